/*
 * Checks the flag images that FlagLibrary serves for the folders named in FlagCatalog: their
 * names, their pixels, and their agreement with what a World loads once GameAssets is registered.
 * Most checks run per folder through the Folders data. The duplicate check shrinks each texture
 * with Thumbnail and compares the results pairwise with DifferingShare; a separate test feeds that
 * same pair of helpers two known look-alikes to show that the threshold does catch something. The
 * orientation check samples single pixels at known places and compares them through Close.
 */
using Brisquet.Engine;

namespace Brisquet.Game.Tests.assets;

public class FlagTests
{
    // Thumbnails are compared at about the size a flag is shown in the team strip.
    private const int ThumbWidth = 48, ThumbHeight = 32;

    // A cell differs when its colour is this far from the other image's (RGB distance, channels 0 to 1)...
    private const float CellDifference = 0.2f;

    // ...and two images are near-duplicates when fewer than this share of their cells differ.
    private const float NearDuplicateShare = 0.03f;

    /// <summary>The sovereign states of Europe, as the flags' display names.</summary>
    private static readonly string[] SovereignEurope =
    {
        "Albania", "Andorra", "Armenia", "Austria", "Azerbaijan", "Belarus", "Belgium", "Bosnia and Herzegovina",
        "Bulgaria", "Croatia", "Cyprus", "Czechia", "Denmark", "Estonia", "Finland", "France", "Georgia", "Germany",
        "Greece", "Hungary", "Iceland", "Ireland", "Italy", "Kosovo", "Latvia", "Liechtenstein", "Lithuania",
        "Luxembourg", "Malta", "Moldova", "Monaco", "Montenegro", "Netherlands", "North Macedonia", "Norway",
        "Poland", "Portugal", "Romania", "Russia", "San Marino", "Serbia", "Slovakia", "Slovenia", "Spain",
        "Sweden", "Switzerland", "Türkiye", "Ukraine", "United Kingdom", "Vatican City",
    };

    /// <summary>
    /// Each entry becomes one test case per theory. The list is written out by hand, so a folder
    /// added to the catalog must be added here too before these theories cover it.
    /// </summary>
    public static TheoryData<string> Folders => new() { FlagCatalog.Europe, FlagCatalog.Americas, FlagCatalog.AsiaOceania, FlagCatalog.Africa };

    [Theory]
    [MemberData(nameof(Folders))]
    public void NamesAreUniqueDisplayNamesAndEachFolderIsWellFilled(string folder)
    {
        var sprites = FlagLibrary.Folder(folder);
        var names = sprites.Select(s => s.name).ToList();
        // Case is ignored, so "Malta" and "malta" would count as one name and make the two counts
        // differ.
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.True(names.Count >= 25, $"{folder} has {names.Count} flags");
        foreach (var s in sprites)
        {
            // The texture must carry its sprite's name, because the resource folder test below
            // matches sprites and textures by name.
            Assert.Equal(s.name, s.texture.name);
            Assert.Equal(s.name.Trim(), s.name);
            Assert.True(char.IsUpper(s.name[0]), s.name);
            Assert.DoesNotContain('_', s.name);
        }
    }

