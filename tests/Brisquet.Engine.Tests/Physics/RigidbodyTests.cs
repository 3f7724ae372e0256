/*
 * Checks rigid bodies by running short scenes: each test builds its own PhysicsScene, adds bodies,
 * changes a velocity, force or pose, advances the world with Steps or Seconds, and reads the
 * result back from the body or its transform. Nothing is shared between tests except the helper
 * AssertNear. A step lasts 0.02 s, so ten steps are 0.2 s and one second is fifty, and the
 * expected numbers rest on that. Where a test is about waking, it first lets the scene settle and
 * asserts that the body sleeps, so a later waking can only come from the action under test.
 */
using System.Numerics;

namespace Brisquet.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void ASphereDroppedFromHeightOneComesToRestOnTheGroundAndSleeps()
    {
        var s = new PhysicsScene();
        s.Ground();
        // The centre starts at 1.5 and rests near 0.5, so the fall is one unit and takes about
        // 0.45 s; the rest of the first second is for settling.
        var ball = s.Sphere("Ball", new Vector3(0f, 1.5f, 0f));

        s.Seconds(1f);
        // Read through the transform here and through the body further down, so both must carry
        // the simulated pose.
        Assert.InRange(ball.transform.position.Y, 0.47f, 0.52f);

        s.Seconds(4f);
        Assert.True(ball.IsSleeping());
        Assert.InRange(ball.position.Y, 0.47f, 0.52f);
        Assert.InRange(MathF.Abs(ball.position.X) + MathF.Abs(ball.position.Z), 0f, 0.02f);
        Assert.True(ball.velocity.Length() < 1e-3f);

        // With everything asleep the step skips the simulation altogether.
        s.Steps(1);
        Assert.False(s.Physics.LastStepSimulated);
    }

    /// <summary>
    /// The masses are one, above one and below one, so code that ignored the mass or multiplied by
    /// it would fail. Mass 2.5 with (0, 5, 10) must give (0, 2, 4), and mass 0.2 with (-1, 2, 0.5)
    /// must give (-5, 10, 2.5).
    /// </summary>
    public static TheoryData<float, Vector3> Impulses => new()
    {
        { 1f, new Vector3(3f, 0f, 0f) },
        { 2.5f, new Vector3(0f, 5f, 10f) },
        { 0.2f, new Vector3(-1f, 2f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Impulses))]
    public void AnImpulseGivesAVelocityOfImpulseOverMassAtOnce(float mass, Vector3 impulse)
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var body = s.Sphere("Body", new Vector3(0f, 10f, 0f), mass: mass, colliderOnChild: true);

        body.AddForce(impulse, ForceMode.Impulse);
        // No step has run yet: an impulse must show in the velocity as soon as AddForce returns.
        AssertNear(impulse / mass, body.velocity, 1e-5f);

        s.Steps(10);
        AssertNear(impulse / mass, body.velocity, 1e-4f);
        // Ten steps cover 0.2 s. In the second row the velocity (0, 2, 4) carries the body from
        // (0, 10, 0) to (0, 10.4, 0.8).
        AssertNear(new Vector3(0f, 10f, 0f) + impulse / mass * 0.2f, body.transform.position, 1e-3f);
    }

    [Fact]
    public void NonFiniteValuesAreRefusedAndTheWorldKeepsStepping()
    {
        var s = new PhysicsScene();
        var capture = new CaptureSink();
        // The sink has to be attached before the bad calls, since the errors they log are counted
        // below.
        s.World.Log.AddSink(capture);
        s.Ground();
        var body = s.Sphere("Body", new Vector3(0f, 0.5f, 0f));
        // A valid push first, so there is a real motion that the refused values could spoil.
        body.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);

        body.AddForce(new Vector3(float.NaN, 0f, 0f), ForceMode.Impulse);
        // The force is finite here and only the point is not, so the point needs its own check.
        body.AddForceAtPosition(new Vector3(1f, 0f, 0f), new Vector3(float.PositiveInfinity, 0f, 0f), ForceMode.Impulse);
        body.velocity = new Vector3(0f, float.NaN, 0f);
        body.MovePosition(new Vector3(float.NaN, 0f, 0f));
        s.Steps(20);

        // One error for each of the four bad calls and none from the twenty steps after them.
        Assert.Equal(4, capture.Errors.Count());
        // At speed 1 the body would cover 0.4 in twenty steps; asking for 0.1 leaves room for
        // friction and still proves that the first push survived.
        Assert.True(float.IsFinite(body.position.X) && body.position.X > 0.1f);
    }

    /// <summary>
    /// VelocityChange ignores the mass of 2 and gives 4. Force gives 50 / 2 * 0.02 = 0.5, and
    /// Acceleration, which leaves the mass out, gives 50 * 0.02 = 1.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 2f, 4f, 4f)]
    [InlineData(ForceMode.Force, 2f, 50f, 50f / 2f * PhysicsScene.Dt)]
    [InlineData(ForceMode.Acceleration, 2f, 50f, 50f * PhysicsScene.Dt)]
    public void ForceModesChangeTheVelocityAsDocumented(ForceMode mode, float mass, float amount, float expectedSpeed)
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var body = s.Sphere("Body", Vector3.Zero, mass: mass);

        body.AddForce(new Vector3(amount, 0f, 0f), mode);
        // Force and Acceleration act over a step, so unlike an impulse they are read only after
        // one has run.
        s.Steps(1);
        Assert.Equal(expectedSpeed, body.velocity.X, 3);

        // A force lasts one step only.
        s.Steps(1);
        // A force that was not cleared would double the speed here, from 0.5 to 1 in the Force
        // row.
        Assert.Equal(expectedSpeed, body.velocity.X, 3);
    }

    [Fact]
    public void AnImpulseOffTheCentreAlsoSetsTheBodySpinning()
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var body = s.Sphere("Body", Vector3.Zero, radius: 1f, mass: 1f);

        // The body sits at the origin, so the point (1, 0, 0) is on its surface and the lever arm
        // is exactly one.
        body.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 0f), ForceMode.Impulse);

        // r x J = (1,0,0) x (0,0,1) = (0,-1,0); a solid sphere's inertia is 2/5 m r².
        AssertNear(new Vector3(0f, 0f, 1f), body.velocity, 1e-5f);
        // With mass and radius 1 the inertia is 0.4, and -1 / 0.4 = -2.5 about Y. No step is run,
        // so the spin too is set at once.
        AssertNear(new Vector3(0f, -2.5f, 0f), body.angularVelocity, 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f * 9.81f)]
    [InlineData(0.6f, 0.6f * 9.81f)]
    public void ABoxSlidingOnTheGroundSlowsUnderFriction(float friction, float expectedDeceleration)
    {
        var s = new PhysicsScene();
        // Ground and box get the same coefficient, so taking the mean, the smaller or the larger
        // of the two gives the same value.
        s.Ground().friction = friction;
        var box = s.BoxBody("Box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        box.gameObject.GetComponent<BoxCollider>()!.friction = friction;
        s.Seconds(0.5f);

        // Fast enough not to stop while it is measured: at friction 0.6 the box loses about 2.9 in
        // half a second and still moves at about 3.1. If it came to rest, the average below would
        // be too low.
        box.velocity = new Vector3(6f, 0f, 0f);
        s.Seconds(0.5f);

        float deceleration = (6f - box.velocity.X) / 0.5f;
        // The fixed 0.02 keeps the range open when the expected value is zero, where three percent
        // of it would be nothing.
        Assert.InRange(deceleration, expectedDeceleration * 0.97f - 0.02f, expectedDeceleration * 1.03f + 0.02f);
    }

    [Fact]
    public void SettingTheTransformOfABodyMovesTheBody()
    {
        var s = new PhysicsScene();
        s.Ground();
        var ball = s.Sphere("Ball", new Vector3(0f, 0.5f, 0f), colliderOnChild: true);
        s.Seconds(3f);
        Assert.True(ball.IsSleeping());

        ball.transform.position = new Vector3(4f, 3f, -2f);

        // Ray casts and the body's own reads see the move at once; the next step simulates from there.
        Assert.Equal(new Vector3(4f, 3f, -2f), ball.position);
        Assert.True(s.Physics.Raycast(new Vector3(4f, 10f, -2f), -Vector3.UnitY, out var hit));
        // The ball's centre is at 3 and its radius is 0.5, so a ray from above meets it at 3.5. No
        // step has run, so the query itself has to take in the moved transform.
        Assert.Equal(3.5f, hit.point.Y, 3);
        s.Steps(1);
        Assert.False(ball.IsSleeping());
        // One step of gravity lowers the ball by a few thousandths at most. The range rules out
        // both a ball that stayed on the ground and one that was put back there.
        Assert.InRange(ball.transform.position.Y, 2.9f, 3f);
        Assert.Equal(4f, ball.transform.position.X, 4);

        s.Seconds(2f);
        // The remaining fall of 2.5 takes about 0.7 s, which leaves more than a second to settle.
        Assert.Equal(0.5f, ball.transform.position.Y, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TeleportSetsThePoseAtOnceAndZeroesTheVelocitiesOnRequest(bool zeroVelocity)
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var body = s.Sphere("Body", Vector3.Zero, colliderOnChild: true);
        body.velocity = new Vector3(1f, 2f, 3f);
        body.angularVelocity = new Vector3(0f, 4f, 0f);
        var turn = Rotation.Euler(0f, 90f, 0f);

        body.Teleport(new Vector3(10f, 5f, 0f), turn, zeroVelocity);

        Assert.Equal(new Vector3(10f, 5f, 0f), body.transform.position);
        Assert.Equal(new Vector3(10f, 5f, 0f), body.position);
        Assert.True(Rotation.Angle(turn, body.rotation) < 0.01f);
        // The expected velocity also predicts the next step: zeroed, the body stays at (10, 5, 0);
        // kept, it moves on by (0.02, 0.04, 0.06).
        var expected = zeroVelocity ? Vector3.Zero : new Vector3(1f, 2f, 3f);
        Assert.Equal(expected, body.velocity);
        s.Steps(1);
        AssertNear(new Vector3(10f, 5f, 0f) + expected * PhysicsScene.Dt, body.transform.position, 1e-4f);
    }

    [Fact]
    public void AKinematicBodyMovedToAPointArrivesInTheNextStepThenStops()
    {
        var s = new PhysicsScene();
        s.Ground();
        var pusher = s.BoxBody("Pusher", new Vector3(-3f, 0.5f, 0f), Vector3.One);
        pusher.isKinematic = true;

        pusher.MovePosition(new Vector3(-2f, 0.5f, 0.5f));
        // MovePosition only sets a target; the position must not change before the step.
        Assert.Equal(new Vector3(-3f, 0.5f, 0f), pusher.position);
        s.Steps(1);
        AssertNear(new Vector3(-2f, 0.5f, 0.5f), pusher.position, 1e-4f);
        AssertNear(new Vector3(-2f, 0.5f, 0.5f), pusher.transform.position, 1e-4f);

        s.Steps(3);
        // Covering one unit in X in a single step means a speed of 50. If that speed outlived the
        // arrival, three more steps would carry the pusher three units too far.
        AssertNear(new Vector3(-2f, 0.5f, 0.5f), pusher.position, 1e-4f);
    }

    [Fact]
    public void AKinematicBodyPushesASleepingDynamicBodyOutOfItsWay()
    {
        var s = new PhysicsScene();
        s.Ground();
        var ball = s.Sphere("Ball", new Vector3(0f, 0.5f, 0f));
        // The pusher's front face is at -2.5 and the ball's near side at -0.5, so the first twenty
        // moves of 0.1 close the gap and the rest push.
        var pusher = s.BoxBody("Pusher", new Vector3(-3f, 0.5f, 0f), Vector3.One);
        pusher.isKinematic = true;
        s.Seconds(3f);
        Assert.True(ball.IsSleeping());

        for (int i = 0; i < 40; i++)
        {
            // The target is counted from the current position, so one late or short arrival would
            // show in the final X.
            pusher.MovePosition(pusher.position + new Vector3(0.1f, 0f, 0f));
            s.Steps(1);
        }

        // 40 * 0.1 from -3 ends at 1: contact with the ball must not hold a kinematic body back.
        Assert.Equal(1f, pusher.position.X, 3);
        // The pusher's face ends at 1.5, which puts the ball's centre at 2 or beyond; 0.1 is
        // allowed for overlap in the contact.
        Assert.True(ball.position.X > 1.9f, $"the ball stayed at {ball.position}");
        Assert.False(ball.IsSleeping());
    }

    [Fact]
    public void AKinematicBodyTurnedToARotationArrivesInTheNextStep()
    {
        var s = new PhysicsScene();
        var paddle = s.BoxBody("Paddle", Vector3.Zero, new Vector3(2f, 0.2f, 0.2f));
        paddle.isKinematic = true;
        // A turn about two axes at once, so handling a single coordinate axis would not be enough.
        var target = Rotation.Euler(10f, 120f, 0f);

        paddle.MoveRotation(target);
        s.Steps(1);

        Assert.True(Rotation.Angle(target, paddle.transform.rotation) < 0.05f);
    }

    [Fact]
    public void ABodyAtRestIsWokenByABodyThatHitsIt()
    {
        var s = new PhysicsScene();
        s.Ground();
        var target = s.Sphere("Target", new Vector3(0f, 0.5f, 0f));
        var striker = s.Sphere("Striker", new Vector3(-4f, 0.5f, 0f));
        s.Seconds(3f);
        Assert.True(target.IsSleeping() && striker.IsSleeping());

        striker.AddForce(new Vector3(8f, 0f, 0f), ForceMode.Impulse);
        // Asserted before any step: the impulse itself wakes the striker, while the target has to
        // wait for the hit.
        Assert.False(striker.IsSleeping());
        s.Seconds(1.5f);

        Assert.True(target.position.X > 0.5f, $"the target stayed at {target.position}");
    }

    [Fact]
    public void WakeUpAndSleepChangeTheSleepingState()
    {
        var s = new PhysicsScene();
        s.Ground();
        var ball = s.Sphere("Ball", new Vector3(0f, 0.5f, 0f));
        s.Seconds(3f);
        Assert.True(ball.IsSleeping());

        ball.WakeUp();
        Assert.False(ball.IsSleeping());
        s.Steps(1);
        // A woken body that is at rest must stay awake through a step instead of dropping straight
        // back to sleep.
        Assert.False(ball.IsSleeping());

        // Jitter2 puts the body to sleep at the start of the step after the next.
        ball.Sleep();
        s.Steps(2);
        Assert.True(ball.IsSleeping());
    }

    [Fact]
    public void GravityIsSetOnThePhysicsAndCanBeTurnedOffPerBody()
    {
        var s = new PhysicsScene();
        Assert.Equal(new Vector3(0f, -9.81f, 0f), s.Physics.gravity);
        s.Physics.gravity = new Vector3(0f, -2f, 0f);
        // High above the origin and without ground, so nothing stops the fall of about one unit.
        var falling = s.Sphere("Falling", new Vector3(0f, 100f, 0f));
        var floating = s.Sphere("Floating", new Vector3(5f, 100f, 0f));
        floating.useGravity = false;

        s.Seconds(1f);

        // Jitter2 shows the pull of gravity in the velocity one step late: 49 or 50 steps' worth.
        Assert.InRange(falling.velocity.Y, -2f - 1e-4f, -1.96f + 1e-4f);
        Assert.Equal(0f, floating.velocity.Y, 5);
        Assert.Equal(100f, floating.position.Y, 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void DragSlowsABodyByRoughlyItsValuePerSecond(float drag)
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var body = s.Sphere("Body", Vector3.Zero);
        body.drag = drag;
        body.velocity = new Vector3(10f, 0f, 0f);

        s.Seconds(1f);

        // About 10 e^-drag at one second; stepped decay runs a little slower than continuous decay.
        float continuous = 10f * MathF.Exp(-drag);
        // The upper bound is for the stepping: with drag 3, dividing by 1.06 in each of 50 steps
        // leaves 0.543, against 0.498 for continuous decay and a limit of 0.548. With drag 0 the
        // speed must stay at 10.
        Assert.InRange(body.velocity.X, continuous * 0.99f, continuous * 1.1f);
    }

    [Fact]
    public void ABodyOnAnInactiveObjectIsNotSimulatedAndKeepsItsVelocity()
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var body = s.Sphere("Body", Vector3.Zero);
        body.velocity = new Vector3(2f, 0f, 0f);
        s.Steps(5);
        var stopped = body.transform.position;

        body.gameObject.SetActive(false);
        s.Steps(10);
        // Compared exactly, because an inactive body's pose must not be written at all.
        Assert.Equal(stopped, body.transform.position);
        // The collider has to leave the queries too, so a ray straight down through the body's
        // place finds nothing.
        Assert.False(s.Physics.Raycast(new Vector3(stopped.X, 10f, 0f), -Vector3.UnitY, out _));

        body.gameObject.SetActive(true);
        s.Steps(5);
        // The velocity is not set again after the body comes back, so the further 2 * 5 * 0.02 =
        // 0.2 proves that it was kept.
        Assert.Equal(stopped.X + 2f * 5 * PhysicsScene.Dt, body.transform.position.X, 3);
    }

    [Fact]
    public void RemovingTheRigidBodyLeavesItsCollidersAsStaticGeometry()
    {
        var s = new PhysicsScene();
        var body = s.Sphere("Body", new Vector3(0f, 5f, 0f), colliderOnChild: true);
        var collider = body.gameObject.GetComponentInChildren<SphereCollider>()!;
        Assert.Same(body, collider.attachedRigidbody);

        // Only the component is destroyed; its object and the child with the collider live on.
        s.World.DestroyImmediate(body);
        s.Steps(20);

        Assert.Null(collider.attachedRigidbody);
        // Gravity is on, so a body still simulated would have fallen about 0.8 in these twenty
        // steps.
        Assert.Equal(5f, body.transform.position.Y);
        Assert.True(s.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(collider, hit.collider);
        Assert.Null(hit.rigidbody);
    }

    /// <summary>
    /// Compares by the length of the difference, not per component, and accepts a distance equal to
    /// the tolerance. A NaN in either vector makes the comparison false, so it fails the test.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
