/*
 * Checks that Ads, UserData, Utils and GameSettings look up their object in the current world at
 * each use. Building a World makes it current and MakeCurrent switches back, so the order of these
 * calls decides what the static names return.
 */
using Brisquet.Engine;

namespace Brisquet.Game.Tests.services;

/// <summary>The static service names resolve through the running world, and nothing static keeps a world alive.</summary>
public class WorldServicesTests
{
    [Fact]
    public void EachServiceNameResolvesToTheServiceOfTheRunningWorld()
    {
        var first = new World(1);
        var firstAds = Ads.Instance;
        var firstUser = UserData.Instance;
        var firstUtils = Utils.Instance;
        var second = new World(2);
        Assert.Same(second, Ads.Instance.World);
        Assert.Same(second, UserData.Instance.World);
        Assert.Same(second, Utils.Instance.World);
        Assert.NotSame(firstAds, Ads.Instance);

        // Each world keeps its services while another is current, so switching back must give the
        // same objects, not new ones.
        first.MakeCurrent();
        Assert.Same(firstAds, Ads.Instance);
        Assert.Same(firstUser, UserData.Instance);
        Assert.Same(firstUtils, Utils.Instance);
    }

    [Fact]
    public void SettingsAreTheOnesTheHostHandedToTheWorld()
    {
        var hosted = new World();
        hosted.SetService(GameSettings.FromEnvironment(name => name == "BRISQUET_NEXT_SCENE" ? "League" : null));
        Assert.Equal("League", GameSettings.Current.NextScene);

        var plain = new World();
        // A world that was handed no settings falls back on the shared Defaults, not on those of
        // the previous world.
        Assert.Same(GameSettings.Defaults, GameSettings.Current);
        Assert.Equal("Match", GameSettings.Current.NextScene);
        Assert.Equal("League", GameSettings.Of(hosted).NextScene);
        Assert.Same(plain, World.Current);
    }
}
