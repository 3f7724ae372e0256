/*
 * Build lays out the showcase under one canvas, which also carries the UiShowcase behaviour and
 * the intro's animator. The buttons and the strip's scroll event call UiShowcase by method name,
 * and it steps the strip and names the flag in the middle. The flags' spacing, the content's width
 * and UiShowcase's index arithmetic must agree. The intro's clip likewise refers to the objects
 * "Panel" and "Title" by name and ends at the positions Build gives them.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// A scene that shows the interface toolkit: a title, an image, two buttons and a horizontal strip of
/// the European flags that scrolls, with the panel sliding in through an animator.
/// </summary>
public static class UiShowcaseScene
{
    public const string Name = "UiShowcase";
    private const float FlagSize = 50f;
    /// <summary>
    /// Centre to centre, 55 units. UiShowcase enlarges the selected flag to 1.15, so its edge lies
    /// 28.75 from its centre, just short of the next flag's edge at 30.
    /// </summary>
    private const float FlagPitch = FlagSize + 5f;

    public static void Build(World world)
    {
        var cam = new GameObject("Main Camera", world) { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().backgroundColor = Color.FromHex(0x1D3B2A);

        var canvas = UiFactory.CreateCanvas("Canvas", new Vector2(800, 600), 0.5f, world);
        var root = canvas.transform;
        var show = canvas.gameObject.AddComponent<UiShowcase>();
        var regular = SystemFonts.Default();
        var bold = SystemFonts.Default(bold: true);

        UiFactory.CreateText("Title", root, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(700, 60),
            "Brisquet interface", 40, TextAlign.MiddleCenter, Color.White, bold);

        var badge = UiFactory.CreateImage("Badge", root, new Vector2(0f, 1f), new Vector2(30, -30), new Vector2(90, 90),
            Color.White, BallSprite());
        // Anchor and pivot are both the top-left corner, so the position puts the badge's own
        // corner 30 units in and 30 down from the canvas's.
        badge.rectTransform.pivot = new Vector2(0f, 1f);
        badge.rectTransform.anchoredPosition = new Vector2(30, -30);
        badge.preserveAspect = true;

        var panel = UiFactory.CreateImage("Panel", root, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(640, 300),
            Color.FromHex(0x0E1F16).WithAlpha(0.85f));
        // The intro's GroupAlpha keys fade the panel and everything in it through this group.
        panel.gameObject.AddComponent<CanvasGroup>();
        var p = panel.transform;

        UiFactory.CreateText("Caption", p, new Vector2(0.5f, 1f), new Vector2(0, -34), new Vector2(600, 40),
            "Drag the strip, or step through it with the buttons", 20, TextAlign.MiddleCenter, Color.FromHex(0xCFE8D5), regular);

        var strip = UiFactory.CreateScrollView("Countries", p, new Vector2(0.5f, 0.5f), new Vector2(0, 28), new Vector2(420, 80),
            true, Color.FromHex(0x24402F));
        var content = strip.content!;
        var flags = FlagLibrary.Folder("Europe");
        float w = strip.viewport!.rect.width;
        // UiShowcase multiplies the normalized scroll position by n - 1 to get an index, which
        // fits only if the full travel is n - 1 pitches: 550 units for 11 flags. Change this width
        // and the tile positions together.
        content.sizeDelta = new Vector2(FlagPitch * (flags.Count - 1), 0);
        for (int i = 0; i < flags.Count; i++)
        {
            // UiShowcase shows the tile's object name as the country and counts the content's
            // children as flags, so nothing but flag tiles belongs under the content.
            var tile = new GameObject(flags[i].name, content.transform);
            var image = tile.AddComponent<Image>();
            image.sprite = flags[i];
            image.preserveAspect = true;
            // Half a view's width comes first so that flag 0 is in the middle before any
            // scrolling; moving the content by 55 * i then brings flag i there.
            tile.transform.localPosition = new Vector3(w * 0.5f + FlagPitch * i, 0, 0);
            tile.GetComponent<RectTransform>()!.sizeDelta = new Vector2(FlagSize, FlagSize);
        }
        // A thin marker over the middle of the view, where the selected flag sits.
        var marker = UiFactory.CreateImage("Middle", strip.transform, new Vector2(0.5f, 0f), new Vector2(0, 2), new Vector2(56, 4), Color.Yellow);
        marker.raycastTarget = false;
        strip.onValueChanged.AddCall(show, nameof(UiShowcase.OnScrollValueChanged));

        // Starts with the name of flag 0, matching UiShowcase's initial SelectedIndex. The folder
        // must hold at least one flag.
        var selected = UiFactory.CreateText("Country", p, new Vector2(0.5f, 0.5f), new Vector2(0, -46), new Vector2(400, 36),
            flags[0].name, 26, TextAlign.MiddleCenter, Color.Yellow, bold);

        var prev = UiFactory.CreateButton("Previous", p, new Vector2(0.5f, 0f), new Vector2(-110, 32), new Vector2(180, 50),
            "Previous", Color.FromHex(0x2E6FD8), 22, null, bold);
        prev.onClick.AddCall(show, nameof(UiShowcase.OnClickPrevious));
        var next = UiFactory.CreateButton("Next", p, new Vector2(0.5f, 0f), new Vector2(110, 32), new Vector2(180, 50),
            "Next", Color.FromHex(0xD8562E), 22, null, bold);
        next.onClick.AddCall(show, nameof(UiShowcase.OnClickNext));

        var status = UiFactory.CreateText("Status", root, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(600, 30),
            "No clicks yet", 18, TextAlign.MiddleCenter, Color.FromHex(0x9FC1A8), regular);

        // Until the strip is set, UiShowcase ignores scroll events, so one raised during the
        // building above changes nothing.
        show.strip = strip;
        show.selected = selected;
        show.status = status;

        var animator = canvas.gameObject.AddComponent<Animator>();
        animator.controller = IntroController();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
    }

    /// <summary>The panel rises and fades in, and the title drops in, once; then everything holds still.</summary>
    public static AnimatorController IntroController()
    {
        var c = new AnimatorController("Showcase");
        // The last keys repeat the positions set in Build, -40 for the panel and -50 for the
        // title; move either there and its key must follow. The panel travels for the whole 0.45
        // seconds, while its fade ends at 0.3 and the title lands at 0.35.
        var intro = c.BaseLayer.AddState("Intro", new AnimationClip("Intro", 0.45f)
            .AnchoredPosition("Panel", 0f, new Vector2(0, -240))
            .AnchoredPosition("Panel", 0.45f, new Vector2(0, -40), Ease.OutCubic)
            .GroupAlpha("Panel", 0f, 0f)
            .GroupAlpha("Panel", 0.3f, 1f)
            .AnchoredPosition("Title", 0f, new Vector2(0, 20))
            .AnchoredPosition("Title", 0.35f, new Vector2(0, -50), Ease.OutBack));
        var idle = c.BaseLayer.AddState("Idle");
        // Exit time 1 is the end of the clip, and Idle has no clip of its own to move anything.
        intro.To(idle).ExitTime(1f);
        return c;
    }

    /// <summary>A white ball with dark patches, drawn into a texture.</summary>
    private static Sprite BallSprite()
    {
        const int size = 64;
        var t = new Texture("Ball", size, size);
        var patches = new[] { new Vector2(32, 32), new Vector2(14, 20), new Vector2(50, 20), new Vector2(20, 52), new Vector2(46, 52) };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var d = new Vector2(x + 0.5f, y + 0.5f) - new Vector2(32, 32);
                // Tested before the patches, so the ball's rim cuts them: the one at (46, 52) lies
                // 24.4 from the centre and would reach 31.4, past the radius of 30.
                if (d.Length() > 30f)
                {
                    t.SetPixel(x, y, Color.Clear);
                    continue;
                }
                bool patch = false;
                foreach (var c in patches)
                {
                    patch |= Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) < 7f;
                }
                // Darkens from 1 at the centre to 0.75 at the rim; halfway out, at 15 pixels, it
                // is 0.875.
                float shade = 1f - 0.25f * MathUtil.Clamp01(d.Length() / 30f);
                t.SetPixel(x, y, patch ? new Color(0.1f, 0.1f, 0.12f) : new Color(shade, shade, shade));
            }
        }
        t.Apply();
        return new Sprite("Ball", t);
    }
}
