using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brisquet.Engine;

// Whether a body touches anything, found from the shapes themselves rather than from contacts reported so far.
public sealed partial class Physics
{
    private readonly List<IDynamicTreeProxy> nearScratch = new(16);

    /// <summary>
    /// True when a solid collider of the body lies within <paramref name="gap"/> of a solid collider of
    /// something else it may collide with. A body asleep that touches nothing hangs in the air.
    /// </summary>
    public bool IsTouchingAnything(Rigidbody body, float gap = 0.02f)
    {
        Sync();
        if (body.body is not { } b)
        {
            return false;
        }
        var margin = new JVector(gap, gap, gap);
        foreach (var c in body.colliders)
        {
            if (c.key.Trigger || c.shape is not { } shape)
            {
                continue;
            }
            var box = shape.WorldBoundingBox;
            nearScratch.Clear();
            world.DynamicTree.Query(nearScratch, new JBoundingBox(box.Min - margin, box.Max + margin));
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
                    nearScratch.Clear();
                    return true;
                }
            }
        }
        nearScratch.Clear();
        return false;
    }
}
