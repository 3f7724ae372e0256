using System.Numerics;
using Brisquet.Engine.Tests.Physics;

namespace Brisquet.Engine.Tests.Regression;

/// <summary>
/// A body put somewhere by a script, or pushed, just as Jitter2 had chosen to put it to sleep used to
/// sleep where it was put: a ball put back above the pitch hung in the air. It must wake and move,
/// and the contacts it had before must end.
/// </summary>
public class TeleportWakeTests
{
    /// <summary>A ball sliding slowly on frictionless ground: slow enough that its sleep countdown runs out.</summary>
    private static (PhysicsScene s, Rigidbody ball) Slider()
    {
        var s = new PhysicsScene();
        s.Ground().friction = 0f;
        var ball = s.Sphere("Ball", new Vector3(0f, 0.5f, 0f), colliderOnChild: true);
        ball.GetComponentInChildren<SphereCollider>()!.friction = 0f;
        s.Steps(10);
        ball.velocity = new Vector3(0.1f, 0f, 0f);
        return (s, ball);
    }

    /// <summary>Steps after the slide begins until the ball is asleep.</summary>
    private static int StepsUntilAsleep()
    {
        var (s, ball) = Slider();
        int n = 0;
        while (!ball.IsSleeping())
        {
            s.Steps(1);
            Assert.True(++n < 500, "the sliding ball never fell asleep");
        }
        return n;
    }

    public static TheoryData<string> Moves => new() { "teleport", "transform", "impulse" };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_body_moved_at_any_step_around_its_fall_into_sleep_moves_on(string how)
    {
        int asleep = StepsUntilAsleep();
        // Every step from a little before the countdown runs out to long after the ball sleeps.
        var moments = Enumerable.Range(asleep - 4, 6).Append(asleep + 100);
        foreach (int k in moments)
        {
            var (s, ball) = Slider();
            var calls = PhysicsScene.Record(ball);
            s.Steps(k);
            var start = ball.position;
            switch (how)
            {
                case "teleport":
                    ball.Teleport(new Vector3(5f, 3f, 0f), Quaternion.Identity, true);
                    break;
                case "transform":
                    ball.transform.position = new Vector3(5f, 3f, 0f);
                    break;
                default:
                    ball.AddForce(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange);
                    break;
            }

            s.Steps(10);

            Assert.False(ball.IsSleeping(), $"moved after {k} steps, it slept");
            if (how == "impulse")
            {
                Assert.True(ball.position.X - start.X > 0.4f, $"pushed after {k} steps, it went from {start} to {ball.position}");
            }
            else
            {
                Assert.True(ball.position.Y < 2.9f, $"put at height 3 after {k} steps, it stayed at {ball.position}");
                // Its contact with the ground ended when it was lifted, and a new one begins when it lands.
                Assert.Equal("CollisionExit", calls.Kinds);
                s.Seconds(2f);
                Assert.InRange(ball.position.Y, 0.45f, 0.55f);
                Assert.Equal("CollisionExit CollisionEnter", calls.Kinds);
            }
        }
    }

    [Fact]
    public void A_body_asleep_on_a_cap_and_put_back_elsewhere_falls_and_its_old_contacts_end()
    {
        var s = new PhysicsScene();
        s.Ground();
        var cap = s.Cylinder("Cap", new Vector3(0f, 0.2f, 0f), 1f, 0.4f, 2f);
        var shelf = s.StaticBox("Shelf", new Vector3(6f, 1f, 0f), new Vector3(2f, 0.2f, 2f));
        var ball = s.Sphere("Ball", new Vector3(0f, 0.85f, 0f), 0.4f, 0.5f, colliderOnChild: true);
        var other = s.Sphere("Other", new Vector3(6f, 1.55f, 0f), 0.4f, 0.5f, colliderOnChild: true);
        var onBall = PhysicsScene.Record(ball);
        var onOther = PhysicsScene.Record(other);
        s.Seconds(4f);
        Assert.True(ball.IsSleeping() && cap.IsSleeping() && other.IsSleeping());
        Assert.Single(onBall.Of("CollisionEnter"), c => c.Other.gameObject.name == "Collider" && c.Other.transform.parent == cap.transform);
        Assert.Single(onOther.Of("CollisionEnter"), c => c.Other == shelf);

        ball.Teleport(new Vector3(-5f, 1f, 0f), Quaternion.Identity, true);
        other.transform.position = new Vector3(10f, 2f, 0f);
        s.Steps(3);

        // Both contacts end at once, and both bodies fall to the ground.
        Assert.Single(onBall.Of("CollisionExit"), c => c.Other.transform.parent == cap.transform);
        Assert.Single(onOther.Of("CollisionExit"), c => c.Other == shelf);
        s.Seconds(1f);
        Assert.InRange(ball.position.Y, 0.35f, 0.45f);
        Assert.InRange(other.position.Y, 0.35f, 0.45f);
        Assert.Contains(onBall.Of("CollisionEnter"), c => c.Other.gameObject.name == "Ground");
    }

    [Fact]
    public void A_body_teleported_a_hair_along_what_it_rests_on_keeps_that_contact()
    {
        var s = new PhysicsScene();
        s.Ground();
        var box = s.BoxBody("Box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var calls = PhysicsScene.Record(box);
        s.Seconds(3f);
        Assert.Single(calls.Of("CollisionEnter"));

        box.Teleport(box.position + new Vector3(0.01f, 0f, 0f), box.rotation, true);
        s.Seconds(1f);

        Assert.Empty(calls.Of("CollisionExit"));
        Assert.Single(calls.Of("CollisionEnter"));
    }
}
