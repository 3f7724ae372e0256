/*
 * Plays the drag-and-release controller with simulated pointer input and checks the shot, the
 * arrow it draws, the camera's reaction and the touches it refuses. Started kicks off a scene;
 * Press, DragTo and Release then feed it screen points, which ScreenOf computes from world points.
 * A touch lives in the controller's DownWorldPos, SelectedCap and VDir from the press until the
 * frame after the release or a change of turn. Because points go from world to screen and back
 * through a ray, most positions are compared with a small tolerance.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.controllers;

public class ControllerPullTests
{
    // The second side (index 1) has the first turn; after kick-off its cap at index 1 is selected.
    private static (ControllerScene s, ControllerPull pull) Started()
    {
        var s = new ControllerScene();
        s.KickOff();
        return (s, (ControllerPull)s.Teams[1].playerController!);
    }

    private static Vector3 Velocity(GameObject cap) => cap.GetComponent<Rigidbody>()!.velocity;

    [Fact]
    public void ADragBackAndReleaseShootsTheCapOppositeWithTwiceTheDragAndCountsOneMove()
    {
        var (s, pull) = Started();
        var cap = s.Caps[1][0];
        var top = ControllerScene.TopOf(cap);
        // The touch lies on the cap's top but the release on the pitch at y = 0, so the drag also
        // has a vertical part. Along x the impulse is 2 × 3 = 6.
        var release = new Vector3(cap.transform.position.X - 3f, 0f, cap.transform.position.Z);

        s.Press(s.ScreenOf(top));
        Assert.Equal(cap, pull.SelectedCap);
        var down = pull.DownWorldPos!.Value;
        Assert.True(Vector3.Distance(top, down) < 1e-3f, $"touched at {down}");
        // The tenth step already reaches the release point, so the release itself adds no
        // movement.
        for (int i = 1; i <= 10; i++)
        {
            s.DragTo(Vector2.Lerp(s.ScreenOf(top), s.ScreenOf(release), i / 10f));
        }
        // Checked before the release: the press alone makes the cap the referee's selected one.
        Assert.Equal(cap, s.Referee.CurrentlySelectedCap);
        s.Release(s.ScreenOf(release));

        // The release ray meets the pitch where the pointer is; the impulse is 2 × (touch-down − release).
        var expected = 2f * (down - release) / ControllerScene.CapMass;
        Assert.True(Vector3.Distance(expected, Velocity(cap)) < 1e-2f, $"velocity {Velocity(cap)}, expected {expected}");
        Assert.True(Velocity(cap).X > 3.9f);
        Assert.Equal(1, s.Referee.PerformedMovesInTurn);
        // A cap that has moved can't be played again in the same turn.
        Assert.DoesNotContain(cap.GetComponent<CapController>()!, s.Referee.CapsAtTurn);
        Assert.Equal(cap.transform, s.Follow.target);
        Assert.Equal(20f, s.Follow.distance);
        Assert.Equal(FollowTarget.CameraSpeedNormal, s.Follow.CameraSpeed);

        // The next frame forgets the touch.
        s.Host.Step();
        Assert.Null(pull.DownWorldPos);
        Assert.Null(pull.SelectedCap);
    }

    [Fact]
    public void ADragOfExactlyOneShootsButDrawsNoArrow()
    {
        var (s, pull) = Started();
        // As the GL sink, the recorder keeps each batch the controller draws, so an empty list
        // means that no arrow was drawn.
        var recorder = new GLRecorder(s.World);
        s.World.System<GLContext>().Sink = recorder;
        var from = s.Caps[1][0];
        var to = s.Caps[1][1];
        // The test needs a drag of exactly 1, so the spacing of the two caps is checked without
        // tolerance.
        Assert.Equal(1f, from.transform.position.X - to.transform.position.X);

        // Straight down through the screen's centre a ray keeps the camera's x exactly, so moving the
        // camera by 1 from one cap's top to its neighbour's makes a drag of exactly 1.
        var cameraAbove = new Vector3(from.transform.position.X, 30, from.transform.position.Z);
        s.Camera.transform.position = cameraAbove;
        s.Press(ControllerScene.ScreenCentre);
        Assert.Equal(from, pull.SelectedCap);
        // The pointer stays put and the camera moves by −1 in x, which makes the drag (−1, 0, 0)
        // and sends the shot toward +x.
        s.Camera.transform.position = cameraAbove - Vector3.UnitX;
        for (int i = 0; i < 5; i++)
        {
            s.DragTo(ControllerScene.ScreenCentre);
        }
        Assert.Equal(1f, pull.VDir.Length());
        // A drag has to be longer than 1 before the arrow shows, yet the release below still
        // shoots.
        Assert.Empty(recorder.Batches);

        s.Release(ControllerScene.ScreenCentre);
        Assert.Equal(1, s.Referee.PerformedMovesInTurn);
        Assert.Equal(2f / ControllerScene.CapMass, Velocity(from).X, 3);
        // The neighbour lies toward −x, away from the shot, so it must stay at rest.
        Assert.Equal(Vector3.Zero, Velocity(to));
    }

    [Fact]
    public void ADragOfTwoDrawsTheArrowOnThePitchInFrontOfTheCap()
    {
        var (s, pull) = Started();
        var recorder = new GLRecorder(s.World);
        s.World.System<GLContext>().Sink = recorder;
        var cap = s.Caps[1][0];
        var capPosition = cap.transform.position;
        var target = ControllerScene.TopOf(s.Caps[1][2]);
        Assert.Equal(2f, capPosition.X - target.X);

        s.Press(s.ScreenOf(ControllerScene.TopOf(cap)));
        s.DragTo(s.ScreenOf(target));
        Assert.True(Vector3.Distance(new Vector3(-2, 0, 0), pull.VDir) < 1e-3f, $"drag {pull.VDir}");
        // Cleared once the drag has its full length, so that the recorder holds the batches of a
        // single frame: the shaft, then the head.
        recorder.Clear();
        s.DragTo(s.ScreenOf(target));

        Assert.Equal(2, recorder.Batches.Count);
        var shaft = recorder.Batches[0];
        var head = recorder.Batches[1];
        Assert.Equal(GL.QUADS, shaft.mode);
        Assert.Same(pull.lineMaterial, shaft.material);
        Assert.Same(pull.arrowMaterial, head.material);
        Assert.NotNull(shaft.material);
        Assert.NotNull(head.material);

        // The shot goes +x, so the arrow runs from 0.75 to 2.75 in front of the cap, 2 wide, 0.05 up.
        float y = capPosition.Y + 0.05f;
        float x = capPosition.X;
        float z = capPosition.Z;
        // The side vector is drag × up, normalised: (0, 0, -1) for a drag toward -x.
        Vector3[] shaftCorners =
        {
            new(x + 0.75f, y, z + 1), new(x + 2.35f, y, z + 1), new(x + 2.35f, y, z - 1), new(x + 0.75f, y, z - 1),
        };
        Vector3[] headCorners =
        {
            new(x + 2.35f, y, z + 1), new(x + 2.75f, y, z + 1), new(x + 2.75f, y, z - 1), new(x + 2.35f, y, z - 1),
        };
        // The 2 long arrow splits into a 1.6 shaft and a 0.4 head. Along the shaft v grows by 2
        // per unit, so it ends at 1.6 × 2 = 3.2, while the head takes 0 to 1 whatever its length.
        Vector2[] shaftUv = { new(0, 0), new(0, 3.2f), new(1, 3.2f), new(1, 0) };
        Vector2[] headUv = { new(0, 0), new(0, 1), new(1, 1), new(1, 0) };
        for (int i = 0; i < 4; i++)
        {
            AssertNear(shaftCorners[i], shaft.WorldPosition(i));
            AssertNear(headCorners[i], head.WorldPosition(i));
            // The shaft's v follows from the measured drag and needs a tolerance; the head's
            // corners are fixed and compare exactly.
            Assert.True(Vector2.Distance(shaftUv[i], shaft.vertices[i].uv) < 2e-3f, $"shaft uv {i}: {shaft.vertices[i].uv}");
            Assert.Equal(headUv[i], head.vertices[i].uv);
            Assert.Equal(Color.White, shaft.vertices[i].color);
        }
        Assert.Same(s.Camera, shaft.camera);
    }

    /// <summary>Reads the lines after the controllers have drawn theirs.</summary>
    [ExecutionOrder(ControllerBase.FrameOrder + 1)]
    private sealed class DebugLineProbe : Behaviour
    {
        public readonly List<DebugLine> Seen = new();

        protected override void OnRenderObject(Camera camera)
        {
            // Emptied at each render, so Seen holds only the lines of the last one.
            Seen.Clear();
            Seen.AddRange(World.System<DebugLineBuffer>().Lines);
        }
    }

    [Theory]
    [InlineData(CameraType.Game)]
    [InlineData(CameraType.SceneView)]
    public void OnlyTheSceneViewGetsTheArrowsOutline(CameraType type)
    {
        var (s, _) = Started();
        // On for both camera types, so that the camera type alone decides whether lines appear.
        DebugDraw.Enabled = true;
        var probe = new GameObject("Probe", s.World).AddComponent<DebugLineProbe>();
        s.Camera.cameraType = type;
        var cap = s.Caps[1][0];
        s.Press(s.ScreenOf(ControllerScene.TopOf(cap)));
        s.DragTo(s.ScreenOf(ControllerScene.TopOf(s.Caps[1][2])));
        s.DragTo(s.ScreenOf(ControllerScene.TopOf(s.Caps[1][2])));

        if (type == CameraType.Game)
        {
            Assert.Empty(probe.Seen);
            return;
        }
        Assert.Equal(8, probe.Seen.Count);
        var colours = new[] { Color.Red, Color.Green, Color.Blue, Color.Yellow };
        for (int i = 0; i < 8; i++)
        {
            Assert.Equal(colours[i % 4], probe.Seen[i].color);
            Assert.Equal(probe.Seen[i].end, probe.Seen[i / 4 * 4 + (i + 1) % 4].start);
        }
        // The head's outline ends 2.75 in front of the cap.
        Assert.Equal(cap.transform.position.X + 2.75f, probe.Seen[5].start.X, 2);
    }

    [Fact]
    public void ATapSelectsTheCapWithoutShooting()
    {
        var (s, _) = Started();
        var cap = s.Caps[1][2];
        // The cap must not be selected yet, or the tap's effect could not be seen.
        Assert.NotEqual(cap, s.Referee.CurrentlySelectedCap);
        var at = s.ScreenOf(ControllerScene.TopOf(cap));

        s.Press(at);
        // Releasing at the touched point makes a drag of no length, which selects but takes no
        // move.
        s.Release(at);

        Assert.Equal(cap, s.Referee.CurrentlySelectedCap);
        Assert.Equal(cap.transform, s.Follow.target);
        Assert.Equal(0, s.Referee.PerformedMovesInTurn);
        Assert.Equal(Vector3.Zero, Velocity(cap));
    }

    /// <summary>
    /// Each name needs its case in the switch below; without one the cap would be free to move and
    /// the test would fail.
    /// </summary>
    public static TheoryData<string> RefusedTouches => new() { "other side", "already moved", "moves used up", "not playing" };

    [Theory]
    [MemberData(nameof(RefusedTouches))]
    public void ATouchThatMayNotMoveACapDoesNothing(string refused)
    {
        var (s, pull) = Started();
        var cap = s.Caps[1][0];
        switch (refused)
        {
            case "other side":
                cap = s.Caps[0][1];
                break;
            case "already moved":
                // This uses one of the turn's two moves, so a move is left and it is the cap
                // itself that is refused.
                s.MoveWithoutInput(cap);
                break;
            case "moves used up":
                // The two other caps use up the moves; the touched cap has not moved, so the count
                // alone refuses it.
                s.MoveWithoutInput(s.Caps[1][1]);
                s.MoveWithoutInput(s.Caps[1][2]);
                break;
            case "not playing":
                // Leaves so little time that the next frame ends the match.
                s.Referee.MatchTime = 0.001f;
                s.Host.Step();
                Assert.Equal(Referee.MatchState.End, s.Referee.State);
                break;
        }
        // Read after the setup, which has itself counted one or two moves in some cases.
        int moves = s.Referee.PerformedMovesInTurn;
        var top = ControllerScene.TopOf(cap);
        var release = s.ScreenOf(top - new Vector3(3, 0, 0));

        s.Press(s.ScreenOf(top));
        // The refusal comes at the press: with no touch point stored, the drag and release have
        // nothing to act on.
        Assert.Null(pull.DownWorldPos);
        s.DragTo(release);
        s.Release(release);

        Assert.Equal(moves, s.Referee.PerformedMovesInTurn);
        Assert.Equal(Vector3.Zero, Velocity(cap));
    }

    [Fact]
    public void NearTheScreenEdgeTheCameraPullsBackUntilTheRelease()
    {
        var (s, _) = Started();
        var top = ControllerScene.TopOf(s.Caps[1][0]);
        s.Follow.CameraSpeed = FollowTarget.CameraSpeedNormal;

        s.Press(s.ScreenOf(top));
        s.DragTo(new Vector2(128, 360));   // x at 0.1 of the width still counts as inside
        Assert.Equal(20f, s.Follow.distance);
        Assert.Equal(FollowTarget.CameraSpeedNormal, s.Follow.CameraSpeed);

        // x is the middle of the 1280 wide screen, so y alone puts the pointer near the edge.
        s.DragTo(new Vector2(640, 700));
        Assert.Equal(40f, s.Follow.distance);
        Assert.Equal(FollowTarget.CameraSpeedSlow, s.Follow.CameraSpeed);

        s.DragTo(new Vector2(640, 300));
        // Back inside, the distance recovers at once but the camera stays slow until the release.
        Assert.Equal(20f, s.Follow.distance);
        Assert.Equal(FollowTarget.CameraSpeedSlow, s.Follow.CameraSpeed);

        s.DragTo(new Vector2(1200, 300));
        Assert.Equal(40f, s.Follow.distance);
        // Released while still near the edge (1200 / 1280 is about 0.94), so it is the release
        // that restores both values.
        s.Release(new Vector2(1200, 300));
        Assert.Equal(20f, s.Follow.distance);
        Assert.Equal(FollowTarget.CameraSpeedNormal, s.Follow.CameraSpeed);
    }

    [Fact]
    public void AChangeOfTurnDuringADragCancelsIt()
    {
        var (s, pull) = Started();
        var cap = s.Caps[1][0];
        var top = ControllerScene.TopOf(cap);
        var back = s.ScreenOf(top - new Vector3(3, 0, 0));
        s.Press(s.ScreenOf(top));
        s.DragTo(back);

        // Between two frames the side's other caps move and the turn passes, there and back,
        // while the finger stays down.
        s.MoveWithoutInput(s.Caps[1][1]);
        s.MoveWithoutInput(s.Caps[1][2]);
        s.Referee.ChangeCap();
        Assert.Equal(s.Teams[0], s.Referee.CurretnlySelectedTeam);
        s.MoveWithoutInput(s.Caps[0][0]);
        s.MoveWithoutInput(s.Caps[0][1]);
        // The first side is on turn again and the dragged cap may still move, so a check of the
        // team at release would notice nothing. The touch has to be dropped by the turn event
        // itself, which is why DownWorldPos is null before another frame runs.
        s.Referee.ChangeCap();
        Assert.Equal(s.Teams[1], s.Referee.CurretnlySelectedTeam);
        Assert.Null(pull.DownWorldPos);

        s.DragTo(back);
        s.Release(back);
        Assert.Equal(0, s.Referee.PerformedMovesInTurn);
        Assert.Equal(Vector3.Zero, Velocity(cap));
    }

    [Fact]
    public void ADestroyedControllerLeavesTheTurnEvent()
    {
        var (s, pull) = Started();
        // Proves the subscription first, so that its absence below comes from the destruction.
        Assert.Contains(s.Referee.OnActionTeamChange!.GetInvocationList(), d => d.Target == pull);
        s.World.DestroyImmediate(pull);
        // An event with no handlers left is null, hence the empty array. Target is an object, so
        // == compares references, which also works for a destroyed controller.
        var left = s.Referee.OnActionTeamChange?.GetInvocationList() ?? Array.Empty<Delegate>();
        Assert.DoesNotContain(left, d => d.Target == pull);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 2e-3f, $"expected {expected}, got {actual}");
}
