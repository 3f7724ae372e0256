using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Brisquet.Engine;

// One physics step: sync, move kinematic bodies, step Jitter2, write poses back, triggers, callbacks.
public sealed partial class Physics
{
    protected internal override void PhysicsStep(float dt) => Simulate(dt);

    /// <summary>
    /// Advances the simulation by <paramref name="dt"/> seconds and delivers the step's callbacks.
    /// The frame calls this once per fixed step; call it yourself only for a world that is not run by frames.
    /// </summary>
    public void Simulate(float dt)
    {
        if (disposed || !(dt > 0f))
        {
            return;
        }
        var profile = World?.Profile;
        long t = profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        Sync();
        // The thread that steps may not be the one that built the world.
        JitterPools.ReadyThread(reservedForBodies);
        UpdateDampingFor(dt);
        ApplyMoves(dt);

        // With every body asleep and nothing changed since the last step, stepping would change nothing.
        bool simulate = touched || world.Islands.ActiveCount > 0;
        if (simulate)
        {
            foreach (var rb in bodies)
            {
                if (rb.body is not { } b)
                {
                    rb.activeBeforeStep = false;
                    rb.stepStartVelocity = Vector3.Zero;
                    continue;
                }
                rb.activeBeforeStep = b.IsActive || rb.wakeRequested;
                rb.stepStartVelocity = b.Velocity.ToV();
                bool sweep = rb.WantsSweep(b);
                if (b.EnableCcd != sweep)
                {
                    b.EnableCcd = sweep;
                }
            }
            NoteBoxesBeforeStep();
            t = Lap(profile, "physics.sync", t);
            profiling = profile is not null;
            callbackTicks = 0;
            world.Step(dt, false);
            FitPairTable();
            t = Lap(profile, "physics.jitter", t);
            profiling = false;
            if (profile is not null)
            {
                profile.AddTicks(CallbacksInStepSection, callbackTicks);
                AddJitterTimings(profile);
            }
            RewakeStaleSleepers();
            ApplyPendingBounces();
            WriteBack();
            movedBodies.Clear();
            foreach (var rb in bodies)
            {
                rb.movedInStep = MayHaveMoved(rb);
                if (rb.movedInStep)
                {
                    movedBodies.Add(rb);
                }
            }
            ForgetNearMovedBodies();
            t = Lap(profile, "physics.writeback", t);
            UpdateLingeringContacts();
            t = Lap(profile, "physics.lingering", t);
        }
        LastStepSimulated = simulate;
        touched = false;
        foreach (var rb in bodies)
        {
            // A body woken again after a stale sleep still counts as awake until Jitter2 has activated it.
            rb.wakeRequested = rb.rewoken;
            rb.rewoken = false;
        }

        UpdateTriggers(simulate);
        foreach (var c in colliders)
        {
            c.movedThisStep = false;
        }
        foreach (var rb in bodies)
        {
            rb.teleportedInStep = false;
            rb.movedInStep = false;
        }
        movedBodies.Clear();
        staticsMoved = false;
        t = Lap(profile, "physics.triggers", t);
        Deliver();
        Lap(profile, "physics.deliver", t);
    }

    private static readonly string[] JitterSections = Enum.GetNames<Jitter2.World.Timings>().Select(n => "jitter." + n).ToArray();

    /// <summary>Jitter2's own timings of the step just taken, by stage.</summary>
    private void AddJitterTimings(FrameProfile profile)
    {
        var timings = world.DebugTimings;
        for (int i = 0; i < timings.Length && i < (int)Jitter2.World.Timings.Last; i++)
        {
            profile.Add(JitterSections[i], timings[i]);
        }
    }

    /// <summary>The profile section of the engine's own contact handlers, which run inside Jitter2's step.</summary>
    public const string CallbacksInStepSection = "physics.jitter.engine-callbacks";

    private static long Lap(FrameProfile? profile, string section, long since) => profile is null ? 0 : profile.Lap(section, since);

