/*
 * Prints the time and allocations of each profiled section over three seeded matches. Run plays
 * one match without a profile to warm up, then hands the same FrameProfile to Play for each seed,
 * so its figures cover all three.
 */
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet.Bench;

/// <summary>Where a headless match frame goes, section by section (stopwatch sections, after a warm-up match).</summary>
public static class ProfileBench
{
    public static void Run()
    {
        Play(1, null);
        var profile = new FrameProfile { Detailed = Environment.GetEnvironmentVariable("BRISQUET_PROFILE_DETAILED") == "1" };
        for (int seed = 1; seed <= 3; seed++)
        {
            Play(seed, profile);
        }
        double total = 0;
        foreach (var (section, us) in profile.PerFrame())
        {
            // These sections are printed but kept out of the total, as their time would count
            // twice: "physics.jitter" runs inside "Physics.physics". The comparison is
            // case-sensitive, so the latter is still added.
            if (!section.StartsWith("physics.", StringComparison.Ordinal) && !section.StartsWith("jitter.", StringComparison.Ordinal))
            {
                total += us;
            }
            Measure.Print("profile." + section, us, "us per frame");
        }
        Measure.Print("profile.total", total, "us per frame");
        foreach (var (section, bytes) in profile.Allocations())
        {
            if (bytes > 0)
            {
                Measure.Print("profile.alloc." + section, bytes, "B in three matches");
            }
        }
    }

    private static void Play(int seed, FrameProfile? profile)
    {
        var record = new MatchRecord(seed, seed);
        var world = new World(seed, new Log(new LogWatch { Record = record })) { NothingDraws = true };
        var host = new HeadlessHost(world, MatchSimulation.FrameTime);
        MatchSimulation.Prepare(world, record);
        host.Run(MatchSimulation.WarmupFrames);
        // Set only after the warm-up frames, so building the scene and settling it are not in the
        // figures.
        world.Profile = profile;
        while (!record.Ended && world.Time.Time < MatchSimulation.MaxSimulatedSeconds)
        {
            host.Step();
        }
    }
}
