using System.Numerics;

namespace Brisquet.Engine;

/// <summary>One touch point in this frame: pixels with the origin at the bottom-left.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
