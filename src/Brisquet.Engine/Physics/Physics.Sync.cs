using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Brisquet.Engine;

// Keeping the simulation in step with the scene: bodies and shapes follow components, poses follow transforms.
public sealed partial class Physics
{
    /// <summary>
    /// Brings the simulation up to date with the scene: bodies and colliders added, removed, enabled,
    /// disabled, re-parented or resized, and transforms moved by scripts. Runs before every step and query.
    /// </summary>
    public void SyncTransforms() => Sync();

    internal void Sync()
    {
        if (syncing || disposed)
        {
            return;
        }
        // Nothing was added, removed or moved since the last sync: the simulation is already the scene.
        long changes = World?.PhysicsTransformChanges ?? -1;
        if (!topologyDirty && changes >= 0 && changes == syncedTransformChanges)
        {
            return;
        }
        syncing = true;
        try
        {
            if (topologyDirty)
            {
                SyncTopology();
            }
            SyncPoses();
            if (topologyDirty)
            {
                SyncTopology();
            }
            syncedTransformChanges = changes;
        }
        finally
        {
            syncing = false;
        }
    }

    private void SyncTopology()
    {
        topologyDirty = false;
        touched = true;

        int kept = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            bool want = rb.ShouldBeLive;
            if (!want && rb.body is not null)
            {
                DestroyBody(rb);
            }
            else if (want && rb.body is null)
            {
                CreateBody(rb);
            }
            if (rb.registered)
            {
                bodies[kept++] = rb;
            }
        }
        bodies.RemoveRange(kept, bodies.Count - kept);

