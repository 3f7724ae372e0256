using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// A contact that began or ended, as seen by the side that receives the callback. The engine reuses
/// one instance for every callback: read it inside the callback, do not keep it.
/// </summary>
public sealed class Collision
{
    internal const int MaxContacts = 4;

    private readonly ContactPoint[] points = new ContactPoint[MaxContacts];

    internal Collision()
    {
    }

    /// <summary>The other side's collider.</summary>
    public Collider collider { get; private set; } = null!;

    /// <summary>The other side's rigid body, or null when it is static geometry.</summary>
    public Rigidbody? rigidbody { get; private set; }

    /// <summary>The other side's rigid body object, or its collider's object when it has no rigid body.</summary>
    public GameObject gameObject => rigidbody is { } rb ? rb.gameObject : collider.gameObject;

    /// <summary>The transform of <see cref="gameObject"/>.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>The other body's velocity minus this body's, at the moment the contact began (or ended).</summary>
    public Vector3 relativeVelocity { get; private set; }

    /// <summary>Points of the contact when it began; none when it ended.</summary>
    public int contactCount { get; private set; }

    public ReadOnlySpan<ContactPoint> contacts => points.AsSpan(0, contactCount);

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }
        return points[index];
    }

    internal void Reset(Collider other, Rigidbody? otherBody, Vector3 relative)
    {
        collider = other;
        rigidbody = otherBody;
        relativeVelocity = relative;
        contactCount = 0;
    }

    internal void AddContact(in ContactPoint point)
    {
        if (contactCount < MaxContacts)
        {
            points[contactCount++] = point;
        }
    }
}
