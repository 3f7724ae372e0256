using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Runs the services as the front end will, on a timeline of real seconds, so they can be looked at:
/// the banner asked for every frame, an interstitial cached at once, a text share, then the interstitial shown.
/// </summary>
public sealed class AdvertsShowcase : Behaviour
{
    /// <summary>Seconds until the invite is shared (its message shows on screen).</summary>
    public float shareAt = 1f;

    /// <summary>Seconds until the cached interstitial is shown.</summary>
    public float interstitialAt = 3.5f;

    private float clock;
    private bool shared;
    private bool shown;

    protected override void Start() => Ads.Instance.CacheInterstitial();

    protected override void Update()
    {
        clock += Time.UnscaledDeltaTime;
        Ads.Instance.ShowBottomBanner();
        if (!shared && clock >= shareAt)
        {
            shared = true;
            if (GameSettings.Current.InviteAddress is { } address)
            {
                Utils.Instance.ShareText(GameSettings.Title, address);
            }
            else
            {
                World.System<ToastOverlay>().Show(GameSettings.NoLinkMessage, 3f);
            }
        }
        if (!shown && clock >= interstitialAt)
        {
            shown = true;
            Ads.Instance.ShowInterstitial();
        }
    }
}
