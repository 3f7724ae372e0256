using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Brisquet.Engine;

// Trigger volumes: after each step, each trigger's overlaps are brought up to date with what moved.
public sealed partial class Physics
{
    private readonly List<IDynamicTreeProxy> candidates = new(64);

    // The bodies that may have moved in this step, in the order of the bodies (filled after each step).
    private readonly List<Rigidbody> movedBodies = new(16);

    // Counts the trigger passes, so that a collider's tight box is worked out once per pass.
    private int triggerPass;

    /// <summary>
    /// Brings each trigger's overlaps up to date after the step and records enter, stay and exit events:
    /// a stay for every step the pair overlaps, the step of its enter included (after the enter).
    /// <para>
    /// Only what can have moved is tested. An overlap whose two sides are quiet (static, asleep, or a
    /// kinematic body standing still, and not moved by a script) keeps its answer without a test; a
    /// quiet trigger looks for new overlaps only among the colliders of bodies that moved. Overlaps keep
    /// the order in which they began (new ones are appended in the order of the bodies), so the events
    /// come in the same order in every run. Membership is a set look-up, never a list search.
    /// </para>
    /// </summary>
    private void UpdateTriggers(bool simulated)
    {
        bool stays = World?.HasTriggerStayListeners ?? true;
        if (!simulated)
        {
            if (stays)
            {
                foreach (var trigger in triggers)
                {
                    foreach (var other in trigger.overlaps)
                    {
                        triggerEvents.Add(new TriggerEvent(trigger, other, trigger.owner, other.owner, TriggerPhase.Stay));
                    }
                }
            }
            return;
        }
        triggerPass++;
        for (int i = 0; i < triggers.Count; i++)
        {
            UpdateTrigger(triggers[i], stays);
        }
    }

    /// <summary>True when the body may have changed its pose in this step (simulated awake and able to move, or put somewhere).</summary>
    private static bool MayHaveMoved(Rigidbody rb)
    {
        if (rb.body is not { } b)
        {
            return false;
        }
        if (rb.teleportedInStep || HasMovedCollider(rb))
        {
            return true;
        }
        if (!(b.IsActive || rb.activeBeforeStep))
        {
            return false;
        }
        // A kinematic body moves only at the velocity a move gave it.
        return b.MotionType == MotionType.Dynamic || b.Velocity != JVector.Zero || b.AngularVelocity != JVector.Zero;
    }

    /// <summary>True when the collider cannot have moved in this step.</summary>
    private static bool IsQuiet(Collider c) => !c.movedThisStep && (c.owner is not { } rb || !rb.movedInStep);

    private void UpdateTrigger(Collider trigger, bool stays)
    {
        var shape = trigger.shape!;
        var box = shape.WorldBoundingBox;
        bool triggerQuiet = IsQuiet(trigger);
        // A box trigger turned only by quarter turns is its own tight bounding box: what lies wholly inside
        // it overlaps and what lies wholly outside does not, no test needed.
        bool exact = IsAxisAligned(trigger, shape);
        if (exact)
        {
            box = TightBox(trigger, shape);
        }
        var next = trigger.overlaps;
        var set = trigger.overlapSet;

        // Overlaps that went on, kept in place in their order; the others end. A list store is made only
        // once an overlap has ended before it (each store of a collider costs a type check).
        int count = next.Count;
        int continuing = 0;
        for (int i = 0; i < count; i++)
        {
            var other = next[i];
            bool still = (triggerQuiet && IsQuiet(other)) || Overlaps(trigger, shape, box, exact, other);
            if (still)
            {
                if (continuing != i)
                {
                    next[continuing] = other;
                }
                continuing++;
                other.stillInside = trigger;
                other.stillInsidePass = triggerPass;
            }
            else
            {
                set.Remove(other);
                triggerEvents.Add(new TriggerEvent(trigger, other, trigger.owner, other.owner, TriggerPhase.Exit));
            }
        }
        if (continuing < count)
        {
            next.RemoveRange(continuing, count - continuing);
        }

        // New overlaps: among everything near a trigger that moved, else among the colliders of bodies that moved.
        if (trigger.owner is not null && (!triggerQuiet || staticsMoved))
        {
            candidates.Clear();
            world.DynamicTree.Query(candidates, shape.WorldBoundingBox);
            foreach (var proxy in candidates)
            {
                if (proxy is RigidBodyShape otherShape && !ReferenceEquals(otherShape.RigidBody, shape.RigidBody)
                    && ColliderOf(otherShape) is { live: true } other)
                {
                    ConsiderNew(trigger, shape, box, exact, other, next);
                }
            }
        }
        else
        {
            // A quiet trigger can only have met the bodies that moved; one moved by a script, any body.
            var near = triggerQuiet ? movedBodies : bodies;
            foreach (var rb in near)
            {
                if (!ReferenceEquals(rb, trigger.owner))
                {
                    foreach (var other in rb.colliders)
                    {
                        if (!JBoundingBox.Disjoint(box, other.shape!.WorldBoundingBox))
                        {
                            ConsiderNew(trigger, shape, box, exact, other, next);
                        }
                    }
                }
            }
        }
        for (int k = continuing; k < next.Count; k++)
        {
            triggerEvents.Add(new TriggerEvent(trigger, next[k], trigger.owner, next[k].owner, TriggerPhase.Enter));
        }
        if (stays)
        {
            foreach (var other in next)
            {
                triggerEvents.Add(new TriggerEvent(trigger, other, trigger.owner, other.owner, TriggerPhase.Stay));
            }
        }
    }

