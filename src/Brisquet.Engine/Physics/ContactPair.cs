namespace Brisquet.Engine;

/// <summary>
/// Two colliders in contact, with the bodies they belonged to when the contact began. A pair whose
/// solver contact ended but whose shapes are still within the contact offset is <see cref="Lingering"/>:
/// it still counts as touching, so a body that settles with a few tiny hops reports one contact, not several.
/// </summary>
internal record struct ContactPair(Collider A, Collider B, Rigidbody? OwnerA, Rigidbody? OwnerB)
{
    public bool Lingering { get; set; }

    public readonly bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public readonly bool Is(Collider a, Collider b) =>
        (ReferenceEquals(A, a) && ReferenceEquals(B, b)) || (ReferenceEquals(A, b) && ReferenceEquals(B, a));
}
