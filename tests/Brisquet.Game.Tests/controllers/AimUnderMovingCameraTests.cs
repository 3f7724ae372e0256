using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game.Tests.fixtures;

namespace Brisquet.Game.Tests.controllers;

/// <summary>
/// The real match scene with a pull controller on each side: a drag of a given length on screen must
/// give the same shot whether the camera stands still or is easing somewhere else when the press lands.
/// </summary>
public class AimUnderMovingCameraTests
{
    private static (MatchRulesFixture m, ControllerPull pull) Started()
    {
        var m = new MatchRulesFixture();
        foreach (var team in new[] { m.Team0, m.Team1 })
        {
            m.World.DestroyImmediate(team.playerController);
            team.playerController = team.gameObject.AddComponent<ControllerPull>();
        }
        m.KickOff();
        // Let the camera settle in the overview it starts a match in.
        m.Host.RunSeconds(6f);
        return (m, (ControllerPull)m.Referee.CurretnlySelectedTeam.playerController!);
    }

    private static Vector2 ScreenOf(MatchRulesFixture m, Vector3 world)
    {
        var p = m.World.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Presses on the cap's top, drags the pointer by a fixed screen offset over 12 frames and lets go;
    /// returns the cap's velocity, and where the camera stood in the last frame of the press.
    /// </summary>
    private static Vector3 DragShot(MatchRulesFixture m, CapController cap, Vector2 offset, out Vector3 cameraAtRelease, Action? afterPress = null)
    {
        var start = ScreenOf(m, cap.transform.position + new Vector3(0f, MatchScene.CapHeight / 2f, 0f));
        m.Input.PointerDownAt(start);
        m.Host.Step();
        afterPress?.Invoke();
        for (int i = 1; i <= 12; i++)
        {
            m.Input.PointerPosition = start + offset * (i / 12f);
            m.Host.Step();
        }
        cameraAtRelease = m.World.MainCamera!.transform.position;
        m.Input.PointerUpAt(start + offset);
        m.Host.Step();
        return m.BodyOf(cap).velocity;
    }

    [Theory]
    [InlineData("zoom in")]
    [InlineData("edge pull-back")]
    public void TheSameDragOnScreenGivesTheSameShotWhileTheCameraWouldMove(string move)
    {
        var (still, stillPull) = Started();
        var stillCap = still.Referee.CapsAtTurn[0];
        var offset = new Vector2(-120f, 40f);
        var reference = DragShot(still, stillCap, offset, out _);
        Assert.True(reference.Length() > 1f, $"the still camera's shot moved the cap at {reference}");

        var (moving, _) = Started();
        var cap = moving.Referee.CapsAtTurn[0];
        Assert.Equal(stillCap.gameObject.name, cap.gameObject.name);
        var cam = moving.Camera;
        var before = moving.World.MainCamera!.transform.position;
        var shot = DragShot(moving, cap, offset, out var cameraAtRelease, () =>
        {
            // Something sends the camera elsewhere while the player aims.
            if (move == "zoom in")
            {
                cam.Zoom = 1f;
            }
            else
            {
                cam.Zoom = 0.5f;
                cam.distance = 40f;
            }
            cam.CameraSpeed = 10f;
        });

        Assert.True(Vector3.Distance(before, cameraAtRelease) < 1e-3f, "the camera moved during the press");
        Assert.True(Vector3.Distance(reference, shot) <= 0.05f * reference.Length(), $"shot {shot} against {reference}");

        // Let go, the camera goes where it was sent.
        moving.Host.RunSeconds(0.5f);
        Assert.False(cam.Hold);
        Assert.True(Vector3.Distance(before, moving.World.MainCamera!.transform.position) > 1f);
    }

    [Fact]
    public void AGoalDuringAPressLetsTheCameraGo()
    {
        var (m, pull) = Started();
        var cap = m.Referee.CapsAtTurn[0];
        m.Input.PointerDownAt(ScreenOf(m, cap.transform.position));
        m.Host.Step();
        Assert.True(m.Camera.Hold);
        pull.enabled = false;
        Assert.False(m.Camera.Hold);
    }
}
