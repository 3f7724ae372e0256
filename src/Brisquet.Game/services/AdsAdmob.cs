using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The adapter for the advertising service: a smart banner at the top of the screen and interstitials
/// that pause the game's audio while they cover the screen.
/// </summary>
public sealed class AdsAdmob : AdsBase
{
    private const string BannerName = "defaultBanner";

    /// <summary>The application identifier of the game.</summary>
    public string AppId = GameSettings.Current.AdAppId;

    /// <summary>The ad unit of the banner.</summary>
    public string bannerUid = GameSettings.Current.AdBannerUnit;

    /// <summary>The ad unit of the interstitial.</summary>
    public string interstitialUid = GameSettings.Current.AdInterstitialUnit;

    private bool bannerVisible;
    private bool subscribed;
    private HouseAds? sdk;

    private HouseAds Sdk => sdk ??= World.System<HouseAds>();

    public override void Init()
    {
        HouseAdStock.Fill(Sdk, bannerUid, interstitialUid);
        Sdk.applicationId = AppId;
        Sdk.Initialise(new AdProperties());
        HideBanner();
        Subscribe();
    }

    /// <summary>Asks for the banner across the top; it counts as shown once asked for.</summary>
    public override bool ShowBanner()
    {
        Sdk.ShowBannerRelative(bannerUid, AdSize.SmartBanner, AdPosition.TopCenter, 0, BannerName);
        bannerVisible = true;
        return true;
    }

    public override void HideBanner()
    {
        Sdk.RemoveBanner(BannerName);
        bannerVisible = false;
    }

    public override bool IsBannerVisible => bannerVisible;

    public override void CacheInterstitial()
    {
        if (Sdk.IsInterstitialReady())
        {
            return;
        }
        Sdk.LoadInterstitial(interstitialUid);
        Subscribe();
    }

    public override bool ShowInterstitial()
    {
        if (!Sdk.IsInterstitialReady())
        {
            return false;
        }
        World.Audio.Paused = true;
        Sdk.ShowInterstitial();
        return true;
    }

    protected override void OnDestroy()
    {
        if (subscribed && sdk is not null)
        {
            sdk.InterstitialEvent -= AdsAdmob_interstitialEventHandler;
            subscribed = false;
        }
    }

    // One subscription for the adapter's life, however many loads it asks for. Made at Init as well, so
    // that an adapter that replaced another still hears the close of an advert already on screen.
    private void Subscribe()
    {
        if (!subscribed)
        {
            Sdk.InterstitialEvent += AdsAdmob_interstitialEventHandler;
            subscribed = true;
        }
    }

    private void AdsAdmob_interstitialEventHandler(string eventName, string msg)
    {
        Log.Info(eventName + " : " + msg);
        if (eventName == HouseAds.AdClosedEvent)
        {
            World.Audio.Paused = false;
        }
    }
}
