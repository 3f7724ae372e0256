namespace Brisquet.Engine;

/// <summary>How the window covers the screen.</summary>
public enum WindowMode
{
    /// <summary>A normal window with its frame, at the size it was given.</summary>
    Windowed,

    /// <summary>A window without a frame over the whole monitor, at the desktop's own resolution.</summary>
    Borderless,

    /// <summary>The monitor given to the game alone, at its resolution.</summary>
    Fullscreen,
}
