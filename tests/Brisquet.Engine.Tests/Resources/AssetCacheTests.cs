/*
 * Writes one payload through AssetCache, then changes the entry, the file or the folder and checks
 * what TryRead and GetOrBuild make of it. An entry's kind and slot choose the file, while the key
 * is stored inside and must match on reading. GetOrBuild decodes a stored payload or, failing
 * that, builds, encodes and writes it, and returns the result even when writing fails. The last
 * theory covers UserFolders.ResolveXdg, which picks the folder for the user's cache.
 */
using System.Text;

namespace Brisquet.Engine.Tests.Resources;

/// <summary>The on-disk cache of generated assets: round trips, and every kind of bad file read as absent and rebuilt.</summary>
public sealed class AssetCacheTests : IDisposable
{
    private const string Key = "icon|256|build-1";
    private static readonly AssetCacheEntry Entry = new("icon", "icon|256", Key);
    private static readonly byte[] Payload = Encoding.UTF8.GetBytes("pixels of a drawn icon, long enough to cut in several places");

    /// <summary>
    /// The cache is one level below the unique folder, so a test can put something else at the
    /// cache's own path and Dispose can still clear it all.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brisquet-tests", Guid.NewGuid().ToString("N"), "cache");
    private readonly CaptureSink log = new();
    private readonly AssetCache cache;

    public AssetCacheTests()
    {
        // The log writes to the capture sink, where a test can look for the message of a failed
        // write.
        cache = new AssetCache(folder, new Log(log));
    }

