using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Brisquet.Engine;

// Trigger volumes: after each step, each trigger's overlaps are found again and compared with the last step's.
public sealed partial class Physics
{
    private readonly List<IDynamicTreeProxy> candidates = new(64);
    private List<Collider> overlapScratch = new(16);

    /// <summary>
    /// Finds each trigger's overlaps after the step and records enter, stay and exit events: a stay for
    /// every step the pair overlaps, the step of its enter included (after the enter). A pair in
    /// which neither side can have moved (static or asleep, and not moved by a script) keeps its last
    /// answer without a new test, so bodies at rest cost nothing here either.
    /// </summary>
    private void UpdateTriggers(bool simulated)
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (!simulated)
            {
                foreach (var other in trigger.overlaps)
                {
                    triggerEvents.Add(new TriggerEvent(trigger, other, trigger.owner, other.owner, TriggerPhase.Stay));
                }
                continue;
            }
            FindOverlaps(trigger, overlapScratch);
            var previous = trigger.overlaps;
            foreach (var other in previous)
            {
                if (!overlapScratch.Contains(other))
                {
                    triggerEvents.Add(new TriggerEvent(trigger, other, trigger.owner, other.owner, TriggerPhase.Exit));
                }
            }
            foreach (var other in overlapScratch)
            {
                if (!previous.Contains(other))
                {
                    triggerEvents.Add(new TriggerEvent(trigger, other, trigger.owner, other.owner, TriggerPhase.Enter));
                }
                triggerEvents.Add(new TriggerEvent(trigger, other, trigger.owner, other.owner, TriggerPhase.Stay));
            }
            previous.Clear();
            trigger.overlaps = overlapScratch;
            overlapScratch = previous;
        }
    }

    private void FindOverlaps(Collider trigger, List<Collider> result)
    {
        result.Clear();
        var shape = trigger.shape!;
        var body = shape.RigidBody;
        var box = shape.WorldBoundingBox;
        bool quiet = IsQuiet(trigger, body);
        // An unturned box trigger is its own bounding box: whatever lies wholly inside it overlaps, no test needed.
        bool exact = shape is BoxShape && MathF.Abs(body.Orientation.W) > 0.9999999f;
        if (trigger.owner is null)
        {
            // A static trigger meets only the colliders of rigid bodies, which are few: test them directly.
            foreach (var rb in bodies)
            {
                foreach (var other in rb.colliders)
                {
                    var otherShape = other.shape!;
                    if (!JBoundingBox.Disjoint(box, otherShape.WorldBoundingBox))
                    {
                        Consider(trigger, shape, box, quiet, exact, other, otherShape, result);
                    }
                }
            }
            return;
        }
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        foreach (var proxy in candidates)
        {
            if (proxy is RigidBodyShape otherShape && !ReferenceEquals(otherShape.RigidBody, body) && ColliderOf(otherShape) is { live: true } other)
            {
                Consider(trigger, shape, box, quiet, exact, other, otherShape, result);
            }
        }
    }

    private void Consider(Collider trigger, RigidBodyShape shape, in JBoundingBox box, bool triggerQuiet, bool exact,
        Collider other, RigidBodyShape otherShape, List<Collider> result)
    {
        // Static against static never reports; a pair of triggers is handled by the older one.
        if ((trigger.owner is null && other.owner is null) || (other.key.Trigger && other.id < trigger.id))
        {
            return;
        }
        if (!LayersCollide(trigger.gameObject.layer, other.gameObject.layer))
        {
            return;
        }
        var body = shape.RigidBody;
        var otherBody = otherShape.RigidBody;
        bool overlapping;
        if (triggerQuiet && IsQuiet(other, otherBody))
        {
            overlapping = trigger.overlaps.Contains(other);
        }
        else if (exact && JBoundingBox.Contains(box, otherShape.WorldBoundingBox))
        {
            overlapping = true;
        }
        else
        {
            var q1 = body.Orientation;
            var q2 = otherBody.Orientation;
            var p1 = body.Position;
            var p2 = otherBody.Position;
            overlapping = NarrowPhase.Overlap(shape, otherShape, q1, q2, p1, p2);
        }
        if (overlapping)
        {
            result.Add(other);
        }
    }

    /// <summary>True when the collider cannot have moved in this step: static or asleep, and not moved by a script.</summary>
    private static bool IsQuiet(Collider c, JBody body) =>
        !c.movedThisStep && (body.MotionType == MotionType.Static || !body.IsActive);
}
