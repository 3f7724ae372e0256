namespace Brisquet.Game.Tests.match;

public class RefereeTurnTests
{
    private const string Selected = "Selected", Activated = "Activated", Desactivated = "Desactivated";

    [Fact]
    public void KickOffGivesTheFirstTurnToTheSecondSideAndSelectsItsSecondCap()
    {
        var m = new MatchRulesFixture();

        m.Referee.ResetMatchInfo();
        Assert.Same(m.Team1, m.Referee.CurretnlySelectedTeam);
        Assert.True(m.Controller1.enabled);
        Assert.False(m.Controller0.enabled);
        Assert.Equal(Referee.MatchState.End, m.Referee.State);
        Assert.False(m.Referee.MovesAvailable);
        Assert.Equal(180f, m.Referee.MatchTime);
        Assert.Equal(new[] { "StartMatch" }, m.TakeEvents());
        // The index is reset to the first cap, but nothing is selected yet.
        Assert.Same(m.Caps1[0].gameObject, m.Referee.CurrentlySelectedCap);
        Assert.Null(m.Referee.LastSelectedCap);

        m.Referee.ResumeMatchAfterGoal();
        Assert.Same(m.Caps1[1].gameObject, m.Referee.CurrentlySelectedCap);
        Assert.Equal(Referee.MatchState.Playing, m.Referee.State);
        Assert.True(m.Referee.MovesAvailable);
        Assert.Equal(new[] { "PlayerChange " + m.Caps1[1].name, "Resume" }, m.TakeEvents());

        m.Host.Step();
        Assert.Equal(new[] { Activated, Selected, Activated }, m.StatesOf(m.Caps1));
        Assert.Equal(new[] { Desactivated, Desactivated, Desactivated }, m.StatesOf(m.Caps0));
        Assert.All(m.Caps1, c => Assert.True(c.IsSelectable));
        Assert.All(m.Caps0, c => Assert.False(c.IsSelectable));
    }

    [Fact]
    public void ATurnOfTwoMovesThenTheOtherSide()
    {
        var m = new MatchRulesFixture();
        m.KickOff();
        var (a, b, c) = (m.Caps0[0], m.Caps0[1], m.Caps0[2]);
        var (d, e, f) = (m.Caps1[0], m.Caps1[1], m.Caps1[2]);

        // The second side plays its turn; when its wait ends the first side [A, B, C] begins.
        Assert.False(m.Move(e));
        m.RunUntilWaitEnds();
        Assert.True(m.Move(m.Referee.LastSelectedCap!));
        m.TakeEvents();
        m.RunUntilWaitEnds();

        Assert.Equal(NamesOf(a, b, c), MatchRulesFixture.NamesOf(m.Referee.CapsAtTurn));
        Assert.Same(b.gameObject, m.Referee.CurrentlySelectedCap);
        Assert.Equal(0, m.Referee.PerformedMovesInTurn);
        Assert.Equal(new[] { "TeamChange", "PlayerChange " + b.name }, m.TakeEvents());
        Assert.True(m.Controller0.enabled);
        Assert.False(m.Controller1.enabled);
        m.Host.Step();
        Assert.Equal(new[] { Desactivated, Desactivated, Desactivated }, m.StatesOf(new[] { d, e, f }));
        Assert.Equal(new[] { Activated, Selected, Activated }, m.StatesOf(new[] { a, b, c }));

        // B is shot: it leaves the list, the index now designates C.
        Assert.False(m.Move(b));
        Assert.Equal(NamesOf(a, c), MatchRulesFixture.NamesOf(m.Referee.CapsAtTurn));
        Assert.Same(c.gameObject, m.Referee.CurrentlySelectedCap);
        Assert.Equal(1, m.Referee.PerformedMovesInTurn);
        Assert.Equal(2f, m.Referee.MoveTime);
        m.Host.Step();
        Assert.Equal(Desactivated, MatchRulesFixture.StateOf(b));
        Assert.False(b.IsSelectable);
        m.TakeEvents();

        // The wait ends: B is not in the list, so the next cap after the wrap is A.
        m.RunUntilWaitEnds();
        Assert.Same(a.gameObject, m.Referee.CurrentlySelectedCap);
        Assert.Equal(new[] { "PlayerChange " + a.name }, m.TakeEvents());
        m.Host.Step();
        Assert.Equal(new[] { Selected, Desactivated, Activated }, m.StatesOf(new[] { a, b, c }));

        // A is shot: the last move of the turn swaps the HUD.
        Assert.True(m.Move(a));
        Assert.Equal(NamesOf(c), MatchRulesFixture.NamesOf(m.Referee.CapsAtTurn));
        Assert.Same(c.gameObject, m.Referee.CurrentlySelectedCap);
        Assert.Equal(2, m.Referee.PerformedMovesInTurn);
        Assert.False(m.Referee.MovesAvailable);
        m.Host.Step();
        // The HUD plays its turn-over banner on its second layer.
        Assert.Equal(MatchScene.PlayerSwapState, m.World.Find("/Canvas")!.GetComponent<Brisquet.Engine.Animator>()!.GetCurrentStateName(1));
        m.TakeEvents();

        // The wait ends: the turn passes to [D, E, F] and its second cap is selected.
        m.RunUntilWaitEnds();
        Assert.Equal(NamesOf(d, e, f), MatchRulesFixture.NamesOf(m.Referee.CapsAtTurn));
        Assert.Same(e.gameObject, m.Referee.CurrentlySelectedCap);
        Assert.Equal(new[] { "TeamChange", "PlayerChange " + e.name }, m.TakeEvents());
        Assert.True(m.Controller1.enabled);
        Assert.False(m.Controller0.enabled);
        m.Host.Step();
        Assert.Equal(new[] { Desactivated, Desactivated, Desactivated }, m.StatesOf(new[] { a, b, c }));
        Assert.Equal(new[] { Activated, Selected, Activated }, m.StatesOf(new[] { d, e, f }));
    }

    [Fact]
    public void AShotCapIsHiddenEvenWhenSelectedInTheSameFrame()
    {
        var m = new MatchRulesFixture();
        m.KickOff();
        m.Host.Step();
        // The pull controller selects the cap it shoots and reports the move at once.
        m.Move(m.Caps1[0]);
        m.Host.Step();
        Assert.Equal(Desactivated, MatchRulesFixture.StateOf(m.Caps1[0]));
        Assert.False(m.Caps1[0].IsSelectable);
        Assert.True(m.Caps1[1].IsSelectable);
    }

    [Fact]
    public void WritingACapThatMayNotMoveSelectsNothing()
    {
        var m = new MatchRulesFixture();
        m.KickOff();
        m.TakeEvents();
        var before = m.Referee.CurrentlySelectedCap;
        m.Referee.CurrentlySelectedCap = m.Caps0[0].gameObject;
        Assert.Same(before, m.Referee.CurrentlySelectedCap);
        Assert.Same(m.Caps1[1], m.Referee.LastSelectedCap);
        Assert.Empty(m.TakeEvents());
        Assert.False(m.Referee.IsCapPlayerBelongsToTeam(m.Caps0[0], m.Referee.CurretnlySelectedTeam));
        Assert.True(m.Referee.IsCapPlayerBelongsToTeam(m.Caps1[0], m.Referee.CurretnlySelectedTeam));
    }

    private static string[] NamesOf(params CapController[] caps) => MatchRulesFixture.NamesOf(caps);
}
