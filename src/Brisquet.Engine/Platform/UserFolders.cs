namespace Brisquet.Engine;

/// <summary>
/// Where the game keeps its files for this user, following the XDG base directories on Linux. Every folder
/// given is absolute; when no absolute folder can be found (HOME unset, empty or relative and no usable
/// XDG variable) the folder is null and the game writes nothing there, rather than under the working directory.
/// </summary>
public static class UserFolders
{
    public const string AppFolder = "brisquet";

    /// <summary>Logs and other state: $XDG_STATE_HOME/brisquet, else ~/.local/state/brisquet (LocalApplicationData elsewhere); null when none.</summary>
    public static string? State => Resolve(UserFolderKind.State);

    /// <summary>Settings and saved flags: $XDG_CONFIG_HOME/brisquet, else ~/.config/brisquet (ApplicationData elsewhere); null when none.</summary>
    public static string? Config => Resolve(UserFolderKind.Config);

    /// <summary>Saved games: $XDG_DATA_HOME/brisquet, else ~/.local/share/brisquet (LocalApplicationData elsewhere); null when none.</summary>
    public static string? Data => Resolve(UserFolderKind.Data);

    /// <summary>
    /// Files the game can remake (drawn icons, rasterised fonts): $XDG_CACHE_HOME/brisquet, else ~/.cache/brisquet
    /// (LocalApplicationData/brisquet/cache elsewhere); null when none, and then nothing is cached.
    /// </summary>
    public static string? Cache => Resolve(UserFolderKind.Cache);

    /// <summary>The log line for a run whose folders could not be found, or null when they all were.</summary>
    public static string? Problem => Missing(Resolve(UserFolderKind.State) is null, Resolve(UserFolderKind.Config) is null, Resolve(UserFolderKind.Data) is null);

    /// <summary><paramref name="name"/> inside the folder of <paramref name="kind"/>, or null when that folder is unknown.</summary>
    public static string? File(UserFolderKind kind, string name) => Resolve(kind) is { } folder ? Path.Combine(folder, name) : null;

    /// <summary>The folder of this process's environment, or null.</summary>
    public static string? Resolve(UserFolderKind kind)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            string baseDir = Environment.GetFolderPath(kind == UserFolderKind.Config
                ? Environment.SpecialFolder.ApplicationData
                : Environment.SpecialFolder.LocalApplicationData);
            if (!Path.IsPathFullyQualified(baseDir))
            {
                return null;
            }
            return kind == UserFolderKind.Cache ? Path.Combine(baseDir, AppFolder, "cache") : Path.Combine(baseDir, AppFolder);
        }
        return ResolveXdg(kind, Environment.GetEnvironmentVariable, AccountHome);
    }

    /// <summary>
    /// The XDG rule: the kind's variable when it holds an absolute path (a relative one is ignored), else
    /// the home folder's usual place. The home is HOME when set, else the account's home from the user
    /// database (<paramref name="accountHome"/>); either must be absolute. Null when nothing absolute is left.
    /// </summary>
    public static string? ResolveXdg(UserFolderKind kind, Func<string, string?> environment, Func<string?> accountHome)
    {
        var (variable, homeRelative) = kind switch
        {
            UserFolderKind.State => ("XDG_STATE_HOME", Path.Combine(".local", "state")),
            UserFolderKind.Config => ("XDG_CONFIG_HOME", ".config"),
            UserFolderKind.Cache => ("XDG_CACHE_HOME", ".cache"),
            _ => ("XDG_DATA_HOME", Path.Combine(".local", "share")),
        };
        string? xdg = environment(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return Path.Combine(xdg, AppFolder);
        }
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = accountHome();
        }
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home))
        {
            return null;
        }
        return Path.Combine(home, homeRelative, AppFolder);
    }

    /// <summary>The sentence naming the folders that are missing, or null when none is.</summary>
    public static string? Missing(bool state, bool config, bool data)
    {
        if (!state && !config && !data)
        {
            return null;
        }
        var names = new List<string>(3);
        if (state)
        {
            names.Add("log");
        }
        if (config)
        {
            names.Add("settings");
        }
        if (data)
        {
            names.Add("saved games");
        }
        return $"no per-user folder for the {string.Join(", ", names)} (HOME is unset, empty or not an absolute path, and no absolute XDG_*_HOME is set): nothing of these is saved this run";
    }

    // With HOME empty or unset, .NET reads the account's home from the user database; that can be empty too.
    private static string? AccountHome() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
