using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The user's flags that survive between runs, kept in the enciphered preference store. Both flags
/// get their defaults when absent. The store is written when a flag changes, so a crash or a kill
/// loses nothing, and again when the game pauses or quits.
/// </summary>
public sealed class UserData : Behaviour
{
    /// <summary>Store key of the flag: the user has already rated the game.</summary>
    public const string KeyIsAlreadyRated = "RateIt";

    /// <summary>Store key of the flag: the tutorial is still to be shown.</summary>
    public const string KeyShowTutorial = "ShowTutorial";

    private IPreferenceStore? store;

    /// <summary>The single user-data service, kept by the running world, created with its object "UserData" at first use.</summary>
    public static UserData Instance => ServiceSingleton.Get<UserData>("UserData", static u => u.Init());

    private string Pwd => GameSettings.Of(World).PreferencesPassword;

    private IPreferenceStore Store => store ??= PlatformServices.Preferences(World, Pwd);

    /// <summary>Writes the default of each flag that is absent.</summary>
    public void Init()
    {
        SetDefaultKey(KeyIsAlreadyRated, false);
        SetDefaultKey(KeyShowTutorial, true);
        CommitAllData();
    }

    /// <summary>The stored flag, or false when the store holds none under the key.</summary>
    public bool GetKeyBool(string key) => Store.GetBool(key, false, Pwd);

    /// <summary>Stores the flag and writes the store at once (the store writes only what changed).</summary>
    public void SetKeyBool(string key, bool value)
    {
        Store.SetBool(key, value, Pwd);
        CommitAllData();
    }

    /// <summary>Deletes everything stored, then writes the defaults again.</summary>
    public void Clear()
    {
        Store.DeleteAll();
        Init();
    }

    /// <summary>Writes all pending changes to persistent storage.</summary>
    public void CommitAllData() => Store.Save();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            CommitAllData();
        }
    }

    protected override void OnApplicationQuit() => CommitAllData();

    private void SetDefaultKey(string key, bool value)
    {
        if (!Store.HasKey(key))
        {
            Store.SetBool(key, value, Pwd);
        }
    }
}
