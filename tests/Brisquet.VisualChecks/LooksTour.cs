/*
 * Drives a match against the computer through the HUD's own click handlers, then poses the camera
 * and the ball and saves a PNG of each pose. Time in the game passes only as Run, Frames and Shot
 * call host.RunFrame, so each wait here is a count of frames. The steps build on one another: the
 * HUD exists once the match scene is loaded, and the poses start after the wait for the first
 * side's turn. With "--time" among the extra arguments, the same match is then used to measure
 * frame times.
 */
using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game;
using Raylib_cs;

/// <summary>
/// Saves the three views used to judge the match's looks: the overview at kick-off, the close view of
/// the first side's selected cap, and a goal (the ball put just inside the computer's goal).
/// </summary>
internal static class LooksTour
{
    /// <summary>
    /// Returns 1 only when the window can't be opened; a wait that runs out of frames still goes on
    /// to the next picture.
    /// </summary>
    public static int Run(string folder, string[] extra)
    {
        Directory.CreateDirectory(folder);
        var world = new World(7, new Log(new ConsoleSink { MinimumLevel = LogLevel.Warning }));
        world.SetService<IUrlLauncher>(new RecordingUrlLauncher());
        GameScenes.RegisterAll(world);
        var host = WindowHost.Open(world, new WindowOptions { Audio = false, VSync = false, TargetFrameRate = 0 }, out string? error);
        if (host is null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        using (host)
        {
            world.InputSource = new ScriptedInput();
            UserData.Instance.SetKeyBool(UserData.KeyShowTutorial, false);
            world.Scenes.LoadNow(MatchScene.Name);
            var hud = world.Find("/Canvas")!.GetComponent<HudMatch>()!;
            host.RunFrame();
            hud.OnClickPlayerVsCpu();
            host.RunFrame();
            hud.OnClickKickOff();
            var referee = MatchLookup.FindReferee(world);
            var follow = world.MainCamera!.GetComponent<FollowTarget>()!;
            bool FirstSide() => referee.State == Referee.MatchState.Playing && referee.CurretnlySelectedTeam == referee.teams[0]
                && referee.MovesAvailable && referee.CurrentlySelectedCap is not null;
            // Up to 1800 frames, ending as soon as the first side has a cap selected and may move.
            Frames(host, 60 * 30, FirstSide);
            follow.CameraMode = FollowTarget.ViewMode.Overview;
            Frames(host, 240);
            Shot(host, folder, "overview");
            follow.CameraMode = FollowTarget.ViewMode.Manual;
            follow.Zoom = 1f;
            Frames(host, 240);
            Shot(host, folder, "close");
            follow.Zoom = 0.6f;
            // The ball goes 1.05 past the pitch's +x end, the one the first side attacks, midway
            // across.
            world.Find("/Ball")!.GetComponent<Rigidbody>()!.Teleport(
                new Vector3(MatchScene.PitchHalfLength + 1.05f, MatchScene.BallRadius + 0.05f, 0f), Quaternion.Identity, true);
            Frames(host, 50);
            Shot(host, folder, "goal");
            if (extra.Contains("--time"))
            {
                // Frame times with parts of the picture switched off, to see where the time goes.
                var settings = world.System<RenderSettings>();
                var parts = new[] { "/Sky", "/Advertising Boards", "/Roofs And Floodlights", "/Stands" };
                foreach (var (label, quality, hidden) in new[]
                {
                    ("high", RenderQuality.High, 0), ("low", RenderQuality.Low, 0), ("low-no-sky", RenderQuality.Low, 1),
                    ("low-no-extras", RenderQuality.Low, 3), ("low-no-stands", RenderQuality.Low, 4), ("high-no-stands", RenderQuality.High, 4),
                })
                {
                    settings.quality = quality;
                    for (int i = 0; i < parts.Length; i++)
                    {
                        // The first `hidden` entries are switched off: 3 leaves just the stands, 4
                        // leaves none of the four. The cases never lower the count, so no part has
                        // to come back on.
                        world.Find(parts[i])?.SetActive(i >= hidden);
                    }
                    // Ten untimed frames keep the cost of switching out of the average over the
                    // next 40.
                    Frames(host, 10);
                    var sw = System.Diagnostics.Stopwatch.StartNew();
                    Frames(host, 40);
                    Console.WriteLine($"frame {label}: {sw.Elapsed.TotalMilliseconds / 40:0.0} ms");
                }
            }
        }
        return 0;
    }

    /// <summary>
    /// The condition is tested before each frame, so one that already holds runs none.
    /// </summary>
    private static void Frames(WindowHost host, int n, Func<bool>? until = null)
    {
        for (int i = 0; i < n && (until is null || !until()); i++)
        {
            host.RunFrame();
        }
    }

    private static void Shot(WindowHost host, string folder, string name)
    {
        host.RunFrame();
        WindowShot.Save(name, Path.Combine(folder, name + ".png"),
            $" (shadows {host.Renderer.ShadowsDrawn}{(host.Renderer.ShadowProblem is { } p ? ": " + p : "")})");
    }
}
