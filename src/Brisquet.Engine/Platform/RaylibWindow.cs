using System.Numerics;
using Raylib_cs;

namespace Brisquet.Engine;

/// <summary>The real window, through Raylib. Fullscreen is borderless (the desktop's size, no mode switch).</summary>
public sealed class RaylibWindow : IWindow
{
    private int targetFrameRate = 60;
    private int windowedWidth = 1280;
    private int windowedHeight = 720;

    public Vector2 Size => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool IsMinimized => Raylib.IsWindowMinimized();

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void Minimize() => Raylib.MinimizeWindow();

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public WindowMode Mode
    {
        get => Raylib.IsWindowFullscreen() ? WindowMode.Fullscreen
            : Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? WindowMode.Borderless
            : WindowMode.Windowed;
        set
        {
            var now = Mode;
            if (now == value)
            {
                return;
            }
            // Back to a plain window first; each mode is entered from there.
            if (now == WindowMode.Fullscreen)
            {
                Raylib.ToggleFullscreen();
                Raylib.SetWindowSize(windowedWidth, windowedHeight);
            }
            else if (now == WindowMode.Borderless)
            {
                Raylib.ToggleBorderlessWindowed();
            }
            if (value == WindowMode.Borderless)
            {
                Raylib.ToggleBorderlessWindowed();
            }
            else if (value == WindowMode.Fullscreen)
            {
                // At the monitor's own size, so the drawing and the pointer keep one size.
                windowedWidth = Raylib.GetScreenWidth();
                windowedHeight = Raylib.GetScreenHeight();
                int monitor = Raylib.GetCurrentMonitor();
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
            }
        }
    }

    public bool VSync
    {
        get => Raylib.IsWindowState(ConfigFlags.VSyncHint);
        set
        {
            if (value)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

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
