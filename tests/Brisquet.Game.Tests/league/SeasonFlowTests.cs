using Brisquet.Engine;
using Brisquet.Game.Tests.fixtures;

namespace Brisquet.Game.Tests.league;

/// <summary>
/// The season played through the screens, headless: the league screen's set-up, the player's matches in
/// the match scene (the player's side played by the computer at Easy) and back, the other fixtures of each
/// round played out by the match simulation, the table, the champion and the history.
/// </summary>
public class SeasonFlowTests
{
    private static Transform Screen(GameFixture f) => f.World.FindObjectOfType<League>()!.transform;

    private static string TextOf(GameFixture f, string path) => Screen(f).Find(path)!.gameObject.GetComponent<Text>()!.text;

    private static void Press(GameFixture f, string path)
    {
        var button = Screen(f).Find(path)!.gameObject.GetComponent<Button>()!;
        Assert.True(button.gameObject.activeInHierarchy, $"{path} is not shown");
        button.onClick.Invoke();
        f.Host.Step();
    }

    private static GameFixture OpenLeague()
    {
        var f = new GameFixture(LeagueScene.Name);
        f.Host.FrameTime = 0.02f;
        f.Host.Step();
        return f;
    }

    [Fact]
    public void AWholeSeasonIsPlayedWithThePlayersMatchesByTheComputerAtEasy()
    {
        var f = OpenLeague();
        var w = f.World;
        var league = w.FindObjectOfType<League>()!;
        Assert.Equal(LeagueMode.Start, league.Current);
        Assert.False(Screen(f).Find(LeagueScene.StartPanel + "/Continue")!.gameObject.activeSelf);
        var drawn = league.countries.Select(c => c.country).ToList();

        // ---- a new season: the drawn ten, the fourth row made the player's, a country from the strips swapped in ----
        Press(f, LeagueScene.StartPanel + "/NewSeason");
        Assert.Equal(LeagueMode.Setup, league.Current);
        Assert.Equal(drawn, league.countries.Select(c => c.country));
        var rows = Screen(f).Find("Scroll View/Viewport/Content")!;
        rows.GetChild(3).gameObject.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(3, league.SetupPlayer);
        var selector = Screen(f).Find(LeagueScene.SelectorPath)!.gameObject.GetComponent<WorldTeams>()!;
        selector.OnClickAfrica();
        string mine = selector.SelectedCountry!.name;
        Press(f, LeagueScene.SetupPanel + "/SwapIn");
        Assert.Equal(mine, league.countries[3].country);
        Assert.Equal(drawn.Where((_, i) => i != 3), league.countries.Where((_, i) => i != 3).Select(c => c.country));
        var draw = league.Matches.Select(t => (int[])t.Clone()).ToList();
        Press(f, LeagueScene.SetupPanel + "/StartSeason");
        Assert.Equal(LeagueMode.Season, league.Current);

        var session = LeagueSession.Find(w)!;
        session.PlayerLevel = LeagueComputer.Easy;
        var season = session.Current!;
        Assert.Equal(mine, season.PlayerCountry);
        Assert.Equal(draw, season.Rounds);

        // ---- nine rounds: the player's match in the match scene, then the rest of the round played out ----
        for (int round = 0; round < 9; round++)
        {
            w.MakeCurrent();
            league = w.FindObjectOfType<League>()!;
            Assert.Equal(round, season.CurrentRound);
            Assert.Equal($"Round {round + 1} of 9", TextOf(f, LeagueScene.NextPanel + "/Heading"));
            Press(f, LeagueScene.NextPanel + "/Play");
            f.Host.Step();
            Assert.Equal(MatchScene.Name, w.Scenes.ActiveScene);
            Assert.True(f.Hud.IsLeagueMatch);
            f.RunUntilState(HudStateMachine.MatchState, 10f);
            Assert.Equal(mine, f.Referee.teams[0].Flag!.name);
            // The final whistle, the final score, then back to the league screen (not the menu).
            Assert.True(f.Host.RunUntil(() => w.Scenes.ActiveScene == LeagueScene.Name, 30_000), $"round {round + 1}: no way back to the league");
            f.Host.Step();
            var played = season.PlayerFixtureOf(round)!.Value;
            Assert.True(season.IsPlayed(played));

            // The other four are played out while the screen keeps running, a progress bar showing.
            Assert.NotNull(session.Simulation);
            Assert.True(Screen(f).Find(LeagueScene.NextPanel + "/Progress")!.gameObject.activeInHierarchy);
            Assert.True(f.Host.RunUntil(() => session.Simulation is null, 20_000), $"round {round + 1} was not played out");
            f.Host.Step();
            Assert.Equal(5 * (round + 1), season.Results.Count);
        }

        // ---- the end: every team has played nine, the points add up, the champion and the history ----
        var table = season.Table();
        Assert.All(table, r => Assert.Equal(9, r.Played));
        Assert.All(table, r => Assert.Equal(9, r.Won + r.Drawn + r.Lost));
        Assert.All(table, r => Assert.Equal(3 * r.Won + r.Drawn, r.Points));
        int draws = season.Results.Count(r => r.HomeGoals == r.AwayGoals);
        Assert.Equal(45, season.Results.Count);
        Assert.Equal(3 * (45 - draws) + 2 * draws, table.Sum(r => r.Points));
        Assert.Equal(table.Sum(r => r.GoalsFor), table.Sum(r => r.GoalsAgainst));
        Assert.Equal(season.Results.Sum(r => r.HomeGoals + r.AwayGoals), table.Sum(r => r.GoalsFor));

        league = w.FindObjectOfType<League>()!;
        Assert.Equal(LeagueMode.Champion, league.Current);
        Assert.True(Screen(f).Find(LeagueScene.ChampionPath)!.gameObject.activeInHierarchy);
        Assert.Equal(table[0].Country, TextOf(f, LeagueScene.ChampionPath + "/Card/Country"));
        Assert.Null(session.Current);
        var history = Assert.Single(session.File.History);
        Assert.Equal(table[0].Country, history.Champion);
        Assert.Equal(mine, history.PlayerCountry);

        // The season is kept: a fresh read of the store has it in the history and no season in progress.
        var reread = session.Store.Load();
        Assert.Null(reread.Problem);
        Assert.Null(reread.File.Current);
        Assert.Equal(history, Assert.Single(reread.File.History));

        Press(f, LeagueScene.ChampionPath + "/Card/Done");
        Assert.Equal(LeagueMode.Start, league.Current);
        Assert.Contains($"Season 1: {table[0].Country} champions", TextOf(f, LeagueScene.StartPanel + "/History"));
    }

    [Fact]
    public void EscapeLeavesTheLeagueScreen()
    {
        var f = OpenLeague();
        f.PressKey(Key.Escape);
        f.Host.Step();
        Assert.Equal(LeagueScene.BackScene, f.World.Scenes.ActiveScene);
        Assert.Null(f.World.FindObjectOfType<League>());
    }
}
