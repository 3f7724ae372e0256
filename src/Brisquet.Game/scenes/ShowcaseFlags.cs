/*
 * Make draws twelve flags of 60 by 40 pixels afresh on each call. Each pattern method reduces a
 * flag to a function from pixel to hex colour, and Draw runs that function over the whole grid,
 * then wraps the texture in a sprite of the same name.
 */
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>A few simple flags drawn into textures, for the interface showcase's strip.</summary>
public static class ShowcaseFlags
{
    private const int Width = 60, Height = 40;

    public static List<Sprite> Make()
    {
        return new List<Sprite>
        {
            Vertical("France", 0x0055A4, 0xFFFFFF, 0xEF4135),
            Vertical("Italy", 0x009246, 0xFFFFFF, 0xCE2B37),
            Horizontal("Germany", 0x000000, 0xDD0000, 0xFFCE00),
            Horizontal("Netherlands", 0xAE1C28, 0xFFFFFF, 0x21468B),
            Vertical("Belgium", 0x000000, 0xFDDA24, 0xEF3340),
            Vertical("Ireland", 0x169B62, 0xFFFFFF, 0xFF883E),
            Horizontal("Austria", 0xED2939, 0xFFFFFF, 0xED2939),
            Cross("Sweden", 0x006AA7, 0xFECC02),
            Cross("Denmark", 0xC8102E, 0xFFFFFF),
            Disc("Japan", 0xFFFFFF, 0xBC002D),
            Horizontal("Poland", 0xFFFFFF, 0xFFFFFF, 0xDC143C, 0xDC143C),
            Horizontal("Ukraine", 0x0057B7, 0x0057B7, 0xFFD700, 0xFFD700),
        };
    }

    /// <summary>
    /// Integer division picks the band: of three, x = 19 gives 57 / 60 = 0 and x = 20 gives 1. As x
    /// stays below Width, the index cannot pass the last band.
    /// </summary>
    private static Sprite Vertical(string name, params uint[] bands) => Draw(name, (x, y) => bands[x * bands.Length / Width]);

    /// <summary>
    /// Four bands take 10 rows each, so a colour given twice in a row fills half the flag.
    /// </summary>
    private static Sprite Horizontal(string name, params uint[] bands) => Draw(name, (x, y) => bands[y * bands.Length / Height]);

    private static Sprite Cross(string name, uint field, uint cross) =>
        Draw(name, (x, y) => (x >= 18 && x < 26) || (y >= 16 && y < 24) ? cross : field);

    /// <summary>
    /// The half-pixel offset centres the disc between pixels 29 and 30 across and 19 and 20 down;
    /// 144 is its radius of 12 squared.
    /// </summary>
    private static Sprite Disc(string name, uint field, uint disc) =>
        Draw(name, (x, y) => (x - Width / 2 + 0.5f) * (x - Width / 2 + 0.5f) + (y - Height / 2 + 0.5f) * (y - Height / 2 + 0.5f) < 144 ? disc : field);

    private static Sprite Draw(string name, Func<int, int, uint> colourAt)
    {
        var t = new Texture(name, Width, Height);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                t.SetPixel(x, y, Color.FromHex(colourAt(x, y)));
            }
        }
        t.Apply();
        return new Sprite(name, t);
    }
}
