using System.Numerics;

namespace Brisquet.Engine;

/// <summary>One immediate-mode vertex: position (before the model matrix), texture coordinate, colour.</summary>
public readonly record struct GLVertex(Vector3 position, Vector2 uv, Color color);
