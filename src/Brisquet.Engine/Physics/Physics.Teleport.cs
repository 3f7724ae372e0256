using Jitter2.Dynamics;

namespace Brisquet.Engine;

// Bodies put somewhere by a script: they wake where they are put, and the contacts they had end.
public sealed partial class Physics
{
    /// <summary>
    /// A body was teleported or moved by a script. It is woken, and its contacts linger: after the next
    /// step those whose colliders no longer touch end (their exits are reported), the others go on.
    /// </summary>
    internal void Teleported(Rigidbody rb)
    {
        if (rb.body is { } b)
        {
            b.SetActivationState(true);
            rb.wakeRequested = true;
        }
        touched = true;
        ForgetProximity();
        // Its triggers' overlaps are tested again after the step, whether it sleeps or not.
        rb.teleportedInStep = true;
        foreach (var c in rb.colliders)
        {
            foreach (var pair in c.contacts)
            {
                pair.Lingering = true;
                if (!pair.Listed)
                {
                    pair.Listed = true;
                    lingeringPairs.Add(pair);
                }
            }
        }
    }

    /// <summary>
    /// Jitter2 decides at the end of a step which islands sleep at the start of the next, and waking a
    /// body that is still awake does not undo that choice: a body woken (teleported, pushed) in between
    /// slept at once, where it was put, and never fell. Such a body is woken again now, keeping the
    /// velocities it was given, so that it moves from the next step on.
    /// </summary>
    private void RewakeStaleSleepers()
    {
        foreach (var rb in bodies)
        {
            if (!rb.wakeRequested || rb.body is not { } b || b.IsActive || b.MotionType == MotionType.Static)
            {
                continue;
            }
            b.SetActivationState(true);
            rb.rewoken = true;
        }
    }
}
