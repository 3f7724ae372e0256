using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>Paints a flag design into a texture, 4 × 4 samples a pixel so edges and small emblems stay smooth.</summary>
public static class FlagPainter
{
    private const int Samples = 4;

    /// <summary>A texture of the given height and the design's proportions, named after the country.</summary>
    public static Texture Paint(FlagDesign design, int height)
    {
        int width = Math.Max(1, (int)MathF.Round(height * design.aspect));
        var tex = new Texture(design.name, width, height) { mipmaps = true };
        var px = tex.pixels;
        float inv = 1f / (height * Samples);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int r = 0, g = 0, b = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    float fy = (y * Samples + sy + 0.5f) * inv;
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // x in flag units: the flag is one unit high, so width pixels span design.aspect units.
                        float fx = (x * Samples + sx + 0.5f) * inv * (design.aspect * height / width);
                        int c = design.ColorAt(fx, fy);
                        r += (c >> 16) & 0xFF;
                        g += (c >> 8) & 0xFF;
                        b += c & 0xFF;
                    }
                }
                int i = (y * width + x) * 4;
                const int n = Samples * Samples;
                px[i] = (byte)((r + n / 2) / n);
                px[i + 1] = (byte)((g + n / 2) / n);
                px[i + 2] = (byte)((b + n / 2) / n);
                px[i + 3] = 255;
            }
        }
        tex.Apply();
        return tex;
    }
}
