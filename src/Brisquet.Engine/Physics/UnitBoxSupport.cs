using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Brisquet.Engine;

/// <summary>The support map of a unit cube at the origin: a shape for queries that must not make a Jitter2 shape.</summary>
internal readonly struct UnitBoxSupport : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result) =>
        result = new JVector(MathF.CopySign(0.5f, direction.X), MathF.CopySign(0.5f, direction.Y), MathF.CopySign(0.5f, direction.Z));

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
