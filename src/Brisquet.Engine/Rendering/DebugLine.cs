using System.Numerics;

namespace Brisquet.Engine;

/// <summary>A line in world space shown until <see cref="expires"/> (unscaled seconds).</summary>
public readonly record struct DebugLine(Vector3 start, Vector3 end, Color color, double expires);
