using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>Puts the game's part of a world together: its systems, its assets and every scene.</summary>
public static class GameScenes
{
    /// <summary>The scene a player lands in when the game starts.</summary>
    public const string FirstScene = SplashScene.Name;

    // Every scene of the game by name, in the order they are registered.
    private static readonly (string Name, Action<World> Build)[] All =
    {
        ("Empty", EmptyScene.Build),
        (MatchPushScene.Name, MatchPushScene.Build),
        (AdvertsScene.Name, AdvertsScene.Build),
        (MatchScene.Name, MatchScene.Build),
        (MatchDemoScene.Name, MatchDemoScene.Build),
        (SplashScene.Name, SplashScene.Build),
        (UiShowcaseScene.Name, UiShowcaseScene.Build),
        (LeagueScene.Name, LeagueScene.Build),
        (ShowcaseScene.Name, ShowcaseScene.Build),
    };

    /// <summary>The names of the scenes <see cref="RegisterAll"/> registers (known before any world is made).</summary>
    public static IEnumerable<string> Names => All.Select(s => s.Name);

    /// <summary>Whether the game has a scene of that name.</summary>
    public static bool Exists(string name) => Array.Exists(All, s => s.Name == name);

    /// <summary>Adds the game's systems after the engine's, puts the asset kit into the resources and registers the scenes.</summary>
    public static void RegisterAll(World world)
    {
        // The game's systems, after the engine's: the titles of the flag walls, drawn only while the showcase is loaded.
        world.AddSystem(new ShowcaseOverlay());
        // The network game's word over everything, while a network session runs in this world.
        world.AddSystem(new NetStatusOverlay());
        // The player's settings applied to the world at once, whenever they change.
        world.AddSystem(new SettingsSystem());
        GameAssets.Register(world);
        foreach (var (name, build) in All)
        {
            world.Scenes.Register(name, build);
        }
    }
}
