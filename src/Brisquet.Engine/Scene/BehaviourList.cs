namespace Brisquet.Engine;

/// <summary>
/// The behaviours that take one frame callback, kept in execution order (then in the order added).
/// A behaviour added while the list is being walked waits until the walk ends, so that the walk
/// neither skips nor repeats anyone; it has not started yet, so it would not have been called anyway.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> items = new();
    private readonly List<Behaviour> pending = new();
    private int walks;

    public int Count => items.Count;

    public Behaviour this[int index] => items[index];

    public void Add(Behaviour b)
    {
        if (walks > 0)
        {
            pending.Add(b);
            return;
        }
        Insert(b);
    }

    /// <summary>Marks the start of a walk over the list; every call is paired with <see cref="EndWalk"/>.</summary>
    public void BeginWalk() => walks++;

    public void EndWalk()
    {
        if (--walks > 0 || pending.Count == 0)
        {
            return;
        }
        for (int i = 0; i < pending.Count; i++)
        {
            Insert(pending[i]);
        }
        pending.Clear();
    }

    /// <summary>Drops destroyed behaviours.</summary>
    public void Prune()
    {
        items.RemoveAll(static b => b.IsDestroyed);
        pending.RemoveAll(static b => b.IsDestroyed);
    }

    /// <summary>After every behaviour of the same or a lower order, before those of a higher one.</summary>
    private void Insert(Behaviour b)
    {
        int i = items.Count;
        while (i > 0 && items[i - 1].executionOrder > b.executionOrder)
        {
            i--;
        }
        items.Insert(i, b);
    }
}
