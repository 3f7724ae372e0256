namespace Brisquet.Engine;

/// <summary>The per-user folders the game writes to.</summary>
public enum UserFolderKind
{
    /// <summary>Logs and other state (XDG_STATE_HOME, ~/.local/state).</summary>
    State,

    /// <summary>Settings and saved flags (XDG_CONFIG_HOME, ~/.config).</summary>
    Config,

    /// <summary>Saved games (XDG_DATA_HOME, ~/.local/share).</summary>
    Data,

    /// <summary>Files the game can remake, such as rasterised fonts (XDG_CACHE_HOME, ~/.cache).</summary>
    Cache,
}
