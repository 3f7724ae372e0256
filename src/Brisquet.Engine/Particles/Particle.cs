using System.Numerics;

namespace Brisquet.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float rotation;
    public float angularVelocity;
    public float sizeScale;
    public Color color;

    /// <summary>Age over lifetime, 0 to 1.</summary>
    public readonly float NormalizedAge => lifetime <= 0 ? 1f : MathF.Min(1f, age / lifetime);
}
