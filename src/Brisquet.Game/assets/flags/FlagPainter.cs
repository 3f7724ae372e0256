using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>Paints a flag design into a texture, with 4 × 4 samples on edge pixels so edges and small emblems stay smooth.</summary>
public static class FlagPainter
{
    private const int Samples = 4;

    /// <summary>A texture of the given height and the design's proportions, named after the country.</summary>
    public static Texture Paint(FlagDesign design, int height)
    {
        int width = Math.Max(1, (int)MathF.Round(height * design.aspect));
        var tex = new Texture(design.name, width, height) { mipmaps = true };
        var px = tex.pixels;
        // Flag units per pixel: the flag is one unit high and design.aspect units wide.
        float ux = design.aspect / width, uy = 1f / height;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int c = PixelColor(design, x, y, ux, uy);
                int i = (y * width + x) * 4;
                px[i] = (byte)(c >> 16);
                px[i + 1] = (byte)(c >> 8);
                px[i + 2] = (byte)c;
                px[i + 3] = 255;
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// The pixel's colour: where its centre and four corners agree it is that colour; elsewhere (an edge)
    /// the average of 4 × 4 samples.
    /// </summary>
    private static int PixelColor(FlagDesign d, int x, int y, float ux, float uy)
    {
        int centre = d.ColorAt((x + 0.5f) * ux, (y + 0.5f) * uy);
        if (d.ColorAt((x + 0.02f) * ux, (y + 0.02f) * uy) == centre && d.ColorAt((x + 0.98f) * ux, (y + 0.02f) * uy) == centre
            && d.ColorAt((x + 0.02f) * ux, (y + 0.98f) * uy) == centre && d.ColorAt((x + 0.98f) * ux, (y + 0.98f) * uy) == centre)
        {
            return centre;
        }
        int r = 0, g = 0, b = 0;
        for (int sy = 0; sy < Samples; sy++)
        {
            float fy = (y + (sy + 0.5f) / Samples) * uy;
            for (int sx = 0; sx < Samples; sx++)
            {
                int c = d.ColorAt((x + (sx + 0.5f) / Samples) * ux, fy);
                r += (c >> 16) & 0xFF;
                g += (c >> 8) & 0xFF;
                b += c & 0xFF;
            }
        }
        const int n = Samples * Samples;
        return ((r + n / 2) / n) << 16 | ((g + n / 2) / n) << 8 | ((b + n / 2) / n);
    }
}
