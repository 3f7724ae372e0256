using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brisquet.Engine;

/// <summary>
/// Two colliders in contact, with the bodies they belonged to when the contact began. A pair whose
/// solver contact ended but whose shapes are still within the contact offset is <see cref="Lingering"/>:
/// it still counts as touching, so a body that settles with a few tiny hops reports one contact, not several.
/// Pairs are pooled by the physics; an event copies what it needs (<see cref="ContactSides"/>).
/// </summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public Rigidbody? OwnerA;
    public Rigidbody? OwnerB;

    /// <summary>The solver's contact has ended; the pair waits in the lingering list until its shapes part.</summary>
    public bool Lingering;

    /// <summary>Whether the pair is in the lingering list now (it leaves lazily once it touches again).</summary>
    public bool Listed;

    /// <summary>
    /// The closest points of the two shapes when their distance was last worked out, in their bodies' own
    /// frames (null shapes: none kept). Carried along by the bodies, they bound the distance from above.
    /// </summary>
    public RigidBodyShape? WitnessShapeA, WitnessShapeB;
    public JVector WitnessA, WitnessB;

    public ContactSides Sides => new(A, B, OwnerA, OwnerB);

    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);
}

/// <summary>The two sides of a contact as an event keeps them.</summary>
internal readonly record struct ContactSides(Collider A, Collider B, Rigidbody? OwnerA, Rigidbody? OwnerB);
