using System.Diagnostics;
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet.Bench;

/// <summary>
/// The hard level's planner on the match scene: headless matches of the hard level against the easy
/// one are played, and at each of the hard side's moves a separate planner plans from the pitch as it
/// stands, one frame's share of physics steps per call, as the controller does; the first moves warm it up. Prints the planning
/// time per move, the longest, 95th-percentile and median frame's share, and the bytes a frame's share allocates.
/// </summary>
public static class ComputerBench
{
    // Moves planned before the figures are taken (the copy's physics grows its pools of contacts at
    // new peaks for a while), and moves measured after them.
    private const int WarmupMoves = 6;
    private const int Moves = 40;

    public static void Run()
    {
        var record = new MatchRecord(1, 7);
        record.Levels[0] = ComputerLevel.Hard;
        var world = new World(7, new Log());
        var host = new HeadlessHost(world, MatchSimulation.FrameTime);
        MatchSimulation.Prepare(world, record);
        // Match after match in the same world, so that one planner sees many moves.
        world.FindObjectOfType<MatchAutoStart>()!.restartAfterEndSeconds = 1f;
        var referee = MatchLookup.FindReferee(world);
        var hard = (ControllerCPUHard)referee.teams[0].playerController!;
        var team = referee.teams[0];

        // Warm-up: a planner of its own, run over several plans so that every path is compiled.
        using var planner = new ShotPlanner(new PitchView(team, referee), world);
        var frames = new List<double>();
        double planMs = 0;
        int plans = 0;
        long bytes = 0;
        long calls = 0;
        int moves = 0;
        int plannedAt = -1;
        while (plans < Moves && world.Time.Time < 3000)
        {
            host.Step();
            bool hardToMove = referee.CurretnlySelectedTeam == team && referee.MovesAvailable;
            if (!hardToMove || hard.ShotsMade == plannedAt)
            {
                continue;
            }
            plannedAt = hard.ShotsMade;
            moves++;
            if (!planner.Begin())
            {
                continue;
            }
            bool measured = moves > WarmupMoves;
            long start = Stopwatch.GetTimestamp();
            while (true)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                bool done = planner.Advance();
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (measured)
                {
                    frames.Add(ms);
                    bytes += allocated;
                    calls++;
                }
                if (done)
                {
                    break;
                }
            }
            if (measured)
            {
                planMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                plans++;
            }
        }
        frames.Sort();
        Measure.Print("cpu.hard.plan", plans == 0 ? 0 : planMs / plans, "ms");
        Measure.Print("cpu.hard.frame.max", frames.Count == 0 ? 0 : frames[^1], "ms");
        Measure.Print("cpu.hard.frame.p95", frames.Count == 0 ? 0 : frames[frames.Count * 95 / 100], "ms");
        Measure.Print("cpu.hard.frame.median", frames.Count == 0 ? 0 : frames[frames.Count / 2], "ms");
        Measure.Print("cpu.hard.frames", plans == 0 ? 0 : (double)frames.Count / plans, "frames per move");
        Measure.Print("cpu.hard.alloc", calls == 0 ? 0 : (double)bytes / calls, "B");
        Measure.Print("cpu.hard.moves", plans, "moves measured");
    }
}
