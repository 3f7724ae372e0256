using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// What a collider's physics shape was built from: its scaled dimensions and its pose in the frame of
/// the body it belongs to. A collider whose key has not changed keeps its shape.
/// </summary>
internal readonly record struct ShapeKey(Vector3 Dimensions, Vector3 Offset, Quaternion Rotation, bool Trigger)
{
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// Equal up to rounding: a pose recomputed from transforms after the body has moved differs in its
    /// last bits, and that must not rebuild the shape.
    /// </summary>
    public bool Same(in ShapeKey other) =>
        Trigger == other.Trigger
        && Vector3.DistanceSquared(Dimensions, other.Dimensions) <= Tolerance * Tolerance
        && Vector3.DistanceSquared(Offset, other.Offset) <= Tolerance * Tolerance
        && MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) >= 1f - 1e-9f;
}
