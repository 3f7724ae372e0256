/*
 * Carries one scaled radius in all three components of the dimensions, from which both the extents
 * and the Jitter2 shape follow.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brisquet.Engine;

/// <summary>A sphere collider; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = MathF.Abs(value);
            GeometryChanged();
        }
    }

    internal override Vector3 ScaledDimensions(Vector3 absScale)
    {
        // Radius 0.5 under scale (1, 3, 2) gives 0.5 * 3 = 1.5 before Dim.
        float r = Dim(radiusValue * PhysicsConvert.MaxComponent(absScale));
        return new Vector3(r, r, r);
    }

    internal override Vector3 WorldExtents(Quaternion rotation, Vector3 dimensions) => dimensions;

    internal override RigidBodyShape CreateRawShape(Vector3 dimensions) => new SphereShape(dimensions.X);
}
