using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The platform pieces the services use, per world. A host installs the real desktop ones with
/// <see cref="InstallDesktop"/>; without it (tests, headless runs) the twins serve: flags kept in memory,
/// addresses recorded instead of opened, and the null window.
/// </summary>
public static class PlatformServices
{
    /// <summary>
    /// Installs the desktop's browser launcher, the enciphered preference file, the player's settings (the ones
    /// given, already read from their file, or read here) and the advert settings.
    /// </summary>
    public static void InstallDesktop(World world, PlayerSettings? player = null)
    {
        var settings = GameSettings.Of(world);
        foreach (string problem in settings.Problems)
        {
            world.Log.Warning($"settings: {problem}");
        }
        world.SetService<IUrlLauncher>(new SystemUrlLauncher(world.Log));
        // Without a per-user folder the flags, settings and season stay in memory for this run (the host logs why).
        if (UserFolders.File(UserFolderKind.Config, EncryptedPreferenceStore.FileName) is { } file)
        {
            // The key is derived on another thread while the window opens; the first read waits for it.
            string password = settings.PreferencesPassword;
            world.SetService<IPreferenceStore>(new DeferredPreferenceStore(log => new EncryptedPreferenceStore(file, password, log), world.Log));
        }
        world.SetService(player ?? DesktopPlayerSettings(world.Log));
        world.SetService(new SeasonStore(UserFolders.File(UserFolderKind.Data, SeasonStore.FileName)));
        var ads = world.System<HouseAds>();
        ads.loadDelay = settings.AdLoadDelay;
        ads.failLoads = settings.AdLoadFails;
    }

    /// <summary>The player's settings from their file in the user's config folder; kept in memory when there is no such folder.</summary>
    public static PlayerSettings DesktopPlayerSettings(Log log) =>
        UserFolders.File(UserFolderKind.Config, PlayerSettings.FileName) is { } settingsFile ? new PlayerSettings(settingsFile, log) : new PlayerSettings();

    /// <summary>The world's preference store; an in-memory one when the host installed none.</summary>
    public static IPreferenceStore Preferences(World world, string password)
    {
        if (world.GetService<IPreferenceStore>() is { } store)
        {
            return store;
        }
        var memory = new MemoryPreferenceStore(password, world.Log);
        world.SetService<IPreferenceStore>(memory);
        return memory;
    }

    /// <summary>The world's season store; one in memory when the host installed none.</summary>
    public static SeasonStore Seasons(World world)
    {
        if (world.GetService<SeasonStore>() is { } store)
        {
            return store;
        }
        var memory = new SeasonStore(null);
        world.SetService(memory);
        return memory;
    }

    /// <summary>The world's browser launcher; one that only records when the host installed none.</summary>
    public static IUrlLauncher UrlLauncher(World world)
    {
        if (world.GetService<IUrlLauncher>() is { } launcher)
        {
            return launcher;
        }
        var recording = new RecordingUrlLauncher();
        world.SetService<IUrlLauncher>(recording);
        return recording;
    }

    /// <summary>The world's phone bridge; a desktop one over the world's window and launcher when none was set.</summary>
    public static PhoneBridge Bridge(World world)
    {
        if (world.GetService<PhoneBridge>() is { } bridge)
        {
            return bridge;
        }
        var desktop = new PhoneBridge(new DesktopActivity(world, UrlLauncher(world), GameSettings.Of(world).StoreHost));
        world.SetService(desktop);
        return desktop;
    }
}
