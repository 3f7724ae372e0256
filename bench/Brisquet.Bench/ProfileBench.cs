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
        world.Profile = profile;
        while (!record.Ended && world.Time.Time < MatchSimulation.MaxSimulatedSeconds)
        {
            host.Step();
        }
    }
}

public static class ProbeBench
{
    public static void Run()
    {
        var record = new MatchRecord(1, 1);
        var world = new World(1, new Log(new LogWatch { Record = record })) { NothingDraws = true };
        var host = new HeadlessHost(world, MatchSimulation.FrameTime);
        MatchSimulation.Prepare(world, record);
        host.Run(600);
        foreach (var a in world.GetSystem<AnimationSystem>()!.Animators)
        {
            Console.WriteLine($"animator {a.gameObject.name} {a.controller?.name} enabled={a.isActiveAndEnabled} drawingOnly={a.drawingOnly} mode={a.updateMode}");
        }
        foreach (var b in world.Objects.SelectMany(o => o.ComponentList).OfType<Behaviour>())
        {
            if (b.Overrides(Callback.Update) || b.Overrides(Callback.FixedUpdate) || b.Overrides(Callback.LateUpdate))
            {
                Console.WriteLine($"behaviour {b.GetType().Name} on {b.gameObject.name} active={b.isActiveAndEnabled} {b.callbacks}");
            }
        }
    }
}

/// <summary>Jitter2's share of a match frame under other continuous-collision and substep settings (paired, interleaved).</summary>
public static class CcdBench
{
    public static void Run()
    {
        var variants = new (string name, bool capsCcd, int substeps, bool aux)[] { ("now", true, 2, true), ("no-aux", true, 2, false), ("substeps1", true, 1, true), ("caps-discrete", false, 2, true) };
        var sums = new double[variants.Length];
        var totals = new double[variants.Length];
        for (int round = 0; round < 4; round++)
        {
            for (int v = 0; v < variants.Length; v++)
            {
                var profile = new FrameProfile();
                Play(round + 1, profile, variants[v].capsCcd, variants[v].substeps, variants[v].aux);
                foreach (var (section, us) in profile.PerFrame())
                {
                    if (section == "jitter.NarrowPhase") { sums[v] += us; }
                    if (section == "fixed steps") { totals[v] += us; }
                }
            }
        }
        for (int v = 0; v < variants.Length; v++)
        {
            Measure.Print("ccd." + variants[v].name + ".narrow", sums[v] / 4, "us per frame");
            Measure.Print("ccd." + variants[v].name + ".fixed", totals[v] / 4, "us per frame");
        }
    }

    private static void Play(int seed, FrameProfile profile, bool capsCcd, int substeps, bool aux)
    {
        var record = new MatchRecord(seed, seed);
        var world = new World(seed, new Log(new LogWatch { Record = record })) { NothingDraws = true };
        var host = new HeadlessHost(world, MatchSimulation.FrameTime);
        MatchSimulation.Prepare(world, record);
        world.Physics().SubstepCount = substeps;
        world.Physics().world.EnableAuxiliaryContactPoints = aux;
        foreach (var cap in world.FindObjectsOfType<CapController>())
        {
            if (cap.GetComponent<Ball>() is null && !capsCcd)
            {
                cap.GetComponent<Rigidbody>()!.collisionDetectionMode = CollisionDetectionMode.Discrete;
            }
        }
        host.Run(300);
        world.Profile = profile;
        for (int i = 0; i < 6000 && !record.Ended; i++)
        {
            host.Step();
        }
    }
}
