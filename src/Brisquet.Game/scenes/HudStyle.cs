using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The look of the interface: one type family in two weights, a short scale of sizes, and a palette
/// whose two side colours (blue and orange) stay apart for every common kind of colour blindness.
/// </summary>
internal static class HudStyle
{
    /// <summary>The layout size the screens are designed at; other window sizes scale from it.</summary>
    public static readonly System.Numerics.Vector2 ReferenceResolution = new(1280f, 720f);

    // Sizes, in interface units (pixels at the reference resolution).
    public const int TitleSize = 104;
    public const int HeadingSize = 44;
    public const int ButtonSize = 28;
    public const int BodySize = 22;
    public const int SmallSize = 17;
    public const int ScoreSize = 40;
    public const int ClockSize = 30;

    public static readonly Color Ink = new(0.96f, 0.97f, 1f);
    public static readonly Color InkMuted = new(0.96f, 0.97f, 1f, 0.72f);
    public static readonly Color InkDark = new(0.07f, 0.09f, 0.13f);
    public static readonly Color Veil = new(0.03f, 0.05f, 0.10f, 0.62f);
    public static readonly Color Panel = new(0.06f, 0.09f, 0.16f, 0.90f);
    public static readonly Color PanelLight = new(1f, 1f, 1f, 0.10f);
    public static readonly Color Primary = Color.FromHex(0xFACC15);
    public static readonly Color Secondary = new(1f, 1f, 1f, 0.14f);

    /// <summary>The backing of the buttons that sit over the match: opaque, so their labels read over any stand or sky.</summary>
    public static readonly Color OverMatch = new(0.10f, 0.14f, 0.24f, 1f);

    /// <summary>The first side's colour (blue) and the second's (orange).</summary>
    public static readonly Color Side1 = SidePalette.Side1;
    public static readonly Color Side2 = SidePalette.Side2;

    /// <summary>The asset kit's sans-serif family, in its two weights.</summary>
    public static Font Regular => AssetKit.Shared.RegularFont;

    public static Font Bold => AssetKit.Shared.BoldFont;
}
