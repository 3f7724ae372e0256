/*
 * Holds a colour as four floats and computes new values from it, since the struct is immutable:
 * blending, multiplying, and conversion from bytes, hex and hue, and back to hue. Channels are
 * stored as given, without clamping, so multiplying by a factor above 1 can leave 0 to 1.
 */
namespace Brisquet.Engine;

/// <summary>A colour: red, green, blue and alpha floats in 0 to 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>From 8-bit channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a hex code such as 0xRRGGBB.</summary>
    public static Color FromHex(uint rgb) => FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color Lerp(Color x, Color y, float t)
    {
        t = MathUtil.Clamp01(t);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);

    /// <summary>From hue, saturation and value, each in 0 to 1 (hue wraps).</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        // Keeps the fraction for negatives too: 1.25 becomes 0.25 and -0.25 becomes 0.75.
        h -= MathF.Floor(h);
        s = MathUtil.Clamp01(s);
        v = MathUtil.Clamp01(v);
        float h6 = h * 6f;
        // The modulo catches a hue that rounds up to 1 in the wrap: sector 6 becomes 0, red.
        int sector = (int)h6 % 6;
        float f = h6 - MathF.Floor(h6);
        // p is the lowest channel; q falls and t rises across a sector. Hue 0.5 at full s and v
        // gives sector 3, f 0, p 0, q 1: (0, 1, 1).
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>Hue, saturation and value in 0 to 1.</summary>
    public (float h, float s, float v) ToHSV()
    {
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
        float d = max - min;
        float h = 0;
        // Greys have no hue, and dividing by a near-zero d would be meaningless, so hue stays 0.
        if (d > 1e-6f)
        {
            if (max == r)
            {
                h = ((g - b) / d) % 6f;
            }
            else if (max == g)
            {
                h = (b - r) / d + 2f;
            }
            else
            {
                h = (r - g) / d + 4f;
            }
            h /= 6f;
            // Reds leaning to blue come out negative: (1, 0, 0.5) gives -0.5 / 6 = -0.083, wrapped
            // to 0.917.
            if (h < 0)
            {
                h += 1f;
            }
        }
        return (h, max <= 0 ? 0 : d / max, max);
    }
}
