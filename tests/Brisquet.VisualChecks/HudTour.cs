using System.Globalization;
using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game;
using Raylib_cs;

/// <summary>
/// Plays through every screen of the HUD in a real window with scripted input, as a new player would,
/// and saves each screen as a PNG in a folder: the splash, the three tutorial steps and the practice
/// kick, the menu, the privacy page, team selection, the kick-off, play, a goal, the turn-over banner,
/// the ball pointer, the pause, full time, the final score, the rate prompt and the menu's interstitial.
/// For each screen it prints "shot NAME FILE" and, for the window tests, "point NAME LABEL X Y" lines
/// with screen points (pixels from the bottom-left) where something known is drawn.
/// </summary>
internal static class HudTour
{
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var world = new World(7, new Log(new ConsoleSink { MinimumLevel = LogLevel.Warning }));
        // Nothing leaves the machine: links and shares are only recorded, the flags stay in memory.
        world.SetService<IUrlLauncher>(new RecordingUrlLauncher());
        world.SetService(new PhoneBridge(new RecordingActivity(new BridgeRecorder())));
        world.System<HouseAds>().loadDelay = 0.3f;
        GameScenes.RegisterAll(world);
        // The tour counts frames as 1/60 s: a fixed clock makes every run show the same moments.
        var host = WindowHost.Open(world, new WindowOptions { Audio = false, VSync = false, AntiAliasing = false }, out string? error, new FixedClock());
        if (host is null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        using (host)
        {
            // The tour looks at the interface: Low quality (no shadows, no anti-aliasing) keeps its many frames quick.
            world.System<RenderSettings>().quality = RenderQuality.Low;
            var tour = new Tour(world, host, folder);
            return tour.Play() ? 0 : 1;
        }
    }

    private sealed class Tour
    {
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

        private Animator Hud => world.Find("/Canvas")!.GetComponent<Animator>()!;

        private string State => Hud.GetCurrentStateName(0);

