namespace Brisquet.Engine;

/// <summary>Where the game keeps its files for this user, following the XDG base directories on Linux.</summary>
public static class UserFolders
{
    public const string AppFolder = "brisquet";

    /// <summary>Logs and other state: $XDG_STATE_HOME/brisquet, else ~/.local/state/brisquet (LocalApplicationData elsewhere).</summary>
    public static string State => Resolve("XDG_STATE_HOME", Path.Combine(".local", "state"));

    /// <summary>Settings and saved flags: $XDG_CONFIG_HOME/brisquet, else ~/.config/brisquet (ApplicationData elsewhere).</summary>
    public static string Config => Resolve("XDG_CONFIG_HOME", ".config");

    /// <summary>Saved games: $XDG_DATA_HOME/brisquet, else ~/.local/share/brisquet (LocalApplicationData elsewhere).</summary>
    public static string Data => Resolve("XDG_DATA_HOME", Path.Combine(".local", "share"));

    /// <summary>
    /// Files the game can remake (drawn icons, rasterised fonts): $XDG_CACHE_HOME/brisquet, else ~/.cache/brisquet
    /// (LocalApplicationData elsewhere); null when neither is an absolute path, so nothing is cached.
    /// </summary>
    public static string? Cache => CacheFor(Environment.GetEnvironmentVariable);

    /// <summary>The cache folder for the environment given (see <see cref="Cache"/>).</summary>
    public static string? CacheFor(Func<string, string?> environment)
    {
        var env = environment("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(env) && Path.IsPathRooted(env))
        {
            return Path.Combine(env, AppFolder);
        }
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return Path.IsPathRooted(local) ? Path.Combine(local, AppFolder, "cache") : null;
        }
        var home = environment("HOME");
        return !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) ? Path.Combine(home, ".cache", AppFolder) : null;
    }

    private static string Resolve(string variable, string homeRelative)
    {
        var env = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(env) && Path.IsPathRooted(env))
        {
            return Path.Combine(env, AppFolder);
        }
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var baseDir = Environment.GetFolderPath(variable == "XDG_CONFIG_HOME"
                ? Environment.SpecialFolder.ApplicationData
                : Environment.SpecialFolder.LocalApplicationData);
            return Path.Combine(baseDir, AppFolder);
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, homeRelative, AppFolder);
    }
}
