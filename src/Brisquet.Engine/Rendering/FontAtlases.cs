using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Brisquet.Engine;

/// <summary>
/// The fonts' atlases, made once per font file: through the <see cref="AssetCache"/> (see <see cref="Entry"/>),
/// and on the thread pool when asked for ahead of use, so that the window's first text draw only uploads them.
/// </summary>
public static class FontAtlases
{
    public const string CacheKind = "font";

    /// <summary>The size glyphs are rasterised at; text is drawn scaled from it.</summary>
    public const int BaseSize = 64;

    private static readonly ConcurrentDictionary<string, Lazy<FontAtlas?>> Made = new();
    private static readonly Lazy<AssetCache?> UserCache = new(() => AssetCache.ForUser(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Starts making the atlas of the font (found on the thread pool too) and returns at once. A failure here
    /// is left to the first <see cref="Get"/> of the font, which meets it on its own thread.
    /// </summary>
    public static void PrepareInBackground(Func<Font> font, Log log)
    {
        ThreadPool.QueueUserWorkItem(_ =>
        {
            try
            {
                if (font().path is { } path)
                {
                    _ = Entry(path, log).Value;
                }
            }
            catch (Exception)
            {
                // Kept by the entry's Lazy (or met again by the drawing thread's own look-up).
            }
        });
    }

    /// <summary>The atlas of the font file, waiting for one being made; null when the font cannot be read.</summary>
    public static FontAtlas? Get(string path, Log log) => Entry(path, log).Value;

    /// <summary>Lets go of the atlas of the font file (once it is on the GPU); a later <see cref="Get"/> makes it again.</summary>
    public static void Forget(string path) => Made.TryRemove(path, out _);

    private static Lazy<FontAtlas?> Entry(string path, Log log) =>
        Made.GetOrAdd(path, p => new Lazy<FontAtlas?>(() => Load(p, BaseSize, FontGlyphs.Codepoints, UserCache.Value, log), LazyThreadSafetyMode.ExecutionAndPublication));

    /// <summary>The atlas of the font file, from the cache when it holds one; null when the font cannot be read.</summary>
    public static FontAtlas? Load(string path, int baseSize, int[] codepoints, AssetCache? cache, Log log)
    {
        FileInfo file;
        try
        {
            file = new FileInfo(Path.GetFullPath(path));
            if (!file.Exists)
            {
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
        if (cache is null)
        {
            return Rasterise(file, baseSize, codepoints, log);
        }
        return cache.GetOrBuild(Entry(file, baseSize, codepoints), b => FontAtlas.FromBytes(b),
            () => Rasterise(file, baseSize, codepoints, log), a => a.ToBytes());
    }

    /// <summary>
    /// The atlas's cache entry: one slot per font file, size and set of characters; its key adds the file's
    /// length and time written and the engine build, so a changed font or a new build rasterises afresh.
    /// </summary>
    public static AssetCacheEntry Entry(FileInfo file, int baseSize, int[] codepoints)
    {
        uint glyphs = Crc32.Of(MemoryMarshal.AsBytes(codepoints.AsSpan()));
        string slot = string.Create(CultureInfo.InvariantCulture, $"font|{file.FullName}|{baseSize}|{codepoints.Length}:{glyphs:x8}");
        string key = string.Create(CultureInfo.InvariantCulture,
            $"{slot}|{file.Length}|{file.LastWriteTimeUtc.Ticks}|{typeof(FontAtlas).Module.ModuleVersionId}");
        return new AssetCacheEntry(CacheKind, slot, key);
    }

    private static FontAtlas? Rasterise(FileInfo file, int baseSize, int[] codepoints, Log log)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"cannot read the font {file.FullName}: {e.Message}");
            return null;
        }
        return FontAtlas.Rasterise(bytes, baseSize, codepoints);
    }
}
