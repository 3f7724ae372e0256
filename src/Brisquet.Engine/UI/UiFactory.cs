using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// Builds common interface objects in code: a canvas, rectangles, images, texts, buttons with a label,
/// and scroll views with a masked viewport and a content rectangle. Each returns its main component.
/// </summary>
public static class UiFactory
{
    public static Canvas CreateCanvas(string name, Vector2 referenceResolution, float matchWidthOrHeight = 0.5f, World? world = null)
    {
        var go = new GameObject(name, world);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.referenceResolution = referenceResolution;
        canvas.matchWidthOrHeight = matchWidthOrHeight;
        canvas.Refit();
        return canvas;
    }

    /// <summary>A rectangle whose anchors meet at <paramref name="anchor"/>, placed by its pivot (the anchor point unless given).</summary>
    public static RectTransform CreateRect(string name, Transform parent, Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.pivot = pivot ?? anchor;
        rt.SetAnchors(anchor);
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>A rectangle that fills its parent, less margins (left, bottom, right, top).</summary>
    public static RectTransform CreateStretched(string name, Transform parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.Stretch(left, bottom, right, top);
        return rt;
    }

    public static Image CreateImage(string name, Transform parent, Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Color color, Sprite? sprite = null)
    {
        var rt = CreateRect(name, parent, anchor, anchoredPosition, size);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    public static Text CreateText(string name, Transform parent, Vector2 anchor, Vector2 anchoredPosition, Vector2 size, string text,
        int fontSize = 20, TextAlign alignment = TextAlign.MiddleCenter, Color? color = null, Font? font = null)
    {
        var rt = CreateRect(name, parent, anchor, anchoredPosition, size);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = color ?? Color.White;
        t.font = font;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A button: a coloured image with a centred label in a child named "Text".</summary>
    public static Button CreateButton(string name, Transform parent, Vector2 anchor, Vector2 anchoredPosition, Vector2 size,
        string label, Color color, int fontSize = 20, Color? labelColor = null, Font? font = null)
    {
        var image = CreateImage(name, parent, anchor, anchoredPosition, size, color);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var text = CreateStretched("Text", image.transform).gameObject.AddComponent<Text>();
        text.text = label;
        text.fontSize = fontSize;
        text.alignment = TextAlign.MiddleCenter;
        text.color = labelColor ?? Color.White;
        text.font = font;
        text.raycastTarget = false;
        return button;
    }

    /// <summary>
    /// A scroll view: a background image, a child "Viewport" filling it and clipping, and the viewport's
    /// child "Content". A horizontal view's content spans the viewport (add width through its size delta)
    /// with its pivot at the left-middle, and the viewport's pivot at its left edge, so the content's local
    /// x of 0 puts its start at the viewport's start. A vertical view's content hangs from the top.
    /// </summary>
    public static ScrollRect CreateScrollView(string name, Transform parent, Vector2 anchor, Vector2 anchoredPosition, Vector2 size,
        bool horizontal, Color background)
    {
        var bg = CreateImage(name, parent, anchor, anchoredPosition, size, background);
        var scroll = bg.gameObject.AddComponent<ScrollRect>();
        var viewport = CreateStretched("Viewport", bg.transform);
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = new GameObject("Content", viewport.transform).AddComponent<RectTransform>();
        if (horizontal)
        {
            viewport.pivot = new Vector2(0f, 0.5f);
            content.pivot = new Vector2(0f, 0.5f);
            content.SetAnchors(Vector2.Zero, Vector2.One);
            content.sizeDelta = Vector2.Zero;
        }
        else
        {
            viewport.pivot = new Vector2(0f, 1f);
            content.pivot = new Vector2(0f, 1f);
            content.SetAnchors(new Vector2(0f, 1f), Vector2.One);
            content.sizeDelta = new Vector2(0f, size.Y);
        }
        content.anchoredPosition = Vector2.Zero;
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.horizontal = horizontal;
        scroll.vertical = !horizontal;
        return scroll;
    }
}
