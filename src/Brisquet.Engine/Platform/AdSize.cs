namespace Brisquet.Engine;

/// <summary>Banner sizes the house-ads service knows, in pixels; a smart banner spans the window's width.</summary>
public enum AdSize
{
    /// <summary>320 × 50.</summary>
    Banner,
    /// <summary>320 × 100.</summary>
    LargeBanner,
    /// <summary>300 × 250.</summary>
    MediumRectangle,
    /// <summary>728 × 90.</summary>
    Leaderboard,
    /// <summary>The full window width; 32, 50 or 90 pixels high as the window is up to 400, up to 720 or more pixels high.</summary>
    SmartBanner,
}
