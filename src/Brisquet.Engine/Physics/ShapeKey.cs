using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// What a collider's physics shape was built from: its scaled dimensions and its pose in the frame of
/// the body it belongs to. A collider whose key has not changed keeps its shape.
/// </summary>
internal readonly record struct ShapeKey(Vector3 Dimensions, Vector3 Offset, Quaternion Rotation, bool Trigger);
