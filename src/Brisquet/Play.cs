using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet;

/// <summary>The play run: a window (for some frames, or with a screenshot) or a headless run of a scene.</summary>
public static class Play
{
    public static int Run(PlayOptions options, TextWriter output, TextWriter errors)
    {
        string scene = options.Scene ?? (options.QuickMatch ? MatchScene.Name : GameScenes.FirstScene);
        if (!GameScenes.Exists(scene))
        {
            errors.WriteLine($"brisquet: no scene named '{scene}' (scenes: {string.Join(", ", GameScenes.Names)})");
            return Cli.MisuseExitCode;
        }
        using var fileLog = new FileSink(UserFolders.File(UserFolderKind.State, "brisquet.log"));
        var log = new Log(new ConsoleSink(), fileLog);
        if (UserFolders.Problem is { } folders)
        {
            log.Warning(folders);
        }
        // A window run reads the player's settings file (its quality decides how the window opens) meanwhile.
        var playerRead = options.Headless ? null : Task.Run(() => PlatformServices.DesktopPlayerSettings(log));
        var (seed, seedLine) = LaunchSeed.For(options);

        if (options.Headless)
        {
            var headlessWorld = NewWorld(options, seed, log, desktopPlayer: null);
            var headless = new HeadlessHost(headlessWorld);
            log.Info(seedLine);
            headlessWorld.Scenes.LoadNow(scene);
            headless.Run(options.Frames!.Value);
            headlessWorld.Close();
            output.WriteLine($"ran {options.Frames} frames of '{headlessWorld.Scenes.ActiveScene}' headless");
            return 0;
        }

        // The fonts of the first frame are rasterised (or read from the cache) while the rest starts up.
        FontAtlases.PrepareInBackground(() => AssetKit.Shared.BoldFont, log);
        FontAtlases.PrepareInBackground(() => AssetKit.Shared.RegularFont, log);
        // A screenshot is of N frames of 1/60 s each, the same picture on every machine; play takes the real clock.
        IFrameClock? clock = options.Screenshot is null ? null : new FixedClock();
        // The quality: the command line's, else the player's, else the graphics file's, else High until a first-start probe decides.
        var graphics = GraphicsSettings.Load(GraphicsSettings.DefaultPath);
        foreach (var problem in graphics.Problems)
        {
            log.Warning($"graphics settings: {problem}");
        }
        // The player's choice in the settings page comes before the probe's; these settings go into the world.
        var player = playerRead!.GetAwaiter().GetResult();
        var chosen = player.ChosenQuality;
        var quality = options.Quality ?? chosen ?? graphics.Quality ?? RenderQuality.High;
        bool probe = options.Quality is null && chosen is null && graphics.Quality is null && options.Screenshot is null && options.Frames is null;
        // The icon (drawn, or read from the cache) is made while the window opens and set once it is up.
        var icon = Task.Run(() => GameIcon.ForWindow(AssetCache.ForUser(log)));
        var windowOptions = new WindowOptions { Title = GameSettings.Title, AntiAliasing = quality == RenderQuality.High };
        // The world, its services and (without a probe to run first) its first scene are built on another
        // thread while the window opens, which takes a good part of a second.
        var host = WindowHost.Open(() =>
        {
            var w = NewWorld(options, seed, log, player);
            w.System<RenderSettings>().quality = quality;
            if (!probe)
            {
                w.Scenes.LoadNow(scene);
            }
            return w;
        }, windowOptions, out string? error, clock);
        if (host is null)
        {
            errors.WriteLine($"brisquet: {error}");
            return 1;
        }
        var world = host.World;
        using (host)
        {
            host.SetWindowIcon(icon.GetAwaiter().GetResult());
            // Logged once the run has really begun, so a run that cannot start says only why.
            log.Info(seedLine);
            if (probe)
            {
                double ms = QualityProbe.MedianFrameMs(host, world);
                graphics.Quality = GraphicsSettings.ChooseFromProbe(ms);
                world.System<RenderSettings>().quality = graphics.Quality.Value;
                graphics.Save(GraphicsSettings.DefaultPath);
                log.Info(FormattableString.Invariant($"graphics: a match frame took {ms:0.0} ms at high quality; chose {GraphicsSettings.Name(graphics.Quality.Value)} (in {GraphicsSettings.DefaultPath ?? "memory, for this run only"})"));
                world.Scenes.LoadNow(scene);
            }
            using var network = NetworkWindow.Offer(host, world, world.Log);
            if (options.Screenshot is { } png)
            {
                if (!host.RunAndCapture(options.Frames!.Value, png, out string? failure))
                {
                    errors.WriteLine($"brisquet: {failure}");
                    return 1;
                }
                output.WriteLine($"wrote {png} after {options.Frames} frames of '{world.Scenes.ActiveScene}'");
                world.Close();
                return 0;
            }
            if (options.Frames is { } frames)
            {
                host.Run(frames);
            }
            else
            {
                host.Run();
            }
        }
        world.Close();
        return 0;
    }

    /// <summary>
    /// A world for the run: the settings from the environment, the game's systems and scenes, the desktop's
    /// services for a window run (with the player's settings already read) and a quick match when asked for.
    /// </summary>
    private static World NewWorld(PlayOptions options, int seed, Log log, PlayerSettings? desktopPlayer)
    {
        var world = new World(seed, log);
        // The run's settings come from the environment, read once here and handed to the world.
        world.SetService(GameSettings.FromEnvironment(Environment.GetEnvironmentVariable));
        GameScenes.RegisterAll(world);
        if (desktopPlayer is not null)
        {
            // A window run uses the desktop's browser and the enciphered preference file; headless runs keep the twins.
            PlatformServices.InstallDesktop(world, desktopPlayer);
        }
        if (options.QuickMatch)
        {
            world.SetService(new QuickMatchRequest());
        }
        return world;
    }
}
