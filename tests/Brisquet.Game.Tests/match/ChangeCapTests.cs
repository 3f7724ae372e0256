/*
 * Checks what the change-cap call does at different moments: in the wait after a first or second
 * move, with no wait, during a goal celebration and before kick-off. Each test brings the referee
 * to that moment, usually empties the event log, makes the call, and compares the selected cap and
 * the events raised.
 */
namespace Brisquet.Game.Tests.match;

/// <summary>The HUD's change-cap button, in each situation of a turn.</summary>
public class ChangeCapTests
{
    /// <summary>
    /// The side's two moves are used up, so cutting the wait short hands the turn to the other
    /// team.
    /// </summary>
    [Fact]
    public void DuringTheWaitAfterTheSecondMoveItPassesTheTurnAtOnce()
    {
        var m = new MatchRulesFixture();
        m.KickOff();
        m.Move(m.Caps1[1]);
        m.RunUntilWaitEnds();
        m.Move(m.Referee.LastSelectedCap!);
        // Reading the log empties it, so the later comparison sees only what the call itself
        // raised.
        m.TakeEvents();

        m.Referee.ChangeCap();

        Assert.Equal(0f, m.Referee.MoveTime);
        Assert.Same(m.Team0, m.Referee.CurretnlySelectedTeam);
        Assert.Same(m.Caps0[1].gameObject, m.Referee.CurrentlySelectedCap);
        Assert.Equal(new[] { "TeamChange", "PlayerChange " + m.Caps0[1].name }, m.TakeEvents());
        // The wait is over, so the frames that follow change nothing more.
        m.Host.RunSeconds(2.5f);
        Assert.Same(m.Team0, m.Referee.CurretnlySelectedTeam);
        Assert.Empty(m.TakeEvents());
    }

    [Fact]
    public void DuringTheWaitAfterTheFirstMoveItOnlyEndsTheWaitAndSelectsTheNextCap()
    {
        var m = new MatchRulesFixture();
        m.KickOff();
        m.Move(m.Caps1[1]);
        m.TakeEvents();

        m.Referee.ChangeCap();

        Assert.Equal(0f, m.Referee.MoveTime);
        Assert.Same(m.Team1, m.Referee.CurretnlySelectedTeam);
        // The skipped wait does not count as a move, so the side still has its second one.
        Assert.Equal(1, m.Referee.PerformedMovesInTurn);
        // [D, F] with the index on F after the move: the next one wraps to D.
        Assert.Same(m.Caps1[0].gameObject, m.Referee.CurrentlySelectedCap);
        Assert.Equal(new[] { "PlayerChange " + m.Caps1[0].name }, m.TakeEvents());
    }

    [Fact]
    public void WithNoWaitItCyclesThroughTheCapsStillToMove()
    {
        var m = new MatchRulesFixture();
        m.KickOff();
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            m.Referee.ChangeCap();
            seen.Add(m.Referee.CurrentlySelectedCap!.name);
        }
        // The kick-off selects index 1, so the calls go to 2, 0, 1 and 2 again. The fourth call
        // shows that the cycle repeats.
        Assert.Equal(new[] { m.Caps1[2].name, m.Caps1[0].name, m.Caps1[1].name, m.Caps1[2].name }, seen);
    }

    [Fact]
    public void WhileAGoalIsCelebratedItDoesNothing()
    {
        var m = new MatchRulesFixture();
        m.KickOff();
        // The goal is reported to the referee directly, so the possession that a real touch would
        // record is set by hand.
        m.Ball.LastInPossession = m.Caps1[0];
        Assert.True(m.Referee.GoalScored(m.Ball.LastInPossession, GoalTests.GoalDefendedBy(m, m.Team0)));
        m.TakeEvents();

        m.Referee.ChangeCap();

        Assert.Null(m.Referee.CurrentlySelectedCap);
        Assert.Empty(m.TakeEvents());
    }

    [Fact]
    public void BeforeTheFirstKickOffThereIsNoCapToChooseAndNothingHappens()
    {
        var m = new MatchRulesFixture();
        m.Referee.ChangeCap();
        Assert.Null(m.Referee.CurrentlySelectedCap);
        Assert.Null(m.Referee.LastSelectedCap);
        Assert.Empty(m.TakeEvents());
    }
}
