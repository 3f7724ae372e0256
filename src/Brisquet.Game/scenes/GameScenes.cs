using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>Registers every scene of the game with a world's scene manager.</summary>
public static class GameScenes
{
    /// <summary>The scene a player lands in when the game starts.</summary>
    public const string FirstScene = SplashScene.Name;

    /// <summary>Registers the scenes and puts the asset kit into the world's resources.</summary>
    public static void RegisterAll(World world)
    {
        GameAssets.Register(world);
        world.Scenes.Register("Empty", EmptyScene.Build);
        world.Scenes.Register(MatchPushScene.Name, MatchPushScene.Build);
        world.Scenes.Register(AdvertsScene.Name, AdvertsScene.Build);
        world.Scenes.Register(MatchScene.Name, MatchScene.Build);
        world.Scenes.Register(SplashScene.Name, SplashScene.Build);
        world.Scenes.Register(UiShowcaseScene.Name, UiShowcaseScene.Build);
        world.Scenes.Register(LeagueScene.Name, LeagueScene.Build);
        world.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
    }
}
