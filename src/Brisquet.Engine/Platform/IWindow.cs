using System.Numerics;

namespace Brisquet.Engine;

/// <summary>What the game may ask of the window it runs in; headless, a null window that remembers.</summary>
public interface IWindow
{
    /// <summary>The drawable size in pixels.</summary>
    Vector2 Size { get; }

    bool IsMinimized { get; }

    /// <summary>Moves the game to the background (minimises the window).</summary>
    void Minimize();

    void ToggleFullscreen();

    /// <summary>Windowed, borderless over the monitor, or fullscreen; setting it switches at once.</summary>
    WindowMode Mode { get; set; }

    /// <summary>Whether presenting waits for the display's refresh.</summary>
    bool VSync { get; set; }

    /// <summary>Puts text on the system clipboard.</summary>
    void SetClipboardText(string text);

    /// <summary>Frames per second the host aims at.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>When false the screen saver and display sleep are held off while the game runs.</summary>
    bool AllowScreenSleep { get; set; }
}
