using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The interface's small images, drawn in code as white shapes (the interface tints them): a disc, a
/// triangle, a diamond, a square frame, a ball badge and a soft shadow. Edges are smoothed over a pixel.
/// </summary>
internal static class HudArt
{
    private const int Size = 64;

    // Image rows run top to bottom, so the tip at y = 0.94 is the bottom of the picture.
    private static readonly Vector2[] TriangleCorners = { new(0.5f, 0.94f), new(0.04f, 0.08f), new(0.96f, 0.08f) };

    // Each image is painted once per process on first use and shared by every world (never changed after);
    // every call hands out a sprite of its own over it.
    private static readonly Lazy<Texture> disc = Once(() => Shape("Disc", p => Circle(p, 0.5f)));
    private static readonly Lazy<Texture> triangleDown = Once(() => Shape("TriangleDown", p => Convex(p, TriangleCorners)));
    private static readonly Lazy<Texture> triangleUp = Once(() => Shape("TriangleUp", p => Convex(new Vector2(p.X, 1f - p.Y), TriangleCorners)));
    private static readonly Lazy<Texture> diamond = Once(() => Shape("Diamond", p => 0.48f - (MathF.Abs(p.X - 0.5f) + MathF.Abs(p.Y - 0.5f))));
    private static readonly Lazy<Texture> frame = Once(() => Shape("Frame", p =>
    {
        float edge = MathF.Min(MathF.Min(p.X, 1f - p.X), MathF.Min(p.Y, 1f - p.Y));
        return MathF.Min(edge, 0.1f - edge);
    }));
    private static readonly Lazy<Texture> ballBadge = Once(PaintBallBadge);

    public static Sprite Disc() => Of(disc);

    /// <summary>A triangle pointing down, the marker that stands over the side whose turn it is.</summary>
    public static Sprite TriangleDown() => Of(triangleDown);

    /// <summary>A triangle pointing up.</summary>
    public static Sprite TriangleUp() => Of(triangleUp);

    public static Sprite Diamond() => Of(diamond);

    /// <summary>A square outline whose border is a tenth of its side.</summary>
    public static Sprite Frame() => Of(frame);

    /// <summary>A round badge with a ball drawn in it, for the off-screen ball pointer.</summary>
    public static Sprite BallBadge() => Of(ballBadge);

    private static Lazy<Texture> Once(Func<Texture> paint) => new(paint, LazyThreadSafetyMode.ExecutionAndPublication);

    private static Sprite Of(Lazy<Texture> image) => new(image.Value.name, image.Value);

    private static Texture PaintBallBadge()
    {
        var tex = new Texture("BallBadge", Size, Size);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size);
                float outer = Coverage(Circle(p, 0.5f));
                float ring = Coverage(Circle(p, 0.44f));
                float ball = Coverage(Circle(p, 0.30f));
                float patch = Coverage(Circle(p, 0.11f));
                // Dark ring, white ball, dark centre patch.
                float light = ball * (1f - patch);
                float v = light;
                float a = MathF.Max(outer * 0.85f, ring * 0.9f);
                a = MathF.Max(a, ball);
                tex.SetPixel(x, y, new Color(v, v, v, a));
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>Distance to the nearest edge of a convex polygon, positive inside.</summary>
    private static float Convex(Vector2 p, Vector2[] corners)
    {
        var centre = Vector2.Zero;
        foreach (var c in corners)
        {
            centre += c;
        }
        centre /= corners.Length;
        float d = float.MaxValue;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var dir = Vector2.Normalize(b - a);
            var n = new Vector2(-dir.Y, dir.X);
            if (Vector2.Dot(centre - a, n) < 0f)
            {
                n = -n;
            }
            d = MathF.Min(d, Vector2.Dot(p - a, n));
        }
        return d;
    }

    private static float Circle(Vector2 p, float radius) => radius - Vector2.Distance(p, new Vector2(0.5f));

    /// <summary>A white image whose alpha covers where the distance function is positive (unit square, y down).</summary>
    private static Texture Shape(string name, Func<Vector2, float> inside)
    {
        var tex = new Texture(name, Size, Size);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, Coverage(inside(p))));
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>0 outside, 1 inside, smoothed over one pixel.</summary>
    private static float Coverage(float distance) => MathUtil.Clamp01(distance * Size + 0.5f);
}
