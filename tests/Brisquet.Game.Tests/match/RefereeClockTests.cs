/*
 * Checks the referee's two timers: MatchTime, the match clock, and MoveTime, the wait after a
 * move. MatchRulesFixture runs the match and gathers the referee's events, with the reported clock
 * values in TimeEvents. Both timers count down in play and stand still at time scale zero and
 * while a goal is celebrated.
 */
using Brisquet.Engine;

namespace Brisquet.Game.Tests.match;

public class RefereeClockTests
{
    [Fact]
    public void TheClockRunsDownToExactlyOneEndOfMatch()
    {
        var m = new MatchRulesFixture();
        m.KickOff();
        // A tenth of a second on the clock brings the end of the match within a few frames.
        m.Referee.MatchTime = 0.1f;
        m.TakeEvents();
        m.TimeEvents.Clear();

        Assert.True(m.Host.RunUntil(() => m.Events.Contains("EndMatch"), 60));
        Assert.True(m.Referee.transform.Find(Referee.WhistleChild)!.GetComponent<AudioSource>()!.isPlaying);
        // The extra second gives a repeated EndMatch or a late time event the chance to show
        // itself.
        m.Host.RunSeconds(1f);

        Assert.Equal(new[] { "EndMatch" }, m.TakeEvents());
        Assert.Equal(0f, m.Referee.MatchTime);
        Assert.Equal(Referee.MatchState.End, m.Referee.State);
        // The last time event comes before the clamp and may lie below 0; none follow the end.
        Assert.True(m.TimeEvents[^1] <= 0f);
        Assert.All(m.TimeEvents.Take(m.TimeEvents.Count - 1), t => Assert.True(t > 0f));
        Assert.False(m.Controller0.enabled);
        Assert.False(m.Controller1.enabled);
        Assert.False(m.Referee.MovesAvailable);
        Assert.All(m.Caps1, c => Assert.False(c.IsSelectable));
    }

    [Fact]
    public void ResetSetsTheFullClockSilentlyAndTheFirstTimeEventComesWithTheFirstFrameOfPlay()
    {
        var m = new MatchRulesFixture();
        m.Referee.ResetMatchInfo();
        Assert.Equal(Referee.MatchLength, m.Referee.MatchTime);
        // Play has not resumed yet, so a clock that ran on its own after the reset would leave
        // entries in TimeEvents here.
        m.Host.RunSeconds(0.5f);
        Assert.Empty(m.TimeEvents);

        m.Referee.ResumeMatchAfterGoal();
        m.Host.Step();
        Assert.Equal(180f - m.World.Time.DeltaTime, Assert.Single(m.TimeEvents), 4);
    }

    [Fact]
    public void TimeScaleZeroFreezesTheClockAndTheWait()
    {
        var m = new MatchRulesFixture();
        m.KickOff();
        m.Move(m.Caps1[1]);
        m.Host.RunSeconds(0.5f);
        float clock = m.Referee.MatchTime, wait = m.Referee.MoveTime;

        m.World.Time.TimeScale = 0f;
        m.Host.RunSeconds(5f);
        Assert.Equal(clock, m.Referee.MatchTime);
        Assert.Equal(wait, m.Referee.MoveTime);

        m.World.Time.TimeScale = 1f;
        m.RunUntilWaitEnds();
        // Both timers fall at the same rate, so if 1.5 s of the wait were left at the freeze, the
        // clock loses 1.5 s by its end. One decimal of precision allows for the wait ending on a
        // whole frame.
        Assert.Equal(clock - wait, m.Referee.MatchTime, 1);
    }

    [Fact]
    public void TheClockAndTheWaitStandStillWhileAGoalIsCelebrated()
    {
        var m = new MatchRulesFixture();
        m.KickOff();
        m.Move(m.Caps1[1]);
        m.Ball.LastInPossession = m.Caps1[1];
        Assert.True(GoalTests.RollBallInto(m, GoalTests.GoalDefendedBy(m, m.Team0)));
        float clock = m.Referee.MatchTime, wait = m.Referee.MoveTime;
        // The wait must still be running at the goal, or finding it unchanged later would prove
        // nothing.
        Assert.True(wait > 0f);
        m.TimeEvents.Clear();

        m.Host.RunSeconds(3f);

        Assert.Equal(clock, m.Referee.MatchTime);
        Assert.Equal(wait, m.Referee.MoveTime);
        Assert.Empty(m.TimeEvents);

        // The wait that was running at the goal is dropped when play resumes.
        m.Referee.ResumeMatchAfterGoal();
        Assert.Equal(0f, m.Referee.MoveTime);
        Assert.Equal(0, m.Referee.PerformedMovesInTurn);
    }
}
