using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game;
using Raylib_cs;

/// <summary>
/// A match of the computer against itself in a real window, played at several times real speed: the first
/// goal's replay saved mid-way and near its slow end, the pause's replay of the last shot, and the full-time
/// screen with the chart of where the ball was. Prints "shot NAME FILE" for each PNG.
/// </summary>
internal static class ReplayTour
{
    private const float Speed = 6f;

    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var world = new World(11, new Log(new ConsoleSink { MinimumLevel = LogLevel.Warning }));
        world.SetService<IUrlLauncher>(new RecordingUrlLauncher());
        world.SetService(new PhoneBridge(new RecordingActivity(new BridgeRecorder())));
        GameScenes.RegisterAll(world);
        var host = WindowHost.Open(world, new WindowOptions { Audio = false, VSync = false }, out string? error, new FixedClock());
        if (host is null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        using (host)
        {
            var input = new ScriptedInput();
            world.InputSource = input;
            UserData.Instance.SetKeyBool(UserData.KeyShowTutorial, false);
            world.Scenes.LoadNow(MatchScene.Name);
            var canvas = world.Find("/Canvas")!;
            var hud = canvas.GetComponent<HudMatch>()!;
            var animator = canvas.GetComponent<Animator>()!;
            var replay = canvas.GetComponent<ReplayDirector>()!;
            var referee = MatchLookup.FindReferee(world);
            int shots = 0;
            string State() => animator.GetCurrentStateName(0);
            void Step() => host.RunFrame();
            bool Until(Func<bool> done, int frames)
            {
                for (int i = 0; i < frames && !done(); i++)
                {
                    Step();
                }
                return done();
            }
            void Shot(string name)
            {
                Step();
                WindowShot.Save(name, Path.Combine(folder, $"{++shots:00}-{name}.png"));
            }

            Step();
            hud.OnClickPlayerVsCpu();
            Until(() => State() == HudStateMachine.TeamsState, 120);
            Step();
            hud.OnClickKickOff();
            MatchSimulation.PlayByComputer(referee.teams[0]);
            Until(() => State() == HudStateMachine.MatchState, 600);
            world.Time.TimeScale = Speed;

            // A few seconds of play, then the ball sent rolling at the second side's goal.
            Until(() => referee.Ball!.LastInPossession is not null, 60 * 60);
            Until(() => false, 60);
            world.Time.TimeScale = 1f;
            var ballBody = referee.Ball!.GetComponent<Rigidbody>()!;
            ballBody.Teleport(new Vector3(MatchScene.PitchHalfLength - 7f, MatchScene.BallRadius, 2f), Quaternion.Identity, true);
            ballBody.velocity = new Vector3(11f, 0f, -1.6f);

            // The goal: its replay mid-way, then near the end, slowed down.
            if (!Until(() => replay.IsPlaying, 60 * 20))
            {
                Console.Error.WriteLine("no goal replay");
                return 1;
            }
            float length = replay.Length;
            Until(() => false, (int)(length * 0.5f * 60f));
            Shot("goal-replay-mid");
            Until(() => false, (int)(length * 0.4f * 60f));
            Shot("goal-replay-slow");
            Until(() => State() == HudStateMachine.MatchState, 60 * 12);

            // A shot, a moment of play after it, the pause and its replay of that shot.
            world.Time.TimeScale = 1f;
            int moves = referee.PerformedMovesInTurn;
            Until(() => referee.PerformedMovesInTurn != moves && referee.PerformedMovesInTurn > 0, 60 * 30);
            Until(() => false, 90);
            input.Press(Key.Escape);
            Step();
            input.Release(Key.Escape);
            Until(() => State() == HudStateMachine.PauseState, 60);
            Until(() => false, 30);
            Shot("pause-with-replay");
            hud.OnClickReplayShot();
            Until(() => replay.IsPlaying, 60);
            Until(() => false, 40);
            Shot("shot-replay");
            Until(() => State() == HudStateMachine.PausedState, 60 * 10);
            input.Press(Key.Escape);
            Step();
            input.Release(Key.Escape);
            Until(() => State() == HudStateMachine.MatchState, 60);

            // On to full time at speed, every goal's replay skipped with a click, then the full-time story.
            world.Time.TimeScale = Speed;
            bool ended = Until(() =>
            {
                if (replay.IsPlaying)
                {
                    input.PointerHeld = !input.PointerHeld;
                }
                else
                {
                    input.PointerHeld = false;
                }
                if (State() == HudStateMachine.MatchState && world.Time.TimeScale == 0f)
                {
                    world.Time.TimeScale = Speed;
                }
                return referee.State == Referee.MatchState.End;
            }, 60 * 400);
            if (!ended)
            {
                Console.Error.WriteLine("the match never ended");
                return 1;
            }
            world.Time.TimeScale = 1f;
            Until(() => State() == HudStateMachine.FinalState, 60 * 6);
            Until(() => false, 60);
            Shot("full-time-story");
            return 0;
        }
    }
}
