using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>Puts the game's part of a world together: its systems, its assets and every scene.</summary>
public static class GameScenes
{
    /// <summary>The scene a player lands in when the game starts.</summary>
    public const string FirstScene = SplashScene.Name;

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
        world.Scenes.Register("Empty", EmptyScene.Build);
        world.Scenes.Register(MatchPushScene.Name, MatchPushScene.Build);
        world.Scenes.Register(AdvertsScene.Name, AdvertsScene.Build);
        world.Scenes.Register(MatchScene.Name, MatchScene.Build);
        world.Scenes.Register(MatchDemoScene.Name, MatchDemoScene.Build);
        world.Scenes.Register(SplashScene.Name, SplashScene.Build);
        world.Scenes.Register(UiShowcaseScene.Name, UiShowcaseScene.Build);
        world.Scenes.Register(LeagueScene.Name, LeagueScene.Build);
        world.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
    }
}
