/*
 * Plays three seeded headless matches to their end and prints, for frames after warm-up in which
 * the thread allocated, the byte count, the profile sections it fell in and the physics
 * collections whose size changed. Run reads the thread's allocation counter around each step,
 * while four Jitter2 step events call Mark to split the same frame into physics phases. Capacities
 * takes a snapshot of collection sizes by reflection, with BucketsOf for sets and lists, and Run
 * compares it with the snapshot from the last frame that allocated.
 */
using System.Collections;
using System.Reflection;
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet.Bench;

/// <summary>Frames of a match that allocate after warm-up, with the Jitter2 collections that grew in them.</summary>
public static class AllocProbe
{
    public static void Run()
    {
        for (int seed = 1; seed <= 3; seed++)
        {
            var record = new MatchRecord(seed, seed);
            var world = new World(seed, new Log(new LogWatch { Record = record })) { NothingDraws = true };
            var host = new HeadlessHost(world, MatchSimulation.FrameTime);
            MatchSimulation.Prepare(world, record);
            var jw = world.Physics().world;
            long mark = 0;
            var marks = new System.Text.StringBuilder(1024);
            // Appends the bytes allocated since the previous call, under the name of the phase
            // that has just ended. A zero mark means no call yet in this frame, so the first event
            // only opens an interval. Readings of 1000 and then 1240 at "solve" append
            // "solve+240".
            void Mark(string what)
            {
                long now = GC.GetAllocatedBytesForCurrentThread();
                if (now - mark > 0 && mark != 0)
                {
                    marks.Append(what).Append('+').Append(now - mark).Append(' ');
                }
                // Read again instead of reusing now, so that bytes the append itself allocates are
                // not charged to the next phase.
                mark = GC.GetAllocatedBytesForCurrentThread();
            }
            Jitter2.World.WorldStep pre = _ => Mark("beforeStep");
            Jitter2.World.WorldStep preSub = _ => Mark("narrow..preSub");
            Jitter2.World.WorldStep postSub = _ => Mark("solve");
            Jitter2.World.WorldStep post = _ => Mark("afterSolve..post");
            jw.PreStep += pre;
            jw.PreSubStep += preSub;
            jw.PostSubStep += postSub;
            jw.PostStep += post;
            var profile = new FrameProfile { Detailed = true };
            world.Profile = profile;
            host.Run(MatchSimulation.WarmupFrames);
            var before = Capacities(jw);
            var sectionsBefore = profile.Allocations().ToDictionary(a => a.section, a => a.bytes);
            while (!record.Ended)
            {
                // Only the step lies between the two readings: the dictionaries, strings and
                // snapshots made below stay out of d.
                long b = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                long d = GC.GetAllocatedBytesForCurrentThread() - b;
                var sectionsNow = profile.Allocations().ToDictionary(a => a.section, a => a.bytes);
                // Section figures are taken as running totals: 500 B before and 620 B now prints
                // as +120, and a section not seen before counts from 0.
                string where = string.Join(", ", sectionsNow.Where(kv => kv.Value != sectionsBefore.GetValueOrDefault(kv.Key)).Select(kv => $"{kv.Key}+{kv.Value - sectionsBefore.GetValueOrDefault(kv.Key)}"));
                sectionsBefore = sectionsNow;
                if (marks.Length > 0 && world.Time.FrameCount > MatchSimulation.WarmupFrames)
                {
                    Console.WriteLine($"   jitter: {marks}");
                }
                marks.Clear();
                // Closes the open interval, so that what the probe allocates between frames is not
                // charged to the next frame's first phase.
                mark = 0;
                if (d > 0)
                {
                    Console.WriteLine($"  in: {where}");
                    var after = Capacities(jw);
                    // Lists keys found in both snapshots whose values differ, shrinking included.
                    // The older snapshot moves on only in a frame that allocated, so a change may
                    // date from an earlier, quiet frame.
                    var grew = string.Join(", ", after.Where(kv => before.TryGetValue(kv.Key, out var v) && v != kv.Value).Select(kv => $"{kv.Key} {before[kv.Key]}->{kv.Value}"));
                    Console.WriteLine($"seed {seed} frame {world.Time.FrameCount}: {d} B {grew}");
                    before = after;
                }
            }
        }
    }

    /// <summary>
    /// Length of a hash set's private bucket array, or else the Capacity of a list; null, or a set
    /// whose buckets are not made yet, gives 0.
    /// </summary>
    private static int BucketsOf(object? set) => set?.GetType().GetField("_buckets", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(set) is Array a ? a.Length : (set is System.Collections.IList l ? (int)l.GetType().GetProperty("Capacity")!.GetValue(l)! : 0);

    private static Dictionary<string, int> Capacities(object jw)
    {
        var result = new Dictionary<string, int>();
        var w = (Jitter2.World)jw;
        int bc = 0, bn = 0, ib = 0, shapes = 0;
        foreach (var body in w.RigidBodies)
        {
            bc += BucketsOf(typeof(Jitter2.Dynamics.RigidBody).GetField("InternalContacts", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.GetValue(body));
            bn += BucketsOf(typeof(Jitter2.Dynamics.RigidBody).GetField("InternalConnections", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.GetValue(body));
            shapes += BucketsOf(typeof(Jitter2.Dynamics.RigidBody).GetField("InternalShapes", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.GetValue(body));
        }
        foreach (var island in w.Islands)
        {
            ib += BucketsOf(typeof(Jitter2.Collision.Island).GetField("InternalBodies", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.GetValue(island));
        }
        result["body.contacts"] = bc;
        result["body.connections"] = bn;
        result["body.shapes"] = shapes;
        result["island.bodies"] = ib;
        foreach (var f in jw.GetType().GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public))
        {
            var v = f.GetValue(jw);
            if (v is null)
            {
                continue;
            }
            var t = v.GetType();
            if (v is System.Collections.ICollection col)
            {
                result[f.Name + ".count"] = col.Count;
            }
            // A List field x with 3 items and room for 4 yields x.count = 3, x = 4 and, from the
            // loop below, x._items = 4.
            var cap = t.GetProperty("Capacity")?.GetValue(v) ?? t.GetProperty("Count")?.GetValue(v);
            if (cap is int c)
            {
                result[f.Name] = c;
            }
            foreach (var inner in t.GetFields(BindingFlags.Instance | BindingFlags.NonPublic))
            {
                if (inner.GetValue(v) is Array a)
                {
                    result[f.Name + "." + inner.Name] = a.Length;
                }
            }
        }
        return result;
    }
}
