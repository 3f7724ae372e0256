using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>Small makers for interface objects in the game's style, used by the scene builders.</summary>
internal static class UiBuilder
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A rectangle anchored at one point of its parent, its pivot at the same point unless given.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        go.layer = Layers.UI;
        var rt = go.AddComponent<RectTransform>();
        rt.pivot = pivot ?? anchor;
        rt.SetAnchors(anchor);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle that fills its parent, less margins (left, bottom, right, top).</summary>
    public static RectTransform Fill(string name, Transform parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var go = new GameObject(name, parent);
        go.layer = Layers.UI;
        var rt = go.AddComponent<RectTransform>();
        rt.Stretch(left, bottom, right, top);
        return rt;
    }

    /// <summary>A screen panel: fills the canvas, fades as a whole through its canvas group, starts hidden.</summary>
    public static RectTransform Screen(string name, Transform canvas)
    {
        var rt = Fill(name, canvas);
        rt.gameObject.AddComponent<CanvasGroup>();
        rt.gameObject.SetActive(false);
        return rt;
    }

    public static Image Image(RectTransform rt, Color color, Sprite? sprite = null, bool catchesPointer = false)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        img.raycastTarget = catchesPointer;
        img.preserveAspect = sprite is not null;
        return img;
    }

    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null) =>
        Image(Rect(name, parent, anchor, position, size), color, sprite);

    public static Text Text(RectTransform rt, string text, int size, bool bold, Color color, TextAlign align = TextAlign.MiddleCenter, bool wrap = false)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.font = bold ? HudStyle.Bold : HudStyle.Regular;
        t.color = color;
        t.alignment = align;
        t.wrap = wrap;
        t.raycastTarget = false;
        return t;
    }

    public static Text Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, bool bold,
        Color color, TextAlign align = TextAlign.MiddleCenter) =>
        Text(Rect(name, parent, anchor, position, size), text, fontSize, bold, color, align);

    /// <summary>A button with nothing bound yet: a filled rectangle with a centred label; primary buttons are bright with dark text.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string label, bool primary,
        int fontSize = HudStyle.ButtonSize, bool overMatch = false)
    {
        var rt = Rect(name, parent, anchor, position, size);
        Image(rt, primary ? HudStyle.Primary : overMatch ? HudStyle.OverMatch : HudStyle.Secondary, catchesPointer: true);
        var b = rt.gameObject.AddComponent<Button>();
        b.colors = new ColorBlock(Color.White, new Color(0.86f, 0.86f, 0.86f), new Color(0.68f, 0.68f, 0.68f),
            new Color(0.6f, 0.6f, 0.6f, 0.45f), 0.08f);
        Text(Fill("Label", rt.transform), label, fontSize, bold: true, primary ? HudStyle.InkDark : HudStyle.Ink);
        return b;
    }
}
