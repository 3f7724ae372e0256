using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brisquet.Engine;

// Whether a body touches anything, found from the shapes themselves rather than from contacts reported so far.
public sealed partial class Physics
{
    private readonly List<IDynamicTreeProxy> nearScratch = new(16);

    // Sleeping bodies whose answer is kept; while there are none, steps track nothing for them.
    private int touchAnswersKept;

    /// <summary>
    /// True when a solid collider of the body lies within <paramref name="gap"/> of a solid collider of
    /// something else it may collide with. A body asleep that touches nothing hangs in the air.
    /// The answer for a sleeping body is kept until something moves near it, it moves, or the scene
    /// changes (colliders, static colliders moved, a body put somewhere, the layer matrix); a change of
    /// an object's layer alone counts from then on.
    /// </summary>
    public bool IsTouchingAnything(Rigidbody body, float gap = 0.02f)
    {
        Sync();
        if (body.body is not { } b)
        {
            return false;
        }
        bool asleep = !b.IsActive;
        if (asleep && body.touchKnown && body.touchGap == gap)
        {
            return body.touchAnswer;
        }
        Forget(body);
        bool touching = Touches(body, b, gap, out var region);
        if (asleep)
        {
            body.touchKnown = true;
            body.touchAnswer = touching;
            body.touchGap = gap;
            body.touchRegion = region;
            touchAnswersKept++;
        }
        return touching;
    }

    /// <summary><see cref="IsTouchingAnything"/> worked out afresh, whatever answer is kept.</summary>
    internal bool IsTouchingAnythingNow(Rigidbody body, float gap = 0.02f)
    {
        Sync();
        return body.body is { } b && Touches(body, b, gap, out _);
    }

    private bool Touches(Rigidbody body, RigidBody b, float gap, out JBoundingBox region)
    {
        var margin = new JVector(gap, gap, gap);
        region = JBoundingBox.SmallBox;
        bool touching = false;
        foreach (var c in body.colliders)
        {
            if (c.key.Trigger || c.shape is not { } shape)
            {
                continue;
            }
            var box = shape.WorldBoundingBox;
            var near = new JBoundingBox(box.Min - margin, box.Max + margin);
            region = Union(region, near);
            if (touching)
            {
                continue;
            }
            nearScratch.Clear();
            world.DynamicTree.Query(nearScratch, near);
            foreach (var proxy in nearScratch)
            {
                if (proxy is not RigidBodyShape otherShape || ReferenceEquals(otherShape.RigidBody, b)
                    || ColliderOf(otherShape) is not { live: true } other || other.key.Trigger
                    || !LayersCollide(c.gameObject.layer, other.gameObject.layer))
                {
                    continue;
                }
                var ob = otherShape.RigidBody;
                bool apart = NarrowPhase.Distance(shape, otherShape, b.Orientation, ob.Orientation, b.Position, ob.Position,
                    out _, out _, out _, out float distance);
                if (!apart || distance <= gap)
                {
                    touching = true;
                    break;
                }
            }
        }
        nearScratch.Clear();
        return touching;
    }

    /// <summary>Drops every kept answer: something changed that can concern any body.</summary>
    private void ForgetProximity()
    {
        if (touchAnswersKept == 0)
        {
            return;
        }
        foreach (var rb in bodies)
        {
            rb.touchKnown = false;
        }
        touchAnswersKept = 0;
    }

    private void Forget(Rigidbody rb)
    {
        if (rb.touchKnown)
        {
            rb.touchKnown = false;
            touchAnswersKept--;
        }
    }

    /// <summary>Before a step: the boxes of the bodies that may move in it, while answers are kept.</summary>
    private void NoteBoxesBeforeStep()
    {
        foreach (var rb in bodies)
        {
            rb.boxBeforeKnown = false;
            if (touchAnswersKept > 0 && rb.body is { } b && MayMoveInStep(rb, b))
            {
                rb.boxBeforeStep = SolidBox(rb);
                rb.boxBeforeKnown = true;
            }
        }
    }

    private static bool MayMoveInStep(Rigidbody rb, RigidBody b) =>
        rb.activeBeforeStep || (b.MotionType != MotionType.Dynamic && (b.Velocity != JVector.Zero || b.AngularVelocity != JVector.Zero));

    /// <summary>
    /// After a step: the kept answers of bodies that moved, or that lie near where a body that moved was
    /// before the step or is now, are dropped.
    /// </summary>
    private void ForgetNearMovedBodies()
    {
        if (touchAnswersKept == 0)
        {
            return;
        }
        foreach (var moved in bodies)
        {
            if (!moved.movedInStep)
            {
                continue;
            }
            Forget(moved);
            if (!moved.boxBeforeKnown || moved.teleportedInStep)
            {
                // It moved without being expected to (put somewhere by a script): nothing kept can be trusted.
                ForgetProximity();
                return;
            }
            var after = SolidBox(moved);
            foreach (var rb in bodies)
            {
                if (rb.touchKnown && (!JBoundingBox.Disjoint(rb.touchRegion, moved.boxBeforeStep) || !JBoundingBox.Disjoint(rb.touchRegion, after)))
                {
                    Forget(rb);
                }
            }
        }
    }

    /// <summary>The box around the body's solid colliders as the broad phase has them.</summary>
    private static JBoundingBox SolidBox(Rigidbody rb)
    {
        var box = JBoundingBox.SmallBox;
        foreach (var c in rb.colliders)
        {
            if (!c.key.Trigger && c.shape is { } shape)
            {
                box = Union(box, shape.WorldBoundingBox);
            }
        }
        return box;
    }

    private static JBoundingBox Union(in JBoundingBox a, in JBoundingBox b) =>
        new(JVector.Min(a.Min, b.Min), JVector.Max(a.Max, b.Max));
}
