using System.Globalization;
using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game;
using Raylib_cs;

/// <summary>
/// The league screen in a real window with scripted input, saved as PNGs in a folder: the start, the
/// new season's set-up with a country swapped in, the season with the player's row lit, the results tab,
/// a round being played out with its progress bar, and the champion. Prints "shot NAME FILE" and
/// "point NAME LABEL X Y" lines (pixels from the bottom-left) for the window tests. The season is kept
/// in memory only.
/// </summary>
internal static class LeagueTour
{
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var world = new World(11, new Log(new ConsoleSink { MinimumLevel = LogLevel.Warning }));
        GameScenes.RegisterAll(world);
        var host = WindowHost.Open(world, new WindowOptions { Audio = false, VSync = false }, out string? error, new FixedClock());
        if (host is null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        using (host)
        {
            return new Tour(world, host, folder).Play() ? 0 : 1;
        }
    }

    private sealed class Tour
    {
        private const string Screen = "/Canvas/League/";

        private readonly World world;
        private readonly WindowHost host;
        private readonly string folder;
        private readonly ScriptedInput input = new();
        private int shots;

        public Tour(World world, WindowHost host, string folder)
        {
            this.world = world;
            this.host = host;
            this.folder = folder;
            world.InputSource = input;
        }

        public bool Play()
        {
            world.Scenes.LoadNow(LeagueScene.Name);
            Run(0.5f);
            Shot("league-start", ("new-season", LeftEnd(LeagueScene.StartPanel + "/NewSeason")));

            Click(LeagueScene.StartPanel + "/NewSeason");
            Click("Scroll View/Viewport/Content", row: 3);
            Click(LeagueScene.SelectorPath + "/Africa");
            Click(LeagueScene.SetupPanel + "/SwapIn");
            Run(0.3f);
            Shot("league-setup", ("player-row", RowLeft(3)), ("start-season", LeftEnd(LeagueScene.SetupPanel + "/StartSeason")));

            Click(LeagueScene.SetupPanel + "/StartSeason");
            Run(0.3f);
            var session = LeagueSession.Find(world)!;
            var season = session.Current!;
            Shot("league-season", ("play", LeftEnd(LeagueScene.NextPanel + "/Play")));

            // The first round's fixtures with made-up scores, the player's among them, then the screen
            // comes back as after the player's match and plays the next round's others out.
            foreach (var f in season.FixturesOf(0))
            {
                session.Record(new FixtureResult(0, f.Home, f.Away, (f.Slot + 1) % 3, f.Slot % 2));
            }
            var mine = season.PlayerFixtureOf(1)!.Value;
            session.Record(new FixtureResult(1, mine.Home, mine.Away, 2, 1));
            session.PendingMatchDone = true;
            world.Scenes.LoadNow(LeagueScene.Name);
            Run(0.2f);
            if (session.Simulation is not { } sim)
            {
                return Fail("the round was not played out after the player's match");
            }
            for (int i = 0; i < 3000 && sim.Progress < 0.25f; i++)
            {
                Thread.Sleep(2);
                Step();
            }
            Shot("league-progress", ("bar", LeftEnd(LeagueScene.NextPanel + "/Progress")));
            for (int i = 0; i < 20000 && session.Simulation is not null; i++)
            {
                Thread.Sleep(1);
                Step();
            }
            Run(0.2f);
            Click(LeagueScene.TabsPath + "/Results");
            Run(0.2f);
            Shot("league-results", ("results-tab", LeftEnd(LeagueScene.TabsPath + "/Results")));

            // The rest of the season with made-up scores: the champion's screen.
            foreach (var f in season.Fixtures.Where(f => !season.IsPlayed(f)).ToList())
            {
                session.Record(new FixtureResult(f.Round, f.Home, f.Away, (f.Home + f.Round) % 4, (f.Away + f.Slot) % 3));
            }
            world.Scenes.LoadNow(LeagueScene.Name);
            Run(0.5f);
            Shot("league-champion", ("done", LeftEnd(LeagueScene.ChampionPath + "/Card/Done")));
            return true;
        }

        private T Component<T>(string path) where T : class =>
            world.Find(Screen + path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");

        private Vector2 LeftEnd(string path)
        {
            var r = Component<RectTransform>(path).worldRect;
            return new Vector2(r.x + 10f, r.center.Y);
        }

        // A point on the right half of a table row, clear of its texts' glyphs.
        private Vector2 RowLeft(int row)
        {
            var r = RectTransform.Of(world.Find(Screen + "Scroll View/Viewport/Content")!.transform.GetChild(row).gameObject).worldRect;
            return new Vector2(r.x + 4f, r.center.Y);
        }

        private void Click(string path, int row = -1)
        {
            var rect = row < 0
                ? Component<RectTransform>(path)
                : RectTransform.Of(world.Find(Screen + path)!.transform.GetChild(row).gameObject);
            var at = rect.worldRect.center;
            input.PointerDownAt(at);
            Step();
            input.PointerUpAt(at);
            Step();
        }

        private void Step() => host.RunFrame();

        private void Run(float seconds)
        {
            for (int i = 0; i < (int)(seconds * 60f); i++)
            {
                Step();
            }
        }

        private void Shot(string name, params (string label, Vector2 at)[] points)
        {
            Step();
            WindowShot.Save(name, Path.Combine(folder, $"{++shots:00}-{name}.png"), "", points);
        }

        private static bool Fail(string why) => WindowShot.Fail(why);
    }
}
