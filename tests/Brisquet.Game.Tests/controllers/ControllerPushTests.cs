/*
 * Plays the push controller, where the finger moves a pusher object over the pitch and its contact
 * with the selected cap is the move. Started puts such a pusher on the second side and runs one
 * physics step a frame; DragAlongZ sweeps it along a line until a move is counted. A press
 * switches the pusher's collider on, and a counted push or a release switches it off, so the tests
 * read Pressed, the collider and the referee's move count together.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.controllers;

public class ControllerPushTests
{
    private static readonly Vector3 PusherHome = new(10f, 0.05f, 10f);

    // The second side, which moves first, pushes; after kick-off its cap at index 1 (x = -1) is selected.
    private static (ControllerScene s, ControllerPush push) Started()
    {
        var s = new ControllerScene((team, side) => side == 1 ? Pusher(team.World) : team.gameObject.AddComponent<ControllerPull>(), gravity: true);
        // One physics step a frame: the pusher's movement between two frame steps is then never zero
        // merely because no step fell between them.
        s.Host.FrameTime = GameTime.DefaultFixedDeltaTime;
        s.KickOff();
        return (s, (ControllerPush)s.Teams[1].playerController!);
    }

    private static ControllerPush Pusher(World world)
    {
        // On this layer the pusher does not stop the pointer's own ray, which has to reach the
        // pitch or a cap beneath it.
        var go = new GameObject("Pusher", world) { layer = Layers.IgnoreRaycast };
        go.transform.position = PusherHome;
        var body = go.AddComponent<Rigidbody>();
        // The controller moves the body, not forces. As the collider is a trigger too, contact
        // alone does not shove a cap, and its speed comes from the controller's impulse.
        body.isKinematic = true;
        body.useGravity = false;
        var zone = go.AddComponent<SphereCollider>();
        zone.radius = 0.3f;
        zone.isTrigger = true;
        // Off until a press, so a pusher at rest touches nothing.
        zone.enabled = false;
        return go.AddComponent<ControllerPush>();
    }

    private static Vector3 Velocity(GameObject cap) => cap.GetComponent<Rigidbody>()!.velocity;

    private static Vector3 OnPitch(float x, float z) => new(x, 0f, z);

    /// <summary>Presses at (x, z0) on the pitch and drags along +z by a step a frame until the move is counted or z1 is passed.</summary>
    private static void DragAlongZ(ControllerScene s, float x, float z0, float z1, float step = 0.2f)
    {
        int moves = s.Referee.PerformedMovesInTurn;
        s.Press(s.ScreenOf(OnPitch(x, z0)));
        // The step sets the strength of the push: 0.2 a frame gives an impulse of 5 × 0.2 = 1. If
        // no move is counted, the finger is still down at the end and the caller has to release
        // it.
        for (float z = z0 + step; z <= z1 && s.Referee.PerformedMovesInTurn == moves; z += step)
        {
            s.DragTo(s.ScreenOf(OnPitch(x, z)));
        }
    }

    [Fact]
    public void PushingTheSelectedCapCountsOneMoveAndEndsThePress()
    {
        var (s, push) = Started();
        var selected = s.Caps[1][1];
        Assert.Equal(selected, s.Referee.CurrentlySelectedCap);
        var pusher = push.gameObject;

        DragAlongZ(s, selected.transform.position.X, -2.5f, 1.5f);

        Assert.Equal(1, s.Referee.PerformedMovesInTurn);
        // The controller ended the press itself; the finger has not been lifted.
        Assert.False(push.Pressed);
        Assert.False(pusher.GetComponent<Collider>()!.enabled);
        // Five times the pusher's movement over the last frame, here 0.2 along +z.
        var v = Velocity(selected);
        Assert.True(v.Z > 0.5f, $"cap velocity {v}");
        // Only x and z are compared, as gravity acts on y.
        Assert.Equal(5f * push.Dir.Length() / ControllerScene.CapMass, new Vector2(v.X, v.Z).Length(), 1);

        // The pusher stays where it stopped while the finger goes on.
        s.Host.Step();
        var stopped = pusher.transform.position;
        // The pointer moves on, but with the press over the pusher no longer follows it.
        s.DragTo(s.ScreenOf(OnPitch(3f, 3f)));
        s.DragTo(s.ScreenOf(OnPitch(4f, 3f)));
        Assert.Equal(stopped, pusher.transform.position);
        Assert.Equal(1, s.Referee.PerformedMovesInTurn);
    }

    [Fact]
    public void AStillFingerOnTheSelectedCapCountsTheMoveWithNoImpulse()
    {
        var (s, push) = Started();
        var selected = s.Caps[1][1];
        s.Press(s.ScreenOf(ControllerScene.TopOf(selected)));
        // The contact may take a few frames to be reported, so up to five are allowed.
        for (int i = 0; i < 5 && s.Referee.PerformedMovesInTurn == 0; i++)
        {
            s.DragTo(s.ScreenOf(ControllerScene.TopOf(selected)));
        }
        Assert.Equal(1, s.Referee.PerformedMovesInTurn);
        // The pusher did not move over the last frame, so the impulse is 5 × 0 = 0, yet the
        // contact still costs a move.
        Assert.Equal(Vector3.Zero, push.Dir);
        Assert.False(push.Pressed);
        Assert.True(Velocity(selected).Length() < 0.05f, $"cap velocity {Velocity(selected)}");
    }

    [Fact]
    public void OtherCapsAreNeverPushed()
    {
        var (s, _) = Started();
        // One cap of the side on turn that is not selected and one of the other side: both must be
        // passed over without effect.
        var other = s.Caps[1][0];
        var opponent = s.Caps[0][1];
        Assert.NotEqual(other, s.Referee.CurrentlySelectedCap);

        DragAlongZ(s, other.transform.position.X, -2.5f, 2.5f);
        s.Release(s.ScreenOf(OnPitch(0f, 2.5f)));
        DragAlongZ(s, opponent.transform.position.X, 2f, 6f);
        s.Release(s.ScreenOf(OnPitch(0f, 6f)));

        Assert.Equal(0, s.Referee.PerformedMovesInTurn);
        Assert.True(Velocity(other).Length() < 0.05f, $"velocity {Velocity(other)}");
        Assert.True(Velocity(opponent).Length() < 0.05f, $"velocity {Velocity(opponent)}");
    }

    [Fact]
    public void APressWhereTheRayMissesSwitchesThePusherOnWhereItIs()
    {
        var (s, push) = Started();
        // The ray through this corner meets nothing, so there is no point to move the pusher to.
        s.Press(new Vector2(0, 0));
        Assert.True(push.Pressed);
        Assert.True(push.GetComponent<Collider>()!.enabled);
        Assert.Equal(PusherHome, push.transform.position);

        s.Release(new Vector2(0, 0));
        Assert.False(push.Pressed);
        Assert.False(push.GetComponent<Collider>()!.enabled);
    }

    [Fact]
    public void NoPushIsTakenOnceTheTurnsMovesAreUsedUp()
    {
        var (s, push) = Started();
        // Two moves leave the third cap selected during the wait before the turn passes.
        s.MoveWithoutInput(s.Caps[1][1]);
        s.MoveWithoutInput(s.Caps[1][0]);
        var last = s.Caps[1][2];
        Assert.Equal(last, s.Referee.CurrentlySelectedCap);
        Assert.False(s.Referee.MovesAvailable);

        s.Press(s.ScreenOf(ControllerScene.TopOf(last)));
        // Ten frames give the contact ample time to be reported.
        for (int i = 0; i < 10; i++)
        {
            s.DragTo(s.ScreenOf(ControllerScene.TopOf(last)));
        }
        Assert.Equal(2, s.Referee.PerformedMovesInTurn);
        // A counted push would have ended the press, so a press still on shows that none was
        // taken.
        Assert.True(push.Pressed);
    }
}
