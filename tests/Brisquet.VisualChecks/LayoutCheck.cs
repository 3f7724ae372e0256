/*
 * Drives one quick match from play to full time and back through the menu to team selection,
 * printing measurements and saving pictures on the way. Run prepares the world and its services,
 * opens the window and turns the result of Check.Play into an exit code. Play is a single chain:
 * each stage starts from the HUD state the one before left, so stages can't be reordered freely.
 * Its helpers advance the game only through host.RunFrame, counting 60 frames as a second, and a
 * failed wait that is checked ends the run with a message.
 */
using System.Globalization;
using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game;
using Raylib_cs;
using Transform = Brisquet.Engine.Transform;
using Image = Brisquet.Engine.Image;

/// <summary>
/// Opens a window of a given size on a quick match and reports the layout the window tests check:
/// "window W H", "pitch X0 Y0 X1 Y1" (the playing area's corners projected, pixels from the bottom-left)
/// and "hud NAME X0 Y0 X1 Y1" for every element of the in-play HUD that is drawn, in the settled
/// overview and again with the turn-over banner up. It also saves the overview, the close view, the
/// pause, the settings, full time and team selection as "shot NAME FILE".
/// </summary>
internal static class LayoutCheck
{
    public static int Run(int width, int height, string folder)
    {
        Directory.CreateDirectory(folder);
        var world = new World(5, new Log(new ConsoleSink { MinimumLevel = LogLevel.Warning }));
        world.SetService<IUrlLauncher>(new RecordingUrlLauncher());
        world.SetService(new PhoneBridge(new RecordingActivity(new BridgeRecorder())));
        world.SetService(new PlayerSettings());
        world.SetService(new QuickMatchRequest());
        GameScenes.RegisterAll(world);
        var options = new WindowOptions { Width = width, Height = height, Audio = false, VSync = false };
        // The clock is fixed because the waits in Check are counted in frames, not in real time.
        var host = WindowHost.Open(world, options, out string? error, new FixedClock());
        if (host is null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        // The host stays open for the whole of Play and is disposed on success and failure alike.
        using (host)
        {
            var check = new Check(world, host, folder);
            return check.Play() ? 0 : 1;
        }
    }

    private sealed class Check
    {
        private readonly World world;
        private readonly WindowHost host;
        private readonly string folder;
        /// <summary>
        /// One scripted source serves the whole run; the constructor makes it the world's input
        /// before any scene is loaded.
        /// </summary>
        private readonly ScriptedInput input = new();
        private readonly List<Graphic> graphics = new();

        public Check(World world, WindowHost host, string folder)
        {
            this.world = world;
            this.host = host;
            this.folder = folder;
            world.InputSource = input;
        }

        /// <summary>
        /// Looked up on each use, since the Check is constructed before the scene that holds the
        /// canvas is loaded.
        /// </summary>
        private Transform Canvas => world.Find("/Canvas")!.transform;

        /// <summary>
        /// The name of the current state on the animator's layer 0; the waits in Play compare
        /// against it.
        /// </summary>
        private string State => Canvas.gameObject.GetComponent<Animator>()!.GetCurrentStateName(0);

        public bool Play()
        {
            // Takes the size from the opened window, not from the requested width and height; the
            // "window" line reports the same source.
            input.ScreenSize = host.Window.Size;
            world.Scenes.LoadNow(MatchScene.Name);
            // No input is sent before this wait, so the match has to reach play by itself within
            // 480 frames.
            if (!Until(() => State == HudStateMachine.MatchState, 8f))
            {
                return Fail($"the quick match never reached play; the HUD is in {State}");
            }
            // 300 frames let the view settle, because the pitch and HUD figures below are read
            // from a single moment.
            Run(5f);
            var size = host.Window.Size;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window {size.X:0} {size.Y:0}"));
            ReportPitch();
            ReportHud("Match");
            Shot("overview");

            // Fires the banner's trigger directly instead of playing until a turn ends; the
            // measurement comes 36 frames later, with the banner up.
            Canvas.gameObject.GetComponent<Animator>()!.SetTrigger(HudStateMachine.PlayerSwap);
            Run(0.6f);
            ReportHud("PlayerSwap");
            Shot("turn-over");
            Run(2f);

            var cam = MatchLookup.FindFollowCamera(world)!;
            // Manual mode is set before the zoom and held for the shot, then Overview is restored
            // so the later stages start from the usual view.
            cam.CameraMode = FollowTarget.ViewMode.Manual;
            cam.Zoom = 1f;
            Run(3f);
            Shot("close");
            cam.CameraMode = FollowTarget.ViewMode.Overview;

            input.Tap(Key.Escape);
            if (!Until(() => State == HudStateMachine.PauseState, 2f))
            {
                return Fail("Escape did not pause");
            }
            Run(0.6f);
            Shot("pause");
            Click("Paused/Settings");
            Run(0.3f);
            Shot("settings");
            // Two Escapes are needed, one to leave the settings and one to leave the pause. The
            // Step between them puts each tap in a frame of its own.
            input.Tap(Key.Escape);
            Step();
            input.Tap(Key.Escape);
            if (!Until(() => State == HudStateMachine.MatchState, 2f))
            {
                return Fail("Escape did not resume");
            }

            // Cuts the match clock to 0.3 instead of playing the match out; the wait then covers
            // what the HUD shows before the final score.
            MatchLookup.FindReferee(world).MatchTime = 0.3f;
            if (!Until(() => State == HudStateMachine.FinalState, 8f))
            {
                return Fail("no full-time screen");
            }
            Run(1f);
            Shot("full-time");

            Click("FinalScore/Menu");
            if (!Until(() => State == HudStateMachine.RateState, 2f))
            {
                return Fail("Menu at full time did not go on to the rate prompt");
            }
            Run(0.6f);
            Click("Rate/Panel/Later");
            Until(() => State == HudMatch.MenuState, 2f);
            Run(1f);
            // An interstitial can come up over the menu after the rate prompt. It is closed here
            // so that it neither covers the picture nor takes the click that follows.
            world.System<HouseAds>().CloseInterstitial();
            Run(0.5f);
            Shot("menu");
            Click("HudMainMenu/PlayerVsCpu");
            if (!Until(() => State == HudStateMachine.TeamsState, 2f))
            {
                return Fail("no team selection");
            }
            Run(1f);
            Shot("teams");
            return true;
        }

        private void ReportPitch()
        {
            var cam = world.MainCamera!;
            // Starting from the opposite extremes makes the first corner set all four bounds.
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            // All four corners are projected because perspective can turn the pitch into a
            // trapezoid; the result is the upright rectangle around it. Corners are taken at
            // ground level, y = 0.
            foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                var p = cam.WorldToScreenPoint(new Vector3(sx * MatchScene.PitchHalfLength, 0f, sz * MatchScene.PitchHalfWidth));
                x0 = MathF.Min(x0, p.X);
                y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X);
                y1 = MathF.Max(y1, p.Y);
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pitch {x0:0} {y0:0} {x1:0} {y1:0}"));
        }

        /// <summary>Every graphic under the panel that is drawn now (active, enabled, not see-through), by its path.</summary>
        private void ReportHud(string panel)
        {
            var root = Canvas.Find(panel)!;
            // The list is shared between calls and emptied first, so graphics of the previous
            // panel aren't reported again.
            graphics.Clear();
            root.gameObject.GetComponentsInChildren(graphics);
            foreach (var g in graphics)
            {
                // Only the graphic's own alpha is tested; 0.01 or less counts as not drawn.
                if (!g.isActiveAndEnabled || g.color.a <= 0.01f)
                {
                    continue;
                }
                var r = RectTransform.Of(g.gameObject).worldRect;
                // The output line is separated by spaces, so a name must not contain any:
                // "Selection 1" becomes "Selection_1".
                string name = PathOf(g.transform).Replace(' ', '_');
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"hud {name} {r.x:0} {r.y:0} {r.xMax:0} {r.yMax:0}"));
            }
            // The ball pointer hangs directly under the canvas, outside the panels, so it is
            // looked up separately and added to either report while enabled.
            var indicator = Canvas.Find("BallIndicator")!.gameObject.GetComponent<Image>()!;
            if (indicator.enabled)
            {
                var r = RectTransform.Of(indicator.gameObject).worldRect;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"hud BallIndicator {r.x:0} {r.y:0} {r.xMax:0} {r.yMax:0}"));
            }
        }

        /// <summary>
        /// Climbs from the element to the canvas, putting each name in front, and leaves the canvas
        /// itself out: a plate inside Info inside Match gives "Match/Info/TimePlate".
        /// </summary>
        private string PathOf(Transform t)
        {
            var parts = new List<string>();
            for (var x = t; x is not null && x != Canvas; x = x.parent)
            {
                parts.Insert(0, x.gameObject.name);
            }
            return string.Join('/', parts);
        }

        private void Step() => host.RunFrame();

        private void Run(float seconds)
        {
            // The cast drops any fraction of a frame: 0.5 s is 30 frames, and anything under a
            // sixtieth of a second runs none.
            for (int i = 0; i < (int)(seconds * 60f); i++)
            {
                Step();
            }
        }

        private bool Until(Func<bool> done, float seconds)
        {
            // The condition is tested before each frame, so one that already holds costs no frame.
            // It is evaluated again for the return value, which also catches a change made by the
            // last frame; it should therefore have no side effects.
            for (int i = 0; i < (int)(seconds * 60f) && !done(); i++)
            {
                Step();
            }
            return done();
        }

        /// <summary>
        /// Press and release go into separate frames, so the HUD sees the pointer down before it
        /// sees it up. The path is relative to the canvas and must exist.
        /// </summary>
        private void Click(string path)
        {
            var at = RectTransform.Of(Canvas.Find(path)!.gameObject).worldRect.center;
            input.PointerDownAt(at);
            Step();
            input.PointerUpAt(at);
            Step();
        }

        private void Shot(string name)
        {
            // One more frame is drawn first, so the picture includes changes made since the last
            // step.
            Step();
            WindowShot.Save(name, Path.Combine(folder, $"{name}.png"));
        }

        private static bool Fail(string why) => WindowShot.Fail(why);
    }
}
