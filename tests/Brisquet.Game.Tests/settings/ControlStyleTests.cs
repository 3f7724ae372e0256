/*
 * Plays matches to check that each person's side gets the controls chosen in the player settings,
 * at the start and after a change during play. With Pull the team's own object carries the one
 * ControllerBase; with Push it carries none and a separate pusher object stands at the root of the
 * scene. Settings count players from 1, while Referee.teams and PusherName count from 0, so player
 * 2 is teams[1].
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.settings;

public sealed class ControlStyleTests
{
    private static GameFixture TwoPlayers(ControlStyle first, ControlStyle second)
    {
        // The styles are stored before the scene loads, so the match starts with them instead of
        // switching to them later.
        var f = new GameFixture(beforeLoad: w =>
        {
            var s = PlayerSettings.For(w);
            s.SetControl(1, first);
            s.SetControl(2, second);
        });
        f.StartMatch(againstComputer: false);
        return f;
    }

    [Fact]
    public void ATwoPlayerMatchWithASideOnPushPlaysATurnWithThePusher()
    {
        var f = TwoPlayers(ControlStyle.Pull, ControlStyle.Push);
        var second = f.Referee.teams[1];
        var push = Assert.IsType<ControllerPush>(second.playerController);
        Assert.Empty(second.gameObject.GetComponents<ControllerBase>());
        Assert.Same(second, f.Referee.CurretnlySelectedTeam);
        Assert.True(push.isActiveAndEnabled);

        // Press beside the selected cap and sweep the pointer across it, following it on the moving camera.
        var cap = f.Referee.CurrentlySelectedCap!;
        var body = cap.GetComponent<Rigidbody>()!;
        // A frame now lasts one physics step, so each small pointer move meets the physics before
        // the next one is made.
        f.Host.FrameTime = GameTime.DefaultFixedDeltaTime;
        // The pointer starts 90 pixels right of the cap and moves 6 a frame relative to it, so it
        // would be on the cap's middle at frame 15 and far to its left by frame 60. The loop ends
        // as soon as a move is counted.
        float offset = 90f;
        bool pressed = false;
        for (int frame = 0; frame < 60 && f.Referee.PerformedMovesInTurn == 0; frame++)
        {
            var at = f.World.MainCamera!.WorldToScreenPoint(cap.transform.position);
            f.Input.PointerPosition = new Vector2(at.X + offset, at.Y);
            f.Input.PointerHeld = true;
            f.Host.Step();
            pressed = true;
            offset -= 6f;
        }
        Assert.True(pressed);
        Assert.Equal(1, f.Referee.PerformedMovesInTurn);
        // The sweep ran right to left on screen: on the pitch, that is the way from the ground under the
        // cap's right to the ground under its left, whichever way the camera faces.
        var cam = f.World.MainCamera!;
        var seen = cam.WorldToScreenPoint(cap.transform.position);
        var sweep = Ground(cam, new Vector2(seen.X - 40f, seen.Y)) - Ground(cam, new Vector2(seen.X + 40f, seen.Y));
        // The dot product with the unit sweep is the cap's speed along the sweep. Any clear speed
        // that way passes, since an off-centre hit also sends the cap sideways.
        Assert.True(Vector3.Dot(body.velocity, Vector3.Normalize(sweep)) > 0.1f, $"the cap was pushed the way the pusher moved, not {body.velocity}");
        // PointerHeld is still true here, so the pusher must have let go by itself.
        Assert.False(push.Pressed);
    }

    [Fact]
    public void AChangeOfStyleInTheSettingsSwitchesTheSideAtOnceAndKeepsItsTurn()
    {
        var f = TwoPlayers(ControlStyle.Pull, ControlStyle.Pull);
        var second = f.Referee.teams[1];
        Assert.IsType<ControllerPull>(second.playerController);
        PlayerSettings.For(f.World).SetControl(2, ControlStyle.Push);
        // The switch gets two frames to finish, and the checks after it also catch an old
        // controller left on the team.
        f.Host.Step();
        f.Host.Step();
        var push = Assert.IsType<ControllerPush>(second.playerController);
        Assert.True(push.enabled);
        Assert.Empty(second.gameObject.GetComponents<ControllerBase>());
        Assert.NotNull(f.World.Find("/" + SideControls.PusherName(1)));

        PlayerSettings.For(f.World).SetControl(2, ControlStyle.Pull);
        f.Host.Step();
        f.Host.Step();
        Assert.IsType<ControllerPull>(second.playerController);
        Assert.Null(f.World.Find("/" + SideControls.PusherName(1)));
        // Going to Push and back must leave exactly one controller, not a second beside the first.
        Assert.Single(second.gameObject.GetComponents<ControllerBase>());
    }

    [Fact]
    public void TheComputersSideIsNeverGivenAPersonsControls()
    {
        var f = new GameFixture(beforeLoad: w => PlayerSettings.For(w).SetControl(2, ControlStyle.Push));
        f.StartMatch(againstComputer: true);
        // The person's style is tried both ways, stored before loading and changed during the
        // match, and neither may replace ControllerCPU.
        PlayerSettings.For(f.World).SetControl(2, ControlStyle.Pull);
        f.Host.Step();
        Assert.IsType<ControllerCPU>(f.Referee.teams[1].playerController);
    }

    /// <summary>
    /// Gives the point where the ray through a screen position meets the ground plane. A ray that
    /// misses fails the test, so no point is ever worked out from a meaningless distance.
    /// </summary>
    private static Vector3 Ground(Camera cam, Vector2 screen)
    {
        var ray = cam.ScreenPointToRay(screen);
        Assert.True(GroundPlane.Ground.Raycast(ray, out float enter));
        return ray.GetPoint(enter);
    }
}
