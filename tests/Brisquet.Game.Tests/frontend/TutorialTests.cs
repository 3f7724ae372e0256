/*
 * Drives the tutorial through its steps and checks what moves it on: the camera's real zoom, a
 * shot at the practice cap, or a click. InZoomIn starts a fresh game at the first step, and InKick
 * goes on from there to the practice kick by asking for full zoom and then none. Drag makes a shot
 * through the pointer, as a player would. The panel checks project the caps to the screen and
 * compare them with the tutorial's band.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.frontend;

public class TutorialTests
{
    /// <summary>
    /// Asserts the starting state so that a test fails here, and not further on, if a new game no
    /// longer opens on the zoom-in step.
    /// </summary>
    private static GameFixture InZoomIn()
    {
        var f = new GameFixture();
        Assert.Equal(Tutorial.ZoomInState, f.State);
        return f;
    }

    private static Camera MainCamera(GameFixture f) => f.World.MainCamera!;

    [Fact]
    public void TheZoomInStepUnfreezesTheZoomEveryFrame()
    {
        var f = InZoomIn();
        for (int i = 0; i < 3; i++)
        {
            // Frozen again before each step, because clearing the flag only on entering the state
            // would pass the first round and fail the second.
            f.Camera.ZoomFreeze = true;
            f.Host.Step();
            Assert.False(f.Camera.ZoomFreeze);
        }
    }

    [Fact]
    public void TheZoomInStepWaitsForTheCamerasFieldOfViewNotTheRequestedZoom()
    {
        var f = InZoomIn();
        f.Camera.Zoom = 1f;
        f.Host.Step();
        // The zoom asked for is full, but the camera has only begun to ease toward it.
        Assert.True(f.Camera.ZoomFactor < 0.8f);
        Assert.Equal(Tutorial.ZoomInState, f.State);

        Assert.True(f.Host.RunUntil(() => f.State == Tutorial.ZoomOutState, 60 * 10));
        // Zoom is the request and ZoomFactor is where the camera has got to. The step ends on the
        // second, once it passes 0.8.
        Assert.True(f.Camera.ZoomFactor > 0.8f);
        Assert.Equal("Zoom out", f.TextAt("Tutorial/Hint"));
        Assert.Equal(HudStateMachine.ZoomOutHelp, f.TextAt("Tutorial/Help"));
    }

    [Fact]
    public void TheZoomOutStepSetsUpThePracticeKick()
    {
        var f = InZoomIn();
        var practice = f.World.Find("/" + TutorialPracticeBuilder.Name);
        // Shows that the practice object can't be found before the zoom-out step, so finding it
        // later is that step's work.
        Assert.Null(practice);
        f.Camera.Zoom = 1f;
        f.RunUntilState(Tutorial.ZoomOutState, 10f);
        f.Camera.Zoom = 0f;
        f.RunUntilState(Tutorial.KickState, 10f);

        // The limit is 0.2 with 0.05 of slack, as the factor is read only after the state has
        // changed.
        Assert.True(f.Camera.ZoomFactor < 0.2f + 0.05f);
        practice = f.World.Find("/" + TutorialPracticeBuilder.Name)!;
        Assert.True(practice.activeSelf);
        Assert.Same(practice.transform.Find("Cap"), f.Camera.target);
        // The test last asked for zoom 0, so a 1 here was set on the way into the kick step.
        Assert.Equal(1f, f.Camera.Zoom);
        Assert.True(f.Camera.ZoomFreeze);
        Assert.Equal("Kick", f.TextAt("Tutorial/Hint"));
    }

    [Fact]
    public void LeavingDuringTheFirstStepStillCountsTheTutorialAsSeen()
    {
        var f = InZoomIn();
        // Half zoom stays below the 0.8 that would end the step, so only Skip can leave it. It
        // also makes the return to 0 at the end visible.
        f.Camera.Zoom = 0.5f;
        f.Click("Tutorial/Skip");
        f.RunUntilState(HudMatch.MenuState, 2f);
        f.Host.Step();

        Assert.False(f.IsShown(HudStateMachine.TutorialPanel));
        f.World.MakeCurrent();
        Assert.False(UserData.Instance.GetKeyBool(UserData.KeyShowTutorial));
        Assert.Equal(FollowTarget.ViewMode.Overview, f.Camera.CameraMode);
        Assert.Equal(0f, f.Camera.Zoom);
    }

    [Fact]
    public void ASeenTutorialIsNotShownOnTheNextRun()
    {
        // One store serves both games, so what the first saves on skipping is what the second
        // reads. It has to be in place before the scene loads, hence beforeLoad.
        var store = new MemoryPreferenceStore(GameSettings.Current.PreferencesPassword, new Log());
        var f = new GameFixture(beforeLoad: w => w.SetService<IPreferenceStore>(store));
        f.SkipTutorial();
        var again = new GameFixture(beforeLoad: w => w.SetService<IPreferenceStore>(store));
        Assert.False(again.HudAnimator.GetBool(HudStateMachine.Tutorial));
        Assert.Equal(HudMatch.MenuState, again.State);
    }

    // ---- the practice controller ----

    private static (GameFixture f, ControllerTutorial controller, Transform cap) InKick()
    {
        var f = InZoomIn();
        f.Camera.Zoom = 1f;
        f.RunUntilState(Tutorial.ZoomOutState, 10f);
        f.Camera.Zoom = 0f;
        f.RunUntilState(Tutorial.KickState, 10f);
        // Gives the eased camera time to settle. Drag works out its screen points once, and they
        // would go stale under a moving camera.
        f.Host.RunSeconds(3f);
        var practice = f.World.Find("/" + TutorialPracticeBuilder.Name)!;
        return (f, practice.GetComponent<ControllerTutorial>()!, practice.transform.Find("Cap")!);
    }

    /// <summary>
    /// Pulls from one world point to another with the pointer: a press, eight moves and a release,
    /// one frame each, ten frames in all. Both ends are projected before the press, so a camera
    /// that moves during the drag doesn't bend the path. The start must lie on the cap for the drag
    /// to count as a shot.
    /// </summary>
    private static void Drag(GameFixture f, Vector3 from, Vector3 to)
    {
        var cam = MainCamera(f);
        var a = new Vector2(cam.WorldToScreenPoint(from).X, cam.WorldToScreenPoint(from).Y);
        var b = new Vector2(cam.WorldToScreenPoint(to).X, cam.WorldToScreenPoint(to).Y);
        f.Input.PointerDownAt(a);
        f.Host.Step();
        // Step 4 is the midpoint and step 8 is exactly b, so the release that follows adds no
        // movement.
        for (int k = 1; k <= 8; k++)
        {
            f.Input.PointerDownAt(Vector2.Lerp(a, b, k / 8f));
            f.Host.Step();
        }
        f.Input.PointerUpAt(b);
        f.Host.Step();
    }

    [Fact]
    public void TwoShotsLessThanThreeSecondsApartAdvanceOnceThreeSecondsAfterTheSecond()
    {
        var (f, controller, cap) = InKick();
        Drag(f, cap.position, cap.position - new Vector3(2f, 0f, 0f));
        // Compared to one decimal place, as the countdown may already have lost a frame.
        Assert.Equal(ControllerTutorial.AdvanceAfterShot, controller.CountDown, 1);
        float firstShotAt = (float)f.World.Time.Time;
        f.Host.RunSeconds(1.5f);
        Drag(f, cap.position, cap.position - new Vector3(2f, 0f, 0f));
        float secondShotAt = (float)f.World.Time.Time;

        // Three seconds after the first shot the wait has been restarted by the second: no advance yet.
        f.Host.RunSeconds(firstShotAt + 3.2f - (float)f.World.Time.Time);
        // The clock is now 3.2 s past the first shot. If the second came 1.7 s after the first,
        // for example, only 1.5 s of its own wait has gone, so a countdown that wasn't restarted
        // would have advanced by now.
        Assert.Equal(Tutorial.KickState, f.State);

        Assert.True(f.Host.RunUntil(() => f.State != Tutorial.KickState, 60 * 10));
        // Measured from the second shot, with 0.1 s either way for frame steps.
        Assert.InRange((float)f.World.Time.Time - secondShotAt, 2.9f, 3.1f);
        Assert.Same(f.World.Find("/Ball")!.transform, f.Camera.target);
        var ballAt = f.World.Find("/Ball")!.transform.position;
        Assert.Equal(0f, ballAt.X, 3);
        Assert.Equal(0f, ballAt.Z, 3);

        // Once only: the tutorial goes on to its pick step, and after the last step ends in the menu with no step left waiting.
        Assert.Equal(Tutorial.PickState, f.State);
        f.FinishTutorialAfterTheKick();
        f.RunUntilState(HudMatch.MenuState, 2f);
        // Four seconds is longer than the shot's wait, so a countdown still running would fire in
        // this time and show up as a changed state or a raised Next flag.
        f.Host.RunSeconds(4f);
        Assert.Equal(HudMatch.MenuState, f.State);
        Assert.False(f.HudAnimator.GetBool(HudStateMachine.Next));
        Assert.True(controller.CountDown <= 0f);
    }

    [Fact]
    public void ATapOnTheCapOnlyTurnsTheCameraToIt()
    {
        var (f, controller, cap) = InKick();
        var ball = f.World.Find("/Ball")!;
        // The kick step already has the camera on the cap. Pointing it at the ball first means the
        // later check can pass only if the tap turned it back.
        f.Camera.target = ball.transform;
        var before = cap.position;
        var screen = MainCamera(f).WorldToScreenPoint(cap.position);
        f.ClickAt(new Vector2(screen.X, screen.Y));
        f.Host.RunSeconds(1f);
        Assert.Same(cap, f.Camera.target);
        Assert.True(Vector3.Distance(before, cap.position) < 0.05f);
        // A shot would have set the countdown to about 3 s, and one second later it would still be
        // above zero.
        Assert.True(controller.CountDown <= 0f);
        Assert.Equal(Tutorial.KickState, f.State);
    }

    [Fact]
    public void WithoutAShotTheKickStepNeverEnds()
    {
        var (f, controller, _) = InKick();
        // Twelve seconds is four times the wait after a shot, so a countdown started without one
        // would have ended the step.
        f.Host.RunSeconds(12f);
        Assert.Equal(Tutorial.KickState, f.State);
        Assert.Equal(0f, controller.CountDown);
    }

    /// <summary>Every cap on the pitch and the ball, where they show on screen now.</summary>
    /// <summary>Every cap on the pitch and the ball: where its centre shows on screen and how wide it shows.</summary>
    private static IEnumerable<(string name, Vector2 at, float radius)> PiecesOnScreen(GameFixture f)
    {
        var cam = MainCamera(f);
        (Vector2, float) Project(Vector3 p)
        {
            var c = cam.WorldToScreenPoint(p);
            // The width on screen depends on the camera, so the radius is found by projecting a
            // second point one cap radius along X and measuring the distance between the two.
            var e = cam.WorldToScreenPoint(p + new Vector3(MatchScene.CapRadius, 0f, 0f));
            return (new Vector2(c.X, c.Y), Vector2.Distance(new Vector2(c.X, c.Y), new Vector2(e.X, e.Y)));
        }
        foreach (var cap in f.World.FindObjectsOfType<CapController>())
        {
            // Inactive caps aren't drawn, so the panel may lie over their places.
            if (cap.gameObject.activeInHierarchy)
            {
                var (at, r) = Project(cap.transform.position);
                yield return (cap.gameObject.name, at, r);
            }
        }
        var practice = f.World.Find("/" + TutorialPracticeBuilder.Name);
        // The pattern also covers null, which is what Find gives before the practice object
        // exists.
        if (practice is { activeInHierarchy: true })
        {
            var (at, r) = Project(practice.transform.Find("Cap")!.position);
            yield return ("practice cap", at, r);
        }
    }

    /// <summary>
    /// Fails if a piece's circle reaches into the tutorial band. The band is grown by the radius on
    /// each side and the centre tested against it: a band from 100 to 300 with radius 20 catches
    /// centres between 80 and 320. Just touching passes, and the square corners make the test
    /// slightly stricter than a true circle.
    /// </summary>
    private static void AssertPanelClearOfThePieces(GameFixture f, string step)
    {
        var band = f.Hud_("Tutorial/Band").gameObject.GetComponent<RectTransform>()!.worldRect;
        foreach (var (name, at, r) in PiecesOnScreen(f))
        {
            bool under = at.X > band.x - r && at.X < band.xMax + r && at.Y > band.y - r && at.Y < band.yMax + r;
            Assert.False(under, $"in {step} the panel ({band.x:0}..{band.xMax:0}, {band.y:0}..{band.yMax:0}) covers {name} at {at}");
        }
    }

    [Fact]
    public void EveryStepTeachesWithThePanelClearOfTheCapsAndThePickWaitsForAClick()
    {
        var f = InZoomIn();
        // The check is made after a wait, so it judges the settled view and not one in motion.
        f.Host.RunSeconds(3f);
        AssertPanelClearOfThePieces(f, Tutorial.ZoomInState);
        f.Camera.Zoom = 1f;
        f.RunUntilState(Tutorial.ZoomOutState, 10f);
        f.Host.RunSeconds(2f);
        AssertPanelClearOfThePieces(f, Tutorial.ZoomOutState);
        f.Camera.Zoom = 0f;
        f.RunUntilState(Tutorial.KickState, 10f);
        f.Host.RunSeconds(3f);
        AssertPanelClearOfThePieces(f, Tutorial.KickState);
        var practice = f.World.Find("/" + TutorialPracticeBuilder.Name)!;
        var cap = practice.transform.Find("Cap")!;
        Drag(f, cap.position, cap.position - new Vector3(2f, 0f, 0f));
        f.RunUntilState(Tutorial.PickState, 5f);
        f.Host.RunSeconds(3f);
        // The cap is back on its spot, the camera on it, and the step waits.
        Assert.True(Vector3.Distance(cap.position, TutorialPracticeBuilder.CapSpot) < 0.05f);
        Assert.Same(cap, f.Camera.target);
        Assert.Equal("Pick a cap", f.TextAt("Tutorial/Hint"));
        Assert.Equal("4 / 6", f.TextAt("Tutorial/Step"));
        Assert.False(f.IsShown("Tutorial/Continue"));
        AssertPanelClearOfThePieces(f, Tutorial.PickState);
        // With the 3 s above this makes eight seconds without a click, so no timer of that length
        // ends the pick step.
        f.Host.RunSeconds(5f);
        Assert.Equal(Tutorial.PickState, f.State);

        f.FinishTutorialAfterTheKick();
        f.RunUntilState(HudMatch.MenuState, 2f);
        // The practice object stays in the world after the tutorial but is switched off.
        Assert.False(practice.activeSelf);
    }
}
