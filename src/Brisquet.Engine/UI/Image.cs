namespace Brisquet.Engine;

/// <summary>A sprite stretched over the rectangle and tinted by the colour; with no sprite, a plain filled rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;

    /// <summary>Keeps the sprite's proportions: it is fitted inside the rectangle and centred.</summary>
    public bool preserveAspect;

    internal override void Draw(IPainter2D painter, RectF screenRect, float pixelScale, Color finalColor)
    {
        if (sprite is null)
        {
            painter.FillRect(screenRect, finalColor);
            return;
        }
        painter.DrawSprite(sprite, preserveAspect ? Fit(screenRect, sprite.AspectRatio) : screenRect, finalColor);
    }

    /// <summary>The largest rectangle of the aspect ratio inside the area, centred in it.</summary>
    public static RectF Fit(RectF area, float aspect)
    {
        if (aspect <= 0f || area.height <= 0f || area.width <= 0f)
        {
            return area;
        }
        float w = area.width, h = area.height;
        if (w / h > aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }
        return new RectF(area.x + (area.width - w) * 0.5f, area.y + (area.height - h) * 0.5f, w, h);
    }
}
