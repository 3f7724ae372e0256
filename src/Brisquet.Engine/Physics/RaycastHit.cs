using System.Numerics;

namespace Brisquet.Engine;

/// <summary>The nearest hit of a ray cast.</summary>
public struct RaycastHit
{
    /// <summary>Where the ray met the collider's surface, in world space.</summary>
    public Vector3 point;

    /// <summary>The surface normal at the hit point.</summary>
    public Vector3 normal;

    /// <summary>Distance from the ray's origin to the hit point.</summary>
    public float distance;

    public Collider collider;

    /// <summary>The hit collider's transform.</summary>
    public readonly Transform transform => collider.transform;

    /// <summary>The rigid body the hit collider belongs to, or null for static geometry.</summary>
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}
