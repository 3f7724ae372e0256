namespace Brisquet.Engine;

/// <summary>
/// Something the interface draws in its rectangle: an image or a text. Its colour is the author's;
/// buttons add their hover and press tint on top, and canvas groups their alpha.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rectTransformValue;

    public Color color = Color.White;

    /// <summary>When true a press on it is caught by the interface element it belongs to, and hides what lies below.</summary>
    public bool raycastTarget = true;

    /// <summary>The tint a button lays over the colour (white when none).</summary>
    internal Color tint = Color.White;

    public RectTransform rectTransform => rectTransformValue ??= RectTransform.Of(gameObject);

    /// <summary>The colour as drawn: the author's colour times the button tint.</summary>
    public Color drawnColor => color * tint;

    protected internal override void OnAttached()
    {
        rectTransformValue = RectTransform.Of(gameObject);
        rectTransformValue.graphic ??= this;
    }

    protected internal override void OnDetached()
    {
        if (rectTransformValue is not null && rectTransformValue.graphic == this)
        {
            rectTransformValue.graphic = null;
        }
    }

    /// <summary>Draws into a screen rectangle; <paramref name="pixelScale"/> is screen pixels per interface unit.</summary>
    internal abstract void Draw(IPainter2D painter, RectF screenRect, float pixelScale, Color finalColor);
}
