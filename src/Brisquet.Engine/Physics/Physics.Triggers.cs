using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Brisquet.Engine;

// Trigger volumes: after each step, each trigger's overlaps are found again and compared with the last step's.
public sealed partial class Physics
{
    private readonly List<IDynamicTreeProxy> candidates = new();
    private List<Collider> overlapScratch = new();

    /// <summary>
    /// Finds each trigger's overlaps after the step and records enter, stay and exit events. A pair in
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
                var phase = previous.Contains(other) ? TriggerPhase.Stay : TriggerPhase.Enter;
                triggerEvents.Add(new TriggerEvent(trigger, other, trigger.owner, other.owner, phase));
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
        bool triggerQuiet = IsQuiet(trigger, body);
        var box = shape.WorldBoundingBox;
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape otherShape || ReferenceEquals(otherShape.RigidBody, body))
            {
                continue;
            }
            var other = ColliderOf(otherShape);
            if (other is null || !other.live)
            {
                continue;
            }
            // Static against static never reports; a pair of triggers is handled by the older one.
            if (trigger.owner is null && other.owner is null)
            {
                continue;
            }
            if (other.key.Trigger && other.id < trigger.id)
            {
                continue;
            }
            if (!LayersCollide(trigger.gameObject.layer, other.gameObject.layer))
            {
                continue;
            }
            var otherBody = otherShape.RigidBody;
            bool overlapping;
            if (triggerQuiet && IsQuiet(other, otherBody))
            {
                overlapping = trigger.overlaps.Contains(other);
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
    }

    /// <summary>True when the collider cannot have moved in this step: static or asleep, and not moved by a script.</summary>
    private static bool IsQuiet(Collider c, JBody body) =>
        !c.movedThisStep && (body.MotionType == MotionType.Static || !body.IsActive);
}
