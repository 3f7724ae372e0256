/*
 * Checks trigger events by recording what each side hears while bodies enter, stay in and leave
 * trigger volumes. PhysicsScene.Record attaches a listener to a collider or body, the test
 * advances the scene, and the recorded kinds, frames and partners are compared with what the
 * geometry predicts. The step that reports an enter also reports a stay, so n steps inside give
 * one enter and n stays, and an exit comes in the first step outside. Tests that look at one phase
 * only clear the recorded calls before it.
 */
using System.Numerics;

namespace Brisquet.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void ASpherePassingThroughATriggerReportsOneEnterAStayEachStepInsideAndOneExitAndKeepsItsSpeed()
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var volume = s.StaticBox("Volume", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var onVolume = PhysicsScene.Record(volume);
        var ball = s.Sphere("Ball", new Vector3(-4f, 0f, 0f));
        var onBall = PhysicsScene.Record(ball);
        // 0.2 a step takes the ball from -4 to 8 in 60 steps, right through the volume and well
        // out on the other side.
        ball.velocity = new Vector3(10f, 0f, 0f);
        var inside = new List<long>();

        for (int i = 0; i < 60; i++)
        {
            s.Steps(1);
            // The volume reaches 1 from its centre and the ball has radius 0.5, so they overlap
            // while the centre is within 1.5. These frames are worked out from the position alone,
            // as an independent measure for the events.
            if (MathF.Abs(ball.position.X) < 1.5f)
            {
                inside.Add(s.World.Time.FrameCount);
            }
        }

        // Passing through must leave the speed untouched, which the end position confirms over the
        // whole way.
        Assert.Equal(10f, ball.velocity.X, 4);
        Assert.Equal(-4f + 60 * PhysicsScene.Dt * 10f, ball.position.X, 3);
        Assert.Equal(1, onVolume.Count("TriggerEnter"));
        Assert.Equal(1, onVolume.Count("TriggerExit"));
        var enter = onVolume.Of("TriggerEnter").Single();
        var exit = onVolume.Of("TriggerExit").Single();
        Assert.Equal(inside[0], enter.Frame);
        // The exit belongs to the first step in which the ball is outside, one after the last
        // frame inside.
        Assert.Equal(inside[^1] + 1, exit.Frame);
        // A stay in every step while the ball is inside, the step of the enter included, and none outside.
        Assert.Equal(inside, onVolume.Of("TriggerStay").Select(c => c.Frame).ToList());
        Assert.Equal("TriggerEnter", onVolume.Calls[0].Kind);
        Assert.Same(ball.GetComponent<SphereCollider>(), enter.Other);
        Assert.Empty(onVolume.Of("CollisionEnter"));
        // The ball's side hears the same, with the volume as the other collider.
        Assert.Equal(onVolume.Kinds, onBall.Kinds);
        Assert.Same(volume, onBall.Calls[0].Other);
    }

    [Fact]
    public void CollidersAreCountedNotObjectsABodyWithTwoCollidersEntersTwice()
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var zone = s.StaticBox("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var onZone = PhysicsScene.Record(zone);
        var body = s.Sphere("Body", new Vector3(-6f, 0f, 0f), colliderOnChild: true);
        var second = new GameObject("Second", body.transform);
        // The second collider sits 0.5 ahead of the body, so the two reach the zone in different
        // steps.
        second.transform.localPosition = new Vector3(0.5f, 0f, 0f);
        second.AddComponent<SphereCollider>().radius = 0.3f;
        var onBody = PhysicsScene.Record(body);

        body.velocity = new Vector3(5f, 0f, 0f);
        // At speed 5 the body covers 6 units and ends in the middle of the zone with both
        // colliders inside, which is why no exit is expected.
        s.Seconds(1.2f);

        Assert.Equal(2, onZone.Count("TriggerEnter"));
        Assert.Equal(0, onZone.Count("TriggerExit"));
        // The body's object hears about each of its colliders.
        Assert.Equal(2, onBody.Count("TriggerEnter"));
        // Two enters from the same collider would also give the count above; the distinct partners
        // rule that out.
        Assert.Equal(2, onZone.Of("TriggerEnter").Select(c => c.Other).Distinct().Count());
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void TakingAColliderOutOfATriggerReportsItsExitAndPuttingItBackANewEnter(string how)
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var zone = s.StaticBox("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var onZone = PhysicsScene.Record(zone);
        var body = s.Sphere("Body", Vector3.Zero, colliderOnChild: true);
        var collider = body.GetComponentInChildren<SphereCollider>()!;
        s.Steps(3);
        // Three steps inside give three stays, because the step of the enter counts as well.
        Assert.Equal("TriggerEnter TriggerStay TriggerStay TriggerStay", onZone.Kinds);
        onZone.Calls.Clear();

        s.TakeOut(collider, how);
        s.Steps(3);
        // Three steps have run, but the exit is reported once and no stay follows it.
        Assert.Equal("TriggerExit", onZone.Kinds);
        Assert.Same(collider, onZone.Calls[0].Other);

        // A destroyed collider cannot be put back, so this case ends with the exit.
        if (how == "destroy")
        {
            return;
        }
        onZone.Calls.Clear();
        // Each way of taking the collider out is undone by its own counterpart: the component is
        // enabled again or its object is activated.
        if (how == "disable")
        {
            collider.enabled = true;
        }
        else
        {
            collider.gameObject.SetActive(true);
        }
        s.Steps(2);
        Assert.Equal("TriggerEnter TriggerStay TriggerStay", onZone.Kinds);
    }

    [Fact]
    public void DisablingTheTriggerItselfReportsExitsForWhatItHeld()
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var zone = s.StaticBox("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var body = s.Sphere("Body", Vector3.Zero);
        var onBody = PhysicsScene.Record(body);
        s.Steps(2);

        zone.enabled = false;
        s.Steps(2);

        // The body's side is the one recorded: it must hear that the trigger is gone although it
        // has not moved itself, and only once in the two steps.
        Assert.Equal("TriggerEnter TriggerStay TriggerStay TriggerExit", onBody.Kinds);
    }

    [Fact]
    public void ABodyAsleepInsideATriggerStaysInsideWithoutAFalseExit()
    {
        var s = new PhysicsScene();
        s.Ground();
        var pitch = s.StaticBox("Pitch", new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 10f), trigger: true);
        var onPitch = PhysicsScene.Record(pitch);
        var cap = s.Cylinder("Cap", new Vector3(0f, 0.2f, 0f), 1f, 0.4f);

        s.Seconds(4f);
        Assert.True(cap.IsSleeping());
        // Counted once the cap is asleep, so the stays added in the next second all come from a
        // sleeping body.
        int stays = onPitch.Count("TriggerStay");
        s.Seconds(1f);

        Assert.Equal(1, onPitch.Count("TriggerEnter"));
        Assert.Equal(0, onPitch.Count("TriggerExit"));
        // One second is 50 steps, each with one stay: sleep must neither stop the stays nor end
        // the overlap.
        Assert.Equal(stays + 50, onPitch.Count("TriggerStay"));

        // Teleported out while asleep, it leaves.
        cap.transform.position = new Vector3(20f, 0.2f, 0f);
        s.Steps(1);
        Assert.Equal(1, onPitch.Count("TriggerExit"));
    }

    [Fact]
    public void AKinematicTriggerMovedOverARestingBodyReportsItEveryStep()
    {
        var s = new PhysicsScene();
        s.Ground();
        var cap = s.Cylinder("Cap", new Vector3(0f, 0.2f, 0f), 1f, 0.4f);
        var pusherObject = new GameObject("Pusher", s.World);
        pusherObject.transform.position = new Vector3(-5f, 0.35f, 0f);
        var pusher = pusherObject.AddComponent<Rigidbody>();
        pusher.isKinematic = true;
        var zone = pusherObject.AddComponent<SphereCollider>();
        zone.radius = 0.3f;
        // The pusher's only collider is a trigger, so it can pass through the cap instead of
        // shoving it.
        zone.isTrigger = true;
        var onPusher = PhysicsScene.Record(pusher);
        s.Seconds(3f);
        Assert.True(cap.IsSleeping());

        for (int i = 0; i < 50; i++)
        {
            // 50 moves of 0.2 take the pusher from -5 to 5, so it enters on one side and leaves on
            // the other.
            pusher.MovePosition(pusher.position + new Vector3(0.2f, 0f, 0f));
            s.Steps(1);
        }

        Assert.Equal(1, onPusher.Count("TriggerEnter"));
        Assert.Equal(1, onPusher.Count("TriggerExit"));
        // The partner handed over is a collider, and it goes by its own name and not by the
        // body's, which is "Cap".
        Assert.Equal("Collider", onPusher.Calls[0].Other.name);
        // Inside while the pusher's centre is within 1.3 of the cap's: about 2.6 / 0.2 steps.
        Assert.InRange(onPusher.Count("TriggerStay"), 12, 15);
        // A trigger pushes nothing.
        Assert.Equal(0f, cap.position.X, 3);
    }

    [Fact]
    public void StaticGeometryInsideAStaticTriggerReportsNothing()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        // The zone reaches from -2 to 2 in height and so cuts through the ground; the silence
        // below is not for want of an overlap.
        var zone = s.StaticBox("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var onZone = PhysicsScene.Record(zone);
        var onGround = PhysicsScene.Record(ground);

        s.Steps(5);

        Assert.Empty(onZone.Calls);
        Assert.Empty(onGround.Calls);
    }

    [Fact]
    public void TwoOverlappingTriggersReportThePairOnceWhenOneOfThemMoves()
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var zone = s.StaticBox("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var probe = s.Sphere("Probe", Vector3.Zero);
        // Set before the first step, so the pair meets as two triggers from the start.
        probe.GetComponent<SphereCollider>()!.isTrigger = true;
        var onZone = PhysicsScene.Record(zone);
        var onProbe = PhysicsScene.Record(probe);

        s.Steps(2);

        Assert.Equal("TriggerEnter TriggerStay TriggerStay", onZone.Kinds);
        // Both sides are triggers, yet each hears one enter and one stay a step; handling the pair
        // once for each trigger would double them.
        Assert.Equal("TriggerEnter TriggerStay TriggerStay", onProbe.Kinds);
    }

    [Fact]
    public void TriggersFollowTheLayerMatrix()
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        s.Physics.IgnoreLayerCollision(10, 11);
        var zone = s.StaticBox("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true, layer: 10);
        var onZone = PhysicsScene.Record(zone);
        // Placed right at the zone's centre, so only the layer can keep it out of the events.
        var ignored = s.Sphere("Ignored", Vector3.Zero);
        // The layer is assigned after the collider exists, and the very first step already has to
        // respect it.
        ignored.gameObject.layer = 11;
        var seen = s.Sphere("Seen", new Vector3(1f, 0f, 0f));

        s.Steps(1);

        Assert.Equal("TriggerEnter TriggerStay", onZone.Kinds);
        // The kinds alone would look the same if the wrong sphere were reported, so the partner of
        // each call is checked too.
        Assert.All(onZone.Calls, c => Assert.Same(seen.GetComponent<SphereCollider>(), c.Other));
    }
}
