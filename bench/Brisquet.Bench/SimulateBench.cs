using System.Diagnostics;
using Brisquet.Game;

namespace Brisquet.Bench;

/// <summary>
/// Whole matches of the computer against itself on the match scene: 100 matches on one core (speed
/// against real time by the wall clock, and by the thread's own processor time, which other work on a
/// shared machine disturbs less), the same 100 on every core (total simulated seconds per wall
/// second), and the bytes a frame of play allocates after warm-up.
/// </summary>
public static class SimulateBench
{
    public const int Matches = 100;

    public static void Run()
    {
        // Two matches first, and at least the warm-up time, so that every path has its final code.
        var warm = Stopwatch.StartNew();
        int seed = 1000;
        while (warm.Elapsed < Measure.MinimumWarmup || seed < 1002)
        {
            MatchSimulation.RunMatch(1, seed++);
        }

        double cpuBefore = ThreadClock.Seconds();
        var one = MatchSimulation.Run(Matches, 1, parallel: 1);
        double cpu = ThreadClock.Seconds() - cpuBefore;
        Measure.Print("simulate.speed", one.SimulatedSecondsPerWallSecond, "x");
        Measure.Print("simulate.speed.thread_cpu", one.SimulatedSeconds / cpu, "x (simulated seconds per second of the thread's processor time)");
        Measure.Print("simulate.match", one.WallSeconds / one.Matches.Count * 1000.0, "ms per match");
        Measure.Print("simulate.frame", one.WallSeconds / one.Matches.Sum(m => m.Frames) * 1e6, "us per frame");
        Measure.Print("simulate.alloc", one.BytesAllocatedPerFrame, "B");
        Measure.Print("simulate.final_whistle_alloc", one.Matches.Average(m => m.FinalFrameBytes), "B (the one frame that puts up the full-time screen, per match)");
        Measure.Print("simulate.violations", one.ViolationCount, "broken invariants");

        int cores = Environment.ProcessorCount;
        var all = MatchSimulation.Run(Matches, 1, parallel: cores);
        Measure.Print("simulate.parallel", all.SimulatedSecondsPerWallSecond, FormattableString.Invariant($"x ({cores} threads)"));
        Measure.Print("simulate.parallel.scaling", all.SimulatedSecondsPerWallSecond / one.SimulatedSecondsPerWallSecond, "x one core");
        bool same = one.Matches.Zip(all.Matches).All(p => p.First.Frames == p.Second.Frames && p.First.Score.SequenceEqual(p.Second.Score) && p.First.Moves == p.Second.Moves);
        Measure.Print("simulate.parallel.same_results", same ? 1 : 0, "(1: every match as on one core)");
    }
}
