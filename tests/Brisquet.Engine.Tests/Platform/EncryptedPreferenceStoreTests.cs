/*
 * Checks the preference store that keeps its values in an encrypted file: first run, saving and
 * reading back, damaged files, wrong passwords and failed saves. Open builds a store over the same
 * path each time, so a second Open acts as the next run of the game and sees just what was saved.
 * SavedFile writes a known file and returns its bytes, which the damage tests spoil and put back
 * before opening again. The log sink is shared by the stores of a test, so line counts cover all
 * of them.
 */
using System.Text;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Platform;

public sealed class EncryptedPreferenceStoreTests : IDisposable
{
    private const string Pwd = "correct-horse";
    /// <summary>
    /// Given to each store opened here. A file records its rounds in its header, as the damage
    /// cases show.
    /// </summary>
    private const int FastRounds = 10_000;

    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder and tests cannot see
    /// each other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brisquet-tests", Guid.NewGuid().ToString("N"));
    private readonly CaptureSink log = new();

    private string FilePath => Path.Combine(folder, "config", EncryptedPreferenceStore.FileName);

    public void Dispose()
    {
        // A test that never saves may leave no folder, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private EncryptedPreferenceStore Open(string password = Pwd) => new(FilePath, password, new Log(log), FastRounds);

    /// <summary>
    /// Leaves the file on disk as well as returning its bytes, so a test can call it just to have a
    /// good file in place.
    /// </summary>
    private byte[] SavedFile()
    {
        var store = Open();
        store.SetBool("RateIt", true, Pwd);
        store.SetBool("ShowTutorial", false, Pwd);
        store.Save();
        return File.ReadAllBytes(FilePath);
    }

    [Fact]
    public void MissingFileIsAFirstRunAndSaveCreatesTheFolderAndFile()
    {
        var store = Open();
        Assert.False(store.LoadedFromFile);
        Assert.False(store.HasKey("RateIt"));
        // The key is missing, so the result is the default passed in. A first run is no error and
        // logs nothing.
        Assert.True(store.GetBool("RateIt", true, Pwd));
        Assert.Empty(log.Lines);

        store.Save();
        Assert.True(File.Exists(FilePath));
        Assert.False(File.Exists(FilePath + ".tmp"));
        if (!OperatingSystem.IsWindows())
        {
            // The file may be read and written by its owner and by nobody else. Windows has no
            // such mode, hence the check around it.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
        }
    }

    [Fact]
    public void ValuesSavedByOneStoreAreReadByTheNext()
    {
        SavedFile();
        var again = Open();
        Assert.True(again.LoadedFromFile);
        Assert.True(again.HasKey("RateIt"));
        // The defaults here are the opposite of the saved values, so a store that lost the file
        // and fell back on them would fail.
        Assert.True(again.GetBool("RateIt", false, Pwd));
        Assert.False(again.GetBool("ShowTutorial", true, Pwd));
        Assert.False(again.HasKey("Other"));
    }

    [Fact]
    public void UnsavedChangesAreNotOnDiskAndDeleteAllEmptiesTheStore()
    {
        SavedFile();
        var store = Open();
        store.SetBool("RateIt", false, Pwd);
        // The new store reads the disk, where the value is still true, while the first store holds
        // false in memory.
        Assert.True(Open().GetBool("RateIt", false, Pwd));

        store.DeleteAll();
        Assert.False(store.HasKey("RateIt"));
        store.Save();
        // DeleteAll also changes memory alone; the file is emptied by the Save after it.
        Assert.False(Open().HasKey("ShowTutorial"));
    }

    [Fact]
    public void FileHoldsNeitherKeyNamesNorValuesInClearAndEachSaveLooksDifferent()
    {
        byte[] first = SavedFile();
        foreach (var encoding in new Encoding[] { Encoding.UTF8, Encoding.Unicode })
        {
            string text = encoding.GetString(first);
            Assert.DoesNotContain("RateIt", text);
            Assert.DoesNotContain("ShowTutorial", text);
            Assert.DoesNotContain("True", text, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("False", text, StringComparison.OrdinalIgnoreCase);
        }

        var store = Open();
        store.SetBool("RateIt", false, Pwd);
        // Setting the value to false and back to true leaves the same contents as the first save,
        // so equal length with different bytes shows that each save encrypts afresh.
        store.SetBool("RateIt", true, Pwd);
        store.Save();
        byte[] second = File.ReadAllBytes(FilePath);
        Assert.Equal(first.Length, second.Length);
        Assert.NotEqual(first, second);
    }

    /// <summary>
    /// Each row has a name and a function that spoils a good file. The offsets follow the header's
    /// layout, so a change to that layout means moving them, or a row will no longer hit the field
    /// it names.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty", _ => Array.Empty<byte>() },
        { "truncated header", b => b[..20] },
        { "truncated ciphertext", b => b[..^1] },
        { "flipped magic", b => Flip(b, 0) },
        { "flipped rounds", b => Flip(b, 6) },
        { "flipped salt", b => Flip(b, 12) },
        { "flipped nonce", b => Flip(b, 30) },
        { "flipped tag", b => Flip(b, 40) },
        { "flipped ciphertext", b => Flip(b, b.Length - 1) },
        { "extra byte", b => b.Append((byte)0).ToArray() },
        { "not ours", _ => Encoding.UTF8.GetBytes("RateIt=true\nShowTutorial=false\n") },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedFileIsKeptAsideWithOneLogLineAndTheStoreStartsEmpty(string damage, Func<byte[], byte[]> spoil)
    {
        byte[] bad = spoil(SavedFile());
        File.WriteAllBytes(FilePath, bad);

        var store = Open();

        Assert.False(store.LoadedFromFile);
        Assert.False(store.HasKey("RateIt"), damage);
        Assert.NotNull(store.SetAsidePath);
        // The bad file is moved, not copied: its bytes are intact under the new path and the old
        // path is free, so the next Save writes a fresh file.
        Assert.Equal(bad, File.ReadAllBytes(store.SetAsidePath!));
        Assert.False(File.Exists(FilePath));
        Assert.Single(log.Lines);

        store.SetBool("RateIt", true, Pwd);
        store.Save();
        Assert.True(Open().GetBool("RateIt", false, Pwd));
    }

    [Fact]
    public void FileWrittenUnderAnotherPasswordIsKeptAsideAndThePasswordIsNeverLogged()
    {
        SavedFile();
        var store = Open("another-password");
        Assert.False(store.HasKey("RateIt"));
        Assert.NotNull(store.SetAsidePath);
        string line = Assert.Single(log.Messages);
        // The message says "another password" with a space and the password has a hyphen, so these
        // two checks do not clash.
        Assert.Contains("another password", line);
        Assert.DoesNotContain("another-password", line);
        Assert.DoesNotContain(Pwd, line);
    }

    [Fact]
    public void CallWithAnotherPasswordIsRefused()
    {
        var store = Open();
        store.SetBool("RateIt", true, Pwd);
        store.SetBool("RateIt", false, "guess");
        Assert.True(store.GetBool("RateIt", false, Pwd));
        Assert.False(store.GetBool("RateIt", false, "guess"));
        // Both the set and the get under the wrong password are refused, yet they log one line
        // between them. The get returns its default, false.
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Save writes through the .tmp path, so a stale file there must be neither read on opening nor
    /// in the way of the next save.
    /// </summary>
    [Fact]
    public void LeftoverTemporaryFileFromACrashedSaveChangesNothing()
    {
        SavedFile();
        File.WriteAllBytes(FilePath + ".tmp", new byte[] { 1, 2, 3 });
        var store = Open();
        Assert.True(store.GetBool("RateIt", false, Pwd));
        store.SetBool("Extra", true, Pwd);
        store.Save();
        Assert.True(Open().GetBool("Extra", false, Pwd));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void SaveThatCannotWriteLogsAndKeepsTheLastGoodFile()
    {
        byte[] good = SavedFile();
        var store = Open();
        store.SetBool("RateIt", false, Pwd);
        // A directory where the temporary file should go makes the write fail.
        Directory.CreateDirectory(FilePath + ".tmp");
        store.Save();

        Assert.Contains(log.Messages, m => m.Contains("could not save"));
        Assert.Equal(good, File.ReadAllBytes(FilePath));
        // A failed save does not throw or roll back: the store goes on with the new value in
        // memory.
        Assert.False(store.GetBool("RateIt", true, Pwd));
    }

    /// <summary>
    /// Works on a copy, so the caller's array stays good. XOR with 1 turns over the lowest bit, so
    /// the byte is sure to differ: 0x41 becomes 0x40.
    /// </summary>
    private static byte[] Flip(byte[] b, int index)
    {
        var copy = (byte[])b.Clone();
        copy[index] ^= 0x01;
        return copy;
    }
}