    [Fact]
    public void EverySovereignCountryOfEuropeHasAFlag()
    {
        var names = FlagLibrary.Folder(FlagCatalog.Europe).Select(s => s.name).ToHashSet();
        // The set compares names exactly, including case and accents, so "Türkiye" is not met by
        // "Turkiye". Collecting the missing names first lets a failure list them together.
        var missing = SovereignEurope.Where(n => !names.Contains(n)).ToArray();
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void NoImageIsBlank(string folder)
    {
        foreach (var s in FlagLibrary.Folder(folder))
        {
            var t = s.texture;
            var counts = new Dictionary<uint, int>();
            // The pixel bytes run red, green, blue, alpha, so each step of 4 is one pixel; alpha
            // must be 255, meaning fully opaque.
            for (int i = 0; i < t.pixels.Length; i += 4)
            {
                Assert.Equal(255, t.pixels[i + 3]);
                // Keeps the top four bits of each channel, so slightly different shades mostly
                // fall under one key. For example (221, 0, 0) gives 13, 0, 0 and the key 0xD00.
                uint key = (uint)(t.pixels[i] >> 4 << 8 | t.pixels[i + 1] >> 4 << 4 | t.pixels[i + 2] >> 4);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
            // The counts add up to this total, one per pixel. An image of 240 by 160 has 38400
            // pixels, so a colour needs at least 384 of them to count as major; thin blended edges
            // stay below that.
            int total = t.width * t.height;
            // A blank image is one colour; a real flag has a second colour over at least 1% of it.
            int major = counts.Values.Count(c => c >= total * 0.01);
            Assert.True(major >= 2, $"{s.name} is one colour");
        }
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void NoTwoImagesOfAFolderAreNearDuplicates(string folder)
    {
        var sprites = FlagLibrary.Folder(folder);
        var thumbs = sprites.Select(s => Thumbnail(s.texture)).ToArray();
        var close = new List<string>();
        for (int a = 0; a < thumbs.Length; a++)
        {
            // Starting at a + 1 compares each pair once and keeps an image from being compared
            // with itself, which would give a share of 0 and be reported.
            for (int b = a + 1; b < thumbs.Length; b++)
            {
                float share = DifferingShare(thumbs[a], thumbs[b]);
                // A thumbnail has 48 * 32 = 1536 cells, so 46 differing cells (2.995%) still make
                // a near-duplicate and 47 (3.06%) do not.
                if (share < NearDuplicateShare)
                {
                    close.Add($"{sprites[a].name} / {sprites[b].name} ({share:P1})");
                }
            }
        }
        Assert.Empty(close);
    }

    [Fact]
    public void TheNearDuplicateTestCatchesFlagsThatDifferOnlyInAnEmblem()
    {
        // Indonesia and Monaco are the same red over white in other proportions.
        var indonesia = FlagLibrary.Folder(FlagCatalog.AsiaOceania).Single(s => s.name == "Indonesia");
        var monaco = FlagLibrary.Folder(FlagCatalog.Europe).Single(s => s.name == "Monaco");
        // Thumbnail stretches both images onto the same grid, so their different proportions
        // vanish and only the layout of colours is compared. If this failed, the folder test above
        // could pass without being able to notice look-alikes.
        Assert.True(DifferingShare(Thumbnail(indonesia.texture), Thumbnail(monaco.texture)) < NearDuplicateShare);
    }

    /// <summary>
    /// Positions are fractions of the width and height, with y growing downwards from the top:
    /// Germany's black band is found at 0.15 and its gold one at 0.85. Points lie well inside a
    /// colour area, away from blended edges. An upside-down or mirrored drawing swaps the expected
    /// colours.
    /// </summary>
    [Theory]
    [InlineData("Germany", 0.5f, 0.15f, 0x000000)]
    [InlineData("Germany", 0.5f, 0.5f, 0xDD0000)]
    [InlineData("Germany", 0.5f, 0.85f, 0xFFCE00)]
    [InlineData("France", 0.15f, 0.5f, 0x0055A4)]
    [InlineData("France", 0.85f, 0.5f, 0xEF4135)]
    [InlineData("Japan", 0.5f, 0.5f, 0xBC002D)]
    [InlineData("Japan", 0.1f, 0.1f, 0xFFFFFF)]
    [InlineData("Czechia", 0.1f, 0.5f, 0x11457E)]
    [InlineData("Czechia", 0.8f, 0.2f, 0xFFFFFF)]
    [InlineData("Czechia", 0.8f, 0.8f, 0xD7141A)]
    [InlineData("Canada", 0.1f, 0.5f, 0xD80621)]
    [InlineData("Canada", 0.5f, 0.1f, 0xFFFFFF)]
    [InlineData("Switzerland", 0.5f, 0.5f, 0xFFFFFF)]
    [InlineData("Switzerland", 0.1f, 0.1f, 0xDA291C)]
    public void FlagsAreDrawnTheRightWayUpAndRound(string name, float x, float y, int rgb)
    {
        // Single throws when the name is missing or appears in more than one folder, so a name
        // used here must be unique across the whole catalog.
        var sprite = FlagCatalog.Folders.SelectMany(f => FlagLibrary.Folder(f)).Single(s => s.name == name);
        var t = sprite.texture;
        var c = t.GetPixel((int)(x * t.width), (int)(y * t.height));
        var expected = Color.FromHex((uint)rgb);
        // A tolerance of 0.02 on channels from 0 to 1 allows about 5 steps of 255, enough for
        // rounding but not for a different shade.
        Assert.True(Close(c, expected, 0.02f), $"{name} at ({x}, {y}) is {c}, expected {expected}");
    }

    [Fact]
    public void TheResourceFoldersHoldTheSameFlagsInTheSameOrder()
    {
        var world = new World(1);
        GameAssets.Register(world);
        foreach (var folder in FlagCatalog.Folders)
        {
            var loaded = world.Resources().LoadAll<Sprite>(AssetPaths.FlagFolder(folder));
            // Sequence equality also checks the order, so the loaded list must match the library's
            // element by element.
            Assert.Equal(FlagLibrary.Folder(folder), loaded);
            Assert.Equal(loaded.Select(s => s.name), world.Resources().LoadAll<Texture>($"Textures/Flags/{folder}").Select(t => t.name));
        }
    }

    /// <summary>
    /// Compares channel by channel and ignores alpha, unlike DifferingShare, which takes one
    /// distance over the three channels.
    /// </summary>
    private static bool Close(Color a, Color b, float tolerance) =>
        MathF.Abs(a.r - b.r) <= tolerance && MathF.Abs(a.g - b.g) <= tolerance && MathF.Abs(a.b - b.b) <= tolerance;

    /// <summary>The image averaged down to the thumbnail size, as RGB floats.</summary>
    private static float[] Thumbnail(Texture t)
    {
        var o = new float[ThumbWidth * ThumbHeight * 3];
        for (int y = 0; y < ThumbHeight; y++)
        {
            for (int x = 0; x < ThumbWidth; x++)
            {
                // Integer division splits the pixels into neighbouring ranges without gaps: at
                // width 100, cell 0 takes columns 0 and 1, and cell 47 takes 97 to 99. Math.Max
                // gives a cell at least one column when the image is narrower than the grid, which
                // also keeps n above zero for the division below.
                int x0 = x * t.width / ThumbWidth, x1 = Math.Max(x0 + 1, (x + 1) * t.width / ThumbWidth);
                int y0 = y * t.height / ThumbHeight, y1 = Math.Max(y0 + 1, (y + 1) * t.height / ThumbHeight);
                float r = 0, g = 0, b = 0;
                int n = 0;
                for (int yy = y0; yy < y1; yy++)
                {
                    for (int xx = x0; xx < x1; xx++)
                    {
                        var c = t.GetPixel(xx, yy);
                        r += c.r;
                        g += c.g;
                        b += c.b;
                        n++;
                    }
                }
                // Cells are stored row by row with three floats each, the layout that
                // DifferingShare walks.
                int i = (y * ThumbWidth + x) * 3;
                o[i] = r / n;
                o[i + 1] = g / n;
                o[i + 2] = b / n;
            }
        }
        return o;
    }

    /// <summary>
    /// Returns the share of cells, from 0 to 1, whose colours are further apart than
    /// CellDifference. Both arrays must come from Thumbnail, since b is read at a's indices.
    /// </summary>
    private static float DifferingShare(float[] a, float[] b)
    {
        int differ = 0;
        for (int i = 0; i < a.Length; i += 3)
        {
            float dr = a[i] - b[i], dg = a[i + 1] - b[i + 1], db = a[i + 2] - b[i + 2];
            // A distance of exactly 0.2 does not count. A difference of 0.15 in all three channels
            // does, since it comes to about 0.26.
            if (MathF.Sqrt(dr * dr + dg * dg + db * db) > CellDifference)
            {
                differ++;
            }
        }
        return differ / (float)(a.Length / 3);
    }
}
