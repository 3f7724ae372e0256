/*
 * Checks what collision callbacks report, to whom and in which step, and how contacts begin, last
 * and end. Most tests attach a recorder to an object before the first step, run the scene, then
 * compare the recorded sequence of enters and exits and the data that came with them. Relative
 * velocity and normals are given from the receiver's side, so the two partners of one contact see
 * opposite signs. The later tests cover contacts that end because a collider is taken out or
 * because the gap between two bodies grows past the contact offset.
 */
using System.Numerics;

namespace Brisquet.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>Two unit spheres in empty space: the striker at 5 units/s along +x towards a resting target.</summary>
    private static (PhysicsScene s, Rigidbody striker, Rigidbody target, PhysicsRecorder onStriker, PhysicsRecorder onTarget) Head_on(
        bool colliderOnChild = false)
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        // The centres are 3 apart and the radii 0.5 each, so the surfaces meet after 2 / 5 = 0.4
        // s, well within the second that the tests run.
        var striker = s.Sphere("Striker", new Vector3(-3f, 0f, 0f), colliderOnChild: colliderOnChild);
        var target = s.Sphere("Target", Vector3.Zero, colliderOnChild: colliderOnChild);
        striker.velocity = new Vector3(5f, 0f, 0f);
        return (s, striker, target, PhysicsScene.Record(striker), PhysicsScene.Record(target));
    }

    [Fact]
    public void ContactBeginReportsTheRelativeVelocityOfTheBodiesAndTheContactPoints()
    {
        var (s, _, _, onStriker, onTarget) = Head_on();

        s.Seconds(1f);

        var hit = Assert.Single(onStriker.Of("CollisionEnter"));
        Assert.Equal(5f, hit.RelativeVelocity.Length(), 3);
        // The other body's velocity minus this one's: the target was at rest.
        RigidbodyTests.AssertNear(new Vector3(-5f, 0f, 0f), hit.RelativeVelocity, 1e-3f);
        var point = Assert.Single(hit.Contacts);
        // The normal points from the other collider towards the receiver: the striker lies on the
        // -x side of the target.
        RigidbodyTests.AssertNear(new Vector3(-1f, 0f, 0f), point.normal, 1e-3f);
        // The surfaces touch near x = -0.5, the target's radius away from its centre; the range
        // leaves room for a contact found slightly early or late.
        Assert.InRange(point.point.X, -0.75f, -0.25f);
        Assert.Equal("Striker", point.thisCollider.name);
        Assert.Equal("Target", point.otherCollider.name);

        var seen = Assert.Single(onTarget.Of("CollisionEnter"));
        RigidbodyTests.AssertNear(new Vector3(5f, 0f, 0f), seen.RelativeVelocity, 1e-3f);
        RigidbodyTests.AssertNear(new Vector3(1f, 0f, 0f), seen.Contacts[0].normal, 1e-3f);
        Assert.Equal("Striker", seen.Other.name);
    }

    [Fact]
    public void ContactEndIsReportedWhenTheBodiesPart()
    {
        var (s, striker, target, onStriker, onTarget) = Head_on();
        s.Seconds(1f);
        // Without bounce the two go on together; pull them apart.
        Assert.Equal(0, onStriker.Count("CollisionExit"));
        target.velocity = new Vector3(3f, 0f, 0f);
        striker.velocity = new Vector3(-3f, 0f, 0f);

        s.Seconds(0.5f);

        Assert.Equal("CollisionEnter CollisionExit", onStriker.Kinds);
        Assert.Equal("CollisionEnter CollisionExit", onTarget.Kinds);
        var end = onTarget.Of("CollisionExit").Single();
        // An exit carries no contact points, but still names the collider that was touched.
        Assert.Empty(end.Contacts);
        Assert.Same(striker.gameObject.GetComponent<SphereCollider>(), end.Other);
    }

    [Fact]
    public void AColliderOnAChildReportsToItsOwnObjectAndToItsBodyObject()
    {
        var (s, striker, _, onStrikerBody, onTargetBody) = Head_on(colliderOnChild: true);
        var strikerCollider = striker.GetComponentInChildren<SphereCollider>()!;
        // This recorder sits on the child, next to the one on the body's object. A collision is
        // delivered once to each of the two, not twice to either.
        var onStrikerCollider = PhysicsScene.Record(strikerCollider);

        s.Seconds(1f);

        Assert.Equal(1, onStrikerBody.Count("CollisionEnter"));
        Assert.Equal(1, onStrikerCollider.Count("CollisionEnter"));
        Assert.Equal(1, onTargetBody.Count("CollisionEnter"));
        Assert.Same(striker, strikerCollider.attachedRigidbody);
        // The other side's collider is the child; its rigid body object is what Collision.gameObject names.
        Assert.Equal("Collider", onTargetBody.Calls[0].Other.name);
        Assert.Same(strikerCollider, onTargetBody.Calls[0].Contacts[0].otherCollider);
    }

    [Fact]
    public void CollisionGivesTheOtherSidesRigidBodyAndObject()
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var striker = s.Sphere("Striker", new Vector3(-3f, 0f, 0f), colliderOnChild: true);
        var wall = s.StaticBox("Wall", new Vector3(1f, 0f, 0f), new Vector3(0.5f, 4f, 4f));
        striker.velocity = new Vector3(5f, 0f, 0f);
        var probe = wall.gameObject.AddComponent<CollisionProbe>();

        s.Seconds(1f);

        Assert.Same(striker, probe.Body);
        Assert.Same(striker.gameObject, probe.Object);
        Assert.Same(striker.transform, probe.Transform);
        Assert.Equal("Collider", probe.ColliderName);
        Assert.Equal(5f, probe.RelativeSpeed, 3);
    }

    /// <summary>
    /// Copies the values out during the callback so that the test can compare them after the run. A
    /// later enter would overwrite them.
    /// </summary>
    private sealed class CollisionProbe : Behaviour
    {
        public Rigidbody? Body;
        public GameObject? Object;
        public Transform? Transform;
        public string? ColliderName;
        public float RelativeSpeed;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Body = collision.rigidbody;
            Object = collision.gameObject;
            Transform = collision.transform;
            ColliderName = collision.collider.name;
            RelativeSpeed = collision.relativeVelocity.Length();
        }
    }

    [Fact]
    public void ABallDroppedOnTheGroundReportsItsImpactSpeed()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var onGround = PhysicsScene.Record(ground);
        // Free fall from a height of 5 / 9.81 * 2.5 gives 5 units/s at the ground.
        float drop = 25f / (2f * 9.81f);
        // The 0.5 is the ball's radius, so drop is the distance from its lowest point to the
        // ground: 25 / 19.62, about 1.27 units.
        var ball = s.Sphere("Ball", new Vector3(0f, 0.5f + drop, 0f));

        s.Seconds(2f);

        // The fall takes about half a second of the two, so a single enter also shows that the
        // ball stays in contact after landing.
        var hit = Assert.Single(onGround.Of("CollisionEnter"));
        Assert.Same(ball.GetComponent<SphereCollider>(), hit.Other);
        // Within a step of gravity (0.2 units/s) of the exact speed.
        Assert.InRange(hit.RelativeVelocity.Y, -5.2f, -4.8f);
        // Seen from the ground, the normal points from the ball towards the ground.
        RigidbodyTests.AssertNear(-Vector3.UnitY, hit.Contacts[0].normal, 1e-3f);
    }

    /// <summary>A slow landing takes the solver's bounce; a fast one is a swept contact that the step bounces back.</summary>
    [Theory]
    [InlineData(0.8f, 1f, 0.76f)]
    [InlineData(3f, 1f, 2.7f)]
    [InlineData(3f, 0.5f, 0.6f)]
    [InlineData(3f, 0f, 0f)]
    public void BouncinessMakesABallBounceBack(float drop, float bounciness, float atLeast)
    {
        // Bouncing to the share e² of the drop, a fall of 3 with bounciness 0.5 comes back to
        // 0.75, and the test accepts 0.6 to 0.76. Heights count only once the ball has been below
        // 0.05, or the start of the fall would be taken for the bounce. That first low height may
        // itself be close to 0.05, so the upper limit never goes below it, even with no bounce.
        var s = new PhysicsScene();
        s.Ground().bounciness = bounciness;
        var ball = s.Sphere("Ball", new Vector3(0f, 0.5f + drop, 0f));
        float highest = 0f;
        bool landed = false;

        for (int i = 0; i < 200; i++)
        {
            s.Steps(1);
            float height = ball.position.Y - 0.5f;
            landed |= height < 0.05f;
            if (landed)
            {
                highest = MathF.Max(highest, height);
            }
        }

        Assert.True(landed);
        // No more than the drop, and no less than the elastic share of it (e² of the height).
        Assert.InRange(highest, atLeast, MathF.Max(drop * bounciness * bounciness, 0.05f) + 0.01f);
    }

    [Fact]
    public void CollidersOnLayersThatIgnoreEachOtherPassThrough()
    {
        var s = new PhysicsScene();
        // Set for (8, 9) and read back below as (9, 8): the order of the two layers does not
        // matter.
        s.Physics.IgnoreLayerCollision(8, 9);
        var ground = s.Ground();
        ground.gameObject.layer = 9;
        var ghost = s.Sphere("Ghost", new Vector3(0f, 1f, 0f));
        ghost.gameObject.layer = 8;
        // A control on its default layer: it must come to rest on the same ground that the ghost
        // falls through.
        var solid = s.Sphere("Solid", new Vector3(3f, 1f, 0f));
        var onGhost = PhysicsScene.Record(ghost);

        s.Seconds(1f);

        Assert.True(s.Physics.GetIgnoreLayerCollision(9, 8));
        Assert.False(s.Physics.GetIgnoreLayerCollision(8, 8));
        Assert.True(ghost.position.Y < -1f);
        Assert.InRange(solid.position.Y, 0.45f, 0.55f);
        Assert.Empty(onGhost.Calls);
    }

    [Fact]
    public void CallbacksArriveOnTheMainThreadInsideThePhysicsStepAndSkipDisabledBehaviours()
    {
        var (s, _, _, onStriker, onTarget) = Head_on();
        // Disables the recording behaviour alone; its object and collider still take part in the
        // collision.
        onTarget.enabled = false;

        s.Seconds(1f);

        var hit = Assert.Single(onStriker.Calls);
        Assert.Equal(Environment.CurrentManagedThreadId, hit.Thread);
        Assert.True(hit.InFixedStep);
        Assert.Empty(onTarget.Calls);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void TakingAColliderOutEndsItsContactAndReportsTheExitNextStep(string how)
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var onGround = PhysicsScene.Record(ground);
        // The ball starts at its resting height, so contact begins at once. With the collider on a
        // child, taking that child out leaves the body itself in the scene.
        var ball = s.Sphere("Ball", new Vector3(0f, 0.5f, 0f), colliderOnChild: true);
        s.Seconds(0.5f);
        Assert.Equal("CollisionEnter", onGround.Kinds);
        var collider = ball.GetComponentInChildren<SphereCollider>()!;

        s.TakeOut(collider, how);
        // Read after the collider is gone but before the step. An exit at frame + 1 therefore
        // comes from the following step, not from the removal itself.
        long frame = s.World.Time.FrameCount;
        s.Steps(1);

        Assert.Equal("CollisionEnter CollisionExit", onGround.Kinds);
        Assert.Equal(frame + 1, onGround.Calls[1].Frame);
        Assert.Same(collider, onGround.Calls[1].Other);
        s.Steps(15);
        Assert.True(ball.position.Y < 0.3f, "with its only collider gone the body falls through");
    }

    [Fact]
    public void AColliderSwitchedOffAndOnBetweenStepsKeepsItsContact()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var onGround = PhysicsScene.Record(ground);
        var ball = s.Sphere("Ball", new Vector3(0f, 0.5f, 0f));
        s.Seconds(0.5f);
        var collider = ball.GetComponent<SphereCollider>()!;

        // Both changes fall between two steps, so the physics must see no break: neither an exit
        // nor a second enter.
        collider.enabled = false;
        collider.enabled = true;
        s.Seconds(0.5f);

        Assert.Equal("CollisionEnter", onGround.Kinds);
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.6f, 0f)]
    [InlineData(0.1f, 3f)]
    public void ContactsThatEndedInTheSolverReportTheExitAtTheFirstStepTheGapPassesTheOffset(float speed, float spin)
    {
        // A box against a ball, drawn slowly apart (and turning): the exit must not wait a step longer.
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var box = s.BoxBody("Box", new Vector3(-0.5f, 0f, 0f), Vector3.One);
        // The box's face is at x = 0 and the ball reaches to -0.01, so the two overlap slightly
        // and touch from the first step.
        var ball = s.Sphere("Ball", new Vector3(0.49f, 0f, 0f));
        var onBall = PhysicsScene.Record(ball);
        s.Seconds(0.2f);
        Assert.Equal("CollisionEnter", onBall.Kinds);

        float offset = s.Physics.ContactOffset;
        // The distance query and this test's own sum may differ in the last digits; a step moves the gap 0.002 or more.
        const float Tolerance = 5e-4f;
        float before = Gap(box, ball);
        // The velocities are set again before each step, since the solver may change them while
        // the bodies touch. The limit of 400 steps ends the loop if no exit comes, and the check
        // of the kinds then fails.
        for (int i = 0; i < 400 && onBall.Count("CollisionExit") == 0; i++)
        {
            box.velocity = new Vector3(-speed, 0f, 0f);
            box.angularVelocity = new Vector3(0f, spin, 0f);
            ball.velocity = Vector3.Zero;
            // Holds the gap from just before the step that reported the exit. With the gap after
            // it, this brackets the offset: not yet passed before the step, passed after it.
            before = Gap(box, ball);
            s.Steps(1);
        }

        Assert.Equal("CollisionEnter CollisionExit", onBall.Kinds);
        Assert.True(Gap(box, ball) > offset - Tolerance, $"parted at a gap of {Gap(box, ball)}");
        Assert.True(before <= offset + Tolerance, $"the gap was already {before} a step before");
    }

    /// <summary>The gap between a unit box and a ball of radius 0.5 beside it along x (the box turns about y).</summary>
    private static float Gap(Rigidbody box, Rigidbody ball)
    {
        // Measured in the box's own frame, where its faces lie at 0.5 on each axis, so a turned
        // box needs no special case. For a box at -0.5 and a ball at 0.49 the local x is 0.99, of
        // which 0.49 lies outside, and less the radius the gap is -0.01. Negative means overlap;
        // with the ball's centre inside the box the result stays at -0.5 however deep it is.
        var local = Vector3.Transform(ball.position - box.position, Quaternion.Inverse(box.rotation));
        var outside = Vector3.Max(Vector3.Abs(local) - new Vector3(0.5f), Vector3.Zero);
        return outside.Length() - 0.5f;
    }
}
