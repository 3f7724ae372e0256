/*
 * Checks which presses reach a button, which are left to the game, and how the button reports its
 * state. Scene builds one button bound to a Menu that counts calls; the tests then script the
 * pointer through UiTestScene and compare the counts. PitchController polls the input as a game
 * would, so its counters show what the interface let through. Curtain plays an overlay that claims
 * the pointer before the buttons can.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.UI;

public class ButtonTests
{
    private sealed class Menu : Behaviour
    {
        public int plays;
        public readonly List<bool> privacy = new();

        public void OnClickPlay() => plays++;

        /// <summary>
        /// Private, so the outer class has to bind it by a string instead of nameof; AddCall finds
        /// it all the same.
        /// </summary>
        private void OnClickPrivacyPolicy(bool activate) => privacy.Add(activate);
    }

    /// <summary>Records what a game controller reading the pointer would see.</summary>
    private sealed class PitchController : Behaviour
    {
        public int downs, helds, ups, touchFrames;

        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(0))
            {
                downs++;
            }
            if (Input.GetMouseButton(0))
            {
                helds++;
            }
            if (Input.GetMouseButtonUp(0))
            {
                ups++;
            }
            if (Input.touchCount > 0)
            {
                touchFrames++;
            }
        }
    }

    // A 200 x 80 button centred on an 800 x 600 window: x 300..500, y 260..340.
    private static (UiTestScene s, Button b, Menu m) Scene()
    {
        var s = new UiTestScene();
        var m = new GameObject("Hud", s.World).AddComponent<Menu>();
        var b = UiFactory.CreateButton("Play", s.Root, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80), "Play", Color.Blue);
        // Each test starts with this call already bound, so a handler added later runs beside it
        // unless the listeners are removed first.
        b.onClick.AddCall(m, nameof(Menu.OnClickPlay));
        return (s, b, m);
    }

    /// <summary>
    /// Each row gives the press x and y, the release x and y, and the number of clicks expected.
    /// </summary>
    public static TheoryData<float, float, float, float, int> Presses => new()
    {
        { 400, 300, 400, 300, 1 },   // on its middle
        { 301, 261, 301, 261, 1 },   // just inside a corner
        { 420, 320, 480, 270, 1 },   // moved but still on it
        { 299, 300, 299, 300, 0 },   // just outside
        { 100, 100, 100, 100, 0 },   // far away
        { 400, 300, 600, 300, 0 },   // pressed on it, released off it
        { 600, 300, 400, 300, 0 },   // pressed off it, released on it
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void AClickCallsTheBoundOperationOnceOnlyWhenPressedAndReleasedOnTheButton(float x0, float y0, float x1, float y1, int expected)
    {
        var (s, _, m) = Scene();
        s.Frame();
        s.Press(new Vector2(x0, y0));
        s.MoveTo(new Vector2(x1, y1));
        // Holding for several frames shows that the click waits for the release.
        s.Frames(3);
        Assert.Equal(0, m.plays);
        s.Release(new Vector2(x1, y1));
        // The frames after the release would expose a click that repeats.
        s.Frames(5);
        Assert.Equal(expected, m.plays);
    }

    [Theory]
    [InlineData(400, 300, 1)]
    [InlineData(600, 300, 0)]
    public void AClickWhosePressAndReleaseFallInOneFrameStillClicks(float x, float y, int expected)
    {
        var (s, _, m) = Scene();
        var pitch = new GameObject("Pitch", s.World).AddComponent<PitchController>();
        s.Frame();
        // Scripts the press and the release for the same frame, so a reader comparing only the
        // held state between frames would miss the tap.
        s.T.Input.TapPointerAt(new Vector2(x, y));
        s.Frame();
        // The tap has one owner: on the button, expected is 1 and the pitch sees 1 - 1 = 0 downs;
        // off it, the menu gets 0 and the pitch 1.
        Assert.Equal(expected, m.plays);
        // Off the button the tap is the game's: a down and an up in the same frame, never a hold.
        Assert.Equal(1 - expected, pitch.downs);
        Assert.Equal(1 - expected, pitch.ups);
        Assert.Equal(0, pitch.helds);
        // Further frames must not replay the tap for either side.
        s.Frames(3);
        Assert.Equal(expected, m.plays);
        Assert.Equal(1 - expected, pitch.downs);
    }

    [Fact]
    public void AnUnusableButtonDoesNothingButStillKeepsThePressFromThePitch()
    {
        var (s, b, m) = Scene();
        var pitch = new GameObject("Pitch", s.World).AddComponent<PitchController>();
        b.interactable = false;
        s.Click(new Vector2(400, 300));
        Assert.Equal(0, m.plays);
        // The disabled button still takes the press, so a tap on it does not fall through to the
        // game.
        Assert.Equal(0, pitch.downs);
        Assert.Equal(ButtonState.Disabled, b.state);

        b.interactable = true;
        var group = b.gameObject.AddComponent<CanvasGroup>();
        // The button's own flag is true again here, so only the group holds the click back.
        group.interactable = false;
        s.Click(new Vector2(400, 300));
        Assert.Equal(0, m.plays);
        group.interactable = true;
        s.Click(new Vector2(400, 300));
        Assert.Equal(1, m.plays);
    }

    [Fact]
    public void ABoundOperationCanTakeTheArgumentTheSceneGave()
    {
        var (s, b, m) = Scene();
        // Adds to the call bound in Scene, so one click runs both: plays becomes 1 and privacy
        // gets the stored true.
        b.onClick.AddCall(m, "OnClickPrivacyPolicy", true);
        s.Click(new Vector2(400, 300));
        Assert.Equal(1, m.plays);
        Assert.Equal(new[] { true }, m.privacy);
        // Binding is checked when the call is added, not at the click: an unknown name throws
        // here, and so does a string for a bool parameter below.
        Assert.Throws<ArgumentException>(() => b.onClick.AddCall(m, "OnClickNothing"));
        Assert.Throws<ArgumentException>(() => b.onClick.AddCall(m, "OnClickPrivacyPolicy", "yes"));
    }

    [Fact]
    public void WhatIsDrawnOnTopTakesThePress()
    {
        var (s, b, m) = Scene();
        // Centred 50 units right of the button's middle and 100 wide, the cover spans x 400..500,
        // the button's right half. A click at 480 meets the cover, one at 320 the bare button.
        var cover = UiFactory.CreateImage("Cover", s.Root, new Vector2(0.5f), new Vector2(50, 0), new Vector2(100, 80), Color.Black.WithAlpha(0.5f));
        s.Click(new Vector2(480, 300));
        Assert.Equal(0, m.plays);
        s.Click(new Vector2(320, 300));
        Assert.Equal(1, m.plays);

        // An image that does not catch the pointer lets it through; so does a group that does not block.
        cover.raycastTarget = false;
        s.Click(new Vector2(480, 300));
        Assert.Equal(2, m.plays);
        cover.raycastTarget = true;
        cover.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        s.Click(new Vector2(480, 300));
        Assert.Equal(3, m.plays);

        // A later canvas with a higher order draws on top of the first and takes the press.
        var over = UiFactory.CreateCanvas("Over", new Vector2(800, 600), 0f, s.World);
        over.sortingOrder = 1;
        // Fully transparent, yet it still takes the press: what counts is the raycast target, not
        // the visible colour.
        UiFactory.CreateImage("Blocker", over.transform, new Vector2(0.5f), Vector2.Zero, new Vector2(800, 600), Color.Clear);
        s.Click(new Vector2(320, 300));
        Assert.Equal(3, m.plays);
        // With the lower order the blocker falls behind the first canvas, although it was created
        // later.
        over.sortingOrder = -1;
        s.Click(new Vector2(320, 300));
        Assert.Equal(4, m.plays);
    }

    [Fact]
    public void APressThatBeginsOnAButtonIsNeverSeenAsAPitchTouch()
    {
        var (s, _, m) = Scene();
        var pitch = new GameObject("Pitch", s.World).AddComponent<PitchController>();
        // A touch is scripted beside the mouse press because the controller reads both, and
        // neither may leak through.
        s.T.Input.SetTouches(new Touch(0, new Vector2(400, 300), Vector2.Zero, TouchPhase.Began));
        s.Press(new Vector2(400, 300));
        s.T.Input.SetTouches();
        // Dragging off the button keeps the press the interface's until it ends.
        s.MoveTo(new Vector2(700, 100));
        s.Frames(3);
        s.Release(new Vector2(700, 100));
        Assert.Equal((0, 0, 0, 0), (pitch.downs, pitch.helds, pitch.ups, pitch.touchFrames));
        Assert.Equal(0, m.plays);

        // A press on the open pitch is the game's, even if it is released over the button.
        s.Press(new Vector2(100, 100));
        s.MoveTo(new Vector2(400, 300));
        s.Release(new Vector2(400, 300));
        Assert.Equal(1, pitch.downs);
        // The press frame and the move frame count as held; the release frame counts only as an
        // up.
        Assert.Equal(2, pitch.helds);
        Assert.Equal(1, pitch.ups);
        Assert.Equal(0, m.plays);
        Assert.False(s.World.Input.PointerCapturedByInterface);
    }

    [Fact]
    public void ThePressOnAPlainImageOrTextIsTheGames()
    {
        var (s, _, _) = Scene();
        var pitch = new GameObject("Pitch", s.World).AddComponent<PitchController>();
        // The pivot follows the anchor at the top centre, so the image's top is at 600 - 40 = 560
        // and it spans y 500..560; the click at 530 lands on its middle. With no button on it or
        // above it in the tree, the press goes to the game.
        UiFactory.CreateImage("Clock", s.Root, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(200, 60), Color.Black);
        s.Click(new Vector2(400, 530));
        Assert.Equal(1, pitch.downs);
        Assert.Equal(1, pitch.ups);
    }

    /// <summary>A full-screen overlay above the interface, like an advert, that takes every press.</summary>
    private sealed class Curtain : EngineSystem
    {
        public bool down = true;

        public override int OverlayLayer => 1000;

        protected internal override void OnInputSampled()
        {
            if (down)
            {
                // Claimed again on each input sample while the curtain is down, since the claim
                // has to hold for every frame it covers.
                World.Input.PointerCapturedByInterface = true;
            }
        }
    }

    [Fact]
    public void AnOverlayAboveTheInterfaceThatTookThePointerKeepsItFromTheButtons()
    {
        var (s, b, m) = Scene();
        var curtain = s.World.AddSystem(new Curtain());
        s.MoveTo(new Vector2(400, 300));
        // The curtain suppresses hovering as well as clicks.
        Assert.Null(s.Ui.Hovered);
        s.Click(new Vector2(400, 300));
        Assert.Equal(0, m.plays);

        // Lifting the curtain and repeating the same click shows that nothing else was blocking
        // the button.
        curtain.down = false;
        s.Click(new Vector2(400, 300));
        Assert.Equal(1, m.plays);
        Assert.Equal(b, s.Ui.Hovered);
    }

    [Fact]
    public void TheLabelOfAButtonPassesItsPressToTheButton()
    {
        var (s, b, m) = Scene();
        // Makes the text the topmost hit, so the click works only if the press is handed up to the
        // button that contains it.
        b.GetComponentInChildren<Text>()!.raycastTarget = true;
        s.Click(new Vector2(400, 300));
        Assert.Equal(1, m.plays);
    }

    [Fact]
    public void TheButtonShowsHoverPressAndRestThroughItsTint()
    {
        var (s, b, _) = Scene();
        var image = (Image)b.targetGraphic!;
        s.MoveTo(new Vector2(50, 50));
        // Ten frames let the fade finish, so the tint can be compared exactly.
        s.Frames(10);
        Assert.Equal(ButtonState.Normal, b.state);
        Assert.Equal(Color.White, image.tint);

        s.MoveTo(new Vector2(400, 300));
        s.Frames(10);
        Assert.Equal(ButtonState.Highlighted, b.state);
        Assert.Equal(b.colors.highlightedColor, image.tint);

        s.Press(new Vector2(400, 300));
        Assert.Equal(ButtonState.Pressed, b.state);
        // The tint fades over a tenth of a second rather than jumping.
        Assert.NotEqual(b.colors.pressedColor, image.tint);
        s.Frames(10);
        Assert.Equal(b.colors.pressedColor, image.tint);
        // The tint multiplies the image's own colour and does not replace it.
        Assert.Equal(b.colors.pressedColor * Color.Blue, image.drawnColor);

        s.Release(new Vector2(400, 300));
        // The pointer is still over the button, so the release leads back to Highlighted, not
        // Normal.
        Assert.Equal(ButtonState.Highlighted, b.state);
    }

    [Fact]
    public void AFaultyHandlerIsLoggedAndTheOthersStillRunWhenTheWorldCatchesFaults()
    {
        var (s, b, m) = Scene();
        // TestWorld turns catching off; left so, the exception would surface in the test and not
        // in the log.
        s.World.CatchCallbackExceptions = true;
        // Also drops the call bound in Scene, which would otherwise make plays 2.
        b.onClick.RemoveAllListeners();
        // The faulty handler goes first, so the count shows that a later one still ran.
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.onClick.AddCall(m, nameof(Menu.OnClickPlay));
        s.Click(new Vector2(400, 300));
        Assert.Equal(1, m.plays);
        Assert.Single(s.T.LogLines.Errors, e => e.Contains("boom"));
    }
}
