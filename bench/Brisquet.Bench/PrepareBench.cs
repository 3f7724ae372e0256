/*
 * Measures what it costs to set up a match and run its first frame. Run warms up by calling Once,
 * then calls it for 40 seeds and prints the averages; Once splits the wall time into build and
 * first frame, while Run takes processor time and allocations around the whole call.
 */
using System.Diagnostics;
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet.Bench;

/// <summary>
/// What a simulated match costs before its play: making the world and building the match scene, then its
/// first frame (every behaviour's Start), after a warm-up of its own.
/// </summary>
public static class PrepareBench
{
    private const int Matches = 40;

    public static void Run()
    {
        var warm = Stopwatch.StartNew();
        // Goes on until both the minimum time has passed and five seeds have run.
        for (int seed = 1; warm.Elapsed < Measure.MinimumWarmup || seed <= 5; seed++)
        {
            Once(seed, out _, out _);
        }
        double build = 0, first = 0, cpu = 0;
        long bytes = 0;
        for (int seed = 1; seed <= Matches; seed++)
        {
            // These readings enclose all of Once, so processor time and bytes also cover closing
            // the world, which the two stopwatch times leave out.
            double before = ThreadClock.Seconds();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            Once(seed, out double b, out double f);
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            cpu += ThreadClock.Seconds() - before;
            build += b;
            first += f;
        }
        Measure.Print("prepare.build", build / Matches * 1000.0, "ms per match (world and match scene)");
        Measure.Print("prepare.first_frame", first / Matches * 1000.0, "ms per match (the first frame: every Start)");
        Measure.Print("prepare.thread_cpu", cpu / Matches * 1000.0, "ms per match (both, by the thread's processor time)");
        Measure.Print("prepare.alloc", bytes / (double)Matches / 1024.0, "KiB per match");
    }

    private static void Once(int seed, out double build, out double first)
    {
        var record = new MatchRecord(seed, seed);
        var clock = Stopwatch.StartNew();
        var world = new World(seed, new Log(new LogWatch { Record = record })) { NothingDraws = true };
        var host = new HeadlessHost(world, MatchSimulation.FrameTime);
        MatchSimulation.Prepare(world, record);
        build = clock.Elapsed.TotalSeconds;
        clock.Restart();
        // This has to be the world's first step, since that is the frame being measured.
        host.Step();
        first = clock.Elapsed.TotalSeconds;
        world.Close();
    }
}
