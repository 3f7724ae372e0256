using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// A copy of a match's physics in a world of its own: every solid collider near the pitch with its
/// material, every moving rigid body with its mass and drags, the same gravity, solver settings and layer
/// matrix, and nothing else (no behaviours, no triggers, no random numbers). The planner puts the
/// match's bodies into it with <see cref="Capture"/> and <see cref="Restore"/> and steps it as often
/// as it likes; the match's own world is only read, never written.
/// </summary>
public sealed class MatchPhysicsCopy : IDisposable
{
    /// <summary>Room kept around the pitch and its goals: colliders wholly outside it are left out of the copy.</summary>
    public const float Margin = 3f;

    private readonly Rigidbody[] sources;
    private readonly Rigidbody[] copies;
    private readonly Vector3[] positions;
    private readonly Quaternion[] rotations;
    private readonly Vector3[] velocities;
    private readonly Vector3[] angularVelocities;
    private readonly bool[] asleep;
    private readonly Physics physics;

    /// <summary>Builds the copy of <paramref name="match"/>'s physics; the match's world stays the current one.</summary>
    public MatchPhysicsCopy(World match)
    {
        var region = new Bounds(Vector3.Zero, new Vector3(
            2f * (MatchScene.PitchHalfLength + MatchScene.GoalDepth + Margin),
            40f,
            2f * (MatchScene.PitchHalfWidth + Margin)));
        Copy = new World(0, new Log());
        match.MakeCurrent();
        physics = Copy.Physics();
        var source = match.Physics();
        physics.gravity = source.gravity;
        physics.SubstepCount = source.SubstepCount;
        physics.SolverIterations = source.SolverIterations;
        physics.Deterministic = source.Deterministic;
        physics.AllowSleeping = source.AllowSleeping;
        for (int a = 0; a < Layers.Count; a++)
        {
            for (int b = a; b < Layers.Count; b++)
            {
                if (source.GetIgnoreLayerCollision(a, b))
                {
                    physics.IgnoreLayerCollision(a, b);
                }
            }
        }

        // Moving bodies keep their bodies; kinematic ones (the goals, the corner bars) stand still in the
        // copy, so their colliders become static ones where they stand: fewer bodies to simulate.
        var bodies = new List<Rigidbody>();
        var bodyCopies = new List<Rigidbody>();
        foreach (var rb in match.FindObjectsOfType<Rigidbody>())
        {
            if (rb.isKinematic)
            {
                continue;
            }
            var copy = CopyBody(rb);
            foreach (var c in rb.GetComponentsInChildren<Collider>())
            {
                if (Solid(c) && c.attachedRigidbody == rb)
                {
                    CopyCollider(c, copy.transform, Relative(rb.transform, c.transform));
                }
            }
            bodies.Add(rb);
            bodyCopies.Add(copy);
        }
        foreach (var c in match.FindObjectsOfType<Collider>())
        {
            if (Solid(c) && c.attachedRigidbody is not { isKinematic: false } && c.bounds.Intersects(region))
            {
                var go = new GameObject(c.gameObject.name, Copy) { layer = c.gameObject.layer };
                go.transform.SetPositionAndRotation(c.transform.position, c.transform.rotation);
                go.transform.localScale = c.transform.lossyScale;
                CopyCollider(c, go.transform, null);
            }
        }
        sources = bodies.ToArray();
        copies = bodyCopies.ToArray();
        positions = new Vector3[sources.Length];
        rotations = new Quaternion[sources.Length];
        velocities = new Vector3[sources.Length];
        angularVelocities = new Vector3[sources.Length];
        asleep = new bool[sources.Length];
        Capture();
        Restore();
        physics.Simulate(GameTime.DefaultFixedDeltaTime);
    }

    /// <summary>The world the copy lives in.</summary>
    public World Copy { get; }

    /// <summary>Moving bodies copied (caps and ball), in the order of <see cref="Source"/> and <see cref="CopyOf"/>.</summary>
    public int BodyCount => sources.Length;

    public Rigidbody Source(int i) => sources[i];

