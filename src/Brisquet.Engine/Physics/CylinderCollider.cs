using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brisquet.Engine;

/// <summary>
/// A solid cylinder whose axis runs along the object's up (local +Y), centred at <see cref="center"/>.
/// The radius scales with the larger of the object's x and z scale, the height with its y scale.
/// </summary>
public sealed class CylinderCollider : Collider
{
    private float radiusValue = 0.5f;
    private float heightValue = 1f;

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = MathF.Abs(value);
            GeometryChanged();
        }
    }

    /// <summary>The full height along the axis.</summary>
    public float height
    {
        get => heightValue;
        set
        {
            heightValue = MathF.Abs(value);
            GeometryChanged();
        }
    }

    /// <summary>Packs (radius, height, radius).</summary>
    internal override Vector3 ScaledDimensions(Vector3 absScale)
    {
        float r = Dim(radiusValue * MathF.Max(absScale.X, absScale.Z));
        return new Vector3(r, Dim(heightValue * absScale.Y), r);
    }

    internal override Vector3 WorldExtents(Quaternion rotation, Vector3 dimensions)
    {
        var axis = Vector3.Transform(Vector3.UnitY, rotation);
        float r = dimensions.X;
        float h = dimensions.Y * 0.5f;
        return new Vector3(
            h * MathF.Abs(axis.X) + r * MathF.Sqrt(MathF.Max(0f, 1f - axis.X * axis.X)),
            h * MathF.Abs(axis.Y) + r * MathF.Sqrt(MathF.Max(0f, 1f - axis.Y * axis.Y)),
            h * MathF.Abs(axis.Z) + r * MathF.Sqrt(MathF.Max(0f, 1f - axis.Z * axis.Z)));
    }

    internal override RigidBodyShape CreateRawShape(Vector3 dimensions) => new CylinderShape(dimensions.Y, dimensions.X);
}
