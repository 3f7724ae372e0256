using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// One point of a contact, seen from the side that receives the callback: the normal points from
/// the other collider towards this one.
/// </summary>
public readonly struct ContactPoint
{
    public Vector3 point { get; }
    public Vector3 normal { get; }

    /// <summary>Distance between the two surfaces at this point; negative while they overlap.</summary>
    public float separation { get; }

    public Collider thisCollider { get; }
    public Collider otherCollider { get; }

    internal ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        this.point = point;
        this.normal = normal;
        this.separation = separation;
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
    }
}
