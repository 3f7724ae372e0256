namespace Brisquet.Engine;

/// <summary>Where a banner is placed relative to the window.</summary>
public enum AdPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    Centered,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
