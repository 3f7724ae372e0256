using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brisquet.Engine;

/// <summary>A sphere collider; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    /// <summary>The sphere's centre in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            GeometryChanged();
        }
    }

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = MathF.Abs(value);
            GeometryChanged();
        }
    }

    internal override Vector3 CenterOffset => centerValue;

    internal override Vector3 ScaledDimensions(Vector3 absScale)
    {
        float r = Dim(radiusValue * PhysicsConvert.MaxComponent(absScale));
        return new Vector3(r, r, r);
    }

    internal override Vector3 WorldExtents(Quaternion rotation, Vector3 dimensions) => dimensions;

    internal override RigidBodyShape CreateRawShape(Vector3 dimensions) => new SphereShape(dimensions.X);
}
