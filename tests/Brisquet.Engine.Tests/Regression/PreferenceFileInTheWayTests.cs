namespace Brisquet.Engine.Tests.Regression;

/// <summary>
/// A folder, or a file too large to be preferences, in place of the preference file: the flags never
/// persisted (every save failed), and a huge file would have been read whole into memory. Either is
/// now moved aside like any unreadable file, and the store saves again.
/// </summary>
public sealed class PreferenceFileInTheWayTests : IDisposable
{
    private const string Pwd = "correct-horse";
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brisquet-tests", Guid.NewGuid().ToString("N"));
    private readonly CaptureSink log = new();

    private string FilePath => Path.Combine(folder, EncryptedPreferenceStore.FileName);

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private EncryptedPreferenceStore Open() => new(FilePath, Pwd, new Log(log), 10_000);

    public static TheoryData<string> InTheWay => new() { "folder", "2 MiB file", "file one byte too large" };

    [Theory]
    [MemberData(nameof(InTheWay))]
    public void WhatStandsInThePlaceOfTheFileIsMovedAsideAndTheFlagsPersistAgain(string what)
    {
        Directory.CreateDirectory(folder);
        long size = what == "2 MiB file" ? 2L * 1024 * 1024 : EncryptedPreferenceStore.MaxFileSize + 1;
        if (what == "folder")
        {
            Directory.CreateDirectory(FilePath);
            File.WriteAllText(Path.Combine(FilePath, "inside.txt"), "kept");
        }
        else
        {
            using var f = File.Create(FilePath);
            f.SetLength(size);
        }

        var store = Open();

        Assert.False(store.LoadedFromFile);
        Assert.NotNull(store.SetAsidePath);
        Assert.Single(log.Lines);
        Assert.Contains("kept it as", log.Lines[0].Message);
        if (what == "folder")
        {
            Assert.Equal("kept", File.ReadAllText(Path.Combine(store.SetAsidePath!, "inside.txt")));
        }
        else
        {
            Assert.Equal(size, new FileInfo(store.SetAsidePath!).Length);
        }

        store.SetBool("ShowTutorial", false, Pwd);
        store.Save();
        var next = Open();
        Assert.True(next.LoadedFromFile);
        Assert.False(next.GetBool("ShowTutorial", true, Pwd));
    }

    [Fact]
    public void AFileOfExactlyTheLimitIsReadAndJudgedByItsContents()
    {
        Directory.CreateDirectory(folder);
        using (var f = File.Create(FilePath))
        {
            f.SetLength(EncryptedPreferenceStore.MaxFileSize);
        }

        var store = Open();

        Assert.NotNull(store.SetAsidePath);
        Assert.Contains("not a preferences file", Assert.Single(log.Lines).Message);
    }
}
