using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>On the main-menu panel: each time the HUD shows the panel, the banner and an interstitial are asked for.</summary>
public sealed class MainMenu : Behaviour
{
    protected override void OnEnable()
    {
        Ads.Instance.ShowBottomBanner();
        Ads.Instance.ShowInterstitial();
    }
}
