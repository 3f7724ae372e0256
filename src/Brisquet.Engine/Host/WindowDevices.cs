using System.Diagnostics;
using System.IO.Compression;
using Raylib_cs;

namespace Brisquet.Engine;

/// <summary>
/// The real window's part of each frame: F11 and Alt+Enter toggle fullscreen, a minimised window pauses the
/// game and skips its frame, drawing is begun before the world's frame and presented after it (with the
/// screenshot asked for, if any), and where the time went is measured.
/// </summary>
public sealed class WindowDevices : IHostDevices
{
    private readonly RaylibWindow window;
    private readonly RaylibRenderer renderer;
    private readonly RaylibPainter2D painter;
    private long frameStart, raylibBefore;

    internal WindowDevices(RaylibWindow window, RaylibRenderer renderer, RaylibPainter2D painter)
    {
        this.window = window;
        this.renderer = renderer;
        this.painter = painter;
    }

    public bool CloseRequested { get; private set; }

    /// <summary>Where the next presented frame is saved as PNG; cleared once tried.</summary>
    public string? CapturePath { get; set; }

    /// <summary>Whether the last capture was written.</summary>
    public bool CaptureSaved { get; private set; }

    public FrameTimings LastFrame { get; private set; }

    public bool BeginFrame(World world)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            window.ToggleFullscreen();
        }
        bool minimized = window.IsMinimized;
        if (minimized != world.IsPaused)
        {
            world.SetPaused(minimized);
        }
        raylibBefore = renderer.RaylibTicks + painter.RaylibTicks;
        frameStart = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        painter.ResetFrame();
        return !minimized;
    }

    public void EndFrame(World world)
    {
        long t1 = Stopwatch.GetTimestamp();
        if (CapturePath is { } path)
        {
            CaptureSaved = Capture(path);
            CapturePath = null;
        }
        long t2 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long t3 = Stopwatch.GetTimestamp();
        long inRaylib = renderer.RaylibTicks + painter.RaylibTicks - raylibBefore;
        LastFrame = new FrameTimings(t1 - frameStart, inRaylib, t3 - t2);
        CloseRequested = Raylib.WindowShouldClose() || world.QuitRequested;
    }

    private static unsafe bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                return false;
            }
            var rgba = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            var png = PngFile.Encode(image.Width, image.Height, rgba, CompressionLevel.Fastest);
            AtomicFile.Write(full, png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
