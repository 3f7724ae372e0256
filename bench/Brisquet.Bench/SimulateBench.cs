using System.Diagnostics;
using Brisquet.Game;

namespace Brisquet.Bench;

/// <summary>
/// Whole matches of the computer against itself on the match scene: speed against real time (by the
/// wall clock, and by the processor time the process used, which other work on the machine disturbs
/// less) and allocation per frame.
/// </summary>
public static class SimulateBench
{
    public static void Run()
    {
        // One match first so that every path is compiled before the figures are taken.
        MatchSimulation.Run(1, 100);
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var result = MatchSimulation.Run(5, 1);
        process.Refresh();
        double cpuSeconds = (process.TotalProcessorTime - cpuBefore).TotalSeconds;
        Measure.Print("simulate.speed", result.SimulatedSecondsPerWallSecond, "x real time");
        Measure.Print("simulate.speed.cpu", result.SimulatedSeconds / cpuSeconds, "x real time per processor second");
        Measure.Print("simulate.match", result.WallSeconds / result.Matches.Count * 1000.0, "ms per match");
        Measure.Print("simulate.alloc", result.BytesAllocatedPerFrame, "B per frame");
        Measure.Print("simulate.violations", result.ViolationCount, "broken invariants");
    }
}