        public bool Play()
        {
            world.Scenes.LoadNow(GameScenes.FirstScene);
            Run(0.8f);
            Shot("splash");
            if (!Until(() => world.Scenes.ActiveScene == MatchScene.Name, 5f))
            {
                return Fail("the splash never handed over");
            }

            Run(0.6f);
            Shot("tutorial-zoom-in", ("band", LeftEnd("Tutorial/Band")));
            for (int i = 0; i < 600 && State == Tutorial.ZoomInState; i++)
            {
                input.Scroll(1f);
                Step();
            }
            Run(0.5f);
            Shot("tutorial-zoom-out");
            for (int i = 0; i < 600 && State == Tutorial.ZoomOutState; i++)
            {
                input.Scroll(-1f);
                Step();
            }
            if (State != Tutorial.KickState)
            {
                return Fail("the tutorial never reached the kick");
            }
            Run(3f);
            Shot("tutorial-kick");
            var cap = world.Find("/" + TutorialPracticeBuilder.Name)!.transform.Find("Cap")!;
            var from = ScreenOf(cap.position);
            var to = ScreenOf(cap.position - new Vector3(3f, 0f, 0f));
            input.PointerDownAt(from);
            Step();
            for (int k = 1; k <= 10; k++)
            {
                input.PointerDownAt(Vector2.Lerp(from, to, k / 10f));
                Step();
            }
            Shot("tutorial-aim");
            input.PointerUpAt(to);
            Step();
            if (!Until(() => State == Tutorial.PickState, 6f))
            {
                return Fail("the practice kick did not lead to the pick step");
            }
            Run(1.5f);
            Shot("tutorial-pick");
            var capAt = ScreenOf(cap.position);
            input.PointerDownAt(capAt);
            Step();
            input.PointerUpAt(capAt);
            Step();
            if (!Until(() => State == Tutorial.TwoMovesState, 2f))
            {
                return Fail("a click on the practice cap did not pick it");
            }
            Run(0.6f);
            Shot("tutorial-two-moves");
            Click("Tutorial/Continue");
            Until(() => State == Tutorial.ClockState, 2f);
            Run(0.6f);
            Shot("tutorial-clock");
            Click("Tutorial/Continue");
            if (!Until(() => State == HudMatch.MenuState, 6f))
            {
                return Fail("the last step did not end the tutorial");
            }

            Run(0.8f);
            Shot("menu", ("two-players", LeftEnd("HudMainMenu/PlayerVsPlayer")));
            Click("HudMainMenu/Privacy");
            Run(0.5f);
            Shot("privacy", ("close", LeftEnd("PrivacyPage/Panel/Close")));
            Click("PrivacyPage/Panel/Close");
            Run(0.4f);

            Click("HudMainMenu/PlayerVsCpu");
            Until(() => State == HudStateMachine.TeamsState, 2f);
            Run(0.8f);
            Shot("teams", ("kick-off", LeftEnd("SelectTeam/KickOff")));
            Click("SelectTeam/Selection 1/Africa");
            Run(0.3f);
            Component<ScrollRect>("SelectTeam/Selection 1/Countries").horizontalNormalizedPosition = 0.3f;
            Run(0.5f);
            Shot("teams-chosen");

            Click("SelectTeam/KickOff");
            Run(1f);
            Shot("pre-match");
            if (!Until(() => State == HudStateMachine.MatchState, 5f))
            {
                return Fail("the kick-off never handed over to play");
            }
            Run(1.5f);
            Shot("match", ("clock", Centre("Match/Info/TimePlate")));

            // A goal: the ball put just inside the computer's goal.
            world.Find("/Ball")!.GetComponent<Rigidbody>()!.Teleport(
                new Vector3(MatchScene.PitchHalfLength + 1.05f, MatchScene.BallRadius + 0.05f, 0f), Quaternion.Identity, true);
            if (!Until(() => State == HudStateMachine.GoalState, 2f))
            {
                return Fail("no goal screen");
            }
            Run(0.6f);
            Shot("goal", ("band", new Vector2(100f, host.Window.Size.Y / 2f)));
            // The goal screen's replay plays through before play resumes.
            Until(() => State == HudStateMachine.MatchState, 12f);
            Run(0.5f);

            Hud.SetTrigger(HudStateMachine.PlayerSwap);
            Run(0.5f);
            Shot("turn-over", ("band", LeftEnd("PlayerSwap/Band")));

            // The camera turned away from the ball: the pointer sits at the screen's left edge.
            var follow = world.MainCamera!.GetComponent<FollowTarget>()!;
            follow.enabled = false;
            world.MainCamera!.transform.position += world.MainCamera!.transform.right * 60f;
            Run(0.2f);
            Shot("ball-pointer", ("pointer", Centre("BallIndicator")));
            follow.enabled = true;

            PressKey(Key.Escape);
            Until(() => State == HudStateMachine.PauseState, 1f);
            Run(0.5f);
            Shot("pause", ("resume", LeftEnd("Paused/Resume")));
            PressKey(Key.Escape);
            Until(() => State == HudStateMachine.MatchState, 1f);
            Run(0.3f);

            world.FindWithTag(MatchLookup.RefereeTag)!.GetComponent<Referee>()!.MatchTime = 0.3f;
            Until(() => State == HudStateMachine.EndState, 2f);
            Run(0.8f);
            Shot("full-time");
            Until(() => State == HudStateMachine.FinalState, 4f);
            Run(1f);
            Shot("final-score");
            // Full time waits for the player's choice; Menu goes on to the rate prompt.
            Click("FinalScore/Menu");
            if (!Until(() => State == HudStateMachine.RateState, 5f))
            {
                return Fail("no rate prompt");
            }
            Run(0.6f);
            Shot("rate", ("rate-it", LeftEnd("Rate/Panel/Rate")));
            Click("Rate/Panel/Later");
            Until(() => State == HudMatch.MenuState, 2f);
            Run(1f);
            Shot("menu-interstitial");
            return true;
        }

        private void Step() => host.RunFrame();

        private void Run(float seconds)
        {
            for (int i = 0; i < (int)(seconds * 60f); i++)
            {
                Step();
            }
        }

        private bool Until(Func<bool> done, float seconds)
        {
            for (int i = 0; i < (int)(seconds * 60f) && !done(); i++)
            {
                Step();
            }
            return done();
        }

        private T Component<T>(string path) where T : class =>
            world.Find("/Canvas")!.transform.Find(path)!.gameObject.GetComponent<T>()!;

        private Vector2 Centre(string path) => Component<RectTransform>(path).worldRect.center;

        /// <summary>A point just inside the left end of an element, clear of its centred label.</summary>
        private Vector2 LeftEnd(string path)
        {
            var r = Component<RectTransform>(path).worldRect;
            return new Vector2(r.x + 10f, r.center.Y);
        }

        private Vector2 ScreenOf(Vector3 p)
        {
            var s = world.MainCamera!.WorldToScreenPoint(p);
            return new Vector2(s.X, s.Y);
        }

        private void Click(string path)
        {
            var at = Centre(path);
            input.PointerDownAt(at);
            Step();
            input.PointerUpAt(at);
            Step();
        }

        private void PressKey(Key key)
        {
            input.Press(key);
            Step();
            input.Release(key);
            Step();
        }

        /// <summary>Draws one more frame and saves it; the points are where the window tests look.</summary>
        private void Shot(string name, params (string label, Vector2 at)[] points)
        {
            Step();
            WindowShot.Save(name, Path.Combine(folder, $"{++shots:00}-{name}.png"), "", points);
        }

        private static bool Fail(string why) => WindowShot.Fail(why);
    }
}
