/*
 * Keeps window state in plain properties and touches no display, so requests made through the
 * methods can be read back afterwards.
 */
using System.Numerics;

namespace Brisquet.Engine;

/// <summary>No window: remembers what was asked so tests can check it.</summary>
public sealed class NullWindow : IWindow
{
    public Vector2 Size { get; set; } = new(1280, 720);
    /// <summary>
    /// Once Minimize sets this it stays true for the object's life.
    /// </summary>
    public bool IsMinimized { get; private set; }
    public string? Clipboard { get; private set; }
    public int FullscreenToggles { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    public bool AllowScreenSleep { get; set; } = true;
    public WindowMode Mode { get; set; }
    public bool VSync { get; set; } = true;

    public void Minimize() => IsMinimized = true;
    /// <summary>
    /// Only counts: after two calls this reads 2 and Mode is unchanged.
    /// </summary>
    public void ToggleFullscreen() => FullscreenToggles++;
    public void SetClipboardText(string text) => Clipboard = text;
}
