/*
 * Counts how many Awake, OnEnable and OnDisable calls reach a behaviour that is added or activated
 * inside a DeferAwake scope, once over two scopes in a row and once with an Awake that builds more
 * objects. Each Counter keeps its own tallies, and the final totals are read after the scope is
 * disposed, because calls held back by the scope are made by then.
 */
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Core;

public class DeferAwakeTests
{
    /// <summary>Counts its Awake, OnEnable and OnDisable calls; can build more objects from its Awake.</summary>
    private sealed class Counter : Behaviour
    {
        [ThreadStatic] public static Action<Counter>? onAwake;

        public int awakes, enables, disables;

        protected internal override void Awake()
        {
            awakes++;
            var then = onAwake;
            // Cleared before the call, so the Counter that the hook builds finds no hook in its
            // own Awake and the building stops after one child.
            onAwake = null;
            then?.Invoke(this);
        }

        protected internal override void OnEnable() => enables++;
        protected internal override void OnDisable() => disables++;
    }

    [Fact]
    public void ABehaviourQueuedInAnEarlierScopeIsQueuedAgainInTheNext()
    {
        var t = new TestWorld();
        var go = t.Make("A");
        Counter c;
        using (t.World.DeferAwake())
        {
            c = go.AddComponent<Counter>();
        }
        go.SetActive(false);
        using (t.World.DeferAwake())
        {
            go.SetActive(true);
            // Still the 1 from the first scope: this activation's OnEnable waits for the scope to
            // end, which makes it 2 while awakes stays at 1.
            Assert.Equal(1, c.enables);
        }
        Assert.Equal((1, 2, 1), (c.awakes, c.enables, c.disables));
    }

    [Fact]
    public void AScopeOpenedFromAnAwakeWakesWhatItBuiltAndEveryoneOnce()
    {
        var t = new TestWorld();
        var built = new List<Counter>();
        var template = new GameObjectTemplate("Child", w =>
        {
            var child = new GameObject("Child", w);
            built.Add(child.AddComponent<Counter>());
            return child;
        });
        Counter.onAwake = self => template.Instantiate(t.World, self.transform);
        var others = new List<Counter>();
        using (t.World.DeferAwake())
        {
            others.Add(t.Make("First").AddComponent<Counter>());
            others.Add(t.Make("Second").AddComponent<Counter>());
        }
        Assert.Single(built);
        Assert.All(others.Concat(built), c => Assert.Equal((1, 1), (c.awakes, c.enables)));
    }
}
