namespace Brisquet.Engine;

/// <summary>How the house-ads service presents what it serves; a fresh instance holds the defaults.</summary>
public sealed class AdProperties
{
    /// <summary>Seconds before a shown interstitial offers its close button.</summary>
    public float closeButtonDelay = 1.5f;

    /// <summary>Seconds a banner shows one creative before the next of its unit; 0 keeps the first.</summary>
    public float bannerRefreshSeconds = 30f;
}
