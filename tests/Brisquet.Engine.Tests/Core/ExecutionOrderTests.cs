/*
 * Checks that frame callbacks go out by execution order and, where orders are equal, by when the
 * behaviours were added. The probes of a test append to one shared log, and after a host step the
 * test filters that log by callback name and compares the ids left. The second test also changes
 * the set of behaviours between frames and in the middle of an Update pass.
 */
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Core;

public class ExecutionOrderTests
{
    /// <summary>Notes each frame callback it gets as "id.Callback".</summary>
    private class Probe : Behaviour
    {
        public string id = "";
        public List<string> log = new();
        public Action<Probe>? onUpdate;

        protected internal override void FixedUpdate() => log.Add($"{id}.FixedUpdate");
        protected internal override void Update()
        {
            log.Add($"{id}.Update");
            onUpdate?.Invoke(this);
        }
        protected internal override void LateUpdate() => log.Add($"{id}.LateUpdate");
        protected internal override void OnRenderObject(Camera camera) => log.Add($"{id}.OnRenderObject");
    }

    [ExecutionOrder(10)]
    private sealed class LateProbe : Probe
    {
    }

    [ExecutionOrder(-5)]
    private class EarlyProbe : Probe
    {
    }

    /// <summary>Takes its base's order.</summary>
    private sealed class DerivedEarlyProbe : EarlyProbe
    {
    }

    /// <summary>
    /// Sets id and log after AddComponent has returned, which is early enough because Probe
    /// overrides frame callbacks and neither Awake nor OnEnable.
    /// </summary>
    private static T Add<T>(TestWorld t, List<string> log, string id) where T : Probe, new()
    {
        var p = t.Make(id).AddComponent<T>();
        p.id = id;
        p.log = log;
        return p;
    }

    private static TestWorld MakeWorld()
    {
        var t = new TestWorld();
        // OnRenderObject is called for a camera, so a world without one would leave that callback
        // out of the log.
        t.Make("Camera").AddComponent<Camera>();
        t.Host.FrameTime = 0.02f; // one physics step a frame
        return t;
    }

    [Fact]
    public void EveryFrameCallbackRunsByOrderThenByWhenTheBehaviourWasAdded()
    {
        var t = MakeWorld();
        var log = new List<string>();
        Add<LateProbe>(t, log, "late");
        Add<Probe>(t, log, "a");
        Add<DerivedEarlyProbe>(t, log, "early");
        Add<Probe>(t, log, "b");
        t.Host.Step();

        // "late" was added first but has order 10, "early" takes -5 from its base class, and the
        // tie between "a" and "b" is settled by their adding order.
        var expected = new[] { "early", "a", "b", "late" };
        foreach (string callback in new[] { "FixedUpdate", "Update", "LateUpdate", "OnRenderObject" })
        {
            Assert.Equal(expected, log.Where(e => e.EndsWith("." + callback, StringComparison.Ordinal)).Select(e => e.Split('.')[0]));
        }
    }

    [Fact]
    public void ABehaviourMadeAgainKeepsItsPlaceAndOneAddedDuringTheFrameNeitherSkipsNorRepeatsAnother()
    {
        var t = MakeWorld();
        var log = new List<string>();
        var late = Add<LateProbe>(t, log, "late");
        Add<Probe>(t, log, "a");
        t.Host.Step();

        // Replaced before its next frame, as a side's controller is: the new one still runs after "a".
        t.World.DestroyImmediate(late);
        var again = t.Make("again").AddComponent<LateProbe>();
        again.id = "again";
        again.log = log;
        var last = t.Make("last").AddComponent<LateProbe>();
        last.id = "last";
        last.log = log;
        // While the list is walked, "again" adds "b", whose place is before it.
        again.onUpdate = self =>
        {
            // Cleared first, so that "b" is added once and not again in the second frame.
            self.onUpdate = null;
            Add<Probe>(t, log, "b");
        };
        log.Clear();
        t.Host.Step();
        // "b" belongs ahead of "again" but is missing from the frame that added it, and "last"
        // shows up once, so the insertion did not shift the walk. The next frame has "b" in its
        // place.
        Assert.Equal(new[] { "a.Update", "again.Update", "last.Update" }, log.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)));

        log.Clear();
        t.Host.Step();
        Assert.Equal(new[] { "a.Update", "b.Update", "again.Update", "last.Update" }, log.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)));
    }
}
