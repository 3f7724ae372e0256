/*
 * Exercises how a league season is kept on disk, from a running session to the file and back.
 * Tests build a fresh world around a store on a temporary path, play or fabricate a season, then
 * read the file again through a new session, a new store or the command-line verb and compare. Bad
 * content is written to the same path first, to see it renamed, reported and replaced by an empty
 * state. The service must be set on the world before the session is used, and the static session
 * instance belongs to the latest run.
 */
using Brisquet.Engine;
using Brisquet.Game.Tests.window;

namespace Brisquet.Game.Tests.league;

/// <summary>The season file: kept between runs, written whole or not at all, and a damaged one put aside.</summary>
public sealed class SeasonStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the GUID gives each test its own
    /// folder and tests cannot see one another's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brisquet-season-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(folder, SeasonStore.FileName);

    public void Dispose()
    {
        // The history test never touches the disk, so the folder may not exist, and deleting a
        // missing one would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A world of its own with the store on the test's file, as a new run of the game has.</summary>
    private LeagueSession NewRun(int seed = 3)
    {
        // Callers must keep the returned session, because the static instance is a different
        // object after the next run is set up.
        var world = new World(seed, new Log(new CaptureSink())) { CatchCallbackExceptions = false };
        world.SetService(new SeasonStore(FilePath));
        GameAssets.Register(world);
        return LeagueSession.Instance;
    }

    /// <summary>A season of ten with the fixture draw of the league screen.</summary>
    private static Season NewSeason(LeagueSession session)
    {
        var league = new GameObject("League", session.World).AddComponent<League>();
        var names = WorldTeams.GetCountriesOf("Europe").Take(10).ToList();
        foreach (var n in names)
        {
            league.countries.Add(new LeagueEntry(n));
        }
        // The draw is made from the countries list, so the entries have to be added before this
        // call.
        var draw = league.GenerateMatches();
        // The player is given as an index into the names, so 4 is the fifth team. Ten teams that
        // meet once make nine rounds, which the report later shows as "of 9".
        return new Season(session.File.NextNumber, 1234, names, player: 4, LeagueComputer.Easy, draw);
    }

    /// <summary>
    /// Nothing here asks for a save: the file that the second run reads comes from the session's
    /// own Begin, Record and CollectResults calls.
    /// </summary>
    [Fact]
    public void ASeasonSavedAfterRoundThreeIsReadBackWholeByANewRun()
    {
        var first = NewRun();
        var season = NewSeason(first);
        first.Begin(season);
        // Rounds are numbered from 0, so this plays rounds 0 to 2 and leaves round 3 as the
        // current one.
        for (int round = 0; round < 3; round++)
        {
            // The player's match as the computer plays it, then the rest of the round: all real simulated matches.
            var mine = season.PlayerFixtureOf(round)!.Value;
            first.Record(RoundSimulation.Play(mine, season.SeedOf(mine), LeagueComputer.Easy, season.Level));
            // The simulation exists only after this call, and its results enter the season only
            // when they are collected, so the order of these three steps is fixed.
            Assert.NotNull(first.PlayRestOfRound());
            first.Simulation!.RunToEnd();
            Assert.True(first.CollectResults());
        }
        Assert.Equal(3, season.RoundsComplete);
        // A leftover temporary file would mean that a write was begun and not completed.
        Assert.False(File.Exists(FilePath + ".tmp"));

        // A different world seed shows that the season's own seed, 1234, comes from the file and
        // not from the world.
        var second = NewRun(seed: 99);
        Assert.NotSame(first, second);
        Assert.Null(second.TakeNotice());
        var read = second.Current!;
        Assert.Equal(season.Teams, read.Teams);
        Assert.Equal((season.Player, season.Level, season.Seed, season.Number), (read.Player, read.Level, read.Seed, read.Number));
        Assert.Equal(season.Rounds, read.Rounds);
        Assert.Equal(season.Results, read.Results);
        Assert.Equal(season.Table(), read.Table());
        // The round is counted from 0 here, while the printed report counts from 1 and says round
        // 4.
        Assert.Equal(3, read.CurrentRound);

        // A new process of the game reads the same file and prints the same season, table and results.
        var expected = new SeasonFile { Current = season };
        var (exit, output) = DisplayRunner.RunWithoutDisplay("season", "--file", FilePath);
        Assert.Equal(0, exit);
        Assert.Equal(SeasonReport.Text(expected).ReplaceLineEndings(), output.ReplaceLineEndings());
        Assert.Contains("round 4 of 9", output);
    }

    /// <summary>
    /// Each row holds a label for failure messages and the file's text. The first two fail as JSON,
    /// while the rest parse but break a rule. Rounds are flat lists of home and away indices:
    /// [0,1,2,3] means 0-1 and 2-3, so a round 0 result for 0-2 matches no fixture. In the last row
    /// rounds 0 and 1 are the same list, so 0-1 and 2-3 meet twice.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "not JSON", "this is not a season \u0001\u0002" },
        { "cut short", "{\"format\":\"brisquet-season\",\"version\":1,\"season\":{\"number\":1,\"teams\":[\"A\"," },
        { "another format", "{\"format\":\"something-else\",\"version\":1,\"season\":null,\"history\":[]}" },
        { "a newer version", "{\"format\":\"brisquet-season\",\"version\":7,\"season\":null,\"history\":[]}" },
        {
            "a result for a fixture not in the draw",
            "{\"format\":\"brisquet-season\",\"version\":1,\"season\":{\"number\":1,\"seed\":5,\"teams\":[\"A\",\"B\",\"C\",\"D\"],\"player\":0,"
            + "\"level\":\"Easy\",\"rounds\":[[0,1,2,3],[0,2,1,3],[0,3,1,2]],\"results\":[{\"round\":0,\"home\":0,\"away\":2,\"homeGoals\":1,\"awayGoals\":0}]},\"history\":[]}"
        },
        {
            "a draw that pairs two teams twice",
            "{\"format\":\"brisquet-season\",\"version\":1,\"season\":{\"number\":1,\"seed\":5,\"teams\":[\"A\",\"B\",\"C\",\"D\"],\"player\":0,"
            + "\"level\":\"Easy\",\"rounds\":[[0,1,2,3],[0,1,2,3],[0,3,1,2]],\"results\":[]},\"history\":[]}"
        },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideWithAMessageAndTheSeasonStartsAnew(string what, string text)
    {
        // WriteAllText does not create missing directories.
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, text);
        var session = NewRun();
        Assert.Null(session.Current);
        Assert.Empty(session.File.History);
        var notice = session.TakeNotice();
        Assert.True(notice is not null, what);
        Assert.StartsWith("The saved season was damaged", notice);
        Assert.False(File.Exists(FilePath), what);
        // Single also returns the one match, so this both proves that exactly one copy was put
        // aside and gives its path for the checks below.
        var aside = Assert.Single(Directory.GetFiles(folder, SeasonStore.FileName + ".damaged-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        // The season verb only looks: asked about the damaged copy it says so and leaves it where it is.
        var (exit, output) = DisplayRunner.RunWithoutDisplay("season", "--file", aside);
        Assert.Equal(1, exit);
        Assert.Contains("damaged", output);
        Assert.True(File.Exists(aside));
        Assert.Contains(Path.GetFileName(aside), notice);

        // A new season can be started and saved in its place.
        var season = NewSeason(session);
        session.Begin(season);
        // A new store has nothing in memory, so the teams it returns must have been written by
        // Begin.
        Assert.Equal(season.Teams, new SeasonStore(FilePath).Load().File.Current!.Teams);
    }

    /// <summary>
    /// Covers two things that cannot be read as text in the usual way: a directory under the file's
    /// name, and a file one byte over the limit.
    /// </summary>
    [Fact]
    public void AFolderOrAnOverLargeFileInPlaceOfTheSeasonIsPutAside()
    {
        // This also creates the parent folder, which the write further down relies on.
        Directory.CreateDirectory(FilePath);
        var load = new SeasonStore(FilePath).Load();
        Assert.NotNull(load.Problem);
        Assert.False(Directory.Exists(FilePath));

        File.WriteAllBytes(FilePath, new byte[SeasonStore.MaxBytes + 1]);
        load = new SeasonStore(FilePath).Load();
        Assert.Contains("bytes long", load.Problem);
        Assert.False(File.Exists(FilePath));
        // Entries are counted rather than files because the first one is a directory. Two of them
        // means the second move did not collide with the first.
        Assert.Equal(2, Directory.GetFileSystemEntries(folder, SeasonStore.FileName + ".damaged-*").Length);
    }

    /// <summary>
    /// Follows the damaged file up to the screen: the store is set as a service, the scene is
    /// loaded, and one frame runs before the panel is inspected.
    /// </summary>
    [Fact]
    public void TheLeagueScreenShowsTheMessageAndOffersANewSeason()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, "{ broken");
        var world = new World(5, new Log(new CaptureSink())) { CatchCallbackExceptions = false };
        world.SetService(new SeasonStore(FilePath));
        var host = new HeadlessHost(world);
        GameScenes.RegisterAll(world);
        world.Scenes.LoadNow(LeagueScene.Name);
        host.Step();
        var screen = world.FindObjectOfType<League>()!;
        Assert.Equal(LeagueMode.Start, screen.Current);
        Assert.StartsWith("The saved season was damaged", screen.transform.Find(LeagueScene.NoticePath)!.gameObject.GetComponent<Text>()!.text);
        Assert.False(screen.transform.Find(LeagueScene.StartPanel + "/Continue")!.gameObject.activeSelf);
        // Unlike activeSelf above, activeInHierarchy also needs the parents to be active, so this
        // proves that the start panel itself is showing.
        Assert.True(screen.transform.Find(LeagueScene.StartPanel + "/NewSeason")!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void HistoryKeepsTheFinishedSeasonsAndOnlyTheLastTen()
    {
        var file = new SeasonFile();
        // Adds two summaries more than the limit, numbered 1 to 12, so the next season gets number
        // 13.
        for (int i = 1; i <= SeasonFile.HistoryLength + 2; i++)
        {
            file.History.Add(new SeasonSummary(i, $"Champion {i}", "Mine", i % 10 + 1, 20 - i));
        }
        var season = new Season(file.NextNumber, 1, new[] { "A", "B" }, 1, LeagueComputer.Easy, new[] { new[] { 0, 1 } });
        // The single fixture of round 0 ends 0-2, so the away team B, which is also the player's
        // team, wins and the season is over.
        season.Record(new FixtureResult(0, 0, 1, 0, 2));
        file.Current = season;
        Assert.True(season.IsOver);
        // Finishing adds a thirteenth summary, so three must go to come back to ten. The new one
        // stands last: number 13, champion B, player's team B, first place, 3 points.
        file.Finish();
        Assert.Null(file.Current);
        Assert.Equal(SeasonFile.HistoryLength, file.History.Count);
        Assert.Equal(new SeasonSummary(13, "B", "B", 1, 3), file.History[^1]);

        // Goes through the text form alone, without a file, to show that a file with a history but
        // no current season is valid.
        var read = SeasonStore.Parse(SeasonStore.Serialize(file));
        Assert.Equal(file.History, read.History);
        Assert.Null(read.Current);
    }
}
