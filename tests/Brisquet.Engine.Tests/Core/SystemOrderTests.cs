/*
 * Records the order in which a World calls its systems within a frame, when a system added
 * mid-frame starts to take part, and which systems a new world already holds. The probes of a test
 * append to one shared list, so a single comparison checks the sequence of hooks and of systems
 * together. World.Frame drives the passes in the order input, animate, draw.
 */
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Core;

public sealed class SystemOrderTests
{
    private sealed class Probe : EngineSystem
    {
        private readonly string name;
        private readonly int layer;
        private readonly List<string> trace;

        public Probe(string name, int layer, List<string> trace)
        {
            this.name = name;
            this.layer = layer;
            this.trace = trace;
        }

        public override int OverlayLayer => layer;
        public Action? OnInput { get; set; }

        protected internal override void OnInputSampled()
        {
            trace.Add($"input {name}");
            OnInput?.Invoke();
        }

        protected internal override void Animate() => trace.Add($"animate {name}");
        protected internal override void RenderOverlay() => trace.Add($"draw {name}");
    }

    [Fact]
    public void HigherLayersSeeInputFirstAndDrawLastWhileOtherHooksKeepTheOrderOfAdding()
    {
        var trace = new List<string>();
        var world = new World { CatchCallbackExceptions = false };
        world.AddSystem(new Probe("advert", 10, trace));
        world.AddSystem(new Probe("ui", 0, trace));
        world.AddSystem(new Probe("other", 0, trace));

        // The layer sorts two passes in opposite directions: input runs 10, 0, 0 and drawing 0, 0,
        // 10. The two probes on layer 0 keep their order of adding in both, so the sort has to be
        // stable.
        world.Frame(0.016f);

        Assert.Equal(new[]
        {
            "input advert", "input ui", "input other",
            "animate advert", "animate ui", "animate other",
            "draw ui", "draw other", "draw advert",
        }, trace);
    }

    [Fact]
    public void SystemAddedDuringAPassJoinsFromTheNextPass()
    {
        var trace = new List<string>();
        var world = new World { CatchCallbackExceptions = false };
        var first = world.AddSystem(new Probe("first", 0, trace));
        // The handler clears itself after one call; otherwise the second frame would add another
        // late probe.
        first.OnInput = () =>
        {
            world.AddSystem(new Probe("late", 5, trace));
            first.OnInput = null;
        };

        world.Frame(0.016f);
        Assert.Equal(new[] { "input first", "animate first", "animate late", "draw first", "draw late" }, trace);

        trace.Clear();
        world.Frame(0.016f);
        // Layer 5 lies above layer 0, so the newcomer now comes before the system that added it.
        Assert.Equal("input late", trace[0]);
    }

    [Fact]
    public void ANewWorldHasTheEngineSystemsAndNoneJoinsOnFirstUse()
    {
        var world = new World();
        Assert.Same(world.Immediate, world.System<GLContext>());
        Assert.Same(world.GetSystem<Engine.Physics>(), world.Physics());
        // Counted before the failed lookup, to show that asking for a missing system adds nothing.
        int count = world.Systems.Count;
        Assert.Throws<InvalidOperationException>(() => world.System<Probe>());
        Assert.Equal(count, world.Systems.Count);
    }
}
