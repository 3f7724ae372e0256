using System.Diagnostics;
using Brisquet.Engine;
using Brisquet.Game;

/// <summary>
/// Plays a match against the computer in a real window and counts what its frames allocate on the managed
/// heap once play is under way: the player's side aims and shoots with a scripted pointer (pressing on its
/// cap, dragging back with the arrow showing, letting go), the computer plays its own turns, and between
/// shots the pointer wanders over the pitch. The warm-up lasts until each side has moved once (what is
/// made on first use, a font or the arrow's textures, is made there); then FRAMES frames are counted.
/// Prints a "frame N STATE B" line for each counted frame that allocated and then
/// "allocated B frames F drags D moves M computer C" (the drags let go and the moves each side made in
/// the counted frames). With "sections" the frames run under a detailed profile and each frame line
/// names the parts of the frame that allocated.
/// </summary>
internal static class AllocationCheck
{
    private const int WarmupLimit = 60 * 60;
    private const int SettleFrames = 180;

    public static int Run(int frames, ComputerLevel level, bool sections)
    {
        var world = new World(3, new Log(new ConsoleSink { MinimumLevel = LogLevel.Warning }));
        world.SetService<IUrlLauncher>(new RecordingUrlLauncher());
        GameScenes.RegisterAll(world);
        var host = WindowHost.Open(world, new WindowOptions { Audio = true, VSync = false, TargetFrameRate = 0, Resizable = false }, out string? error, new FixedClock());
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
            var hud = world.Find("/Canvas")!.GetComponent<HudMatch>()!;
            host.RunFrame();
            hud.OnClickComputerLevel((int)level);
            host.RunFrame();
            hud.OnClickKickOff();
            var referee = MatchLookup.FindReferee(world);
            var player = new PointerPlayer(world, referee, input);
            // The profile names its sections on first use: it starts with the warm-up.
            var profile = sections ? new FrameProfile { Detailed = true } : null;
            world.Profile = profile;

            var moves = new int[2];
            int movesBefore = referee.PerformedMovesInTurn;
            void Frame()
            {
                player.BeforeFrame();
                host.RunFrame();
                if (referee.PerformedMovesInTurn > movesBefore)
                {
                    moves[referee.CurretnlySelectedTeam == referee.teams[0] ? 0 : 1]++;
                }
                movesBefore = referee.PerformedMovesInTurn;
            }

            for (int i = 0; i < WarmupLimit && (moves[0] == 0 || moves[1] == 0); i++)
            {
                Frame();
            }
            if (moves[0] == 0 || moves[1] == 0)
            {
                Console.Error.WriteLine($"in {WarmupLimit} frames the player moved {moves[0]} times and the computer {moves[1]}");
                return 1;
            }
            for (int i = 0; i < SettleFrames; i++)
            {
                Frame();
            }

            Array.Clear(moves);
            int dragsBefore = player.Shots;
            var seen = new Dictionary<string, long>();
            Sections(profile, seen);
            long total = 0;
            for (int frame = 0; frame < frames; frame++)
            {
                // What the check itself allocated between frames goes to a section of its own.
                profile?.Lap("check", Stopwatch.GetTimestamp());
                long before = GC.GetAllocatedBytesForCurrentThread();
                Frame();
                long spent = GC.GetAllocatedBytesForCurrentThread() - before;
                total += spent;
                string where = Sections(profile, seen);
                if (spent > 0)
                {
                    Console.WriteLine($"frame {frame} {referee.State} {spent} B{where}");
                }
            }
            Console.WriteLine($"allocated {total} frames {frames} drags {player.Shots - dragsBefore} moves {moves[0]} computer {moves[1]}");
            world.Close();
        }
        return 0;
    }

    // The sections whose allocation count moved since the last call, as " in a+n, b+m".
    private static string Sections(FrameProfile? profile, Dictionary<string, long> seen)
    {
        if (profile is null)
        {
            return "";
        }
        var moved = new List<string>();
        foreach (var (section, bytes) in profile.Allocations())
        {
            long was = seen.GetValueOrDefault(section);
            if (bytes != was && section != "check")
            {
                moved.Add($"{section}+{bytes - was}");
            }
            seen[section] = bytes;
        }
        return moved.Count == 0 ? " outside the world's frame" : " in " + string.Join(", ", moved);
    }
}
