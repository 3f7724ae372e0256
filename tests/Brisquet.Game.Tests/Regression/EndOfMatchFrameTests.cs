using Brisquet.Game.Tests.fixtures;

namespace Brisquet.Game.Tests.Regression;

/// <summary>
/// When the wait after a move ran out on the very frame the clock reached 0, the frame went on after
/// the final whistle: the turn passed (or the next cap was selected) and a controller was left on.
/// </summary>
public class EndOfMatchFrameTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheFinalWhistleEndsTheFrameEvenWhenTheWaitRunsOutWithIt(int moves)
    {
        var m = new MatchRulesFixture();
        m.KickOff();
        var side = m.Referee.CurretnlySelectedTeam;
        for (int i = 0; i < moves; i++)
        {
            if (i > 0)
            {
                m.RunUntilWaitEnds();
            }
            m.Move(m.Referee.CapsAtTurn[0]);
        }
        // The clock and the wait now count down the same seconds in the same frames.
        m.Referee.MatchTime = m.Referee.MoveTime;
        var selected = m.Referee.CurrentlySelectedCap;
        var lastSelected = m.Referee.LastSelectedCap;
        m.TakeEvents();

        Assert.True(m.Host.RunUntil(() => m.Events.Contains("EndMatch"), 300));
        m.Host.RunSeconds(1f);

        Assert.Equal(new[] { "EndMatch" }, m.TakeEvents());
        Assert.Same(side, m.Referee.CurretnlySelectedTeam);
        Assert.Same(selected, m.Referee.CurrentlySelectedCap);
        Assert.Same(lastSelected, m.Referee.LastSelectedCap);
        Assert.Equal(moves, m.Referee.PerformedMovesInTurn);
        Assert.False(m.Controller0.enabled);
        Assert.False(m.Controller1.enabled);
        Assert.All(m.Caps0.Concat(m.Caps1), c => Assert.False(c.IsSelectable));
    }
}
