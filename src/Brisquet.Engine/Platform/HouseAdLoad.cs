namespace Brisquet.Engine;

/// <summary>Where a banner's or an interstitial's load stands.</summary>
public enum HouseAdLoad
{
    None,
    Loading,
    Loaded,
    Failed,
}
