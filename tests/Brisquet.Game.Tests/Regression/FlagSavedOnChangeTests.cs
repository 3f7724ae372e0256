using Brisquet.Engine;

namespace Brisquet.Game.Tests.Regression;

/// <summary>
/// The flags were written only at pause and quit, so a crash or a kill lost them: after 14 minutes of
/// play the config folder was still empty. A flag is now written the moment it changes.
/// </summary>
public sealed class FlagSavedOnChangeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brisquet-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private string FilePath => Path.Combine(folder, EncryptedPreferenceStore.FileName);

    private static string Pwd => GameSettings.Current.PreferencesPassword;

    /// <summary>A run of the game with the enciphered file: its world, never paused nor quit.</summary>
    private World Run()
    {
        var world = new World(log: new Log(new CaptureSink())) { CatchCallbackExceptions = false };
        world.SetService<IPreferenceStore>(new EncryptedPreferenceStore(FilePath, Pwd, world.Log, 10_000));
        new HeadlessHost(world, 0.1f).Step();
        world.MakeCurrent();
        return world;
    }

    [Theory]
    [InlineData(UserData.KeyShowTutorial, false)]
    [InlineData(UserData.KeyIsAlreadyRated, true)]
    public void AFlagChangedAndTheProcessKilledKeepsTheChange(string key, bool value)
    {
        Run();
        Assert.Equal(!value, UserData.Instance.GetKeyBool(key));
        Assert.True(File.Exists(FilePath), "the defaults of the first run were not written");
        UserData.Instance.SetKeyBool(key, value);

        // Killed: no pause, no quit, nothing more runs. The file alone tells the next run.
        var afterKill = new EncryptedPreferenceStore(FilePath, Pwd, new Log(new CaptureSink()), 10_000);
        Assert.True(afterKill.LoadedFromFile);
        Assert.Equal(value, afterKill.GetBool(key, !value, Pwd));

        Run();
        Assert.Equal(value, UserData.Instance.GetKeyBool(key));
    }
}
