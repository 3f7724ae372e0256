using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Brisquet.Engine;

/// <summary>
/// Preferences in one file, keys and values enciphered together with AES-GCM under a key derived
/// from the password (PBKDF2-SHA256 with a random salt kept in the file). The file is
/// <c>magic | version | iterations | salt | nonce | tag | ciphertext</c>; the header up to the salt
/// is authenticated too. Saving writes a temporary file, flushes it to disk and renames it over the
/// old one, so a crash mid-save leaves the last good file. A missing file is a first run; a file that
/// cannot be deciphered (truncated, altered, another password), one larger than
/// <see cref="MaxFileSize"/> (never read into memory) and a folder in its place are moved aside
/// with one log line and the store starts empty.
/// </summary>
public sealed class EncryptedPreferenceStore : IPreferenceStore
{
    /// <summary>PBKDF2 rounds for a new file (the file records its own count).</summary>
    public const int DefaultIterations = 600_000;

    public const string FileName = "preferences.bin";

    /// <summary>The largest file read: the two flags take well under a kilobyte.</summary>
    public const int MaxFileSize = 1024 * 1024;

    private const byte FormatVersion = 1;
    private const int MinIterations = 10_000;
    private const int MaxIterations = 10_000_000;
    private const int MaxEntries = 10_000;
    private const int SaltSize = 16;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int KeySize = 32;
    private const int HeaderSize = 4 + 1 + 4 + SaltSize;
    private const int PrefixSize = HeaderSize + NonceSize + TagSize;

    private static ReadOnlySpan<byte> Magic => "BRQP"u8;

    private readonly Dictionary<string, bool> values = new(StringComparer.Ordinal);
    private readonly PreferencePassword password;
    private readonly Log log;
    private byte[] salt = Array.Empty<byte>();
    private byte[] key = Array.Empty<byte>();
    private int iterations;
    private bool dirty;
    private bool saveBlocked;

    /// <summary>Opens the store at the path with the password, reading the file if there is one.</summary>
    public EncryptedPreferenceStore(string filePath, string password, Log log, int iterationsForNewFile = DefaultIterations)
    {
        if (iterationsForNewFile is < MinIterations or > MaxIterations)
        {
            throw new ArgumentOutOfRangeException(nameof(iterationsForNewFile));
        }
        FilePath = Path.GetFullPath(filePath);
        this.log = log;
        this.password = new PreferencePassword(password, log);

        if (!AesGcm.IsSupported)
        {
            saveBlocked = true;
            log.Warning("preferences: this system offers no AES-GCM; the flags are kept in memory only");
            return;
        }
        Open(password, iterationsForNewFile);
    }

    public string FilePath { get; }

    /// <summary>True when the values were read from an existing file.</summary>
    public bool LoadedFromFile { get; private set; }

