/*
 * Checks that trigger events are still reported when one side of the pair is asleep, static or a
 * still kinematic body and the other side gets there by an unusual route. Each test builds its own
 * PhysicsScene, places a trigger and a collider, moves one of them by transform, velocity or
 * Teleport, steps the scene and then reads the events that came. PhysicsScene.Record returns a log
 * of the calls in order, while the two small behaviours below count events where the recorder's
 * own stay handler would spoil the case. Positions are set between steps, so an overlap shows up
 * in the step after the move.
 */
using System.Numerics;

namespace Brisquet.Engine.Tests.Physics;

/// <summary>
/// Triggers test only what can have moved: these cases move exactly one side in the ways a quiet pair
/// can stop being quiet, and check that the overlap is still seen.
/// </summary>
public class TriggerTrackingTests
{
    /// <summary>
    /// Has no OnTriggerStay, so a zone carrying just this behaviour has no stay listener. The
    /// recorder could not stand in for it, because it hears stays as well.
    /// </summary>
    private sealed class EnterExitOnly : Behaviour
    {
        public int Enters;
        public int Exits;

        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    private sealed class StayCounter : Behaviour
    {
        public int Stays;

        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }

    /// <summary>
    /// The zone is 3 wide, so at x = 10 it spans 8.5 to 11.5 and misses the cap at x = 0. The cap
    /// must be asleep before the zone moves, or its own motion could get the pair tested.
    /// </summary>
    [Fact]
    public void AStaticTriggerMovedByAScriptOntoASleepingBodyReportsIt()
    {
        var s = new PhysicsScene();
        s.Ground();
        var cap = s.Cylinder("Cap", new Vector3(0f, 0.2f, 0f), 1f, 0.4f);
        var zone = s.StaticBox("Zone", new Vector3(10f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        var onZone = PhysicsScene.Record(zone);
        s.Seconds(3f);
        Assert.True(cap.IsSleeping());
        Assert.Empty(onZone.Calls);

        zone.transform.position = new Vector3(0f, 1f, 0f);
        s.Steps(2);
        zone.transform.position = new Vector3(-10f, 1f, 0f);
        s.Steps(1);

        // Enter and the first stay come in the same step. Two steps over the cap give one enter
        // and two stays, and the single step after the zone leaves gives the exit.
        Assert.Equal("TriggerEnter TriggerStay TriggerStay TriggerExit", onZone.Kinds);
        Assert.True(cap.IsSleeping());
    }

    [Fact]
    public void ATriggerOnAKinematicBodyThatNeverMovesSeesABallRollInAndOut()
    {
        // As a goal's volume: a child of a kinematic body that stands still.
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var goal = new GameObject("Goal", s.World);
        goal.AddComponent<Rigidbody>().isKinematic = true;
        var volumeObject = new GameObject("Volume", goal.transform);
        // The 2-wide volume spans x from 4 to 6. A ball of radius 0.3 first touches it at x = 3.7
        // and is clear at 6.3, which at 5 units a second is from about 0.74 s to 1.26 s, well
        // within the 2.5 s run.
        volumeObject.transform.localPosition = new Vector3(5f, 0f, 0f);
        var volume = volumeObject.AddComponent<BoxCollider>();
        volume.size = new Vector3(2f, 2f, 2f);
        volume.isTrigger = true;
        var onVolume = PhysicsScene.Record(volume);
        var ball = s.Sphere("Ball", new Vector3(0f, 0f, 0f), radius: 0.3f);
        s.Steps(5);
        Assert.DoesNotContain(onVolume.Calls, c => c.Other == ball.GetComponent<SphereCollider>());

        ball.velocity = new Vector3(5f, 0f, 0f);
        s.Seconds(2.5f);

        var balls = onVolume.Calls.Where(c => c.Other == ball.GetComponent<SphereCollider>()).Select(c => c.Kind).ToList();
        Assert.Equal("TriggerEnter", balls[0]);
        Assert.Equal("TriggerExit", balls[^1]);
        Assert.Equal(1, balls.Count(k => k == "TriggerEnter"));
    }

    /// <summary>
    /// Neither side has a moving body here: the block is static and the trigger's body is kinematic
    /// and still. The changed transform of the block is the sole sign that the pair needs a test.
    /// </summary>
    [Fact]
    public void AStaticColliderMovedIntoAStillKinematicTriggerIsReported()
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var holder = new GameObject("Holder", s.World);
        holder.AddComponent<Rigidbody>().isKinematic = true;
        var zone = holder.AddComponent<SphereCollider>();
        zone.radius = 1f;
        zone.isTrigger = true;
        var onZone = PhysicsScene.Record(zone);
        var block = s.StaticBox("Block", new Vector3(10f, 0f, 0f), Vector3.One);
        s.Steps(3);
        Assert.Empty(onZone.Calls);

        block.transform.position = Vector3.Zero;
        s.Steps(1);

        Assert.Equal("TriggerEnter TriggerStay", onZone.Kinds);
        Assert.Same(block, onZone.Calls[0].Other);
    }

    [Fact]
    public void WithNoStayListenerEntersAndExitsStillComeAndAStayListenerAddedLaterHearsEveryStep()
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var zone = s.StaticBox("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var counts = zone.gameObject.AddComponent<EnterExitOnly>();
        var ball = s.Sphere("Ball", new Vector3(-4f, 0f, 0f), radius: 0.3f);
        ball.velocity = new Vector3(4f, 0f, 0f);
        // The zone's near face is at x = -2, so the ball touches it when its centre reaches -2.3,
        // after 1.7 units or about 0.43 s. Half a second is just enough for the enter.
        s.Seconds(0.5f);
        Assert.Equal(1, counts.Enters);

        var stays = zone.gameObject.AddComponent<StayCounter>();
        s.Steps(10);
        // Ten steps must give ten stays, although the pair was already overlapping when the
        // listener was added.
        Assert.Equal(10, stays.Stays);

        s.Seconds(2f);
        Assert.Equal(1, counts.Exits);
    }

    /// <summary>
    /// Sleep is called straight after Teleport, so the body is already asleep when the step runs.
    /// The jump must be noticed from the changed position and not from the body being awake.
    /// </summary>
    [Fact]
    public void ABodyTeleportedIntoATriggerInTheStepItFallsAsleepIsSeen()
    {
        var s = new PhysicsScene();
        s.Ground();
        var zone = s.StaticBox("Zone", new Vector3(10f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        var onZone = PhysicsScene.Record(zone);
        var cap = s.Cylinder("Cap", new Vector3(0f, 0.2f, 0f), 1f, 0.4f);
        s.Seconds(3f);
        Assert.True(cap.IsSleeping());

        cap.Teleport(new Vector3(10f, 0.2f, 0f), Quaternion.Identity, true);
        cap.Sleep();
        s.Steps(1);

        Assert.Equal("TriggerEnter TriggerStay", onZone.Kinds);
    }
}
