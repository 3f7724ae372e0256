/*
 * Checks where the match camera wants to be and how it gets there. The zoom blends between an
 * overview of the pitch at 0 and a view behind the target at 1, and the goal position, rotation
 * and field of view follow from it, from the target and from the side whose turn it is. Some tests
 * read that goal directly. Others step the host to see the easing, the zoom input from keys, wheel
 * and touches, and the changes made by match events.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.match;

public class FollowTargetTests
{
    /// <summary>
    /// Cameras look along their own +Z axis, so turning that axis gives the viewing direction.
    /// </summary>
    private static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);

    [Fact]
    public void AtZoomZeroTheGoalIsTheActiveSidesOverviewWhateverTheTarget()
    {
        var m = new MatchRulesFixture();
        // The fixed overview, as a scene without a frame has it.
        m.Camera.overviewFrame = Vector2.Zero;
        // Has no effect at zoom 0, where the goal stays at (0, 60, 0). It is set to show that the
        // distance belongs to the close view.
        m.Camera.distance = 20f;
        m.Camera.Zoom = 0f;
        foreach (var target in new[] { m.Caps0[0].transform, m.Ball.transform })
        {
            m.Camera.Retarget(target);
            Assert.Equal(new Vector3(0f, 60f, 0f), m.Camera.GoalPosition);
            Assert.True(Rotation.Angle(Rotation.Euler(m.Team0.overviewCameraRotation), m.Camera.GoalRotation) < 0.01f);
            Assert.Equal(37f, m.Camera.GoalFieldOfView);
        }
    }

    /// <summary>
    /// Turns the three axes of the view in order: forward points to -Y, screen right to +X and
    /// screen up to +Z.
    /// </summary>
    [Fact]
    public void TheFirstSidesOverviewLooksStraightDownWithTheLongAxisAcrossAndItsAttackToTheRight()
    {
        var m = new MatchRulesFixture();
        var q = Rotation.Euler(m.Team0.overviewCameraRotation);
        Assert.True(Vector3.Distance(-Vector3.UnitY, Forward(q)) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, q)) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, Vector3.Transform(Vector3.UnitY, q)) < 1e-5f);
    }

    /// <summary>
    /// The sizes cover wide and narrow windows, with and without a band at the top, so that both
    /// the width and the height get to be the limiting side.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f)]
    [InlineData(1280, 720, 112f)]
    [InlineData(1280, 800, 112f)]
    [InlineData(1024, 768, 103f)]
    [InlineData(1680, 720, 128f)]
    public void TheFramedOverviewFitsThePitchIntoTheWindowBelowTheBand(int width, int height, float inset)
    {
        var m = new MatchRulesFixture();
        m.Input.ScreenSize = new Vector2(width, height);
        ((NullWindow)m.World.Window).Size = new Vector2(width, height);
        m.Camera.overviewTopInset = inset;
        m.Camera.Zoom = 0f;
        m.Camera.Retarget(m.Ball.transform);
        var cam = m.World.MainCamera!;
        // Puts the camera straight on its goal, since easing there would take many frames and
        // leave a small error.
        cam.transform.SetPositionAndRotation(m.Camera.GoalPosition, m.Camera.GoalRotation);
        cam.fieldOfView = m.Camera.GoalFieldOfView;

        var frame = m.Camera.overviewFrame;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        // The frame holds half extents, so the four sign pairs give its corners on the ground.
        // Their smallest and largest screen coordinates form the box that is checked.
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            var p = cam.WorldToScreenPoint(new Vector3(sx * frame.X, 0f, sz * frame.Y));
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        // Inside the window and below the band, touching it on one axis or the other.
        Assert.True(minX >= -0.5f && maxX <= width + 0.5f && minY >= -0.5f && maxY <= height - inset + 0.5f,
            $"frame on screen x {minX}..{maxX}, y {minY}..{maxY}");
        // One filled axis is enough. Filling neither would mean the camera stands further off than
        // it needs to.
        bool fillsWidth = maxX - minX > width - 1f;
        bool fillsHeight = maxY - minY > height - inset - 1f;
        Assert.True(fillsWidth || fillsHeight, $"frame on screen x {minX}..{maxX}, y {minY}..{maxY}");
        // Centred in the free area.
        Assert.True(MathF.Abs((minX + maxX) / 2f - width / 2f) < 1f);
        // Screen Y grows upwards from the bottom edge, so the free area runs from 0 to height
        // minus inset. For 720 and 112 that is 608, with its middle at 304.
        Assert.True(MathF.Abs((minY + maxY) / 2f - (height - inset) / 2f) < 1f);
    }

    [Fact]
    public void AtZoomOneTheGoalIsBehindTheTargetLookingAtIt()
    {
        var m = new MatchRulesFixture();
        m.Camera.distance = 20f;
        m.Camera.Zoom = 1f;
        var target = m.Caps0[1].transform;
        m.Camera.Retarget(target);
        // The offset belongs to the side and is scaled by the distance, so at zoom 1 the goal
        // moves along with the target.
        var expected = target.position + m.Team0.izometricCameraOffset * 20f;
        Assert.True(Vector3.Distance(expected, m.Camera.GoalPosition) < 1e-3f);
        var look = Vector3.Normalize(target.position - m.Camera.GoalPosition);
        Assert.True(Vector3.Distance(look, Forward(m.Camera.GoalRotation)) < 1e-4f);
        Assert.Equal(50f, m.Camera.GoalFieldOfView);
    }

    [Fact]
    public void TheGoalFollowsTheSideWhoseTurnItIsFromTheNextFrame()
    {
        var m = new MatchRulesFixture();
        m.KickOff();
        m.Camera.Zoom = 1f;
        // The kick-off gives the turn to the second side, and the goal is worked out again during
        // a frame.
        m.Host.Step();
        var target = m.Camera.target!;
        Assert.True(Vector3.Distance(target.position + m.Team1.izometricCameraOffset * m.Camera.distance, m.Camera.GoalPosition) < 1e-3f);
        // If both sides had the same offset, the check above would pass whichever one was used.
        Assert.NotEqual(m.Team0.izometricCameraOffset, m.Team1.izometricCameraOffset);
    }

    [Fact]
    public void TheCameraEasesOnTheFrameClockAsFarAsThePhysicsStepsWouldAndStandsStillAtTimeScaleZero()
    {
        var m = new MatchRulesFixture();
        var cam = m.Camera.transform;
        m.Camera.Zoom = 0f;
        m.Camera.Retarget(m.Ball.transform);
        m.Host.Step();
        var goal = m.Camera.GoalPosition;
        // A known gap of 10 units along one axis makes the remaining distance easy to work out.
        cam.position = goal + new Vector3(0f, 0f, 10f);
        m.Host.Step();
        // A physics step of 0.02 s at the slow rate of 1 covers 2 % of the gap; a frame of 1/60 s covers
        // what five sixths of such a step would.
        Assert.Equal(10f * MathF.Pow(0.98f, 50f / 60f), Vector3.Distance(goal, cam.position), 3);

        m.World.Time.TimeScale = 0f;
        var still = cam.position;
        m.Host.RunSeconds(1f);
        Assert.Equal(still, cam.position);
    }

    [Fact]
    public void KeypadWinsOverScrollWhichWinsOverPinch()
    {
        var m = new MatchRulesFixture();
        m.KickOff();
        m.Camera.Zoom = 0.5f;
        m.Input.Press(Key.KeypadPlus);
        m.Input.Press(Key.KeypadMinus);
        // This scroll would lower the zoom, so the rise expected below cannot come from the wheel.
        m.Input.Scroll(-3f);
        m.Input.SetTouches(Touch(100, 100), Touch(400, 300));
        m.Host.Step();
        // Both keys held: plus wins, at the length of (0.5, 0.5, 0.5) per second.
        Assert.Equal(0.5f + MathF.Sqrt(0.75f) * m.World.Time.DeltaTime, m.Camera.Zoom, 5);

        m.Input.Release(Key.KeypadPlus);
        m.Input.Release(Key.KeypadMinus);
        m.Camera.Zoom = 0.5f;
        m.Input.Scroll(1f);
        m.Host.Step();
        // One notch of the wheel adds 0.1, although the two touches are still down.
        Assert.Equal(0.6f, m.Camera.Zoom, 5);

        // At 0.1 a notch this asks for far less than 0, and the zoom must stop at 0.
        m.Input.Scroll(-20f);
        m.Host.Step();
        Assert.Equal(0f, m.Camera.Zoom);
        Assert.Equal(FollowTarget.ViewMode.Manual, m.Camera.CameraMode);
    }

    [Fact]
    public void APinchIsMeasuredByTheLengthOfTheSumOfTheTwoPositions()
    {
        var m = new MatchRulesFixture();
        m.KickOff();
        m.Camera.Zoom = 0.5f;
        // Going to the overview sets the zoom to 0. The checks below show that a pinch takes over
        // from there and does not bring back the earlier 0.5.
        m.Camera.CameraMode = FollowTarget.ViewMode.Overview;

        // The first frame of a pinch only records its measure, but it makes the zoom the player's own.
        m.Input.SetTouches(Touch(300, 200), Touch(500, 400));
        m.Host.Step();
        Assert.Equal(0f, m.Camera.Zoom);
        Assert.Equal(FollowTarget.ViewMode.Manual, m.Camera.CameraMode);

        // Apart about the same midpoint: the sum does not change, nor does the zoom.
        m.Input.SetTouches(Touch(200, 100), Touch(600, 500));
        // The positions add up to (800, 600) before and after, a length of 1000, so there is no
        // difference to apply.
        m.Host.Step();
        Assert.Equal(0f, m.Camera.Zoom, 5);

        // Both moved by (100, 0): the sum grows from (800, 600) to (1000, 600).
        m.Input.SetTouches(Touch(300, 100), Touch(700, 500));
        m.Host.Step();
        // The length grows from 1000 to about 1166.2, and at 0.001 a pixel the zoom rises by about
        // 0.166.
        float expected = 0.001f * (new Vector2(1000, 600).Length() - new Vector2(800, 600).Length());
        Assert.Equal(expected, m.Camera.Zoom, 4);

        // Lifting the fingers forgets the measure: the next pinch starts afresh.
        m.Input.SetTouches();
        m.Host.Step();
        // The new sum, (2200, 1400), is about 2608 long. Measured against the old pinch it would
        // push the zoom up by more than 1, so an unchanged zoom proves a fresh start.
        m.Input.SetTouches(Touch(1000, 700), Touch(1200, 700));
        m.Host.Step();
        Assert.Equal(expected, m.Camera.Zoom, 4);
    }

    /// <summary>
    /// While frozen, even lifting the fingers goes unnoticed, unlike in the test above, where it
    /// clears the measure.
    /// </summary>
    [Fact]
    public void FrozenZoomIgnoresInputAndKeepsThePinchMeasure()
    {
        var m = new MatchRulesFixture();
        m.KickOff();
        m.Camera.Zoom = 0.3f;
        m.Input.SetTouches(Touch(300, 200), Touch(500, 400));
        // This frame records the length of (800, 600), which is 1000, before the freeze begins.
        m.Host.Step();

        m.Camera.ZoomFreeze = true;
        m.Input.Press(Key.KeypadPlus);
        m.Input.Scroll(2f);
        m.Host.Step();
        m.Input.Release(Key.KeypadPlus);
        m.Input.SetTouches();
        m.Host.Step();
        Assert.Equal(0.3f, m.Camera.Zoom);

        // The measure from before the freeze still stands: the pinch goes on where it was.
        m.Camera.ZoomFreeze = false;
        m.Input.SetTouches(Touch(400, 200), Touch(600, 400));
        m.Host.Step();
        // The difference is taken from the 1000 recorded before the freeze, so the zoom goes from
        // 0.3 to about 0.466.
        float expected = 0.3f + 0.001f * (new Vector2(1000, 600).Length() - new Vector2(800, 600).Length());
        Assert.Equal(expected, m.Camera.Zoom, 4);
    }

    [Fact]
    public void TheMatchEventsFreezeUnfreezeAndChangeTheSpeed()
    {
        var m = new MatchRulesFixture();
        // The rule as it stands without the landscape start in the overview.
        m.Camera.overviewAtKickOff = false;
        // The state before a match: the player cannot zoom, and the camera moves slowly in the
        // overview.
        Assert.True(m.Camera.ZoomFreeze);
        Assert.Equal(FollowTarget.CameraSpeedSlow, m.Camera.CameraSpeed);
        Assert.Equal(FollowTarget.ViewMode.Overview, m.Camera.CameraMode);
        Assert.Equal(0f, m.Camera.Zoom);

        m.Referee.ResetMatchInfo();
        Assert.False(m.Camera.ZoomFreeze);
        Assert.Equal(FollowTarget.ViewMode.Manual, m.Camera.CameraMode);
        Assert.Equal(0.6f, m.Camera.Zoom);
        Assert.Equal(FollowTarget.CameraSpeedSlow, m.Camera.CameraSpeed);

        m.Referee.ResumeMatchAfterGoal();
        Assert.Equal(FollowTarget.CameraSpeedNormal, m.Camera.CameraSpeed);
        Assert.Same(m.Caps1[1].transform, m.Camera.target);

        // Leaves a twentieth of a second to play, so the match runs out within the 0.2 s that
        // follow and its end reaches the camera as an event.
        m.Referee.MatchTime = 0.05f;
        m.Host.RunSeconds(0.2f);
        Assert.Equal(FollowTarget.CameraSpeedSlow, m.Camera.CameraSpeed);
        Assert.Equal(FollowTarget.ViewMode.Overview, m.Camera.CameraMode);
        Assert.Equal(0f, m.Camera.Zoom);
        Assert.True(m.Camera.ZoomFreeze);
        Assert.Same(m.Ball.transform, m.Camera.target);
    }

    /// <summary>
    /// No zoom has been set by hand on this new camera, so the value restored is the starting one
    /// of 0.6, and the overview goes back to 0.
    /// </summary>
    [Fact]
    public void SwitchingToManualRestoresTheLastManualZoom()
    {
        var m = new MatchRulesFixture();
        m.Camera.CameraMode = FollowTarget.ViewMode.Manual;
        Assert.Equal(0.6f, m.Camera.Zoom);
        m.Camera.CameraMode = FollowTarget.ViewMode.Overview;
        Assert.Equal(0f, m.Camera.Zoom);
    }

    /// <summary>
    /// The factor is 0 at a field of view of 37 and 1 at 50, so 63 gives (63 - 37) / 13 = 2. A
    /// clamped factor would stop at 1.
    /// </summary>
    [Fact]
    public void TheZoomFactorTrailsTheFieldOfViewAndIsNotClamped()
    {
        var m = new MatchRulesFixture();
        var cam = m.World.MainCamera!;
        cam.fieldOfView = 63f;
        Assert.Equal(2f, m.Camera.ZoomFactor, 5);
        cam.fieldOfView = 37f;
        Assert.Equal(0f, m.Camera.ZoomFactor, 5);
    }

    /// <summary>
    /// The touches differ only in position, which is what the pinch is measured from.
    /// </summary>
    private static Touch Touch(float x, float y) => new(0, new Vector2(x, y), Vector2.Zero, TouchPhase.Moved);
}
