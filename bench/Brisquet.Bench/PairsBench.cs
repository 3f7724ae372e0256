/*
 * Counts the collider pairs met in three seeded headless matches and prints them as averages per
 * simulated step. Run puts one PairCounter in front of each new world's broad-phase filter, so its
 * totals build up over all the matches. While the host steps, Filter sorts each pair by kind and
 * adds to that kind's PairCount, passing on the wrapped filter's verdict. Run itself reads the
 * size of the broad phase's set after each step, and prints once the last match is over.
 */
using System.Reflection;
using Brisquet.Engine;
using Brisquet.Game;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Brisquet.Bench;

/// <summary>
/// Which shape pairs reach Jitter2's narrow phase in whole matches: per step, by pair kind, how many the
/// broad phase hands over, how many go through the overlap test (and touch), and how many are swept;
/// also how many frames step the simulation at all.
/// </summary>
public static class PairsBench
{
    private const int Seeds = 3;

    public static void Run()
    {
        var counts = new PairCounter();
        long frames = 0, simulated = 0, potential = 0, slots = 0, peak = 0;
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var record = new MatchRecord(seed, seed);
            var world = new World(seed, new Log(new LogWatch { Record = record })) { NothingDraws = true };
            var host = new HeadlessHost(world, MatchSimulation.FrameTime);
            MatchSimulation.Prepare(world, record);
            host.Run(MatchSimulation.WarmupFrames);
            var physics = world.Physics();
            // Attached only after the warm-up frames, so the pairs met while the scene settles are
            // not counted.
            counts.Attach(physics);
            // The time limit ends a match whose record never reports an end.
            while (!record.Ended && world.Time.Time < MatchSimulation.MaxSimulatedSeconds)
            {
                host.Step();
                frames++;
                // Only frames that stepped the simulation add to the sums, which keeps the
                // averages below per step and not per frame.
                if (physics.LastStepSimulated)
                {
                    simulated++;
                    var (total, count) = physics.world.DynamicTree.HashSetInfo;
                    potential += count;
                    slots += total;
                    peak = Math.Max(peak, count);
                }
            }
        }
        Measure.Print("pairs.frames", frames, "frames");
        Measure.Print("pairs.simulated", 100.0 * simulated / frames, "% of frames step the simulation");
        Measure.Print("pairs.tree", (double)potential / simulated, "pairs in the broad phase's set per simulated step");
        Measure.Print("pairs.tree.peak", peak, "pairs in the broad phase's set at most");
        Measure.Print("pairs.slots", (double)slots / simulated, "slots of that set walked per simulated step");
        foreach (var (kind, c) in counts.ByKind.OrderByDescending(p => p.Value.Handed))
        {
            double n = simulated;
            Measure.Print("pairs." + kind + ".handed", c.Handed / n, "per step (boxes overlap)");
            Measure.Print("pairs." + kind + ".tested", c.Tested / n, "per step (overlap test run)");
            Measure.Print("pairs." + kind + ".touching", c.Touching / n, "per step");
            Measure.Print("pairs." + kind + ".swept", c.Swept / n, "per step (sweep candidates)");
        }
    }

    /// <summary>Wraps the world's broad-phase filter and counts what passes it, by the kinds of the two colliders.</summary>
    private sealed class PairCounter : IBroadPhaseFilter
    {
        /// <summary>
        /// The property is not public, so it is read by reflection; if a Jitter2 update renamed it,
        /// this would be null and Filter would fail at GetValue.
        /// </summary>
        private static readonly PropertyInfo Discovering = typeof(Jitter2.World).GetProperty("IsDiscoveringCcdContacts", BindingFlags.Instance | BindingFlags.NonPublic)!;
        private IBroadPhaseFilter? inner;
        private Jitter2.World? world;

        public Dictionary<string, PairCount> ByKind { get; } = new();

        public void Attach(Physics physics)
        {
            world = physics.world;
            // The old filter must be saved before this one takes its place, or Filter would call
            // itself without end.
            inner = world.BroadPhaseFilter;
            world.BroadPhaseFilter = this;
        }

        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            // Asked once for each pair, and its answer is returned on every path, so counting does
            // not change which pairs go on.
            bool pass = inner!.Filter(a, b);
            if (a is not RigidBodyShape sa || b is not RigidBodyShape sb)
            {
                return pass;
            }
            string kind = Kind(sa, sb);
            if (!ByKind.TryGetValue(kind, out var c))
            {
                c = new PairCount();
                ByKind[kind] = c;
            }
            // During sweep discovery a pair counts only as swept, and only if it passed; it stays
            // out of the handed and tested counts.
            if ((bool)Discovering.GetValue(world)!)
            {
                if (pass)
                {
                    c.Swept++;
                }
                return pass;
            }
            // Counted before the verdict is looked at, so pairs the inner filter rejects are
            // included.
            c.Handed++;
            ref var da = ref sa.RigidBody.Data;
            ref var db = ref sb.RigidBody.Data;
            // A pair is left untested if it was rejected, if both bodies are inactive, or if
            // neither is dynamic.
            if (!pass || (!da.IsActive && !db.IsActive) || (da.MotionType != MotionType.Dynamic && db.MotionType != MotionType.Dynamic))
            {
                return pass;
            }
            c.Tested++;
            // The overlap test is run here just for its yes or no; the contact details are
            // discarded.
            if (NarrowPhase.MprEpa(sa, sb, da.Orientation, db.Orientation, da.Position, db.Position, out _, out _, out _, out _))
            {
                c.Touching++;
            }
            return pass;
        }

        private static string Kind(RigidBodyShape a, RigidBodyShape b)
        {
            string ka = KindOf(a), kb = KindOf(b);
            // Ordinal order gives both orders of a pair one key: cap with ball and ball with cap
            // are both "ball-cap".
            return string.CompareOrdinal(ka, kb) <= 0 ? ka + "-" + kb : kb + "-" + ka;
        }

        private static string KindOf(RigidBodyShape s)
        {
            var c = Physics.ColliderOf(s);
            if (c is null)
            {
                return "other";
            }
            // A collider under a non-kinematic body takes the body's name, so one on a child
            // object is counted as its owner; otherwise its own object names it.
            var owner = c.attachedRigidbody is { isKinematic: false } rb ? rb.gameObject : c.gameObject;
            string name = owner.name;
            int space = name.IndexOf(' ');
            // The first word in lower case, so "Cap 0" and "Cap 5" both become "cap".
            return (space < 0 ? name : name[..space]).ToLowerInvariant();
        }
    }

    private sealed class PairCount
    {
        public long Handed;
        public long Tested;
        public long Touching;
        public long Swept;
    }
}
