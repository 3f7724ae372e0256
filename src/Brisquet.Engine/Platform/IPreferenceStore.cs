namespace Brisquet.Engine;

/// <summary>
/// A small key–value store for user flags that survive between runs. Values are set and read with the
/// store's password; a call with another password is refused (set stores nothing, get gives the default).
/// Nothing reaches persistent storage before <see cref="Save"/>.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    void SetBool(string key, bool value, string password);

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is absent.</summary>
    bool GetBool(string key, bool defaultValue, string password);

    /// <summary>Removes every stored preference.</summary>
    void DeleteAll();

    /// <summary>Writes everything stored so far to persistent storage.</summary>
    void Save();
}
