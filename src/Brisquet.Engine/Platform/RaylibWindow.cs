using System.Numerics;
using Raylib_cs;

namespace Brisquet.Engine;

/// <summary>The real window, through Raylib. Fullscreen is borderless (the desktop's size, no mode switch).</summary>
public sealed class RaylibWindow : IWindow
{
    private int targetFrameRate = 60;

    public Vector2 Size => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool IsMinimized => Raylib.IsWindowMinimized();

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void Minimize() => Raylib.MinimizeWindow();

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public void SetClipboardText(string text) => Raylib.SetClipboardText(text);

    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            targetFrameRate = Math.Max(0, value);
            Raylib.SetTargetFPS(targetFrameRate);
        }
    }

    /// <summary>Remembered only: the window library offers no way to hold off the screen saver.</summary>
    public bool AllowScreenSleep { get; set; } = true;
}
