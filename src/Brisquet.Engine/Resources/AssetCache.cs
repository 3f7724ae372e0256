using System.Buffers.Binary;
using System.Text;

namespace Brisquet.Engine;

/// <summary>
/// Generated assets kept on disk between runs, so a start does not redraw what the last one made. Each entry
/// (<see cref="AssetCacheEntry"/>) is one file named by its kind and a hash of its slot; the file holds the
/// entry's key (what the asset was made from and by which build) and a CRC-32 of it all. A file that is
/// missing, truncated, damaged or made under another key reads as absent, and the caller rebuilds and
/// rewrites it, in the same file: a new build replaces its assets instead of adding to them. Writes go through
/// <see cref="AtomicFile"/>; a cache that cannot be read or written only costs the rebuild.
/// </summary>
public sealed class AssetCache
{
    /// <summary>Bumped when the file layout changes: older files then read as absent.</summary>
    public const int FormatVersion = 1;

    /// <summary>Files larger than this are not cached (nor read back).</summary>
    public const int MaxPayloadBytes = 64 << 20;

    private const int HeaderBytes = 24;
    private static readonly byte[] Magic = "BRQCACHE"u8.ToArray();

    private readonly Log? log;

    public AssetCache(string folder, Log? log = null)
    {
        if (!Path.IsPathRooted(folder))
        {
            throw new ArgumentException("the cache folder must be an absolute path", nameof(folder));
        }
        Folder = folder;
        this.log = log;
    }

    public string Folder { get; }

    /// <summary>The user's cache (<see cref="UserFolders.Cache"/>), or null when there is no place for one.</summary>
    public static AssetCache? ForUser(Log? log = null) => UserFolders.Cache is { } folder ? new AssetCache(folder, log) : null;

    /// <summary>The file of an entry: its kind (lower-case letters, digits, dashes) and a hash of its slot.</summary>
    public string PathOf(AssetCacheEntry entry)
    {
        string kind = entry.Kind;
        if (kind.Length is 0 or > 40 || !kind.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-'))
        {
            throw new ArgumentException("a cache kind is lower-case letters, digits and dashes", nameof(entry));
        }
        return Path.Combine(Folder, FormattableString.Invariant($"{kind}-{Fnv1a64(Encoding.UTF8.GetBytes(entry.Slot)):x16}.bin"));
    }

    /// <summary>The payload stored for the entry under its key, or null when there is none whole and valid.</summary>
    public byte[]? TryRead(AssetCacheEntry entry)
    {
        string path = PathOf(entry);
        string key = entry.Key;
        byte[] file;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > HeaderBytes + MaxPayloadBytes + Encoding.UTF8.GetMaxByteCount(key.Length))
            {
                return null;
            }
            file = new byte[stream.Length];
            stream.ReadExactly(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return Unpack(file, key);
    }

    /// <summary>Stores the payload for the entry under its key; false (and one warning) when the file cannot be written.</summary>
    public bool Write(AssetCacheEntry entry, ReadOnlySpan<byte> payload)
    {
        if (payload.Length > MaxPayloadBytes)
        {
            return false;
        }
        string path = PathOf(entry);
        try
        {
            if (!Directory.Exists(Folder))
            {
                // Private to the user, as cache folders should be.
                if (OperatingSystem.IsWindows())
                {
                    Directory.CreateDirectory(Folder);
                }
                else
                {
                    Directory.CreateDirectory(Folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                }
            }
            // No flush to disk: a start should not wait on the disk for a file it can remake; a torn one fails its CRC.
            AtomicFile.Write(path, Pack(entry.Key, payload), durable: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"could not cache {entry.Kind} in {Folder}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The cached value of the entry when it decodes; else builds it, stores its bytes and returns it. Null when
    /// the build gives nothing (nothing is stored then).
    /// </summary>
    public T? GetOrBuild<T>(AssetCacheEntry entry, Func<byte[], T?> decode, Func<T?> build, Func<T, byte[]> encode)
        where T : class
    {
        if (TryRead(entry) is { } bytes && decode(bytes) is { } cached)
        {
            return cached;
        }
        var made = build();
        if (made is not null)
        {
            Write(entry, encode(made));
        }
        return made;
    }

    /// <summary>The file's bytes: magic, format, key and payload lengths, CRC-32 of key and payload, key, payload.</summary>
    internal static byte[] Pack(string key, ReadOnlySpan<byte> payload)
    {
        byte[] keyBytes = Encoding.UTF8.GetBytes(key);
        var file = new byte[HeaderBytes + keyBytes.Length + payload.Length];
        var s = file.AsSpan();
        Magic.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(s[12..], keyBytes.Length);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], payload.Length);
        keyBytes.CopyTo(s[HeaderBytes..]);
        payload.CopyTo(s[(HeaderBytes + keyBytes.Length)..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[20..], Crc32.Of(s[HeaderBytes..]));
        return file;
    }

    /// <summary>The payload of a file made by <see cref="Pack"/> under the same key, or null.</summary>
    internal static byte[]? Unpack(ReadOnlySpan<byte> file, string key)
    {
        if (file.Length < HeaderBytes || !file[..8].SequenceEqual(Magic)
            || BinaryPrimitives.ReadInt32LittleEndian(file[8..]) != FormatVersion)
        {
            return null;
        }
        int keyLength = BinaryPrimitives.ReadInt32LittleEndian(file[12..]);
        int payloadLength = BinaryPrimitives.ReadInt32LittleEndian(file[16..]);
        if (keyLength < 0 || payloadLength < 0 || (long)HeaderBytes + keyLength + payloadLength != file.Length)
        {
            return null;
        }
        var body = file[HeaderBytes..];
        if (Crc32.Of(body) != BinaryPrimitives.ReadUInt32LittleEndian(file[20..])
            || !body[..keyLength].SequenceEqual(Encoding.UTF8.GetBytes(key)))
        {
            return null;
        }
        return body[keyLength..].ToArray();
    }

    /// <summary>A stable 64-bit FNV-1a hash (string hash codes change from process to process).</summary>
    internal static ulong Fnv1a64(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in bytes)
        {
            h = (h ^ b) * 1099511628211UL;
        }
        return h;
    }
}