    public Rigidbody CopyOf(int i) => copies[i];

    /// <summary>The index of a match body in the copy, or −1 when it was not copied.</summary>
    public int IndexOf(Rigidbody source)
    {
        for (int i = 0; i < sources.Length; i++)
        {
            if (ReferenceEquals(sources[i], source))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The pose of match body i when <see cref="Capture"/> last ran.</summary>
    public Vector3 CapturedPosition(int i) => positions[i];

    /// <summary>Reads the match's moving bodies: poses from their transforms, velocities, sleep.</summary>
    public void Capture()
    {
        for (int i = 0; i < sources.Length; i++)
        {
            var rb = sources[i];
            positions[i] = rb.transform.position;
            rotations[i] = rb.transform.rotation;
            velocities[i] = rb.velocity;
            angularVelocities[i] = rb.angularVelocity;
            asleep[i] = rb.IsSleeping();
        }
    }

    /// <summary>Puts the copy's bodies where the last capture found the match's, sleeping ones asleep.</summary>
    public void Restore()
    {
        for (int i = 0; i < copies.Length; i++)
        {
            var rb = copies[i];
            rb.Teleport(positions[i], rotations[i], true);
            rb.velocity = velocities[i];
            rb.angularVelocity = angularVelocities[i];
            if (asleep[i])
            {
                rb.Sleep();
            }
        }
    }

    /// <summary>One physics step of the copy.</summary>
    public void Step(float dt) => physics.Simulate(dt);

    public void Dispose() => physics.Dispose();

    private static bool Solid(Collider c) => !c.isTrigger && c.enabled && c.gameObject.activeInHierarchy;

    private Rigidbody CopyBody(Rigidbody rb)
    {
        var go = new GameObject(rb.gameObject.name, Copy) { layer = rb.gameObject.layer };
        go.transform.SetPositionAndRotation(rb.transform.position, rb.transform.rotation);
        go.transform.localScale = rb.transform.lossyScale;
        var copy = go.AddComponent<Rigidbody>();
        copy.mass = rb.mass;
        copy.drag = rb.drag;
        copy.angularDrag = rb.angularDrag;
        copy.useGravity = rb.useGravity;
        copy.collisionDetectionMode = rb.collisionDetectionMode;
        copy.isKinematic = rb.isKinematic;
        // Nothing draws the copy.
        copy.interpolate = false;
        return copy;
    }

    /// <summary>The pose of <paramref name="child"/> in the frame of <paramref name="parent"/>.</summary>
    private static (Vector3 position, Quaternion rotation) Relative(Transform parent, Transform child)
    {
        var inverse = Quaternion.Inverse(parent.rotation);
        return (Vector3.Transform(child.position - parent.position, inverse), Quaternion.Normalize(inverse * child.rotation));
    }

    private void CopyCollider(Collider c, Transform parent, (Vector3 position, Quaternion rotation)? local)
    {
        var go = parent.gameObject;
        if (local is { } pose)
        {
            go = new GameObject(c.gameObject.name, parent) { layer = c.gameObject.layer };
            go.transform.localPosition = pose.position;
            go.transform.localRotation = pose.rotation;
            var parentScale = parent.lossyScale;
            go.transform.localScale = c.transform.lossyScale / parentScale;
        }
        Collider copy;
        switch (c)
        {
            case BoxCollider box:
                copy = go.AddComponent<BoxCollider>();
                ((BoxCollider)copy).size = box.size;
                break;
            case SphereCollider sphere:
                copy = go.AddComponent<SphereCollider>();
                ((SphereCollider)copy).radius = sphere.radius;
                break;
            case CylinderCollider cylinder:
                var cyl = go.AddComponent<CylinderCollider>();
                cyl.radius = cylinder.radius;
                cyl.height = cylinder.height;
                copy = cyl;
                break;
            default:
                throw new NotSupportedException($"the physics copy has no rule for a {c.GetType().Name}");
        }
        copy.center = c.center;
        copy.friction = c.friction;
        copy.bounciness = c.bounciness;
    }
}
