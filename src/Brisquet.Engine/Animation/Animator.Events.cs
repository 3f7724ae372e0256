/*
 * Turns an event that playback has reached into calls on the components of the animator's own
 * object. Fire calls InvokeEvent, which binds the receivers through Resolve, keeps them for reuse
 * while they stay valid, and runs them in component order.
 */
namespace Brisquet.Engine;

public sealed partial class Animator
{
    private Dictionary<AnimationEvent, EventReceivers>? receivers;

    /// <summary>Calls the event's operation on every component of this object that has it.</summary>
    private void InvokeEvent(AnimationEvent e)
    {
        receivers ??= new Dictionary<AnimationEvent, EventReceivers>(ReferenceEqualityComparer.Instance);
        var go = gameObject;
        if (!receivers.TryGetValue(e, out var r) || !r.StillValid(go))
        {
            r = Resolve(e, go);
            receivers[e] = r;
        }
        if (r.calls.Length == 0)
        {
            Warn($"animation event {e.functionName} on '{go.name}' has no receiver");
            return;
        }
        for (int i = 0; i < r.calls.Length; i++)
        {
            // With World.CatchCallbackExceptions set, a failing receiver is logged and the next
            // still runs; otherwise the exception leaves here and later receivers are not called.
            try
            {
                r.calls[i]();
            }
            catch (Exception ex) when (World.CatchCallbackExceptions)
            {
                Log.Error($"animation event {e.functionName} on '{go.name}' ({r.targets[i].GetType().Name}) failed: {ex}");
            }
        }
    }

    private static EventReceivers Resolve(AnimationEvent e, GameObject go)
    {
        var calls = new List<Action>();
        var targets = new List<Component>();
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || c is Transform)
            {
                continue;
            }
            var call = MethodBinder.BindAnimationEvent(c, e);
            if (call is not null)
            {
                // Both lists grow together, so targets[i] is the component behind calls[i] in the
                // failure log.
                calls.Add(call);
                targets.Add(c);
            }
        }
        // The count covers skipped components too, so it can exceed the number of calls.
        return new EventReceivers(calls.ToArray(), targets.ToArray(), comps.Count);
    }
}
