namespace Brisquet.Game;

/// <summary>How a human side shoots.</summary>
public enum ControlStyle
{
    /// <summary>Drag back from a cap and let go (or aim and power it with keys or a pad).</summary>
    Pull,

    /// <summary>Move a pusher under the pointer into the selected cap.</summary>
    Push,
}
