/*
 * Draws lines, circle outlines, discs and rectangles directly into a texture's pixels. Each shape
 * method walks its bounding box, clipped to the texture, works out a coverage per pixel and passes
 * it to Blend, which composites the colour over what is there. The round shapes and lines take
 * coverage from the distance between the pixel's centre and the shape; rectangles use the
 * overlapped area. Nothing is kept between calls, so later shapes cover earlier ones.
 */
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>Small drawing helpers over a texture's pixels, with soft (anti-aliased) edges.</summary>
public static class TexturePainter
{
    /// <summary>Blends a colour over a pixel by the given coverage (0 to 1).</summary>
    public static void Blend(Texture t, int x, int y, Color c, float coverage)
    {
        // The shape methods pass zero or negative coverage for pixels beyond their edge and rely
        // on this test to drop them.
        if (x < 0 || y < 0 || x >= t.width || y >= t.height || coverage <= 0f)
        {
            return;
        }
        // Coverage deep inside a shape exceeds 1, so it is clamped before scaling the colour's
        // alpha.
        float a = MathUtil.Clamp01(coverage) * c.a;
        var d = t.GetPixel(x, y);
        float outA = a + d.a * (1f - a);
        if (outA <= 0f)
        {
            t.SetPixel(x, y, Color.Clear);
            return;
        }
        // Colours are stored without alpha multiplied in, so each is weighted by its alpha and the
        // sum divided by outA. Half-covered white over a clear pixel stays white at alpha 0.5
        // instead of darkening.
        t.SetPixel(x, y, new Color(
            (c.r * a + d.r * d.a * (1f - a)) / outA,
            (c.g * a + d.g * d.a * (1f - a)) / outA,
            (c.b * a + d.b * d.a * (1f - a)) / outA,
            outA));
    }

    /// <summary>A line of the given width (pixels) between two points (pixel coordinates, y down).</summary>
    public static void Line(Texture t, float x0, float y0, float x1, float y1, float width, Color c)
    {
        int minX = (int)MathF.Floor(MathF.Min(x0, x1) - width), maxX = (int)MathF.Ceiling(MathF.Max(x0, x1) + width);
        int minY = (int)MathF.Floor(MathF.Min(y0, y1) - width), maxY = (int)MathF.Ceiling(MathF.Max(y0, y1) + width);
        float dx = x1 - x0, dy = y1 - y0, len2 = dx * dx + dy * dy;
        for (int y = Math.Max(0, minY); y <= Math.Min(t.height - 1, maxY); y++)
        {
            for (int x = Math.Max(0, minX); x <= Math.Min(t.width - 1, maxX); x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Position of the nearest point along the segment; the clamp gives round ends, and
                // a zero-length line becomes a dot.
                float s = len2 <= 0 ? 0 : Math.Clamp(((px - x0) * dx + (py - y0) * dy) / len2, 0f, 1f);
                float ex = x0 + dx * s - px, ey = y0 + dy * s - py;
                float d = MathF.Sqrt(ex * ex + ey * ey);
                // For width 3, coverage is 1 up to distance 1, 0.5 at 1.5 and 0 from 2.
                Blend(t, x, y, c, width * 0.5f - d + 0.5f);
            }
        }
    }

    /// <summary>A circle outline of the given line width (pixels).</summary>
    public static void Circle(Texture t, float cx, float cy, float r, float width, Color c)
    {
        for (int y = Math.Max(0, (int)(cy - r - width)); y <= Math.Min(t.height - 1, (int)(cy + r + width)); y++)
        {
            for (int x = Math.Max(0, (int)(cx - r - width)); x <= Math.Min(t.width - 1, (int)(cx + r + width)); x++)
            {
                // Distance to the ring itself, whether the pixel lies inside or outside it.
                float d = MathF.Abs(MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) - r);
                Blend(t, x, y, c, width * 0.5f - d + 0.5f);
            }
        }
    }

    /// <summary>A filled disc.</summary>
    public static void Disc(Texture t, float cx, float cy, float r, Color c)
    {
        for (int y = Math.Max(0, (int)(cy - r - 1)); y <= Math.Min(t.height - 1, (int)(cy + r + 1)); y++)
        {
            for (int x = Math.Max(0, (int)(cx - r - 1)); x <= Math.Min(t.width - 1, (int)(cx + r + 1)); x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                Blend(t, x, y, c, r - d + 0.5f);
            }
        }
    }

    /// <summary>A filled axis-aligned rectangle (pixel bounds, inclusive of partial edge pixels).</summary>
    public static void FillRect(Texture t, float x0, float y0, float x1, float y1, Color c)
    {
        for (int y = Math.Max(0, (int)MathF.Floor(y0)); y < Math.Min(t.height, (int)MathF.Ceiling(y1)); y++)
        {
            float cy = MathF.Min(y + 1, y1) - MathF.Max(y, y0);
            for (int x = Math.Max(0, (int)MathF.Floor(x0)); x < Math.Min(t.width, (int)MathF.Ceiling(x1)); x++)
            {
                // From 2.25 to 4.5, columns 2, 3 and 4 get 0.75, 1 and 0.5.
                float cx = MathF.Min(x + 1, x1) - MathF.Max(x, x0);
                Blend(t, x, y, c, cx * cy);
            }
        }
    }
}
