/*
 * Loads each registered scene in a headless world and checks that the scene list available without
 * a world matches what a world registers.
 */
using Brisquet.Engine;

namespace Brisquet.Game.Tests.scenes;

public class GameScenesTests
{
    [Fact]
    public void EveryRegisteredSceneBuildsAndRunsHeadless()
    {
        var capture = new CaptureSink();
        // With catching off, an exception in a scene's callback fails the test directly; the
        // captured log covers errors that are only reported.
        var world = new World(1, new Log(capture)) { CatchCallbackExceptions = false };
        GameScenes.RegisterAll(world);
        Assert.Contains(GameScenes.FirstScene, world.Scenes.Names);
        var host = new HeadlessHost(world);
        // Iterates over a copy of the names, so loading scenes cannot disturb the enumeration.
        foreach (var name in world.Scenes.Names.ToArray())
        {
            world.Scenes.LoadNow(name);
            host.Run(30);
            Assert.Equal(name, world.Scenes.ActiveScene);
        }
        Assert.Empty(capture.Errors);
    }

    [Fact]
    public void TheScenesKnownBeforeAnyWorldAreTheOnesAWorldGets()
    {
        var world = new World(1, new Log());
        GameScenes.RegisterAll(world);
        Assert.Equal(world.Scenes.Names, GameScenes.Names);
        Assert.True(GameScenes.Exists(GameScenes.FirstScene));
        Assert.False(GameScenes.Exists("splash"));
    }
}