    public void Dispose()
    {
        string root = Path.GetDirectoryName(folder)!;
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void WhatIsWrittenIsReadBackUnderItsKeyOnlyAndTheFolderIsPrivate()
    {
        // Nothing has been written yet, and the folder does not exist either: still null, no
        // exception.
        Assert.Null(cache.TryRead(Entry));
        Assert.True(cache.Write(Entry, Payload));

        Assert.Equal(Payload, cache.TryRead(Entry));
        // Another key leads to the same file, but the key stored there does not match.
        Assert.Null(cache.TryRead(Entry with { Key = Key + "-other build" }));
        Assert.Null(cache.TryRead(Entry with { Kind = "font" }));
        Assert.Null(cache.TryRead(Entry with { Slot = "icon|128" }));
        Assert.Equal(folder, Path.GetDirectoryName(cache.PathOf(Entry)));
        // Looking up other entries must not leave files behind.
        Assert.Single(Directory.GetFiles(folder));
        if (!OperatingSystem.IsWindows())
        {
            // Owner only: no rights for group or others. Windows is left out because
            // GetUnixFileMode is not supported there.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        }
    }

    /// <summary>
    /// The first six change the file's length and are made in the switch expression below; the
    /// other six alter one byte of a full copy. A name known to neither switch would leave the file
    /// good and fail the test.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "empty", "header only", "cut in the key", "cut in the payload", "one byte short", "one byte more",
        "flipped payload byte", "flipped key byte", "flipped checksum", "other format version", "other magic", "negative length",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileReadsAsAbsentAndIsRebuiltAndRewritten(string damage)
    {
        cache.Write(Entry, Payload);
        string path = cache.PathOf(Entry);
        var good = File.ReadAllBytes(path);
        // The file is a 24-byte header, the key in UTF-8, then the payload. This key takes 16
        // bytes, so the payload starts at 40, and the cut in the key leaves 32 bytes.
        int keyLength = Encoding.UTF8.GetByteCount(Key);
        var bad = damage switch
        {
            "empty" => Array.Empty<byte>(),
            "header only" => good[..24],
            "cut in the key" => good[..(24 + keyLength / 2)],
            "cut in the payload" => good[..(24 + keyLength + Payload.Length / 2)],
            "one byte short" => good[..^1],
            "one byte more" => [.. good, 0],
            _ => (byte[])good.Clone(),
        };
        // The offsets follow the layout: magic from 0, version at 8, a length ending at 19,
        // checksum at 20, key from 24. The length is little-endian, so 0xFF in byte 19 sets its
        // sign bit and makes it negative. Five from the end is within the payload.
        switch (damage)
        {
            case "flipped payload byte": bad[^5] ^= 0x10; break;
            case "flipped key byte": bad[24 + 2] ^= 0x01; break;
            case "flipped checksum": bad[20] ^= 0x80; break;
            case "other format version": bad[8] = (byte)(AssetCache.FormatVersion + 1); break;
            case "other magic": bad[0] = (byte)'X'; break;
            case "negative length": bad[19] = 0xFF; break;
        }
        File.WriteAllBytes(path, bad);

        Assert.Null(cache.TryRead(Entry));
        int builds = 0;
        // Decoder and encoder pass the bytes through, so the outcome depends on the file check
        // alone; builds counts how often the cache fell back on the factory.
        var rebuilt = cache.GetOrBuild(Entry, b => b, () => { builds++; return Payload; }, p => p);

        Assert.Equal(1, builds);
        Assert.Equal(Payload, rebuilt);
        // Byte for byte the same, so a file's content depends only on entry and payload.
        Assert.Equal(good, File.ReadAllBytes(path));
        Assert.Equal(Payload, cache.GetOrBuild(Entry, b => b, () => { builds++; return Payload; }, p => p));
        // Still one: the second call was served from the rewritten file.
        Assert.Equal(1, builds);
    }

    [Fact]
    public void APayloadTheDecoderRefusesIsRebuiltAndNothingIsStoredWhenTheBuildGivesNothing()
    {
        cache.Write(Entry, Payload);
        // The file is intact here, but a decoder that returns null counts as a miss, and the new
        // result replaces the stored payload.
        var made = cache.GetOrBuild(Entry, _ => null, () => "made", s => Encoding.UTF8.GetBytes(s));
        Assert.Equal("made", made);
        Assert.Equal("made"u8.ToArray(), cache.TryRead(Entry));

        var font = Entry with { Kind = "font" };
        // No file exists for this kind, so the decoder is not reached; the factory's null is
        // returned and not stored.
        Assert.Null(cache.GetOrBuild<string>(font, _ => "cached", () => null, s => Encoding.UTF8.GetBytes(s)));
        Assert.False(File.Exists(cache.PathOf(font)));
    }

    [Fact]
    public void ANewBuildsEntryReplacesTheOldOnesFileInsteadOfAddingOne()
    {
        // Both entries share kind and slot and so one path; the newer write takes the older file's
        // place.
        var older = Entry with { Key = "icon|256|build-1" };
        var newer = Entry with { Key = "icon|256|build-2" };
        cache.Write(older, Payload);
        Assert.Equal("made by build 2"u8.ToArray(), cache.GetOrBuild(newer, b => b, () => "made by build 2"u8.ToArray(), p => p));

        Assert.Single(Directory.GetFiles(folder));
        Assert.Null(cache.TryRead(older));
        Assert.Equal("made by build 2"u8.ToArray(), cache.TryRead(newer));
    }

    [Fact]
    public void AFolderThatCannotBeMadeCostsOnlyTheRebuild()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        // A plain file at this path makes creating the directory fail.
        File.WriteAllText(folder, "a file where the cache folder should be");

        // Write reports the failure as false and logs it; it does not throw, so GetOrBuild can
        // still hand back what it built.
        Assert.False(cache.Write(Entry, Payload));
        Assert.Equal(Payload, cache.GetOrBuild(Entry, b => b, () => Payload, p => p));
        Assert.Null(cache.TryRead(Entry));
        Assert.Contains(log.Messages, l => l.Contains("could not cache icon", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Icon")]
    [InlineData("../icon")]
    [InlineData("icon/x")]
    [InlineData("icon.bin")]
    public void KindsAreSafeFileNamePartsOnly(string kind)
    {
        // The kind becomes part of a file name, so an empty one, capitals, separators and dots are
        // refused before a path is made.
        Assert.Throws<ArgumentException>(() => cache.PathOf(Entry with { Kind = kind }));
    }

    [Fact]
    public void TheFolderMustBeAbsolute()
    {
        Assert.Throws<ArgumentException>(() => new AssetCache(Path.Combine("relative", "cache")));
    }

    /// <summary>
    /// An absolute XDG_CACHE_HOME wins; an empty, missing or relative one is passed over for .cache
    /// under HOME. The account's home is asked only when HOME is missing or empty. A relative HOME
    /// ends the search: the last row gives null although the account's folder is absolute.
    /// </summary>
    [Theory]
    [InlineData("/xdg/cache", "/home/ana", null, "/xdg/cache/brisquet")]
    [InlineData("", "/home/ana", null, "/home/ana/.cache/brisquet")]
    [InlineData(null, "/home/ana", null, "/home/ana/.cache/brisquet")]
    [InlineData("relative/cache", "/home/ana", null, "/home/ana/.cache/brisquet")]
    [InlineData(null, "", "/home/account", "/home/account/.cache/brisquet")]
    [InlineData(null, "", "", null)]
    [InlineData(null, null, null, null)]
    [InlineData("relative/cache", "relative/home", "/home/account", null)]
    public void TheUserCacheFollowsXdgAndIsSkippedWithoutAnAbsoluteHome(string? xdg, string? home, string? account, string? expected)
    {
        // Stands in for the environment, so the machine's own variables have no effect on the
        // rows.
        string? Env(string name) => name switch { "XDG_CACHE_HOME" => xdg, "HOME" => home, _ => null };
        Assert.Equal(expected, UserFolders.ResolveXdg(UserFolderKind.Cache, Env, () => account));
    }
}
