using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Brisquet.Engine;

/// <summary>
/// Puts an object under rigid-body physics. The colliders on the object and on its descendants (down
/// to the next rigid body) give it its shape; its centre of mass is the object's origin. The object's
/// transform follows the body after every step, and a script that moves the transform moves the body
/// (teleporting it, velocities kept) at the next step or query. A body that stays at rest falls asleep
/// and costs nothing until something touches, pushes or moves it.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Angular drag of a new body, as a fraction of angular velocity lost per second.</summary>
    public const float DefaultAngularDrag = 0.05f;

    private float massValue = 1f;
    private bool kinematic;
    private float dragValue;
    private float angularDragValue = DefaultAngularDrag;
    private bool gravity = true;
    private CollisionDetectionMode detection = CollisionDetectionMode.Continuous;
    private float continuousSpeedValue;

    // Velocities kept while the object is inactive and has no simulated body.
    private Vector3 heldVelocity;
    private Vector3 heldAngularVelocity;

    // State owned by the physics system.
    internal Physics? physics;
    internal bool registered;
    internal JBody? body;
    internal readonly List<Collider> colliders = new();
    internal int syncedVersion = -1;

    /// <summary>Whether the renderer draws this body between its last two physics steps (dynamic bodies only; on by default).</summary>
    public bool interpolate = true;

    // The pose at the start of the last physics step, and the pose put back after drawing (PoseInterpolation).
    internal Vector3 stepFromPosition;
    internal Quaternion stepFromRotation = Quaternion.Identity;
    internal bool stepFromValid;
    internal Vector3 savedLocalPosition;
    internal Quaternion savedLocalRotation = Quaternion.Identity;
    internal bool savedInSync;
    internal bool massDirty;
    internal bool wakeRequested;
    internal bool rewoken;
    internal bool activeBeforeStep;

    // Set when the body was put somewhere (teleported, or a dynamic body given a move) since the last step.
    internal bool teleportedInStep;

    // Whether the body may have changed its pose in the current step; worked out after Jitter2's step.
    internal bool movedInStep;
    internal Vector3 stepStartVelocity;

    // The last answer of Physics.IsTouchingAnything for this body while it slept, the region it looked
    // at, and the box of the body before the current step (bodies that may move in it only).
    internal bool touchKnown;
    internal bool touchAnswer;
    internal float touchGap;
    internal JBoundingBox touchRegion;
    internal JBoundingBox boxBeforeStep;
    internal bool boxBeforeKnown;
    internal bool hasMovePosition;
    internal Vector3 movePosition;
    internal bool hasMoveRotation;
    internal Quaternion moveRotation = Quaternion.Identity;
    internal bool linearMoveRunning;
    internal bool angularMoveRunning;

    // Forces and torques given since the last step; the step applies them over its duration.
    internal Vector3 pendingForce;
    internal Vector3 pendingTorque;

    /// <summary>Mass in kilograms (more than 0); inertia follows the shape of the solid colliders.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            massValue = MathF.Max(value, 1e-7f);
            physics?.UpdateMass(this);
        }
    }

    /// <summary>Linear velocity, world units per second.</summary>
    public Vector3 velocity
    {
        get => Live(out var b) ? b.Velocity.ToV() : heldVelocity;
        set
        {
            if (!Finite(value, nameof(velocity)))
            {
                return;
            }
            if (Live(out var b))
            {
                b.Velocity = value.ToJ();
                Wake(b);
            }
            else
            {
                heldVelocity = value;
            }
        }
    }

    /// <summary>Angular velocity in world space, radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => Live(out var b) ? b.AngularVelocity.ToV() : heldAngularVelocity;
        set
        {
            if (!Finite(value, nameof(angularVelocity)))
            {
                return;
            }
            if (Live(out var b))
            {
                b.AngularVelocity = value.ToJ();
                Wake(b);
            }
            else
            {
                heldAngularVelocity = value;
            }
        }
    }

    /// <summary>A kinematic body is moved by the game (<see cref="MovePosition"/>) and pushes dynamic bodies; forces do not move it.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value)
            {
                return;
            }
            kinematic = value;
            if (Live(out var b))
            {
                // Either way the body starts from rest: a kinematic body moves only when moved.
                b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                b.AffectedByGravity = gravity && !value;
                b.Velocity = default;
                b.AngularVelocity = default;
                linearMoveRunning = false;
                angularMoveRunning = false;
                Wake(b);
                physics!.UpdateMass(this);
            }
        }
    }

    /// <summary>Linear drag: the fraction of velocity lost per second, roughly (v *= 1 / (1 + drag * dt) each step).</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = MathF.Max(0f, value);
            physics?.ApplyDamping(this);
        }
    }

    /// <summary>Angular drag, in the same form as <see cref="drag"/>.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = MathF.Max(0f, value);
            physics?.ApplyDamping(this);
        }
    }

    public bool useGravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (Live(out var b))
            {
                b.AffectedByGravity = value && !kinematic;
                Wake(b);
            }
        }
    }

    /// <summary>Continuous by default, so that a cap or ball hit hard does not pass through thin walls.</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => detection;
        set
        {
            detection = value;
            if (Live(out var b))
            {
                b.EnableCcd = value == CollisionDetectionMode.Continuous;
            }
        }
    }

    /// <summary>
    /// For a <see cref="CollisionDetectionMode.Continuous"/> body: the speed (units/s) from which its
    /// sweeps are on. 0, the default, sweeps it whenever a pair closes faster than
    /// <see cref="Physics.ContinuousCollisionSpeed"/>; a higher value saves the sweeps of a body too big
    /// to pass through anything below that speed (a cap slower than this moves less than its own radius a step).
    /// </summary>
    public float continuousSpeed
    {
        get => continuousSpeedValue;
        set => continuousSpeedValue = MathF.Max(0f, value);
    }

    /// <summary>The body's world position (the transform's, once the physics is in sync). Setting it teleports.</summary>
    public Vector3 position
    {
        get => Live(out var b) ? b.Position.ToV() : transform.position;
        set => Teleport(value, rotation, false);
    }

    /// <summary>The body's world rotation. Setting it teleports.</summary>
    public Quaternion rotation
    {
        get => Live(out var b) ? b.Orientation.ToQ() : transform.rotation;
        set => Teleport(position, value, false);
    }

    /// <summary>Where forces act when no point is given: the object's origin.</summary>
    public Vector3 worldCenterOfMass => position;

    /// <summary>Adds a force, an acceleration, an impulse or a velocity change at the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(force, nameof(AddForce)) || !Live(out var b) || kinematic)
        {
            return;
        }
        var f = force.ToJ();
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                break;
            case ForceMode.Acceleration:
                pendingForce += force * massValue;
                break;
            case ForceMode.Impulse:
                b.ApplyImpulse(f);
                break;
            case ForceMode.VelocityChange:
                b.Velocity += f;
                break;
        }
        Wake(b);
    }

    /// <summary>As <see cref="AddForce"/>, applied at a world point: off the centre it also sets the body spinning.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(force, nameof(AddForceAtPosition)) || !Finite(worldPoint, nameof(AddForceAtPosition)) || !Live(out var b) || kinematic)
        {
            return;
        }
        var f = force.ToJ();
        var p = worldPoint.ToJ();
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                pendingTorque += Vector3.Cross(worldPoint - b.Position.ToV(), force);
                break;
            case ForceMode.Acceleration:
                pendingForce += force * massValue;
                pendingTorque += Vector3.Cross(worldPoint - b.Position.ToV(), force * massValue);
                break;
            case ForceMode.Impulse:
                b.ApplyImpulse(f, p);
                break;
            case ForceMode.VelocityChange:
                f *= massValue;
                b.ApplyImpulse(f, p);
                break;
        }
        Wake(b);
    }

    /// <summary>
    /// A NaN or infinite value would poison the whole physics world (every later step throws),
    /// so it is refused with one log line and the body keeps its state.
    /// </summary>
    private bool Finite(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z))
        {
            return true;
        }
        Log.Error($"ignored a non-finite value for {what} on '{gameObject.name}': {v}");
        return false;
    }

    /// <summary>
    /// Moves the body to a position during the next physics step. A kinematic body travels there at the
    /// speed that takes one step, pushing dynamic bodies on its way, then stops; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (!Finite(target, nameof(MovePosition)))
        {
            return;
        }
        movePosition = target;
        hasMovePosition = true;
        physics?.Touch();
    }

    /// <summary>Turns the body to a rotation during the next physics step, as <see cref="MovePosition"/> moves it.</summary>
    public void MoveRotation(Quaternion target)
    {
        moveRotation = Quaternion.Normalize(target);
        hasMoveRotation = true;
        physics?.Touch();
    }

    /// <summary>Puts the body and its object at a pose at once, without pushing anything on the way.</summary>
    public void Teleport(Vector3 worldPosition, Quaternion worldRotation, bool zeroVelocity)
    {
        if (!Finite(worldPosition, nameof(Teleport)))
        {
            return;
        }
        hasMovePosition = false;
        hasMoveRotation = false;
        var q = Quaternion.Normalize(worldRotation);
        transform.SetPositionAndRotation(worldPosition, q);
        if (Live(out var b))
        {
            b.Position = worldPosition.ToJ();
            b.Orientation = q.ToJ();
            if (zeroVelocity)
            {
                b.Velocity = default;
                b.AngularVelocity = default;
            }
            physics!.MarkSynced(this);
            physics.Teleported(this);
        }
        else if (zeroVelocity)
        {
            heldVelocity = default;
            heldAngularVelocity = default;
        }
    }

    /// <summary>True while the body rests asleep (or is not simulated because its object is inactive).</summary>
    public bool IsSleeping() => !Live(out var b) || (!b.IsActive && !wakeRequested);

    /// <summary>Wakes the body; it is simulated from the next step on.</summary>
    public void WakeUp()
    {
        if (Live(out var b))
        {
            Wake(b);
        }
    }

    /// <summary>Puts the body (and what rests against it) to sleep at the next step.</summary>
    public void Sleep()
    {
        if (Live(out var b))
        {
            wakeRequested = false;
            b.SetActivationState(false);
            physics!.Touch();
        }
    }

    protected internal override void OnAttached()
    {
        physics = World.Physics();
        physics.Register(this);
    }

    protected internal override void OnDetached() => physics?.Unregister(this);

    protected internal override void OnHierarchyActiveChanged(bool active) => physics?.MarkTopologyDirty();

    internal bool ShouldBeLive => registered && !IsDestroyed && gameObject.activeInHierarchy;

    /// <summary>Brings the physics in sync with the scene and gives the simulated body, if there is one.</summary>
    private bool Live(out JBody b)
    {
        physics?.Sync();
        b = body!;
        return body is not null;
    }

    private void Wake(JBody b)
    {
        b.SetActivationState(true);
        wakeRequested = true;
        physics!.Touch();
    }

    /// <summary>Whether the body is swept through the coming step, at the speed it has now.</summary>
    internal bool WantsSweep(JBody b) =>
        detection == CollisionDetectionMode.Continuous
        && (continuousSpeedValue <= 0f || b.Velocity.LengthSquared() >= continuousSpeedValue * continuousSpeedValue);

    /// <summary>Fills a new simulated body with this component's settings.</summary>
    internal void Configure(JBody b)
    {
        b.Tag = this;
        b.Position = transform.position.ToJ();
        b.Orientation = transform.rotation.ToJ();
        b.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = gravity && !kinematic;
        b.EnableCcd = detection == CollisionDetectionMode.Continuous;
        b.SetMassInertia(massValue);
        b.Velocity = heldVelocity.ToJ();
        b.AngularVelocity = heldAngularVelocity.ToJ();
    }

    /// <summary>Keeps the velocities of a body that leaves the simulation (its object was deactivated).</summary>
    internal void Hold(JBody b)
    {
        heldVelocity = b.Velocity.ToV();
        heldAngularVelocity = b.AngularVelocity.ToV();
    }
}
