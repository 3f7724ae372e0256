using System.Buffers.Binary;
using Raylib_cs;

namespace Brisquet.Engine;

/// <summary>
/// A font rasterised for drawing, held on the CPU: the glyphs' metrics, their places in the atlas and the
/// atlas itself (grey-alpha pixels) with its whole mipmap chain. Building the chain here, rather than by the
/// GPU after upload, spares the first text draw a blit-shader compile on software renderers; and the atlas
/// can be kept in the <see cref="AssetCache"/> as bytes (<see cref="ToBytes"/>, <see cref="FromBytes"/>).
/// </summary>
public sealed class FontAtlas
{
    /// <summary>Padding around each glyph in the atlas, in pixels (Raylib's own for TTF fonts).</summary>
    public const int GlyphPadding = 4;

    private const int BytesPerPixel = 2;

    public FontAtlas(int baseSize, int[] codepoints, int[] glyphMetrics, float[] rects, int width, int height, byte[] pixels)
    {
        int n = codepoints.Length;
        if (baseSize <= 0 || width <= 0 || height <= 0 || glyphMetrics.Length != n * 3 || rects.Length != n * 4
            || pixels.Length != ChainBytes(width, height))
        {
            throw new ArgumentException("inconsistent font atlas");
        }
        BaseSize = baseSize;
        Codepoints = codepoints;
        GlyphMetrics = glyphMetrics;
        Rects = rects;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int BaseSize { get; }

    /// <summary>The characters, one per glyph.</summary>
    public int[] Codepoints { get; }

    /// <summary>Per glyph: offset x, offset y, advance x (pixels at the base size).</summary>
    public int[] GlyphMetrics { get; }

    /// <summary>Per glyph: x, y, width, height of its place in the atlas.</summary>
    public float[] Rects { get; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Grey-alpha pixels of every mipmap level, the largest first, each level's rows from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Levels in the chain: halving down to 1 × 1, as the GPU would make them.</summary>
    public int MipmapCount => LevelCount(Width, Height);

    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>Bytes of the whole chain for an atlas of the size given.</summary>
    public static int ChainBytes(int width, int height)
    {
        int total = 0;
        for (int i = LevelCount(width, height); i > 0; i--)
        {
            total += width * height * BytesPerPixel;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>
    /// Rasterises a TTF/OTF font file's bytes with Raylib's rasteriser and packer (CPU only, no window needed)
    /// and builds the mipmap chain; null when the font cannot be read.
    /// </summary>
    public static unsafe FontAtlas? Rasterise(ReadOnlySpan<byte> fontFile, int baseSize, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* file = fontFile)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, fontFile.Length, baseSize, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        int n = codepoints.Length;
        Raylib_cs.Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, n, baseSize, GlyphPadding, 0);
        try
        {
            if (atlas.Data == null || recs == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
            {
                return null;
            }
            var values = new int[n];
            var metrics = new int[n * 3];
            var rects = new float[n * 4];
            for (int i = 0; i < n; i++)
            {
                values[i] = glyphs[i].Value;
                metrics[i * 3] = glyphs[i].OffsetX;
                metrics[i * 3 + 1] = glyphs[i].OffsetY;
                metrics[i * 3 + 2] = glyphs[i].AdvanceX;
                rects[i * 4] = recs[i].X;
                rects[i * 4 + 1] = recs[i].Y;
                rects[i * 4 + 2] = recs[i].Width;
                rects[i * 4 + 3] = recs[i].Height;
            }
            var pixels = new byte[ChainBytes(atlas.Width, atlas.Height)];
            new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * BytesPerPixel).CopyTo(pixels);
            BuildMipmaps(pixels, atlas.Width, atlas.Height);
            return new FontAtlas(baseSize, values, metrics, rects, atlas.Width, atlas.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, n);
        }
    }

    /// <summary>
    /// Fills levels 1.. of <paramref name="chain"/> from level 0: each texel the 2 × 2 texels above it filtered
    /// as a GPU's linear sampler does at their shared corner (across each row's pair, then between the rows),
    /// so the chain matches the one Mesa's llvmpipe makes, bit for bit. A side down to one texel repeats its edge.
    /// </summary>
    public static void BuildMipmaps(Span<byte> chain, int width, int height)
    {
        int offset = 0;
        for (int level = LevelCount(width, height) - 1; level > 0; level--)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            var src = chain.Slice(offset, width * height * BytesPerPixel);
            var dst = chain.Slice(offset + src.Length, w * h * BytesPerPixel);
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    for (int c = 0; c < BytesPerPixel; c++)
                    {
                        int a = src[(y0 * width + x0) * BytesPerPixel + c], b = src[(y0 * width + x1) * BytesPerPixel + c];
                        int cc = src[(y1 * width + x0) * BytesPerPixel + c], d = src[(y1 * width + x1) * BytesPerPixel + c];
                        dst[(y * w + x) * BytesPerPixel + c] = (byte)Half(Half(a, b), Half(cc, d));
                    }
                }
            }
            offset += src.Length;
            width = w;
            height = h;
        }
    }

    // Halfway between two texels as a GPU's 8-bit linear filter takes it: weight 128 of 256, rounded.
    private static int Half(int a, int b) => a + (((b - a) * 128 + 128) >> 8);

    private const int HeaderInts = 4;

    /// <summary>The atlas as bytes (little-endian): base size, glyph count, width, height, then the tables and pixels.</summary>
    public byte[] ToBytes()
    {
        int n = Codepoints.Length;
        var bytes = new byte[HeaderInts * 4 + n * 4 + n * 12 + n * 16 + Pixels.Length];
        var s = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(s, BaseSize);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], n);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], Width);
        BinaryPrimitives.WriteInt32LittleEndian(s[12..], Height);
        int at = HeaderInts * 4;
        foreach (int v in Codepoints)
        {
            BinaryPrimitives.WriteInt32LittleEndian(s[at..], v);
            at += 4;
        }
        foreach (int v in GlyphMetrics)
        {
            BinaryPrimitives.WriteInt32LittleEndian(s[at..], v);
            at += 4;
        }
        foreach (float v in Rects)
        {
            BinaryPrimitives.WriteSingleLittleEndian(s[at..], v);
            at += 4;
        }
        Pixels.CopyTo(s[at..]);
        return bytes;
    }

    /// <summary>The atlas written by <see cref="ToBytes"/>, or null when the bytes do not hold a whole, consistent one.</summary>
    public static FontAtlas? FromBytes(ReadOnlySpan<byte> s)
    {
        if (s.Length < HeaderInts * 4)
        {
            return null;
        }
        int baseSize = BinaryPrimitives.ReadInt32LittleEndian(s);
        int n = BinaryPrimitives.ReadInt32LittleEndian(s[4..]);
        int width = BinaryPrimitives.ReadInt32LittleEndian(s[8..]);
        int height = BinaryPrimitives.ReadInt32LittleEndian(s[12..]);
        const int MaxSide = 16384, MaxGlyphs = 65536;
        if (baseSize <= 0 || n is <= 0 or > MaxGlyphs || width is <= 0 or > MaxSide || height is <= 0 or > MaxSide)
        {
            return null;
        }
        long pixelBytes = ChainBytes(width, height);
        if (s.Length != HeaderInts * 4 + (long)n * 32 + pixelBytes)
        {
            return null;
        }
        int at = HeaderInts * 4;
        var codepoints = new int[n];
        for (int i = 0; i < n; i++, at += 4)
        {
            codepoints[i] = BinaryPrimitives.ReadInt32LittleEndian(s[at..]);
        }
        var metrics = new int[n * 3];
        for (int i = 0; i < metrics.Length; i++, at += 4)
        {
            metrics[i] = BinaryPrimitives.ReadInt32LittleEndian(s[at..]);
        }
        var rects = new float[n * 4];
        for (int i = 0; i < rects.Length; i++, at += 4)
        {
            rects[i] = BinaryPrimitives.ReadSingleLittleEndian(s[at..]);
        }
        return new FontAtlas(baseSize, codepoints, metrics, rects, width, height, s[at..].ToArray());
    }
}
