using Brisquet.Engine;
using Brisquet.Game.Tests.network;

namespace Brisquet.Game.Tests.Regression;

/// <summary>
/// A network match restarts after a goal on the lockstep's step, not when the goal screen's replay ends:
/// once the replay was cut short by the restart without handing back, the HUD stayed in the replay
/// with the match display hidden for the rest of the match.
/// </summary>
public class NetworkGoalReplayTests
{
    [Fact]
    public void AfterEachRestartTheHudComesBackToThePlayScreen()
    {
        using var p = new NetPair(matchSeconds: 90);
        int goals = 0;
        int stuckSteps = 0;
        int longestStuck = 0;
        p.BeforeStep = (side, driver) =>
        {
            if (side != 0 || driver.World is not { } w || w.Find("/Canvas")?.GetComponent<Animator>() is not { } hud)
            {
                return;
            }
            var referee = MatchLookup.FindReferee(w);
            string state = hud.GetCurrentStateName(0);
            bool inGoalScreen = state is HudStateMachine.GoalState or HudStateMachine.GoalReplayState or HudStateMachine.GoalOutState;
            if (referee.State == Referee.MatchState.Goal && state == HudStateMachine.GoalState && stuckSteps == 0)
            {
                goals++;
            }
            stuckSteps = referee.State == Referee.MatchState.Playing && inGoalScreen ? stuckSteps + 1 : 0;
            longestStuck = Math.Max(longestStuck, stuckSteps);
        };
        Assert.True(p.Run(), "the network match did not finish");
        Assert.True(goals > 0, "no goal fell, so nothing was tried");
        // The way out of the goal screen takes a few tenths of a second once play is back.
        Assert.InRange(longestStuck, 0, (int)(1f / GameTime.DefaultFixedDeltaTime));
    }
}
