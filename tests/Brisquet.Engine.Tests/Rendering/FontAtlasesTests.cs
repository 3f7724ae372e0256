/*
 * Loads atlases through FontAtlases with a copied system font and a cache in a temporary folder
 * that Dispose removes. The first test compares the loaded atlases with one rasterised directly,
 * then damages the cache file and moves the font's write time, reading the cache folder after each
 * change. The second test gives a missing font and a junk one and expects null with no cache
 * folder made.
 */
namespace Brisquet.Engine.Tests.Rendering;

/// <summary>Font atlases through the asset cache: stored once, read back the same, remade when damaged or when the font file changes.</summary>
public sealed class FontAtlasesTests : IDisposable
{
    private static readonly int[] Glyphs = [(int)'B', (int)'r', (int)'q', 0x00E7];
    /// <summary>
    /// The GUID gives each test instance its own folder, so tests running at once do not share
    /// files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brisquet-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is absent when a test returned before making it, and Directory.Delete throws
        // on a missing path.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheCachedAtlasIsTheRasterisedOneAndIsRemadeWhenDamagedOrWhenTheFontChanges()
    {
        if (SystemFonts.Find() is not { } system)
        {
            return; // no font on this machine: the game draws with the built-in one
        }
        Directory.CreateDirectory(folder);
        string font = Path.Combine(folder, "font.ttf");
        // A copy, because its write time is changed further down.
        File.Copy(system, font);
        var cache = new AssetCache(Path.Combine(folder, "cache"));
        var log = new Log();
        var made = FontAtlas.Rasterise(File.ReadAllBytes(font), 24, Glyphs)!;

        var first = FontAtlases.Load(font, 24, Glyphs, cache, log)!;
        // Single also proves that one load writes one file; the path is kept to damage it and to
        // compare later.
        string entry = Assert.Single(Directory.GetFiles(cache.Folder));
        var cached = FontAtlases.Load(font, 24, Glyphs, cache, log)!;
        Assert.Equal(made.Pixels, first.Pixels);
        Assert.Equal(made.Pixels, cached.Pixels);
        Assert.Equal(made.Rects, cached.Rects);
        Assert.Equal(made.GlyphMetrics, cached.GlyphMetrics);

        // Cut short: read as absent, rasterised again and rewritten whole.
        var whole = File.ReadAllBytes(entry);
        File.WriteAllBytes(entry, whole[..(whole.Length / 2)]);
        Assert.Equal(made.Pixels, FontAtlases.Load(font, 24, Glyphs, cache, log)!.Pixels);
        Assert.Equal(whole, File.ReadAllBytes(entry));

        // Another size or other characters are other slots; a font file written since replaces its slot's file.
        var entry24 = FontAtlases.Entry(new FileInfo(font), 24, Glyphs);
        Assert.NotEqual(cache.PathOf(entry24), cache.PathOf(FontAtlases.Entry(new FileInfo(font), 25, Glyphs)));
        Assert.NotEqual(cache.PathOf(entry24), cache.PathOf(FontAtlases.Entry(new FileInfo(font), 24, [.. Glyphs, 'x'])));
        // The bytes stay the same, so the timestamp alone must change the key. A whole minute does
        // not depend on how finely the file system stores times.
        File.SetLastWriteTimeUtc(font, File.GetLastWriteTimeUtc(font).AddMinutes(1));
        var rewritten = FontAtlases.Entry(new FileInfo(font), 24, Glyphs);
        Assert.NotEqual(entry24.Key, rewritten.Key);
        FontAtlases.Load(font, 24, Glyphs, cache, log);
        // Same path as at the start: the slot did not change, only the key, so the new entry
        // overwrote the old one and entry24 no longer reads.
        Assert.Equal(entry, Assert.Single(Directory.GetFiles(cache.Folder)));
        Assert.Null(cache.TryRead(entry24));
        Assert.NotNull(cache.TryRead(rewritten));
    }

    [Fact]
    public void AMissingOrUnreadableFontGivesNoAtlasAndCachesNothing()
    {
        // Building the cache must not create its folder, or the last assertion would fail.
        var cache = new AssetCache(Path.Combine(folder, "cache"));
        Assert.Null(FontAtlases.Load(Path.Combine(folder, "none.ttf"), 24, Glyphs, cache, new Log()));
        Directory.CreateDirectory(folder);
        string junk = Path.Combine(folder, "junk.ttf");
        File.WriteAllBytes(junk, new byte[100]);
        Assert.Null(FontAtlases.Load(junk, 24, Glyphs, cache, new Log()));
        Assert.False(Directory.Exists(cache.Folder));
    }
}