    /// <summary>Turns requested moves into velocities that get a kinematic body there in this step.</summary>
    private void ApplyMoves(float dt)
    {
        foreach (var rb in bodies)
        {
            if (rb.body is not { } b)
            {
                rb.hasMovePosition = false;
                rb.hasMoveRotation = false;
                continue;
            }
            bool kinematic = b.MotionType == MotionType.Kinematic;
            if (rb.pendingForce != Vector3.Zero || rb.pendingTorque != Vector3.Zero)
            {
                ApplyPendingForces(rb, b, dt);
            }
            if (rb.hasMovePosition)
            {
                rb.hasMovePosition = false;
                if (kinematic)
                {
                    b.Velocity = ((rb.movePosition - b.Position.ToV()) / dt).ToJ();
                    rb.linearMoveRunning = true;
                }
                else
                {
                    b.Position = rb.movePosition.ToJ();
                    rb.teleportedInStep = true;
                    rb.wakeRequested = true;
                }
                b.SetActivationState(true);
                touched = true;
            }
            else if (rb.linearMoveRunning)
            {
                // The move of the previous step is done: stop there.
                rb.linearMoveRunning = false;
                b.Velocity = JVector.Zero;
            }

            if (rb.hasMoveRotation)
            {
                rb.hasMoveRotation = false;
                if (kinematic)
                {
                    b.AngularVelocity = AngularVelocityToward(b.Orientation.ToQ(), rb.moveRotation, dt).ToJ();
                    rb.angularMoveRunning = true;
                }
                else
                {
                    b.Orientation = rb.moveRotation.ToJ();
                    rb.teleportedInStep = true;
                    rb.wakeRequested = true;
                }
                b.SetActivationState(true);
                touched = true;
            }
            else if (rb.angularMoveRunning)
            {
                rb.angularMoveRunning = false;
                b.AngularVelocity = JVector.Zero;
            }
        }
    }

    /// <summary>
    /// Turns the forces given since the last step into the velocity change they make over this step.
    /// (Jitter2's own force accumulator shows in the velocity only a step later.)
    /// </summary>
    private static void ApplyPendingForces(Rigidbody rb, JBody b, float dt)
    {
        if (b.MotionType == MotionType.Dynamic)
        {
            var linear = (rb.pendingForce * dt).ToJ();
            b.ApplyImpulse(linear);
            var angular = JVector.Transform((rb.pendingTorque * dt).ToJ(), b.Data.InverseInertiaWorld);
            b.AngularVelocity += angular;
        }
        rb.pendingForce = Vector3.Zero;
        rb.pendingTorque = Vector3.Zero;
    }

    /// <summary>The world-space angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in dt.</summary>
    private static Vector3 AngularVelocityToward(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f)
        {
            delta = -delta;
        }
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-9f)
        {
            return Vector3.Zero;
        }
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    /// <summary>Copies the poses of the bodies that moved to their objects.</summary>
    private void WriteBack()
    {
        // When the scene was in step with the simulation, these writes (each body's pose, marked synced with
        // its colliders) keep it so: the next sync need not look at every transform again. A body inside
        // another's hierarchy is moved by its parent's write without being marked, so it turns this off.
        bool inStep = !topologyDirty && !bodyInBody && World is { } w && w.PhysicsTransformChanges == syncedTransformChanges;
        foreach (var rb in bodies)
        {
            if (rb.body is not { } b || !(b.IsActive || rb.activeBeforeStep))
            {
                continue;
            }
            if (!b.IsActive && !rb.rewoken)
            {
                // It fell asleep in this step: it rests, so it reads (and wakes) with no leftover drift.
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
            }
            rb.transform.SetPositionAndRotation(b.Position.ToV(), b.Orientation.ToQ());
            rb.syncedVersion = rb.transform.Version;
            foreach (var c in rb.colliders)
            {
                c.syncedVersion = c.transform.Version;
            }
        }
        if (inStep)
        {
            syncedTransformChanges = World!.PhysicsTransformChanges;
        }
    }
}
