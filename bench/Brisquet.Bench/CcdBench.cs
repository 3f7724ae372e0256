/*
 * Compares physics settings by playing matches with each variant and averaging two profile
 * sections. Run goes through the variants in every round with the same seed, so each round is a
 * like-for-like set and slow drift of the machine is spread over them. Play builds a fresh world,
 * applies the settings and profiles the match into the object Run passes in.
 */
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet.Bench;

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
                    // Sections are matched by exact name; one that is missing adds nothing to the
                    // sum.
                    if (section == "jitter.NarrowPhase") { sums[v] += us; }
                    if (section == "fixed steps") { totals[v] += us; }
                }
            }
        }
        for (int v = 0; v < variants.Length; v++)
        {
            // The divisor is the number of rounds above and must change with it.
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
            // Only caps change mode; an object that also has a Ball keeps its own.
            if (cap.GetComponent<Ball>() is null && !capsCcd)
            {
                cap.GetComponent<Rigidbody>()!.collisionDetectionMode = CollisionDetectionMode.Discrete;
            }
        }
        // The profile is attached after these 300 frames, so start-up cost stays out of the
        // averages.
        host.Run(300);
        world.Profile = profile;
        // Stops at the end of the match or after 6000 frames, whichever comes first.
        for (int i = 0; i < 6000 && !record.Ended; i++)
        {
            host.Step();
        }
    }
}
