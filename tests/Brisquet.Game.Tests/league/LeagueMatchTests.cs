using Brisquet.Engine;
using Brisquet.Game.Tests.fixtures;

namespace Brisquet.Game.Tests.league;

/// <summary>The player's league match in the match scene: straight to the kick-off, the sides as the fixture says, back to the league.</summary>
public class LeagueMatchTests
{
    [Fact]
    public void AnAwayFixtureIsPlayedByThePersonAgainstTheComputerAndRecordedAsDrawn()
    {
        var f = new GameFixture("Empty");
        f.Host.FrameTime = 0.02f;
        var w = f.World;
        w.MakeCurrent();
        var session = LeagueSession.Instance;
        var teams = WorldTeams.GetCountriesOf("Europe").Take(4).ToArray();
        var season = new Season(1, 9, teams, player: 3, LeagueComputer.Easy, new[] { new[] { 0, 3, 1, 2 }, new[] { 0, 2, 3, 1 }, new[] { 3, 2, 0, 1 } });
        session.Begin(season);
        var fixture = season.PlayerFixtureOf(0)!.Value;
        Assert.Equal(3, fixture.Away);
        session.PendingMatch = fixture;

        w.Scenes.LoadNow(MatchScene.Name);
        f.Host.Step();
        Assert.True(f.Hud.IsLeagueMatch);
        Assert.Equal(HudStateMachine.LeaguePreMatchState, f.State);
        Assert.False(f.IsShown("SelectTeam"));
        Assert.False(f.IsShown("HudMainMenu"));
        var person = f.Referee.teams[0];
        var computer = f.Referee.teams[1];
        f.Host.Step();
        Assert.IsType<ControllerPull>(person.playerController);
        Assert.IsType<ControllerCPU>(computer.playerController);
        Assert.Single(person.GetComponents<ControllerBase>());
        Assert.Single(computer.GetComponents<ControllerBase>());
        Assert.Equal(teams[3], person.Flag!.name);
        Assert.Equal(teams[0], computer.Flag!.name);
        Assert.Equal(teams[0], f.TextAt("PreMatch/Player 1"));
        Assert.Equal(teams[3], f.TextAt("PreMatch/Player 2"));

        f.RunUntilState(HudStateMachine.MatchState, 5f);
        f.RunUntilState(HudStateMachine.FinalState, 400f);
        // Recorded at the final whistle, home first as drawn: the computer's side is the home team here.
        var result = season.ResultOf(fixture)!.Value;
        Assert.Equal((computer.Score, person.Score), (result.HomeGoals, result.AwayGoals));
        Assert.Null(session.PendingMatch);
        Assert.Equal(result, session.Store.Load().File.Current!.ResultOf(fixture));

        // Back on the final score goes to the league screen, which carries on with the round.
        f.PressKey(Key.Escape);
        Assert.True(f.Host.RunUntil(() => w.Scenes.ActiveScene == LeagueScene.Name, 200));
        f.Host.Step();
        var league = w.FindObjectOfType<League>()!;
        Assert.Equal(LeagueMode.Season, league.Current);
        Assert.NotNull(session.Simulation);
        session.Simulation!.RunToEnd();
        f.Host.Step();
        Assert.Equal(1, season.RoundsComplete);
    }
}
