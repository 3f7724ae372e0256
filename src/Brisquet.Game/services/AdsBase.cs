using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>An ad-network adapter in the rotation of <see cref="Ads"/>; the base shows nothing and reports success.</summary>
public class AdsBase : Behaviour
{
    public virtual void Init()
    {
    }

    /// <summary>True when the banner is shown.</summary>
    public virtual bool ShowBanner() => true;

    public virtual void HideBanner()
    {
    }

    public virtual bool IsBannerVisible => false;

    public virtual void CacheInterstitial()
    {
    }

    /// <summary>True when an interstitial is being shown.</summary>
    public virtual bool ShowInterstitial() => true;
}
