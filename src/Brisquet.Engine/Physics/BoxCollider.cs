using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brisquet.Engine;

/// <summary>A box collider, <see cref="size"/> along the object's own axes, centred at <see cref="center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 sizeValue = Vector3.One;

    /// <summary>The box's edge lengths in the object's local space (before its scale).</summary>
    public Vector3 size
    {
        get => sizeValue;
        set
        {
            sizeValue = Vector3.Abs(value);
            GeometryChanged();
        }
    }

    internal override Vector3 ScaledDimensions(Vector3 absScale)
    {
        var s = sizeValue * absScale;
        return new Vector3(Dim(s.X), Dim(s.Y), Dim(s.Z));
    }

    internal override Vector3 WorldExtents(Quaternion rotation, Vector3 dimensions)
    {
        var h = dimensions * 0.5f;
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
    }

    internal override RigidBodyShape CreateRawShape(Vector3 dimensions) => new BoxShape(dimensions.X, dimensions.Y, dimensions.Z);
}
