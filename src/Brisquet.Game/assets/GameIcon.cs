using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The game's icon, drawn by code: a cap seen from above (a rim in the first side's colour round a pale
/// top with a star of the second side's colour) and a ball resting against it, on a clear background.
/// Edges are smoothed by sampling each pixel 4 × 4 times.
/// </summary>
public static class GameIcon
{
    public const int Size = 256;

    /// <summary>The icon as RGBA pixels, rows from the top, <paramref name="size"/> pixels square.</summary>
    public static byte[] Pixels(int size = Size)
    {
        var rgba = new byte[size * size * 4];
        const int sub = 4;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < sub; sy++)
                {
                    for (int sx = 0; sx < sub; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / sub) / size, (y + (sy + 0.5f) / sub) / size);
                        var c = Shade(p);
                        // Premultiplied, so edges blend toward clear rather than toward black.
                        sum += new Vector4(c.r * c.a, c.g * c.a, c.b * c.a, c.a);
                    }
                }
                sum /= sub * sub;
                int i = (y * size + x) * 4;
                float a = sum.W;
                rgba[i] = ToByte(a > 0 ? sum.X / a : 0);
                rgba[i + 1] = ToByte(a > 0 ? sum.Y / a : 0);
                rgba[i + 2] = ToByte(a > 0 ? sum.Z / a : 0);
                rgba[i + 3] = ToByte(a);
            }
        }
        return rgba;
    }

    /// <summary>The colour at a point of the unit square (y down).</summary>
    private static Color Shade(Vector2 p)
    {
        var capCentre = new Vector2(0.44f, 0.44f);
        var ballCentre = new Vector2(0.77f, 0.77f);
        float capR = 0.40f, ballR = 0.16f;

        float ball = Vector2.Distance(p, ballCentre);
        if (ball <= ballR)
        {
            if (ball > ballR - 0.018f)
            {
                return new Color(0.1f, 0.1f, 0.12f);
            }
            // A ball's patches: dark where the point lies near one of five spots.
            var q = (p - ballCentre) / ballR;
            if (q.Length() < 0.32f || Spot(q))
            {
                return new Color(0.12f, 0.12f, 0.14f);
            }
            return new Color(0.97f, 0.97f, 0.97f);
        }

        float cap = Vector2.Distance(p, capCentre);
        if (cap <= capR)
        {
            var rim = SidePalette.Side1;
            if (cap > capR - 0.025f)
            {
                return new Color(rim.r * 0.55f, rim.g * 0.55f, rim.b * 0.55f);
            }
            if (cap > capR * 0.78f)
            {
                return rim;
            }
            var q = (p - capCentre) / (capR * 0.78f);
            if (Star(q))
            {
                return SidePalette.Side2;
            }
            return new Color(0.98f, 0.96f, 0.9f);
        }
        return Color.Clear;
    }

    private static bool Spot(Vector2 q)
    {
        for (int k = 0; k < 5; k++)
        {
            float a = k * MathF.Tau / 5f - MathF.PI / 2f;
            if (Vector2.Distance(q, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.78f) < 0.2f)
            {
                return true;
            }
        }
        return false;
    }

    // A five-pointed star: the radius at angle t swings between an inner and an outer one.
    private static bool Star(Vector2 q)
    {
        float r = q.Length();
        float t = MathF.Atan2(q.Y, q.X) + MathF.PI / 2f;
        float phase = MathF.Abs(((t / (MathF.Tau / 5f)) % 1f + 1f) % 1f - 0.5f) * 2f;
        float edge = 0.32f + (0.78f - 0.32f) * phase;
        return r < edge * 0.8f;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public const string CacheKind = "icon";

    /// <summary>The icon for the window, from the cache when this build drew it before (drawing it takes tens of milliseconds).</summary>
    public static WindowIcon ForWindow(AssetCache? cache = null)
    {
        if (cache is null)
        {
            return new WindowIcon(Size, Size, Pixels());
        }
        var pixels = cache.GetOrBuild(CacheEntry, b => b.Length == Size * Size * 4 ? b : null, () => Pixels(), p => p)!;
        return new WindowIcon(Size, Size, pixels);
    }

    /// <summary>The icon's entry in the cache: one slot per size, keyed by the build that draws it.</summary>
    public static AssetCacheEntry CacheEntry
    {
        get
        {
            string slot = FormattableString.Invariant($"icon|{Size}");
            return new AssetCacheEntry(CacheKind, slot, $"{slot}|{typeof(GameIcon).Module.ModuleVersionId}");
        }
    }
}