    /// <summary><see cref="IsAxisAlignedBox"/> for a trigger, worked out again only when its shape or orientation changed.</summary>
    private static bool IsAxisAligned(Collider trigger, RigidBodyShape shape)
    {
        var q = shape.RigidBody.Orientation;
        if (!ReferenceEquals(trigger.alignedShape, shape) || trigger.alignedOrientation != q)
        {
            trigger.alignedShape = shape;
            trigger.alignedOrientation = q;
            trigger.alignedBoxKnown = false;
            trigger.aligned = IsAxisAlignedBox(shape);
        }
        return trigger.aligned;
    }

    /// <summary>The tight box of an aligned trigger, worked out again only when its shape, turn or place changed.</summary>
    private static JBoundingBox TightBox(Collider trigger, RigidBodyShape shape)
    {
        var body = shape.RigidBody;
        var p = body.Position;
        if (!trigger.alignedBoxKnown || trigger.alignedPosition != p)
        {
            shape.CalculateBoundingBox(body.Orientation, p, out trigger.alignedBox);
            trigger.alignedPosition = p;
            trigger.alignedBoxKnown = true;
        }
        return trigger.alignedBox;
    }

    /// <summary>True for a box whose world orientation maps its axes onto the world's (unturned, or turned by quarter turns).</summary>
    private static bool IsAxisAlignedBox(RigidBodyShape shape)
    {
        var m = JMatrix.CreateFromQuaternion(shape.RigidBody.Orientation);
        var raw = shape;
        if (shape is TransformedShape t)
        {
            m = JMatrix.Multiply(m, t.Transformation);
            raw = t.OriginalShape;
        }
        return raw is BoxShape
            && AxisEntry(m.M11) && AxisEntry(m.M12) && AxisEntry(m.M13)
            && AxisEntry(m.M21) && AxisEntry(m.M22) && AxisEntry(m.M23)
            && AxisEntry(m.M31) && AxisEntry(m.M32) && AxisEntry(m.M33);
    }

    private static bool AxisEntry(float v)
    {
        float a = MathF.Abs(v);
        return a < 1e-6f || MathF.Abs(a - 1f) < 1e-6f;
    }

    private static bool HasMovedCollider(Rigidbody rb)
    {
        foreach (var c in rb.colliders)
        {
            if (c.movedThisStep)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Adds the collider when the trigger handles the pair, did not overlap it before, and overlaps it now.</summary>
    private void ConsiderNew(Collider trigger, RigidBodyShape shape, in JBoundingBox box, bool exact, Collider other, List<Collider> next)
    {
        if ((other.stillInsidePass == triggerPass && ReferenceEquals(other.stillInside, trigger))
            || trigger.overlapSet.Contains(other) || !Handles(trigger, other))
        {
            return;
        }
        if (Overlaps(trigger, shape, box, exact, other))
        {
            trigger.overlapSet.Add(other);
            next.Add(other);
        }
    }

    /// <summary>Static against static never reports; a pair of triggers is handled by the older one; the layers must meet.</summary>
    private bool Handles(Collider trigger, Collider other) =>
        !(trigger.owner is null && other.owner is null)
        && !(other.key.Trigger && other.id < trigger.id)
        && LayersCollide(trigger.gameObject.layer, other.gameObject.layer);

    private bool Overlaps(Collider trigger, RigidBodyShape shape, in JBoundingBox box, bool exact, Collider other)
    {
        if (!Handles(trigger, other))
        {
            return false;
        }
        var otherShape = other.shape!;
        var otherBody = otherShape.RigidBody;
        var otherBox = otherShape.WorldBoundingBox;
        if (JBoundingBox.Disjoint(box, otherBox))
        {
            return false;
        }
        if (exact)
        {
            // The broad phase's box of a swept body is stretched along its path: decide on the shape's own box.
            if (other.tightBoxStep != triggerPass)
            {
                otherShape.CalculateBoundingBox(otherBody.Orientation, otherBody.Position, out other.tightBox);
                other.tightBoxStep = triggerPass;
            }
            ref readonly var tight = ref other.tightBox;
            if (JBoundingBox.Disjoint(box, tight))
            {
                return false;
            }
            if (JBoundingBox.Contains(box, tight))
            {
                return true;
            }
            // A convex shape holds its centre: with the centre inside the box, the two overlap.
            otherShape.GetCenter(out var centre);
            if (box.Contains(otherBody.Position + JVector.Transform(centre, otherBody.Orientation)))
            {
                return true;
            }
        }
        var body = shape.RigidBody;
        var q1 = body.Orientation;
        var q2 = otherBody.Orientation;
        var p1 = body.Position;
        var p2 = otherBody.Position;
        return NarrowPhase.Overlap(shape, otherShape, q1, q2, p1, p2);
    }
}
