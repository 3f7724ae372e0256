using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using JWorld = Jitter2.World;

namespace Brisquet.Engine;

/// <summary>
/// The world's rigid-body physics, a thin layer over Jitter2. Each physics step of the frame brings the
/// simulation in sync with the scene (new, removed, enabled, disabled and moved colliders and bodies),
/// steps Jitter2 once on the calling thread (with substeps and continuous collision inside, in its
/// deterministic solver mode), writes the bodies' poses back to their transforms, works out the
/// trigger overlaps, and then delivers the contact and trigger callbacks, all on the main thread.
/// <para>
/// Choices worth knowing: ray casts ignore triggers unless <see cref="queriesHitTriggers"/> is set
/// (so a trigger volume over the pitch does not hide the caps from a pointer ray); disabling a
/// collider, deactivating its object or destroying it ends its contacts and overlaps, and the exit
/// callbacks are reported for them at the next physics step, to the behaviours that are still active.
/// </para>
/// </summary>
public sealed partial class Physics : EngineSystem, IDisposable
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Substeps of each 0.02 s step: enough for stable contacts, cheap enough for the match.</summary>
    public const int DefaultSubstepCount = 2;

    /// <summary>Relative speed (units/s) above which a pair with a continuous body is swept through the step.</summary>
    public const float ContinuousCollisionSpeed = 5f;

    internal readonly JWorld world;
    private readonly List<Rigidbody> bodies = new();

    /// <summary>The bodies the simulation knows, in the order they joined.</summary>
    internal List<Rigidbody> Bodies => bodies;
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> triggers = new();
    private readonly uint[] layerCollisions = new uint[Layers.Count];
    private bool topologyDirty;
    private bool staticsMoved;
    private long syncedTransformChanges = -1;

    // A simulated body lies below another one (found at each topology sync).
    private bool bodyInBody;
    private int reservedForBodies;
    private int pairSlots;

    // While a profiled step runs: the time of the engine's own handlers inside Jitter2's step.
    private bool profiling;
    private long callbackTicks;

    /// <summary>Contacts a body is given room for up front: ground, walls, posts and a few others at once.</summary>
    private const int ContactsPerBody = 16;
    private bool touched = true;
    private bool syncing;
    private int nextColliderId;
    private float dampingStep;
    private bool disposed;

    public Physics()
    {
        world = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = DefaultSubstepCount,
            Gravity = DefaultGravity.ToJ(),
            // Slower pairs cannot pass through anything in one step; skipping their sweeps saves time and keeps their bounce.
            CcdVelocityThreshold = ContinuousCollisionSpeed,
        };
        world.BroadPhaseFilter = new PhysicsPairFilter(this);
        // The tree's own rebalancing costs more each step than it saves with the few bodies that move.
        world.DynamicTree.EnableAutomaticOptimization = false;
        // Pairs with a trigger, or of two static colliders, never make contacts; keeping them out of the
        // tree's pair set saves work every step. (A static collider's body never changes its motion type.)
        world.DynamicTree.Filter = TreeFilter;
        Array.Fill(layerCollisions, uint.MaxValue);
        rayPre = RayPreFilter;
        rayPost = RayPostFilter;
    }

    private static bool TreeFilter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is RigidBodyShape sa && b is RigidBodyShape sb
        && !ReferenceEquals(sa.RigidBody, sb.RigidBody)
        && !(sa.RigidBody.MotionType == Jitter2.Dynamics.MotionType.Static && sb.RigidBody.MotionType == Jitter2.Dynamics.MotionType.Static)
        && !IsTrigger(sa) && !IsTrigger(sb);

    ~Physics()
    {
        try
        {
            world.Dispose();
        }
        catch (Exception)
        {
            // Nothing can be reported from a finalizer; the native memory is lost either way.
        }
    }

    /// <summary>Gravity in world units per second squared; (0, -9.81, 0) unless set.</summary>
    public Vector3 gravity
    {
        get => world.Gravity.ToV();
        set
        {
            world.Gravity = value.ToJ();
            WakeAll();
        }
    }

    /// <summary>
    /// Whether ray casts hit trigger colliders. False by default: a trigger volume lying over the scene
    /// (the pitch's, above the caps) is seen through, and only solid colliders are hit.
    /// </summary>
    public bool queriesHitTriggers { get; set; }

    /// <summary>Substeps per physics step (at least 1).</summary>
    public int SubstepCount
    {
        get => world.SubstepCount;
        set => world.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Solver and relaxation iterations per substep.</summary>
    public (int solver, int relaxation) SolverIterations
    {
        get => world.SolverIterations;
        set => world.SolverIterations = (Math.Max(1, value.solver), Math.Max(0, value.relaxation));
    }

    /// <summary>
    /// True (the default) for Jitter2's deterministic solver: the same scene and inputs give the same
    /// trajectories bit for bit, also across launches. False is a little faster but repeats only within a process.
    /// </summary>
    public bool Deterministic
    {
        get => world.SolveMode == SolveMode.Deterministic;
        set => world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Whether bodies at rest may fall asleep (true by default).</summary>
    public bool AllowSleeping
    {
        get => world.AllowDeactivation;
        set
        {
            world.AllowDeactivation = value;
            WakeAll();
        }
    }

    /// <summary>True when the last physics step ran the simulation; false when everything slept and nothing changed.</summary>
    public bool LastStepSimulated { get; private set; }

    /// <summary>Bodies that are simulated now (awake, or asked to wake).</summary>
    public int AwakeBodyCount
    {
        get
        {
            int n = 0;
            foreach (var rb in bodies)
            {
                if (rb.body is { } b && (b.IsActive || rb.wakeRequested))
                {
                    n++;
                }
            }
            return n;
        }
    }

    // ---- layers ----

    /// <summary>Makes colliders on the two layers pass through each other (or touch again), triggers included.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            layerCollisions[layer1] &= ~(1u << layer2);
            layerCollisions[layer2] &= ~(1u << layer1);
        }
        else
        {
            layerCollisions[layer1] |= 1u << layer2;
            layerCollisions[layer2] |= 1u << layer1;
        }
        WakeAll();
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return !LayersCollide(layer1, layer2);
    }

    internal bool LayersCollide(int layer1, int layer2) => (layerCollisions[layer1 & 31] & (1u << (layer2 & 31))) != 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "a layer is a number from 0 to 31");
        }
    }

    // ---- registration ----

    internal void Register(Rigidbody rb)
    {
        if (!rb.registered)
        {
            rb.transform.physicsUsers++;
        }
        rb.registered = true;
        bodies.Add(rb);
        MarkTopologyDirty();
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.registered)
        {
            rb.transform.physicsUsers--;
        }
        rb.registered = false;
        MarkTopologyDirty();
    }

    internal void Register(Collider c)
    {
        if (!c.registered)
        {
            c.transform.physicsUsers++;
        }
        c.registered = true;
        c.id = nextColliderId++;
        colliders.Add(c);
        MarkTopologyDirty();
    }

    internal void Unregister(Collider c)
    {
        if (c.registered)
        {
            c.transform.physicsUsers--;
        }
        c.registered = false;
        MarkTopologyDirty();
    }

    internal void MarkTopologyDirty()
    {
        topologyDirty = true;
        touched = true;
        ForgetProximity();
    }

    /// <summary>Something changed that the next step must simulate even if every body sleeps.</summary>
    internal void Touch() => touched = true;

    private void WakeAll()
    {
        foreach (var rb in bodies)
        {
            if (rb.body is { } b)
            {
                b.SetActivationState(true);
                rb.wakeRequested = true;
            }
        }
        touched = true;
        ForgetProximity();
    }

    protected internal override void SceneUnloaded() => Sync();

    /// <summary>Frees the simulation's native memory; the system is unusable afterwards.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        world.Dispose();
        GC.SuppressFinalize(this);
    }
}
