/*
 * Checks the splash screen's countdown and display set-up, its hand-over to the match, and the
 * advertising requests made by the splash and the menu. The splash tests mostly use a bare world
 * with two registered scenes, where frame time and delay are chosen so that the frame of the
 * change can be worked out. The hand-over and menu tests run the full game through GameFixture.
 */
using Brisquet.Engine;

namespace Brisquet.Game.Tests.frontend;

public class SplashAndMenuTests
{
    /// <summary>A world with the splash component alone, counting scene loads, at a chosen frame time.</summary>
    private static (World world, HeadlessHost host, HudSplashScreen splash, NullWindow window) Splash(float frameTime, float delay)
    {
        var window = new NullWindow();
        var world = new World(1) { CatchCallbackExceptions = false, Window = window };
        world.Scenes.Register("Next", w => new GameObject("Next thing", w));
        var host = new HeadlessHost(world, frameTime);
        // The fields are set inside the scene's builder, so the component has them before the host
        // runs a frame.
        world.Scenes.Register("Start", w =>
        {
            var s = new GameObject("Splash", w).AddComponent<HudSplashScreen>();
            s.nextSceneToLoad = "Next";
            s.loadDelayInSeconds = delay;
        });
        world.Scenes.LoadNow("Start");
        return (world, host, world.FindObjectOfType<HudSplashScreen>()!, window);
    }

    [Fact]
    public void TheNextSceneComesOnTheFirstFrameAfterTheDelayAndNotAtExactlyZero()
    {
        // Quarter-second frames add up to exactly 2 after eight frames.
        var (world, host, splash, _) = Splash(frameTime: 0.25f, delay: 2f);
        host.Run(8);
        // The field itself is the countdown. Quarters are exact in binary, so it reaches 0 with no
        // rounding error, and 0 alone must not load the scene; the ninth frame takes it below.
        Assert.Equal(0f, splash.loadDelayInSeconds);
        Assert.Equal("Start", world.Scenes.ActiveScene);
        host.Step();
        Assert.Equal("Next", world.Scenes.ActiveScene);
    }

    [Fact]
    public void TheSplashSetsTheDisplayUpAndAsksForTheBannerEveryFrame()
    {
        var (world, host, _, window) = Splash(frameTime: 0.1f, delay: 5f);
        host.Step();
        Assert.False(window.AllowScreenSleep);
        Assert.Equal(60, window.TargetFrameRate);
        var ads = world.System<HouseAds>();
        // The extra 0.3 s is three frames past the advertising delay, so the request has been
        // repeated by the time the count is checked.
        host.RunSeconds(ads.loadDelay + 0.3f);
        world.MakeCurrent();
        Assert.True(Ads.Instance.IsBannerVisible);
        // The service is asked every frame but the advertising side only once.
        Assert.Equal(1, ads.BannerRequests);
    }

    [Fact]
    public void TheGameStartsOnTheSplashWhichHandsOverToTheMatch()
    {
        Assert.Equal(SplashScene.Name, GameScenes.FirstScene);
        var f = new GameFixture(SplashScene.Name);
        Assert.Equal(MatchScene.Name, f.World.FindObjectOfType<HudSplashScreen>()!.nextSceneToLoad);
        Assert.True(f.Host.RunUntil(() => f.World.Scenes.ActiveScene == MatchScene.Name, 200));
    }

    [Fact]
    public void EachShowingOfTheMenuAsksForTheBannerAndAnInterstitial()
    {
        var f = new GameFixture();
        f.SkipTutorial();
        f.World.MakeCurrent();
        f.Host.RunSeconds(f.HouseAds.loadDelay + 0.1f);
        Assert.True(Ads.Instance.IsBannerVisible);
        // Nothing has been cached yet, so the first showing of the menu brings up the banner
        // alone.
        Assert.False(f.HouseAds.IsInterstitialShowing);

        // An interstitial loaded meanwhile is shown the next time the menu comes back.
        Ads.Instance.CacheInterstitial();
        f.Hud.OnClickPlayerVsPlayer();
        f.RunUntilState(HudStateMachine.TeamsState);
        f.Host.RunSeconds(f.HouseAds.loadDelay + 0.1f);
        // The interstitial is cached by now, but the team screen must not show it, even after
        // another full load delay.
        Assert.False(f.HouseAds.IsInterstitialShowing);
        f.PressKey(Key.Escape);
        f.RunUntilState(HudMatch.MenuState);
        // One more frame after the state change lets the menu's request take effect.
        f.Host.Step();
        Assert.True(f.HouseAds.IsInterstitialShowing);
    }
}
