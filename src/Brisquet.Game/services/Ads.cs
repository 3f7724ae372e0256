using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The game's one entry point for adverts. It rotates over its adapters: for banners and for
/// interstitials it keeps the index of the adapter in turn, and when one cannot show, the next is tried.
/// </summary>
public sealed class Ads : Behaviour
{
    /// <summary>The adapters in rotation order.</summary>
    public AdsBase[] ads = Array.Empty<AdsBase>();

    /// <summary>The adapter in turn for banners.</summary>
    public int bannerIdx;

    /// <summary>The adapter in turn for interstitials.</summary>
    public int interIdx;

    /// <summary>While false every operation does nothing.</summary>
    public bool adsEnabled;

    /// <summary>The single advert service, kept by the running world, created with its object "Ads" at first use.</summary>
    public static Ads Instance => ServiceSingleton.Get<Ads>("Ads", static a => a.Init(true));

    public bool IsBannerVisible => adsEnabled && InRange(bannerIdx) && ads[bannerIdx].IsBannerVisible;

    public bool Enabled
    {
        get => adsEnabled;
        set
        {
            adsEnabled = value;
            if (value)
            {
                Init(true);
            }
            else if (InRange(bannerIdx))
            {
                ads[bannerIdx].HideBanner();
            }
        }
    }

    /// <summary>Switches adverts on or off; switched on, it makes a fresh adapter and initialises it.</summary>
    public bool Init(bool enabled)
    {
        adsEnabled = enabled;
        if (!enabled)
        {
            return true;
        }
        var previous = ads;
        var admob = gameObject.AddComponent<AdsAdmob>();
        ads = new AdsBase[] { admob };
        // Adapters that were replaced leave with their event subscriptions.
        foreach (var old in previous)
        {
            if (EngineObject.Exists(old) && ReferenceEquals(old.gameObject, gameObject))
            {
                Destroy(old);
            }
        }
        foreach (var adapter in ads)
        {
            adapter.Init();
        }
        return true;
    }

    /// <summary>True when the player switched adverts off in the settings: no banner and no interstitial shows.</summary>
    public bool OffByPlayer => PlayerSettings.For(World).AdvertsOff;

    /// <summary>Takes down the banner and any interstitial on screen (the player switched adverts off).</summary>
    public static void HideAll(World world)
    {
        if (world.GetService<Ads>() is { } service && EngineObject.Exists(service))
        {
            foreach (var adapter in service.ads)
            {
                adapter.HideBanner();
            }
        }
        world.System<HouseAds>().CloseInterstitial();
    }

    public void ShowBottomBanner()
    {
        if (!adsEnabled || OffByPlayer || IsBannerVisible || ads.Length == 0)
        {
            return;
        }
        bannerIdx = Wrap(bannerIdx);
        int start = bannerIdx;
        do
        {
            if (ads[bannerIdx].ShowBanner())
            {
                return;
            }
            bannerIdx = (bannerIdx + 1) % ads.Length;
        }
        while (bannerIdx != start);
    }

    public void HideBottomBanner()
    {
        if (!adsEnabled || !IsBannerVisible)
        {
            return;
        }
        ads[bannerIdx].HideBanner();
        // The next banner comes from the next adapter.
        bannerIdx = (bannerIdx + 1) % ads.Length;
    }

    public void ShowInterstitial()
    {
        if (!adsEnabled || OffByPlayer || ads.Length == 0)
        {
            return;
        }
        interIdx = Wrap(interIdx);
        int start = interIdx;
        do
        {
            if (ads[interIdx].ShowInterstitial())
            {
                return;
            }
            interIdx = (interIdx + 1) % ads.Length;
        }
        while (interIdx != start);
    }

    public void CacheInterstitial()
    {
        if (adsEnabled && InRange(interIdx))
        {
            ads[interIdx].CacheInterstitial();
        }
    }

    private bool InRange(int index) => (uint)index < (uint)ads.Length;

    // An index left beyond a shorter array starts the rotation again from the first adapter.
    private int Wrap(int index) => InRange(index) ? index : 0;
}
