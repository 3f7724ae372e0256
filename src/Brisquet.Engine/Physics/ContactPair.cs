namespace Brisquet.Engine;

/// <summary>Two colliders in contact, with the bodies they belonged to when the contact began.</summary>
internal readonly record struct ContactPair(Collider A, Collider B, Rigidbody? OwnerA, Rigidbody? OwnerB)
{
    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public bool Is(Collider a, Collider b) =>
        (ReferenceEquals(A, a) && ReferenceEquals(B, b)) || (ReferenceEquals(A, b) && ReferenceEquals(B, a));
}
