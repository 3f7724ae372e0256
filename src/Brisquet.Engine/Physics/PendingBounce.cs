using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// A contact that began as a predicted (continuous-collision) contact with some bounciness. Jitter2 stops
/// such a body at the surface without bouncing it, so the step gives the bounce back afterwards:
/// the colliders separate along <see cref="Normal"/> (from A to B) at <see cref="Restitution"/> times <see cref="Approach"/>.
/// </summary>
internal readonly record struct PendingBounce(Collider A, Collider B, Vector3 Normal, float Approach, float Restitution);
