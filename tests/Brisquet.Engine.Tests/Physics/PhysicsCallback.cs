using System.Numerics;

namespace Brisquet.Engine.Tests.Physics;

/// <summary>One callback as a behaviour received it.</summary>
internal sealed record PhysicsCallback(
    string Kind,
    Collider Other,
    long Frame,
    Vector3 RelativeVelocity,
    ContactPoint[] Contacts,
    int Thread,
    bool InFixedStep);
