/*
 * Checks where rectangles land for given anchors, pivots, sizes and window scales, and what the
 * interface then draws. Sizes are set in canvas units, while worldRect is in window pixels with
 * the origin at the bottom left, so the expected pixels are units times the canvas's scaleFactor.
 * Rectangles are compared as short strings through Px. The drawing tests run a frame and read the
 * calls kept by the scene's RecordingPainter, which pile up until cleared.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The text form rounds to one decimal, so small floating-point errors do not fail a
    /// comparison.
    /// </summary>
    private static string Px(RectF r) => RecordingPainter.Describe(r);

    /// <summary>
    /// A badge pinned 10 units in from the top-right corner and a bar along the bottom with 20-unit margins,
    /// on a canvas of reference 800 x 600 that scales with the window's width.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 1f, "690,540 100x50", "20,20 760x60")]
    [InlineData(1600, 1200, 2f, "1380,1080 200x100", "40,40 1520x120")]
    [InlineData(1280, 720, 1.6f, "1104,624 160x80", "32,32 1216x96")]
    public void AnchorsAndSizeDeltasFollowTheWindow(float w, float h, float scale, string badge, string bar)
    {
        var s = new UiTestScene(800, 600);
        // The pivot follows the anchor, so the offset runs from corner to corner. At scale 1.6 the
        // right edge is 1280 - 16 = 1264 and the left 1264 - 160 = 1104; the top is 720 - 16 = 704
        // and the bottom 704 - 80 = 624.
        var b = UiFactory.CreateRect("Badge", s.Root, new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 50));
        var strip = new GameObject("Bar", s.Root).AddComponent<RectTransform>();
        strip.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        strip.pivot = new Vector2(0.5f, 0);
        // Where the anchors are apart, the delta is added to their span: 800 - 40 = 760 units
        // wide. Vertically they coincide, so 60 is the height itself.
        strip.sizeDelta = new Vector2(-40, 60);
        strip.anchoredPosition = new Vector2(0, 20);
        // Lays the tree out at the first size, so a layout kept past the resize would fail the
        // checks below.
        s.Frame();

        // The same tree follows a change of window size.
        s.Screen(w, h);
        s.Frame();

        Assert.Equal(scale, s.Canvas.scaleFactor, 4);
        Assert.Equal(badge, Px(b.worldRect));
        Assert.Equal(bar, Px(strip.worldRect));
        Assert.Equal(w / scale - 40, strip.rect.width, 3);
        Assert.Equal(60f, strip.rect.height, 3);
    }

    [Theory]
    [InlineData(0f, 1280, 720, 1.6f)]
    [InlineData(1f, 1280, 720, 1.2f)]
    [InlineData(0.5f, 1600, 1200, 2f)]
    public void TheCanvasScalesByWidthHeightOrBetween(float match, float w, float h, float expected)
    {
        // Match 0 uses the width ratio, 1280 / 800 = 1.6, and match 1 the height ratio, 720 / 600
        // = 1.2. In the last row both ratios are 2, so the blend is 2 as well.
        var s = new UiTestScene(w, h, match);
        s.Frame();
        Assert.Equal(expected, s.Canvas.scaleFactor, 3);
        // The canvas fills the window in its own units: 1280 x 720 at scale 1.6 is 800 x 450, not
        // the reference size.
        Assert.Equal(new Vector2(w, h) / expected, s.Canvas.rectTransform.rect.size);
    }

    [Fact]
    public void ASceneBeingBuiltReadsRectanglesSizedToTheWindow()
    {
        var s = new UiTestScene(1600, 1200);
        var list = new GameObject("List", s.Root).AddComponent<RectTransform>();
        // Insets are given as left, bottom, right, top. No frame has run, yet the width must
        // already be 800 - 50 - 50 = 700 units, or 1400 pixels at scale 2.
        list.Stretch(50, 0, 50, 0);
        Assert.Equal(700f, list.rect.width, 3);
        Assert.Equal("100,0 1400x1200", Px(list.worldRect));
    }

    [Fact]
    public void NestedRectanglesLayOutInTheirParentsSpace()
    {
        var s = new UiTestScene(1600, 1200);
        var panel = UiFactory.CreateRect("Panel", s.Root, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 300));
        var inner = new GameObject("Inner", panel.transform).AddComponent<RectTransform>();
        // At scale 2 the left inset moves x from 400 to 420 and the bottom one moves y from 300 to
        // 340; the size is (400 - 40) * 2 = 720 by (300 - 60) * 2 = 480.
        inner.Stretch(10, 20, 30, 40);
        // Pinned by its top-left corner: x is 420 + 10 = 430, and y is the inner top 820, less 10
        // for the offset and 100 for the height, so 710.
        var corner = UiFactory.CreateRect("Corner", inner.transform, new Vector2(0, 1), new Vector2(5, -5), new Vector2(50, 50));
        s.Frame();

        // Panel: 800 x 600 pixels centred on the 1600 x 1200 window.
        Assert.Equal("400,300 800x600", Px(panel.worldRect));
        Assert.Equal("420,340 720x480", Px(inner.worldRect));
        Assert.Equal("430,710 100x100", Px(corner.worldRect));
        Assert.Equal(new Vector2(10, 20), inner.offsetMin);
        Assert.Equal(new Vector2(-30, -40), inner.offsetMax);

        // Growing the parent drags the stretched child and what is pinned inside it.
        panel.sizeDelta = new Vector2(500, 300);
        // Read without a new frame. The panel is now 1000 pixels wide and starts at 300, so the
        // inner rectangle starts at 320 and is 1000 - 80 = 920 wide.
        Assert.Equal("320,340 920x480", Px(inner.worldRect));
        Assert.Equal("330,710 100x100", Px(corner.worldRect));
    }

    [Fact]
    public void TheLocalPositionAndTheAnchoredPositionAreTwoViewsOfOnePlace()
    {
        var s = new UiTestScene();
        var content = new GameObject("Content", s.Root).AddComponent<RectTransform>();
        // The pivot on the left edge makes the two views differ: the parent's centre is 150 units
        // from its pivot but 0 from the tile's anchors.
        content.pivot = new Vector2(0, 0.5f);
        content.sizeDelta = new Vector2(300, 55);
        var tile = new GameObject("Tile", content.transform).AddComponent<RectTransform>();
        tile.sizeDelta = new Vector2(50, 50);

        // A new rectangle sits at its anchors: the centre of its parent.
        Assert.Equal(Vector2.Zero, tile.anchoredPosition);
        Assert.Equal(new Vector3(150, 0, 0), tile.transform.localPosition);

        // Its local position is its pivot's place measured from the parent's pivot.
        tile.transform.localPosition = new Vector3(27.5f, 0, 0);
        // 27.5 from the left edge is 27.5 - 150 = -122.5 from the centre, where the anchors are.
        Assert.Equal(new Vector2(-122.5f, 0), tile.anchoredPosition);

        // Widening the parent keeps the anchored position, so the tile stays centred.
        content.sizeDelta = new Vector2(400, 55);
        // The centre is now 200 from the left edge, and 200 - 122.5 = 77.5.
        Assert.Equal(new Vector3(77.5f, 0, 0), tile.transform.localPosition);
        Assert.Equal(new Vector2(-122.5f, 0), tile.anchoredPosition);
    }

    [Fact]
    public void ReparentingWithoutKeepingTheWorldPoseKeepsTheLayout()
    {
        var s = new UiTestScene();
        var a = UiFactory.CreateRect("A", s.Root, new Vector2(0, 0), Vector2.Zero, new Vector2(200, 200), new Vector2(0, 0));
        var b = UiFactory.CreateRect("B", s.Root, new Vector2(1, 1), Vector2.Zero, new Vector2(300, 100), new Vector2(1, 1));
        var child = UiFactory.CreateRect("Child", a.transform, new Vector2(1, 0), new Vector2(-5, 5), new Vector2(20, 20), new Vector2(1, 0));
        s.Frame();
        Assert.Equal("175,5 20x20", Px(child.worldRect));

        // The anchors and offset carry over to the new parent's bottom-right corner at (800, 500),
        // so the right edge is 795, x is 775 and y is 505.
        child.transform.SetParent(b.transform, false);
        Assert.Equal(new Vector2(-5, 5), child.anchoredPosition);
        Assert.Equal("775,505 20x20", Px(child.worldRect));

        // Keeping the world pose instead keeps it where it is on screen.
        child.transform.SetParent(a.transform, true);
        Assert.Equal("775,505 20x20", Px(child.worldRect));
    }

    [Fact]
    public void TheInterfaceDrawsInHierarchyOrderAndClipsMaskedChildren()
    {
        var s = new UiTestScene();
        UiFactory.CreateImage("Back", s.Root, new Vector2(0.5f), Vector2.Zero, new Vector2(800, 600), Color.Gray);
        var view = UiFactory.CreateImage("View", s.Root, new Vector2(0, 0), Vector2.Zero, new Vector2(100, 100), Color.White);
        view.rectTransform.pivot = Vector2.Zero;
        view.gameObject.AddComponent<RectMask2D>();
        UiFactory.CreateImage("Inside", view.transform, new Vector2(0, 0), new Vector2(50, 50), new Vector2(20, 20), Color.Red);
        // Lies beyond the 100 x 100 mask, so no call at all is expected for it, not even a clipped
        // one.
        UiFactory.CreateImage("Outside", view.transform, new Vector2(0, 0), new Vector2(500, 50), new Vector2(20, 20), Color.Red);
        var hidden = UiFactory.CreateImage("Hidden", s.Root, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10), Color.Blue);
        hidden.enabled = false;
        var group = UiFactory.CreateImage("Faded", s.Root, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10), Color.Blue).gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;

        s.Frame();

        // The clip opens before the masked image's own fill and closes after its children. The
        // disabled image leaves no entry, and the group's alpha reaches the fill of the image
        // beside it.
        Assert.Equal(new[]
        {
            "fill 0,0 800x600 a=1",
            "clip 0,0 100x100",
            "fill 0,0 100x100 a=1",
            "fill 50,50 20x20 a=1",
            "unclip",
            "fill 395,295 10x10 a=0.5",
        }, s.Painter.calls);
    }

    [Theory]
    [InlineData(TextAlign.UpperLeft, "text 'aaa bbb' 10 at 0,90", "text 'ccc' 10 at 0,80")]
    [InlineData(TextAlign.MiddleCenter, "text 'aaa bbb' 10 at 30.8,50", "text 'ccc' 10 at 41.8,40")]
    [InlineData(TextAlign.LowerRight, "text 'aaa bbb' 10 at 61.5,10", "text 'ccc' 10 at 83.5,0")]
    public void TextWrapsAtTheRectanglesWidthAndAligns(TextAlign align, string first, string second)
    {
        var s = new UiTestScene();
        // The painter measures 5.5 per character at size 10: 'aaa bbb' is 38.5 wide and fits in
        // 40, while the full text at 60.5 wraps there but fits in 100.
        var t = UiFactory.CreateText("Label", s.Root, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), "aaa bbb ccc", 10, align);
        t.rectTransform.pivot = Vector2.Zero;
        t.rectTransform.sizeDelta = new Vector2(40, 100);
        s.Frame();
        Assert.Equal(new[] { "aaa bbb", "ccc" }, t.LaidOutLines);

        t.rectTransform.sizeDelta = new Vector2(100, 100);
        s.Painter.calls.Clear();
        s.Frame();
        Assert.Equal(new[] { "aaa bbb ccc" }, t.LaidOutLines);

        t.text = "aaa bbb\nccc";
        // Clears the earlier frames' calls, so only the last layout is compared.
        s.Painter.calls.Clear();
        s.Frame();
        // Lines are 10 high and placed by their bottom edge. Centred, the pair fills y 40..60, and
        // the first line starts at (100 - 38.5) / 2 = 30.75, written as 30.8.
        Assert.Equal(new[] { first, second }, s.Painter.calls);
    }

    [Fact]
    public void AnImageThatKeepsItsAspectIsFittedAndCentred()
    {
        var s = new UiTestScene();
        var sprite = new Sprite("Flag", new Texture("Flag", 30, 20));
        var img = UiFactory.CreateImage("Flag", s.Root, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), Color.White, sprite);
        img.rectTransform.pivot = Vector2.Zero;
        // A 30 x 20 sprite fitted to 100 wide is 66.7 high, which leaves (100 - 66.7) / 2 = 16.7
        // below it.
        img.preserveAspect = true;
        s.Frame();
        Assert.Equal(new[] { "sprite Flag 0,16.7 100x66.7" }, s.Painter.calls);
    }
}
