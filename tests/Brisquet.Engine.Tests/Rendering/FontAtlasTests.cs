/*
 * Checks FontAtlas without a GPU: the sizes and contents of its mipmap chain, its byte form and
 * its rasteriser. Pixels hold two bytes a texel, grey then alpha, with every level stored after
 * the one before it in a single array. Callers allocate ChainBytes, fill level 0 and let
 * BuildMipmaps write the rest in place. Bad input to FromBytes or Rasterise is answered with null,
 * not an exception.
 */
namespace Brisquet.Engine.Tests.Rendering;

/// <summary>Font atlases made on the CPU: the mipmap chain, the bytes kept in the cache, and a real font rasterised.</summary>
public sealed class FontAtlasTests
{
    /// <summary>
    /// Each side halves, rounding down but not below 1, until both are 1. For 5 × 3 the levels are
    /// 5 × 3, 2 × 1 and 1 × 1: 15, 2 and 1 texels, at two bytes each 30 + 4 + 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 2)]
    [InlineData(2, 2, 2, 10)]
    [InlineData(4, 1, 3, 14)]
    [InlineData(5, 3, 3, 30 + 4 + 2)]
    [InlineData(2048, 1024, 12, 5592406)]
    public void TheChainHalvesDownToOneTexel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, FontAtlas.LevelCount(width, height));
        Assert.Equal(bytes, FontAtlas.ChainBytes(width, height));
    }

    [Fact]
    public void EachTexelIsTheFourAboveFilteredAsTheGpuRoundsThem()
    {
        // 2 × 2 grey-alpha texels, alpha 0, 255, 255, 255: across the rows 128 and 255, then between them 192
        // (the exact mean, 191.25, would give 191; the GPU's halving rounds each step).
        var chain = new byte[FontAtlas.ChainBytes(2, 2)];
        byte[] level0 = [255, 0, 255, 255, 255, 255, 255, 255];
        level0.CopyTo(chain, 0);
        FontAtlas.BuildMipmaps(chain, 2, 2);
        // Level 0 takes 4 texels of 2 bytes, so the 1 × 1 level starts at byte 8.
        Assert.Equal(new byte[] { 255, 192 }, chain[8..]);
    }

    /// <summary>
    /// Averaging equal values must give the same value back, so rounding may not drift from level
    /// to level, nor may odd or one-texel sides pull in bytes from outside their level.
    /// </summary>
    [Theory]
    [InlineData(8, 4)]
    [InlineData(1, 8)]
    [InlineData(6, 3)]
    public void AUniformAtlasStaysUniformAtEveryLevel(int width, int height)
    {
        var chain = new byte[FontAtlas.ChainBytes(width, height)];
        for (int i = 0; i < width * height; i++)
        {
            chain[2 * i] = 255;
            chain[2 * i + 1] = 77;
        }
        FontAtlas.BuildMipmaps(chain, width, height);
        for (int i = 0; i < chain.Length; i += 2)
        {
            Assert.Equal(255, chain[i]);
            Assert.Equal(77, chain[i + 1]);
        }
    }

    [Fact]
    public void AOneTexelWideColumnIsHalvedDownItsLength()
    {
        var chain = new byte[FontAtlas.ChainBytes(1, 2)];
        // Alpha 100 above 200 averages to 150. The width is already 1, so there is no neighbour
        // across to blend with.
        byte[] level0 = [255, 100, 255, 200];
        level0.CopyTo(chain, 0);
        FontAtlas.BuildMipmaps(chain, 1, 2);
        Assert.Equal(new byte[] { 255, 150 }, chain[4..]);
    }

    [Fact]
    public void TheBytesGiveBackTheSameAtlasAndNothingWhenCutOrInconsistent()
    {
        var atlas = Small();
        var bytes = atlas.ToBytes();
        var back = FontAtlas.FromBytes(bytes)!;

        Assert.Equal(atlas.BaseSize, back.BaseSize);
        Assert.Equal(atlas.Codepoints, back.Codepoints);
        Assert.Equal(atlas.GlyphMetrics, back.GlyphMetrics);
        Assert.Equal(atlas.Rects, back.Rects);
        Assert.Equal((atlas.Width, atlas.Height), (back.Width, back.Height));
        Assert.Equal(atlas.Pixels, back.Pixels);

        Assert.Null(FontAtlas.FromBytes(bytes.AsSpan(0, bytes.Length - 1)));
        Assert.Null(FontAtlas.FromBytes(bytes.AsSpan(0, 10)));
        // Each damaged case starts from a fresh copy, so a null result comes from that one changed
        // byte.
        var wide = (byte[])bytes.Clone();
        wide[9] = 0x40; // width 16384 + 4: past the largest side
        Assert.Null(FontAtlas.FromBytes(wide));
        var taller = (byte[])bytes.Clone();
        // The height goes from 2 to 8, for which the chain would need 86 bytes where 22 are
        // stored.
        taller[12] = 8; // another height: the pixels no longer fill the chain
        Assert.Null(FontAtlas.FromBytes(taller));
    }

    [Fact]
    public void ASystemFontRasterisesTheSameTwiceWithEveryGlyphPlacedInTheAtlas()
    {
        if (SystemFonts.Find() is not { } path)
        {
            return; // no font on this machine: the game draws with the built-in one
        }
        int[] codepoints = [(int)'A', (int)'g', 0x00E9, 0x2026];
        var file = File.ReadAllBytes(path);
        var atlas = FontAtlas.Rasterise(file, 32, codepoints)!;
        var again = FontAtlas.Rasterise(file, 32, codepoints)!;

        Assert.Equal(codepoints, atlas.Codepoints);
        Assert.Equal(atlas.Pixels, again.Pixels);
        Assert.Equal(atlas.Rects, again.Rects);
        Assert.Equal(FontAtlas.ChainBytes(atlas.Width, atlas.Height), atlas.Pixels.Length);
        for (int i = 0; i < codepoints.Length; i++)
        {
            // Three metrics a glyph, the third being the advance; four rectangle values a glyph,
            // in the order x, y, width, height.
            Assert.True(atlas.GlyphMetrics[i * 3 + 2] > 0, $"glyph {i} advances");
            Assert.True(atlas.Rects[i * 4] + atlas.Rects[i * 4 + 2] <= atlas.Width && atlas.Rects[i * 4 + 1] + atlas.Rects[i * 4 + 3] <= atlas.Height);
        }
        Assert.Null(FontAtlas.Rasterise(new byte[64], 32, codepoints));
    }

    /// <summary>
    /// A made-up 4 × 2 atlas with two glyphs: six metrics, eight rectangle values and a full chain
    /// of 22 bytes.
    /// </summary>
    private static FontAtlas Small()
    {
        var pixels = new byte[FontAtlas.ChainBytes(4, 2)];
        for (int i = 0; i < pixels.Length; i++)
        {
            // The cast wraps at 256 (i = 7 gives 259, stored as 3), and all 22 bytes come out
            // different, so a shifted or swapped pixel shows in the comparison.
            pixels[i] = (byte)(i * 37);
        }
        return new FontAtlas(16, [65, 66], [0, 1, 9, 1, 2, 10], [0f, 0f, 2f, 2f, 2f, 0f, 2f, 2f], 4, 2, pixels);
    }
}
