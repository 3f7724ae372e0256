namespace Brisquet.Engine;

/// <summary>
/// An image kept in CPU memory as RGBA bytes (row 0 at the top). The renderer uploads it to the GPU
/// on first use and again whenever <see cref="Version"/> changes; headless nothing is uploaded.
/// </summary>
public sealed class Texture
{
    public string name;
    public int width { get; }
    public int height { get; }

    /// <summary>RGBA, 4 bytes a pixel, rows top to bottom.</summary>
    public byte[] pixels { get; }

    public TextureWrap wrap = TextureWrap.Clamp;
    public bool mipmaps;

    /// <summary>Bumped by <see cref="Apply"/> after the pixels were changed.</summary>
    public int Version { get; private set; }

    /// <summary>The renderer's GPU copy; engine-internal. Held unboxed, so the first upload allocates nothing.</summary>
    internal Raylib_cs.Texture2D? GpuHandle { get; set; }
    internal int GpuVersion { get; set; } = -1;

    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        }
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r);
        pixels[i + 1] = ToByte(c.g);
        pixels[i + 2] = ToByte(c.b);
        pixels[i + 3] = ToByte(c.a);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                SetPixel(x, y, c);
            }
        }
    }

    /// <summary>Marks the pixels changed so the renderer uploads them again.</summary>
    public void Apply() => Version++;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
