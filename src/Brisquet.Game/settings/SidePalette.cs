using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The two sides' colours on the interface and on the caps. The usual palette tells them apart by hue
/// (blue and orange); the safe one also by lightness (a pale blue against a dark rust on the interface,
/// a pale cream against a navy on the caps), so the sides stay apart for any kind of colour blindness and in grey.
/// </summary>
public static class SidePalette
{
    public static readonly Color Side1 = Color.FromHex(0x3B82F6);
    public static readonly Color Side2 = Color.FromHex(0xF59E0B);
    public static readonly Color SafeSide1 = Color.FromHex(0xBFDBFE);
    public static readonly Color SafeSide2 = Color.FromHex(0x9A3412);

    public static readonly Color Cap1 = new(0.93f, 0.76f, 0.18f);
    public static readonly Color Cap2 = new(0.13f, 0.2f, 0.45f);
    public static readonly Color SafeCap1 = Color.FromHex(0xFFF1B8);
    public static readonly Color SafeCap2 = Color.FromHex(0x14235C);

    /// <summary>The interface colour of side 0 or 1.</summary>
    public static Color Interface(int side, bool safe) => side == 0 ? (safe ? SafeSide1 : Side1) : (safe ? SafeSide2 : Side2);

    /// <summary>The cap colour of side 0 or 1.</summary>
    public static Color Cap(int side, bool safe) => side == 0 ? (safe ? SafeCap1 : Cap1) : (safe ? SafeCap2 : Cap2);

    /// <summary>Relative luminance (sRGB, as contrast ratios use it).</summary>
    public static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);
    }

    /// <summary>The contrast ratio of two colours, from 1 (the same lightness) to 21.</summary>
    public static float Contrast(Color x, Color y)
    {
        float a = Luminance(x), b = Luminance(y);
        return (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
    }
}
