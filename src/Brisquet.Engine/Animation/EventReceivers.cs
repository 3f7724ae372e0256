namespace Brisquet.Engine;

/// <summary>The calls an animation event makes on the components of one object, resolved once.</summary>
internal sealed class EventReceivers
{
    public readonly Action[] calls;
    public readonly Component[] targets;
    public readonly int componentCount;

    public EventReceivers(Action[] calls, Component[] targets, int componentCount)
    {
        this.calls = calls;
        this.targets = targets;
        this.componentCount = componentCount;
    }

    /// <summary>False once the object gained or lost a component, so the calls are resolved again.</summary>
    public bool StillValid(GameObject go)
    {
        if (go.ComponentList.Count != componentCount)
        {
            return false;
        }
        foreach (var t in targets)
        {
            if (t.IsDestroyed)
            {
                return false;
            }
        }
        return true;
    }
}
