using Brisquet.Engine;
using Brisquet.Game.Tests.fixtures;

namespace Brisquet.Game.Tests.Regression;

/// <summary>
/// Escape while the full-screen advert was up sent the game to the background under it, and the
/// advert closed only from its small button. The back key closes the topmost thing first: the advert
/// once its close button shows, then the privacy page, then the screen's own back action.
/// </summary>
public class BackKeyOverAdvertTests
{
    private static GameFixture MenuWithAdvert()
    {
        var f = new GameFixture();
        f.SkipTutorial();
        f.World.MakeCurrent();
        Ads.Instance.CacheInterstitial();
        f.Host.RunSeconds(f.HouseAds.loadDelay + 0.1f);
        f.HouseAds.ShowInterstitial();
        Assert.True(f.HouseAds.IsInterstitialShowing);
        return f;
    }

    [Fact]
    public void EscapeOverTheAdvertClosesItOnceItsCloseButtonShowsAndNeverSendsTheGameAway()
    {
        var f = MenuWithAdvert();

        // Before the close button shows, the key is the advert's and does nothing.
        Assert.False(f.HouseAds.IsCloseButtonShown);
        f.PressKey(Key.Escape);
        Assert.True(f.HouseAds.IsInterstitialShowing);
        Assert.Equal(0, f.Activity.MovedToBack);

        f.Host.RunSeconds(f.HouseAds.Properties.closeButtonDelay + 0.1f);
        Assert.True(f.HouseAds.IsCloseButtonShown);
        f.PressKey(Key.Escape);
        Assert.False(f.HouseAds.IsInterstitialShowing);
        Assert.Equal(0, f.Activity.MovedToBack);
        Assert.Equal(HudMatch.MenuState, f.State);

        // With the advert gone, the next press is the menu's own: the game goes to the background.
        f.PressKey(Key.Escape);
        Assert.Equal(1, f.Activity.MovedToBack);
    }

    [Fact]
    public void EscapeClosesTheAdvertThenThePrivacyPageThenGoesBack()
    {
        var f = MenuWithAdvert();
        f.Hud.OnClickPrivacyPolicy(true);
        Assert.True(f.IsShown("PrivacyPage"));
        f.Host.RunSeconds(f.HouseAds.Properties.closeButtonDelay + 0.1f);

        f.PressKey(Key.Escape);
        Assert.False(f.HouseAds.IsInterstitialShowing);
        Assert.True(f.IsShown("PrivacyPage"));

        f.PressKey(Key.Escape);
        Assert.False(f.IsShown("PrivacyPage"));
        Assert.Equal(0, f.Activity.MovedToBack);

        f.PressKey(Key.Escape);
        Assert.Equal(1, f.Activity.MovedToBack);
    }
}
