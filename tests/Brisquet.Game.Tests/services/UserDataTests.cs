/*
 * Exercises the UserData flags against the preference store of the test's world: defaults,
 * restart, clearing, the moments that save, and the enciphered file. UserData.Instance resolves
 * through the current world, so the ServiceWorld field ties the service to this test, and a second
 * ServiceWorld takes over from it. Only the last test puts a file-backed store in place of the
 * world's own. xUnit builds a new instance of the class for each test, so worlds and folder names
 * are not shared.
 */
using Brisquet.Engine;

namespace Brisquet.Game.Tests.services;

public sealed class UserDataTests : IDisposable
{
    private readonly ServiceWorld sw = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brisquet-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the enciphered-file test uses the folder, so it is usually missing here, and
        // Directory.Delete throws on a missing folder.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The app stopping and starting again: the service object goes, the store stays.
    private UserData Restart()
    {
        // The object must be gone at once, or the Instance read on the next line could still find
        // it.
        sw.World.DestroyImmediate(UserData.Instance.gameObject);
        return UserData.Instance;
    }

    [Fact]
    public void FirstRunWritesBothDefaults()
    {
        var data = UserData.Instance;
        Assert.Equal("UserData", data.gameObject.name);
        Assert.True(data.gameObject.SurvivesSceneLoads);
        Assert.True(data.GetKeyBool(UserData.KeyShowTutorial));
        Assert.False(data.GetKeyBool(UserData.KeyIsAlreadyRated));
        var store = sw.World.GetService<IPreferenceStore>()!;
        // The raw key texts are checked because they are what is stored: the rated flag lies under
        // "RateIt". Reading the flag could not prove that its default was written, since an
        // unwritten key also reads false.
        Assert.True(store.HasKey("RateIt"));
        Assert.True(store.HasKey("ShowTutorial"));
        Assert.False(store.HasKey("IsAlreadyRated"));
    }

    [Fact]
    public void KeyNeverWrittenReadsFalse()
    {
        Assert.False(UserData.Instance.GetKeyBool("NeverWritten"));
    }

    [Fact]
    public void ChangedFlagOutlivesAPauseAndARestartAndInitDoesNotResetIt()
    {
        var data = UserData.Instance;
        data.SetKeyBool(UserData.KeyShowTutorial, false);
        data.SetKeyBool(UserData.KeyIsAlreadyRated, true);
        sw.World.SetPaused(true);

        var again = Restart();
        Assert.NotSame(data, again);
        Assert.False(again.GetKeyBool(UserData.KeyShowTutorial));
        // Init may fill in only what is missing. If it wrote its defaults over stored values, the
        // tutorial flag would turn back to true here.
        again.Init();
        Assert.False(again.GetKeyBool(UserData.KeyShowTutorial));
        Assert.True(again.GetKeyBool(UserData.KeyIsAlreadyRated));
    }

    [Fact]
    public void ClearRestoresBothDefaults()
    {
        var data = UserData.Instance;
        data.SetKeyBool(UserData.KeyShowTutorial, false);
        data.SetKeyBool(UserData.KeyIsAlreadyRated, true);
        data.SetKeyBool("Other", true);
        data.Clear();
        Assert.True(data.GetKeyBool(UserData.KeyShowTutorial));
        Assert.False(data.GetKeyBool(UserData.KeyIsAlreadyRated));
        // A key outside the two defaults shows that Clear empties the store before the defaults
        // return, rather than resetting two known flags.
        Assert.False(sw.World.GetService<IPreferenceStore>()!.HasKey("Other"));
    }

    [Fact]
    public void PauseAndQuitCommitButResumeDoesNot()
    {
        UserData.Instance.SetKeyBool(UserData.KeyShowTutorial, false);
        var store = Assert.IsType<MemoryPreferenceStore>(sw.World.GetService<IPreferenceStore>());
        // Setting the flag saved already; pause and quit save once more each.
        int saved = store.SaveCount;
        sw.World.SetPaused(true);
        Assert.Equal(saved + 1, store.SaveCount);
        // Resuming goes through the same SetPaused call, so the unchanged count shows that only
        // the change to paused commits.
        sw.World.SetPaused(false);
        Assert.Equal(saved + 1, store.SaveCount);
        sw.Host.Quit();
        Assert.Equal(saved + 2, store.SaveCount);
    }

    [Fact]
    public void FlagsGoThroughTheEncipheredFileFromOneRunToTheNext()
    {
        string file = Path.Combine(folder, EncryptedPreferenceStore.FileName);
        string pwd = GameSettings.Current.PreferencesPassword;
        // The store goes in before UserData.Instance is first read, because creating the service
        // writes the defaults into the store the world has then.
        sw.World.SetService<IPreferenceStore>(new EncryptedPreferenceStore(file, pwd, sw.World.Log, 10_000));
        UserData.Instance.SetKeyBool(UserData.KeyShowTutorial, false);
        sw.Host.Quit();

        var next = new ServiceWorld();
        next.World.SetService<IPreferenceStore>(new EncryptedPreferenceStore(file, pwd, next.World.Log, 10_000));
        var data = UserData.Instance;
        // Building the second world made it current, so this is a new service object that can know
        // the changed flag only from the file.
        Assert.Same(next.World, data.World);
        Assert.False(data.GetKeyBool(UserData.KeyShowTutorial));
        Assert.False(data.GetKeyBool(UserData.KeyIsAlreadyRated));
        Assert.DoesNotContain(next.Log.Messages, m => m.Contains(pwd));
    }
}
