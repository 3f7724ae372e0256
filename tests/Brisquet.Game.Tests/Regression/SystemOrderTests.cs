using Brisquet.Engine;

namespace Brisquet.Game.Tests.Regression;

/// <summary>
/// Systems once joined the world on first use, so a player coming in through the splash ran them in another order
/// than a match loaded directly; now they are made once in a fixed order.
/// </summary>
public class SystemOrderTests
{
    private static readonly string[] Expected =
    {
        nameof(HouseAds), nameof(Physics), nameof(AnimationSystem), nameof(RenderRegistry), nameof(UiSystem),
        nameof(AudioPlayback), nameof(ToastOverlay), nameof(DebugLineBuffer), nameof(GLContext), nameof(RenderSettings),
        nameof(ResourceRegistry), nameof(ShowcaseOverlay), nameof(NetStatusOverlay), nameof(SettingsSystem),
    };

    // The game's own systems, which follow the engine's.
    private const int GameSystems = 3;

    private static string[] Order(World world) => world.Systems.Select(s => s.GetType().Name).ToArray();

    [Fact]
    public void TheOrderIsTheSameFromTheSplashAsWithTheMatchLoadedDirectly()
    {
        var fromSplash = new GameFixture(GameScenes.FirstScene);
        Assert.True(fromSplash.Host.RunUntil(() => fromSplash.World.Scenes.ActiveScene == MatchScene.Name, 400));
        fromSplash.Host.Run(30);

        var direct = new GameFixture(MatchScene.Name);
        direct.Host.Run(30);

        Assert.Equal(Expected, Order(fromSplash.World));
        Assert.Equal(Expected, Order(direct.World));
    }

    [Fact]
    public void ANewWorldHasEveryEngineSystemBeforeAnySceneLoads()
    {
        var world = new World();
        Assert.Equal(Expected[..^GameSystems], Order(world));
    }
}