    /// <summary>Where an unreadable file was moved, or null.</summary>
    public string? SetAsidePath { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetBool(string key, bool value, string pwd)
    {
        if (!password.Accepts(pwd))
        {
            return;
        }
        if (!values.TryGetValue(key, out bool old) || old != value)
        {
            values[key] = value;
            dirty = true;
        }
    }

    public bool GetBool(string key, bool defaultValue, string pwd) =>
        password.Accepts(pwd) && values.TryGetValue(key, out bool v) ? v : defaultValue;

    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            dirty = true;
        }
    }

    /// <summary>Writes the values when they changed (or no file exists yet); a failure is logged and the values stay in memory.</summary>
    public void Save()
    {
        if (saveBlocked || (!dirty && File.Exists(FilePath)))
        {
            return;
        }
        byte[] bytes = Encode();
        try
        {
            CreateFolder(Path.GetDirectoryName(FilePath)!);
            AtomicFile.Write(FilePath, bytes, NewFileOptions());
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"preferences: could not save {FilePath} ({e.Message}); the flags stay in memory");
        }
    }

    // ---- reading ----

    private void Open(string pwd, int iterationsForNewFile)
    {
        byte[]? bytes;
        try
        {
            if (Directory.Exists(FilePath))
            {
                StartFresh(pwd, iterationsForNewFile);
                SetAside("a folder stands in its place");
                return;
            }
            if (!File.Exists(FilePath))
            {
                StartFresh(pwd, iterationsForNewFile);
                return;
            }
            bytes = ReadAtMost(FilePath, MaxFileSize);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not damaged, only unreadable: keep it, and do not write over what could not be read.
            saveBlocked = true;
            StartFresh(pwd, iterationsForNewFile);
            log.Warning($"preferences: cannot read {FilePath} ({e.Message}); using defaults and not saving this run");
            return;
        }

        string? problem = bytes is null ? $"it is larger than {MaxFileSize} bytes" : Decode(bytes, pwd);
        if (problem is null)
        {
            LoadedFromFile = true;
            return;
        }
        values.Clear();
        StartFresh(pwd, iterationsForNewFile);
        SetAside(problem);
    }

    /// <summary>The file's bytes, or null when it holds more than <paramref name="limit"/> (nothing beyond the limit is read).</summary>
    private static byte[]? ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > limit)
        {
            return null;
        }
        // The file may grow while it is read: stop as soon as it passes the limit.
        using var memory = new MemoryStream((int)stream.Length);
        var chunk = new byte[4096];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            if (memory.Length + read > limit)
            {
                return null;
            }
            memory.Write(chunk, 0, read);
        }
        return memory.ToArray();
    }

    private void StartFresh(string pwd, int rounds)
    {
        iterations = rounds;
        salt = RandomNumberGenerator.GetBytes(SaltSize);
        key = Derive(pwd, salt, iterations);
        dirty = true;
    }

    /// <summary>Reads the file's bytes into the values; returns what is wrong with them, or null.</summary>
    private string? Decode(byte[] bytes, string pwd)
    {
        if (bytes.Length < PrefixSize)
        {
            return "it is truncated";
        }
        var span = bytes.AsSpan();
        if (!span[..4].SequenceEqual(Magic))
        {
            return "it is not a preferences file";
        }
        if (span[4] != FormatVersion)
        {
            return $"it has the unknown format version {span[4]}";
        }
        int rounds = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(5, 4));
        if (rounds is < MinIterations or > MaxIterations)
        {
            return "its header is damaged";
        }
        byte[] fileSalt = span.Slice(9, SaltSize).ToArray();
        byte[] fileKey = Derive(pwd, fileSalt, rounds);
        var cipher = span[PrefixSize..];
        byte[] plain = new byte[cipher.Length];
        try
        {
            using var aes = new AesGcm(fileKey, TagSize);
            aes.Decrypt(span.Slice(HeaderSize, NonceSize), cipher, span.Slice(HeaderSize + NonceSize, TagSize), plain, span[..HeaderSize]);
            if (!ParseEntries(plain))
            {
                return "its contents are malformed";
            }
        }
        catch (CryptographicException)
        {
            return "it failed authentication (damaged, or written under another password)";
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain);
        }
        salt = fileSalt;
        key = fileKey;
        iterations = rounds;
        dirty = false;
        return null;
    }

    private bool ParseEntries(byte[] plain)
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(plain, writable: false), Encoding.UTF8);
            int count = reader.ReadInt32();
            if (count is < 0 or > MaxEntries)
            {
                return false;
            }
            for (int i = 0; i < count; i++)
            {
                string k = reader.ReadString();
                byte v = reader.ReadByte();
                if (v > 1)
                {
                    return false;
                }
                values[k] = v == 1;
            }
            return reader.BaseStream.Position == plain.Length;
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or IOException)
        {
            return false;
        }
    }

    private void SetAside(string problem)
    {
        string aside = $"{FilePath}.unreadable-{DateTime.UtcNow:yyyyMMddTHHmmss}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{FilePath}.unreadable-{DateTime.UtcNow:yyyyMMddTHHmmss}-{n}";
        }
        try
        {
            if (Directory.Exists(FilePath))
            {
                Directory.Move(FilePath, aside);
            }
            else
            {
                File.Move(FilePath, aside);
            }
            SetAsidePath = aside;
            log.Warning($"preferences: {FilePath} could not be read because {problem}; kept it as {aside} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveBlocked = true;
            log.Warning($"preferences: {FilePath} could not be read because {problem}, nor moved aside ({e.Message}); using defaults and not saving this run");
        }
    }

    // ---- writing ----

    private byte[] Encode()
    {
        using var plainStream = new MemoryStream();
        using (var writer = new BinaryWriter(plainStream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(values.Count);
            foreach (var (k, v) in values)
            {
                writer.Write(k);
                writer.Write((byte)(v ? 1 : 0));
            }
        }
        byte[] plain = plainStream.ToArray();
        CryptographicOperations.ZeroMemory(plainStream.GetBuffer());

        byte[] file = new byte[PrefixSize + plain.Length];
        var span = file.AsSpan();
        Magic.CopyTo(span);
        span[4] = FormatVersion;
        BinaryPrimitives.WriteInt32LittleEndian(span.Slice(5, 4), iterations);
        salt.CopyTo(span.Slice(9, SaltSize));
        RandomNumberGenerator.Fill(span.Slice(HeaderSize, NonceSize));
        using (var aes = new AesGcm(key, TagSize))
        {
            aes.Encrypt(span.Slice(HeaderSize, NonceSize), plain, span[PrefixSize..], span.Slice(HeaderSize + NonceSize, TagSize), span[..HeaderSize]);
        }
        CryptographicOperations.ZeroMemory(plain);
        return file;
    }

    private static byte[] Derive(string pwd, byte[] salt, int rounds) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(pwd), salt, rounds, HashAlgorithmName.SHA256, KeySize);

    private static void CreateFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private static FileStreamOptions NewFileOptions()
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        return options;
    }
}
