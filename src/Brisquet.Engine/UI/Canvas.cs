using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// The root of an interface tree, drawn over the cameras in screen space. Its rectangle is the window,
/// in units that scale from <see cref="referenceResolution"/>: at that window size one unit is one
/// pixel; other sizes scale by width, by height or between them (<see cref="matchWidthOrHeight"/>).
/// Canvases draw in <see cref="sortingOrder"/>, lowest first.
/// </summary>
public sealed class Canvas : Behaviour
{
    private RectTransform? rt;

    public Vector2 referenceResolution = new(800f, 600f);

    /// <summary>0 scales with the window's width, 1 with its height, between them on a log scale.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>False keeps one unit per pixel times <see cref="constantScaleFactor"/>.</summary>
    public bool scaleWithScreenSize = true;

    public float constantScaleFactor = 1f;

    public int sortingOrder;

    /// <summary>Pixels per interface unit, as of the last layout.</summary>
    public float scaleFactor { get; private set; } = 1f;

    public RectTransform rectTransform => rt ??= RectTransform.Of(gameObject);

    protected internal override void OnAttached()
    {
        rt = RectTransform.Of(gameObject);
        rt.canvas = this;
        World.System<UiSystem>().Register(this);
        Refit();
    }

    /// <summary>
    /// Sizes the canvas to the window now (the interface does it every frame), so a scene being built
    /// can read its rectangles after changing the scaling settings.
    /// </summary>
    public void Refit() => Fit(World.Input.ScreenSize);

    protected internal override void OnDetached()
    {
        if (rt is not null && rt.canvas == this)
        {
            rt.canvas = null;
        }
        World.GetSystem<UiSystem>()?.Unregister(this);
    }

    /// <summary>The scale for a window size.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (!scaleWithScreenSize)
        {
            return constantScaleFactor > 0f ? constantScaleFactor : 1f;
        }
        if (screen.X <= 0f || screen.Y <= 0f || referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
        {
            return 1f;
        }
        float logW = MathF.Log2(screen.X / referenceResolution.X);
        float logH = MathF.Log2(screen.Y / referenceResolution.Y);
        return MathF.Pow(2f, logW + (logH - logW) * MathUtil.Clamp01(matchWidthOrHeight));
    }

    /// <summary>Fits the canvas's rectangle to the window: centred on it, scaled to pixels.</summary>
    internal void Fit(Vector2 screen)
    {
        float s = ScaleFor(screen);
        scaleFactor = s;
        var r = rectTransform;
        if (r.anchorMin != new Vector2(0.5f) || r.anchorMax != new Vector2(0.5f))
        {
            r.SetAnchors(new Vector2(0.5f));
        }
        if (r.pivot != new Vector2(0.5f))
        {
            r.pivot = new Vector2(0.5f);
        }
        var size = screen / s;
        if (r.sizeDelta != size)
        {
            r.sizeDelta = size;
        }
        var t = transform;
        var scale = new Vector3(s, s, 1f);
        if (t.localScale != scale)
        {
            t.localScale = scale;
        }
        var centre = new Vector3(screen * 0.5f, 0f);
        if (t.position != centre)
        {
            t.position = centre;
        }
    }
}
