/*
 * Checks how a scroll view turns drags, flicks, the wheel and positions set in code into content
 * movement and value events. Strip builds a horizontal view of flags with a Selector that collects
 * the events and counts button picks; the vertical case builds its own list. The tests step the
 * scene frame by frame, because events, gliding and springing back advance with frames. With 11
 * flags the content can travel 10 * 55 = 550 units, which is the basis of most expected numbers.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>
    /// Distance in units between the centres of neighbouring flags.
    /// </summary>
    private const float Pitch = 55f;

    private sealed class Selector : Behaviour
    {
        public readonly List<Vector2> values = new();
        public int picks;

        public void OnScrollValueChanged(Vector2 v) => values.Add(v);

        public void OnClickFlag() => picks++;
    }

    /// <summary>
    /// A strip of flags like the team selector's: a 300-unit viewport at the bottom-left quarter of an
    /// 800 x 600 window (x 100..400), content stretched across it plus one pitch per extra flag, and
    /// tiles at half the viewport's width plus a pitch apart, so flag i is centred when x = i / (n - 1).
    /// </summary>
    private static (UiTestScene s, ScrollRect view, Selector sel) Strip(int flags = 11)
    {
        var s = new UiTestScene();
        var view = UiFactory.CreateScrollView("Countries", s.Root, new Vector2(0, 0), new Vector2(100, 100), new Vector2(300, 80), true, Color.Gray);
        view.rectTransform.pivot = Vector2.Zero;
        // Puts the view at x 100..400 and y 100..180, so the height of 140 used by the drags is
        // its middle.
        view.rectTransform.anchoredPosition = new Vector2(100, 100);
        var sel = view.gameObject.AddComponent<Selector>();
        view.onValueChanged.AddCall(sel, nameof(Selector.OnScrollValueChanged));
        var content = view.content!;
        // The content is stretched across the view, so this width is what it has beyond the view:
        // 550 on top of 300, for a total of 850.
        content.sizeDelta = new Vector2(Pitch * (flags - 1), Pitch);
        float w = view.viewport!.sizeDelta.X + view.viewport.rect.width;
        for (int i = 0; i < flags; i++)
        {
            var tile = new GameObject($"Flag {i}", content.transform);
            tile.AddComponent<Image>().color = Color.HSVToRGB(i / (float)flags, 0.8f, 0.9f);
            // Measured from the content's left edge: flag 0 sits at 150, the middle of the view,
            // and flag 10 at 700, which a scroll of 550 brings to the same 150.
            tile.transform.localPosition = new Vector3(view.viewport.rect.width * 0.5f + Pitch * i, 0, 0);
            tile.GetComponent<RectTransform>()!.sizeDelta = new Vector2(50, 50);
        }
        // Lets the layout settle before a test acts; these frames must not raise a value event, as
        // a later test checks.
        s.Frames(2);
        return (s, view, sel);
    }

    [Fact]
    public void DraggingAcrossTheStripMovesTheContentAndReportsXFromZeroToOne()
    {
        var (s, view, sel) = Strip();
        var content = view.content!;
        Assert.Equal(0f, view.horizontalNormalizedPosition, 4);
        Assert.Equal(new Vector3(0, 0, 0), content.transform.localPosition);

        // The content is 550 units longer than the view: drag it left by exactly that, in small steps.
        view.inertia = false;
        // Moves 10 units per step and keeps the button down, so the end position is read before
        // any release behaviour. The pointer leaves the view on the way, and the drag has to go
        // on.
        s.Drag(new Vector2(390, 140), new Vector2(390 - 550, 140), 55, release: false);

        Assert.Equal(-550f, content.anchoredPosition.X, 2);
        Assert.Equal(1f, view.horizontalNormalizedPosition, 3);
        // Slightly fewer events than the 55 steps are accepted, but the view must report along the
        // way and not only at the end.
        Assert.True(sel.values.Count >= 50);
        Assert.InRange(sel.values[0].X, 0f, 0.05f);
        Assert.Equal(1f, sel.values[^1].X, 3);
        for (int i = 1; i < sel.values.Count; i++)
        {
            Assert.True(sel.values[i].X > sel.values[i - 1].X, $"x went back at event {i}");
        }
        // Letting go exactly at the end must cause neither a glide nor a spring.
        s.Release(new Vector2(390 - 550, 140));
        s.Frames(30);
        Assert.Equal(1f, view.horizontalNormalizedPosition, 3);

        // The flag centred in the viewport now is the last one.
        var last = content.transform.GetChild(10).GetComponent<RectTransform>()!;
        Assert.Equal(view.viewport!.worldRect.center.X, last.worldRect.center.X, 2);
    }

    [Fact]
    public void ValueChangedHearsPositionsSetInCodeOncePerFrameAndNothingWhenStill()
    {
        var (s, view, sel) = Strip();
        s.Frames(10);
        Assert.Empty(sel.values);

        view.horizontalNormalizedPosition = 0.5f;
        view.horizontalNormalizedPosition = 0.6f;
        // The content moves as soon as the property is set, 0.6 * 550 = 330 units to the left;
        // only the event waits for the frame.
        Assert.Equal(-330f, view.content!.anchoredPosition.X, 2);
        s.Frame();
        // Two assignments within one frame give one event, carrying the last value.
        Assert.Single(sel.values);
        Assert.Equal(0.6f, sel.values[0].X, 3);
        s.Frames(10);
        Assert.Single(sel.values);
    }

    [Fact]
    public void PulledPastAnEndTheContentStretchesLessAndSpringsBack()
    {
        var (s, view, sel) = Strip();
        var content = view.content!;
        // Pulls 200 units to the right while the content already rests at its left end, so all of
        // the movement is past the end.
        s.Drag(new Vector2(150, 140), new Vector2(350, 140), 10, release: false);
        float x = content.anchoredPosition.X;
        // The content follows, but by less than the pointer's 200 units.
        Assert.InRange(x, 1f, 199f);
        // Past the left end the reported x drops below 0, so a listener has to cope with values
        // outside 0 to 1.
        Assert.True(sel.values[^1].X < 0f);

        s.Release(new Vector2(350, 140));
        s.Frames(60);
        Assert.Equal(0f, content.anchoredPosition.X, 2);
        Assert.Equal(0f, sel.values[^1].X, 3);
        Assert.Equal(Vector2.Zero, view.velocity);
    }

    [Fact]
    public void AFlickGlidesOnAndSlowsDownButAClampedViewNeverPassesItsEnds()
    {
        var (s, view, _) = Strip();
        var content = view.content!;
        s.Drag(new Vector2(350, 140), new Vector2(250, 140), 4, release: false);
        float atRelease = content.anchoredPosition.X;
        Assert.Equal(-100f, atRelease, 2);
        // The velocity is negative because the content moves left.
        Assert.True(view.velocity.X < -500f);
        s.Release(new Vector2(250, 140));
        s.Frames(5);
        float gliding = content.anchoredPosition.X;
        Assert.True(gliding < atRelease - 50f);
        s.Frames(600);
        Assert.Equal(Vector2.Zero, view.velocity);
        // The glide may not turn back, so the resting place lies between the left limit and the
        // position after five frames; the extra 0.01 allows for rounding.
        Assert.InRange(content.anchoredPosition.X, -550.01f, gliding);

        var (c, clamped, sel) = Strip();
        clamped.movementType = ScrollMovementType.Clamped;
        // An elastic view would stretch here; a clamped one stays at 0.
        c.Drag(new Vector2(150, 140), new Vector2(390, 140), 6);
        Assert.Equal(0f, clamped.content!.anchoredPosition.X, 3);
        // A fast flick the other way, about 93 units per step, tries to carry the content past its
        // far end during the frames that follow.
        c.Drag(new Vector2(390, 140), new Vector2(110, 140), 3);
        c.Frames(300);
        Assert.InRange(clamped.content.anchoredPosition.X, -550.001f, 0f);
        Assert.All(sel.values, v => Assert.InRange(v.X, -0.0001f, 1.0001f));
    }

    [Fact]
    public void APressOnTheStripIsTheInterfacesAndADragOverAButtonInsideScrollsInsteadOfClicking()
    {
        var (s, view, sel) = Strip();
        var flag = view.content!.transform.GetChild(0).gameObject;
        var button = flag.AddComponent<Button>();
        button.onClick.AddCall(sel, nameof(Selector.OnClickFlag));
        var flagCentre = flag.GetComponent<RectTransform>()!.worldRect.center;

        s.Click(flagCentre);
        Assert.Equal(1, sel.picks);

        // The flag travels with the pointer, so the release still falls on the same button; it is
        // the dragging that must stop the click.
        s.Drag(flagCentre, flagCentre - new Vector2(60, 0), 6);
        Assert.Equal(1, sel.picks);
        Assert.True(view.content.anchoredPosition.X < -50f);
        // The release frame is still the interface's; the next one is free again.
        Assert.True(s.World.Input.PointerCapturedByInterface);
        s.Frame();
        Assert.False(s.World.Input.PointerCapturedByInterface);

        // Parts of the strip clipped away by the viewport do not catch the pointer.
        var hidden = view.content.transform.GetChild(10).GetComponent<RectTransform>()!.worldRect.center;
        // Confirms that the flag's centre is right of the view's edge at 400, so the empty raycast
        // is due to clipping.
        Assert.True(hidden.X > 400f);
        Assert.Null(s.Ui.Raycast(hidden));
    }

    [Fact]
    public void TheWheelScrollsTheViewUnderThePointer()
    {
        var (s, view, _) = Strip();
        // The wheel acts on the view under the pointer, so the pointer has to be inside it first.
        s.T.Input.PointerPosition = new Vector2(200, 140);
        s.T.Input.Scroll(2f);
        s.Frame();
        // A wheel turn moves a horizontal view sideways, and a positive amount carries the content
        // left.
        Assert.Equal(-2 * ScrollRect.WheelStep, view.content!.anchoredPosition.X, 2);
    }

    [Fact]
    public void AVerticalListScrollsFromTheTop()
    {
        var s = new UiTestScene();
        var list = UiFactory.CreateScrollView("Scroll View", s.Root, new Vector2(0.5f), Vector2.Zero, new Vector2(300, 200), false, Color.Gray);
        // 500 units of content in a view 200 high leave 300 to scroll.
        list.content!.sizeDelta = new Vector2(0, 25 * 20);
        list.inertia = false;
        s.Frame();
        // The vertical position runs from 1 at the top to 0 at the bottom, so a fresh list starts
        // at 1, unlike the horizontal strip.
        Assert.Equal(1f, list.verticalNormalizedPosition, 3);
        // Dragging up by the full 300 units reveals the bottom, and the content's y rises by the
        // same amount.
        s.Drag(new Vector2(400, 250), new Vector2(400, 550), 30, release: false);
        Assert.Equal(0f, list.verticalNormalizedPosition, 3);
        Assert.Equal(300f, list.content.anchoredPosition.Y, 2);
    }
}
