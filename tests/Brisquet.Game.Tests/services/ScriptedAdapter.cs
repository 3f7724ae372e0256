namespace Brisquet.Game.Tests.services;

/// <summary>An adapter whose answers are set by the test and which writes down every call it gets.</summary>
public sealed class ScriptedAdapter : AdsBase
{
    public string label = "";
    public List<string>? calls;
    public bool bannerWorks = true;
    public bool interstitialWorks = true;
    private bool visible;

    public override bool ShowBanner()
    {
        calls?.Add($"{label}.ShowBanner");
        visible = bannerWorks;
        return bannerWorks;
    }

    public override void HideBanner()
    {
        calls?.Add($"{label}.HideBanner");
        visible = false;
    }

    public override bool IsBannerVisible => visible;

    public override void CacheInterstitial() => calls?.Add($"{label}.CacheInterstitial");

    public override bool ShowInterstitial()
    {
        calls?.Add($"{label}.ShowInterstitial");
        return interstitialWorks;
    }
}