        kept = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.ShouldBeLive)
            {
                var owner = FindOwner(c);
                var k = ComputeKey(c, owner);
                if (!c.live || !ReferenceEquals(c.owner, owner) || !c.key.Same(k))
                {
                    if (c.live)
                    {
                        Detach(c);
                    }
                    Attach(c, owner, k);
                }
            }
            else if (c.live)
            {
                Detach(c);
            }
            if (!c.registered)
            {
                DropStaticBody(c);
                c.shape = null;
                continue;
            }
            colliders[kept++] = c;
        }
        colliders.RemoveRange(kept, colliders.Count - kept);

        bodyInBody = false;
        foreach (var rb in bodies)
        {
            if (rb.massDirty)
            {
                UpdateMass(rb);
            }
            if (rb.body is not null && rb.transform.parent is { } above && FindOwner(above) is not null)
            {
                bodyInBody = true;
            }
        }
        ReservePools();
    }

    /// <summary>The first simulated body at or above a transform, or null.</summary>
    private static Rigidbody? FindOwner(Transform start)
    {
        for (var t = start; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.body is not null)
            {
                return rb;
            }
        }
        return null;
    }

    /// <summary>
    /// Slots of the broad phase's pair table the physics keeps; set to <see cref="JitterPools.JitterPairSlots"/>
    /// or more to leave the table to Jitter2.
    /// </summary>
    internal int PairTableSlots
    {
        get => pairSlots;
        set
        {
            pairSlots = value;
            JitterPools.ResizePairTable(world.DynamicTree, value);
        }
    }

    /// <summary>
    /// Keeps the broad phase's pair table at the size chosen for the scene, so the step walks a few
    /// hundred slots instead of Jitter2's 16384; a new peak of pairs raises the size for good, so
    /// that play does not resize it back and forth. A scene too big for that is left to Jitter2.
    /// </summary>
    private void FitPairTable()
    {
        var (slots, count) = world.DynamicTree.HashSetInfo;
        if (slots == pairSlots || pairSlots >= JitterPools.JitterPairSlots)
        {
            return;
        }
        pairSlots = Math.Max(pairSlots, JitterPools.PairSlotsFor(count));
        if (slots != pairSlots && pairSlots < JitterPools.JitterPairSlots)
        {
            JitterPools.ResizePairTable(world.DynamicTree, pairSlots);
        }
    }

    /// <summary>
    /// Gives Jitter2 and the contact bookkeeping room for the busiest moment the scene can have (every
    /// body touching several others and the ground), so play allocates nothing; done again only when the scene grows.
    /// </summary>
    private void ReservePools()
    {
        // A pair needs a collider of a rigid body (static pairs stay out of the table): room for each
        // of those next to a couple of others at once.
        int movable = 0;
        foreach (var c in colliders)
        {
            if (c.owner is not null)
            {
                movable++;
            }
        }
        pairSlots = Math.Max(pairSlots, JitterPools.PairSlotsFor(2 * movable));
        FitPairTable();
        // Static colliders are bodies to Jitter2 too, each with its island.
        int n = bodies.Count + colliders.Count;
        if (n <= reservedForBodies)
        {
            return;
        }
        reservedForBodies = Math.Max(n, 2 * reservedForBodies);
        int contacts = Math.Max(64, ContactsPerBody * reservedForBodies);
        JitterPools.Reserve(world, contacts, reservedForBodies, Math.Max(16, bodies.Count + 4));
        contactPairs.EnsureCapacity(contacts);
        movedBodies.EnsureCapacity(reservedForBodies);
        lingeringPairs.EnsureCapacity(contacts);
        freePairs.EnsureCapacity(contacts);
        while (freePairs.Count < contacts / 2)
        {
            freePairs.Push(new ContactPair());
        }
        rawContacts.EnsureCapacity(4 * contacts);
        contactEvents.EnsureCapacity(contacts);
        triggerEvents.EnsureCapacity(4 * contacts);
        pendingBounces.EnsureCapacity(contacts);
    }

    private void SyncPoses()
    {
        foreach (var rb in bodies)
        {
            if (rb.body is not { } b)
            {
                continue;
            }
            var t = rb.transform;
            if (t.Version == rb.syncedVersion)
            {
                continue;
            }
            rb.syncedVersion = t.Version;
            var p = t.position;
            var q = t.rotation;
            if (Differs(p, q, b))
            {
                // A script moved the object: teleport the body, keeping its velocities.
                b.Position = p.ToJ();
                b.Orientation = q.ToJ();
                Teleported(rb);
            }
        }
        foreach (var c in colliders)
        {
            if (!c.live)
            {
                continue;
            }
            var t = c.transform;
            if (t.Version == c.syncedVersion)
            {
                continue;
            }
            c.syncedVersion = t.Version;
            var owner = FindOwner(c);
            if (!ReferenceEquals(owner, c.owner) || !ComputeKey(c, owner).Same(c.key))
            {
                topologyDirty = true;
                ForgetProximity();
                continue;
            }
            if (owner is null && c.staticBody is { } sb)
            {
                var p = t.position;
                var q = t.rotation;
                if (Differs(p, q, sb))
                {
                    sb.Position = p.ToJ();
                    sb.Orientation = q.ToJ();
                    c.movedThisStep = true;
                    staticsMoved = true;
                    touched = true;
                    ForgetProximity();
                }
            }
        }
    }

    /// <summary>True when a transform's pose is not the body's, beyond the rounding of the transform's own maths.</summary>
    private static bool Differs(Vector3 position, Quaternion rotation, JBody body) =>
        Vector3.DistanceSquared(position, body.Position.ToV()) > 1e-12f
        || MathF.Abs(Quaternion.Dot(rotation, body.Orientation.ToQ())) < 1f - 1e-7f;

    /// <summary>True when the body's object and colliders have not moved since the physics last synced them.</summary>
    internal static bool InSync(Rigidbody rb)
    {
        if (rb.syncedVersion != rb.transform.Version)
        {
            return false;
        }
        foreach (var c in rb.colliders)
        {
            if (c.syncedVersion != c.transform.Version)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A body put back exactly where it was after drawing: it is still in sync, and nothing needs simulating.</summary>
    internal void AdoptRestored(Rigidbody rb)
    {
        rb.syncedVersion = rb.transform.Version;
        foreach (var c in rb.colliders)
        {
            c.syncedVersion = c.transform.Version;
        }
    }

    /// <summary>Records that the physics wrote (or adopted) the pose of a body's object and its colliders.</summary>
    internal void MarkSynced(Rigidbody rb)
    {
        rb.syncedVersion = rb.transform.Version;
        foreach (var c in rb.colliders)
        {
            c.syncedVersion = c.transform.Version;
        }
        touched = true;
    }

    /// <summary>The live rigid body on the collider's object or its nearest ancestor, or null.</summary>
    private static Rigidbody? FindOwner(Collider c) => FindOwner(c.transform);

    /// <summary>The collider's scaled dimensions and pose in the frame of its body (or of its own object when static).</summary>
    private static ShapeKey ComputeKey(Collider c, Rigidbody? owner)
    {
        var t = c.transform;
        var scale = t.lossyScale;
        var dims = c.ScaledDimensions(PhysicsConvert.Abs(scale));
        if (owner is null || ReferenceEquals(owner.gameObject, c.gameObject))
        {
            return new ShapeKey(dims, c.center * scale, Quaternion.Identity, c.isTrigger);
        }
        var frame = owner.transform;
        var inverse = Quaternion.Inverse(frame.rotation);
        var offset = Vector3.Transform(t.TransformPoint(c.center) - frame.position, inverse);
        var rotation = Quaternion.Normalize(inverse * t.rotation);
        return new ShapeKey(dims, offset, rotation, c.isTrigger);
    }

    private void CreateBody(Rigidbody rb)
    {
        var b = world.CreateRigidBody();
        rb.Configure(b);
        Subscribe(b);
        rb.body = b;
        ApplyDamping(rb);
        rb.syncedVersion = rb.transform.Version;
        rb.massDirty = true;
    }

    private void DestroyBody(Rigidbody rb)
    {
        var b = rb.body!;
        for (int i = rb.colliders.Count - 1; i >= 0; i--)
        {
            Detach(rb.colliders[i]);
        }
        rb.Hold(b);
        world.Remove(b);
        rb.body = null;
        rb.linearMoveRunning = false;
        rb.angularMoveRunning = false;
    }

    private void Subscribe(JBody b)
    {
        JitterPools.Reserve(b, ContactsPerBody);
        // Jitter2 raises each pair's event on both bodies; the handlers keep the one raised on the pair's first body.
        b.BeginCollide += arbiter =>
        {
            long t = profiling ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            OnBeginCollide(arbiter, b);
            if (profiling)
            {
                callbackTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t;
            }
        };
        b.EndCollide += arbiter =>
        {
            long t = profiling ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            OnEndCollide(arbiter, b);
            if (profiling)
            {
                callbackTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t;
            }
        };
    }

    private void Attach(Collider c, Rigidbody? owner, in ShapeKey k)
    {
        bool keep = c.shape is not null && c.key.Same(k);
        var shape = keep ? c.shape! : c.BuildShape(k);
        c.shape = shape;
        if (!keep)
        {
            c.key = k;
        }
        c.owner = owner;
        if (owner is not null)
        {
            DropStaticBody(c);
            // Listed first, so that Jitter2's filters can already tell which collider the shape is.
            owner.colliders.Add(c);
            owner.body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.massDirty = true;
        }
        else
        {
            if (c.staticBody is null)
            {
                var sb = world.CreateRigidBody();
                sb.Tag = c;
                sb.MotionType = MotionType.Static;
                Subscribe(sb);
                c.staticBody = sb;
            }
            SetMaterial(c.staticBody, c.friction, c.bounciness);
            c.staticBody.Position = c.transform.position.ToJ();
            c.staticBody.Orientation = c.transform.rotation.ToJ();
            c.staticBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        c.live = true;
        c.contacts.EnsureCapacity(ContactsPerBody);
        c.movedThisStep = true;
        staticsMoved |= owner is null;
        c.syncedVersion = c.transform.Version;
        if (k.Trigger)
        {
            triggers.Add(c);
        }
    }

    /// <summary>Takes a collider out of the simulation, ending its contacts and overlaps (their exits are reported).</summary>
    private void Detach(Collider c)
    {
        EndPairsOf(c);
        var shape = c.shape!;
        if (c.owner is { } owner)
        {
            owner.body!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            owner.colliders.Remove(c);
            owner.massDirty = true;
        }
        else
        {
            c.staticBody!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        if (c.key.Trigger)
        {
            triggers.Remove(c);
        }
        c.owner = null;
        c.live = false;
    }

    private void DropStaticBody(Collider c)
    {
        if (c.staticBody is { } sb)
        {
            world.Remove(sb);
            c.staticBody = null;
        }
    }

    /// <summary>
    /// Jitter2 bounces a contact with the larger restitution of its two bodies; a compound body takes the
    /// highest of its solid colliders'. (Friction is set per collider pair when a contact begins.)
    /// </summary>
    internal void UpdateMaterial(Collider c)
    {
        if (!c.live)
        {
            return;
        }
        if (c.owner is { } owner)
        {
            UpdateMaterial(owner);
        }
        else if (c.staticBody is { } sb)
        {
            SetMaterial(sb, c.friction, c.bounciness);
        }
    }

    private static void UpdateMaterial(Rigidbody rb)
    {
        if (rb.body is not { } b)
        {
            return;
        }
        float friction = 0f;
        float bounciness = 0f;
        foreach (var c in rb.colliders)
        {
            if (!c.key.Trigger)
            {
                friction = MathF.Max(friction, c.friction);
                bounciness = MathF.Max(bounciness, c.bounciness);
            }
        }
        SetMaterial(b, friction, bounciness);
    }

    private static void SetMaterial(JBody body, float friction, float bounciness)
    {
        body.Friction = friction;
        body.Restitution = bounciness;
    }

    /// <summary>Mass as set, inertia from the solid colliders' shapes about the object's origin.</summary>
    internal void UpdateMass(Rigidbody rb)
    {
        if (rb.body is not { } b)
        {
            return;
        }
        rb.massDirty = false;
        UpdateMaterial(rb);
        var inertia = JSymmetricMatrix.Zero;
        float unitMass = 0f;
        foreach (var c in rb.colliders)
        {
            if (c.key.Trigger)
            {
                continue;
            }
            c.shape!.CalculateMassInertia(out var shapeInertia, out _, out var shapeMass);
            JSymmetricMatrix.Add(inertia, shapeInertia, out inertia);
            unitMass += shapeMass;
        }
        if (unitMass > 0f)
        {
            JSymmetricMatrix.Multiply(inertia, rb.mass / unitMass, out inertia);
            b.SetMassInertia(inertia, rb.mass);
        }
        else
        {
            b.SetMassInertia(rb.mass);
        }
    }

    /// <summary>Turns drag per second into Jitter2's damping per step.</summary>
    internal void ApplyDamping(Rigidbody rb)
    {
        if (rb.body is not { } b)
        {
            return;
        }
        float dt = dampingStep > 0f ? dampingStep : (World?.Time.FixedDeltaTime ?? GameTime.DefaultFixedDeltaTime);
        b.Damping = (DampingPerStep(rb.drag, dt), DampingPerStep(rb.angularDrag, dt));
    }

    private static float DampingPerStep(float dragPerSecond, float dt) => 1f - 1f / (1f + dragPerSecond * dt);

    private void UpdateDampingFor(float dt)
    {
        if (dt == dampingStep)
        {
            return;
        }
        dampingStep = dt;
        foreach (var rb in bodies)
        {
            ApplyDamping(rb);
        }
    }
}
