namespace Brisquet.Engine;

/// <summary>The preference store of headless runs and tests: the same rules, kept in memory only.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, bool> values = new(StringComparer.Ordinal);
    private readonly PreferencePassword password;

    public MemoryPreferenceStore(string password, Log? log = null)
    {
        this.password = new PreferencePassword(password, log ?? new Log());
    }

    /// <summary>Times <see cref="Save"/> was called.</summary>
    public int SaveCount { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetBool(string key, bool value, string pwd)
    {
        if (password.Accepts(pwd))
        {
            values[key] = value;
        }
    }

    public bool GetBool(string key, bool defaultValue, string pwd) =>
        password.Accepts(pwd) && values.TryGetValue(key, out bool v) ? v : defaultValue;

    public void DeleteAll() => values.Clear();

    public void Save() => SaveCount++;
}
