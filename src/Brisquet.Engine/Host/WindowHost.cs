using System.Diagnostics;
using Raylib_cs;

namespace Brisquet.Engine;

/// <summary>
/// Runs a world in a real window: opens it (resizable, vsync, anti-aliasing, Escape left to the game),
/// puts Raylib's renderer, painter, window, input and sound device into the world, and runs
/// <see cref="World.Frame"/> once a frame with the real frame time. F11 and Alt+Enter toggle fullscreen;
/// a minimised window pauses the game; closing the window runs the quit callbacks.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const string NoDisplayMessage = "no display found: set DISPLAY or run under xvfb-run";

    private readonly GpuCache gpu = new();
    private readonly RaylibAudioBackend? audio;
    private bool firstFrame = true;
    private bool disposed;

    public World World { get; private set; }

    /// <summary>When set, decides how many fixed frames run per displayed frame instead of one frame of real time.</summary>
    public IFramePacer? Pacer { get; set; }

    public RaylibRenderer Renderer { get; }
    public RaylibPainter2D Painter { get; }
    public RaylibWindow Window { get; }

    /// <summary>Frames run since the window opened.</summary>
    public long FrameCount { get; private set; }

    public FrameTimings LastFrame { get; private set; }

    private WindowHost(World world, WindowOptions options)
    {
        World = world;
        Window = new RaylibWindow();
        Renderer = new RaylibRenderer(gpu, world.Log);
        Painter = new RaylibPainter2D(gpu, world.Log);
        Window.TargetFrameRate = options.TargetFrameRate;
        if (options.Audio)
        {
            audio = RaylibAudioBackend.TryOpen(world.Log);
        }
        Attach(world);
    }

    private void Attach(World world)
    {
        world.Renderer = Renderer;
        world.Painter2D = Painter;
        world.Window = Window;
        world.InputSource = new RaylibInputSource();
        if (audio is not null)
        {
            world.Audio.Backend = audio;
        }
    }

    private static void Detach(World world)
    {
        world.Audio.Backend = new NullAudioBackend();
        world.Renderer = new NullRenderer();
        world.Painter2D = new NullPainter2D();
        world.Window = new NullWindow();
        world.InputSource = new NullInputSource();
    }

    /// <summary>
    /// Shows <paramref name="next"/> in the window from the next frame on; the world shown until now keeps
    /// its objects and gets the null devices. A network match plays in a world of its own this way.
    /// </summary>
    public void SwitchWorld(World next)
    {
        if (next == World)
        {
            return;
        }
        Detach(World);
        World = next;
        Attach(next);
        next.MakeCurrent();
    }

    /// <summary>Opens the window, or returns null with the reason when there is no display.</summary>
    public static WindowHost? Open(World world, WindowOptions options, out string? error)
    {
        error = null;
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            error = NoDisplayMessage;
            return null;
        }
        // Raylib reports on standard output; keep it quiet while the window opens, warnings only after.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var flags = (ConfigFlags)0;
        if (options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        if (options.AntiAliasing)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            error = NoDisplayMessage;
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetExitKey(KeyboardKey.Null);
        return new WindowHost(world, options);
    }

    /// <summary>True once the window was asked to close or the game asked to quit.</summary>
    public bool ShouldClose => Raylib.WindowShouldClose() || World.QuitRequested;

    /// <summary>Runs frames until the window closes; the quit callbacks run at the end.</summary>
    public void Run()
    {
        while (!ShouldClose)
        {
            RunFrame();
        }
        World.Quit();
    }

    /// <summary>Runs at most <paramref name="frames"/> frames (fewer when the window closes), then the quit callbacks.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames && !ShouldClose; i++)
        {
            RunFrame();
        }
        World.Quit();
    }

    /// <summary>
    /// Runs <paramref name="frames"/> frames and writes the last one as a PNG. Returns false (with the
    /// reason) when the image cannot be written.
    /// </summary>
    public bool RunAndCapture(int frames, string pngPath, out string? error)
    {
        error = null;
        bool saved = false;
        for (int i = 0; i < frames && !ShouldClose; i++)
        {
            RunFrame(i == frames - 1 ? pngPath : null, ref saved);
        }
        World.Quit();
        if (!saved)
        {
            error = $"could not write the screenshot {pngPath}";
        }
        return saved;
    }

    /// <summary>Runs one frame: input, the world's frame, drawing, presenting.</summary>
    public void RunFrame()
    {
        bool unused = false;
        RunFrame(null, ref unused);
    }

    private void RunFrame(string? capturePath, ref bool saved)
    {
        HandleWindowKeys();
        bool minimized = Window.IsMinimized;
        if (minimized != World.IsPaused)
        {
            World.SetPaused(minimized);
        }
        float dt = firstFrame ? 1f / 60f : Raylib.GetFrameTime();
        firstFrame = false;
        World.Time.RealtimeSinceStartup = Raylib.GetTime();

        long rendererBefore = Renderer.RaylibTicks + Painter.RaylibTicks;
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Painter.ResetFrame();
        if (!minimized && Pacer is { } pacer)
        {
            int due = pacer.FramesDue(dt);
            for (int i = 0; i < due; i++)
            {
                pacer.BeginFrame();
                World.Frame(pacer.FrameTime);
                pacer.EndFrame();
            }
            if (due == 0)
            {
                World.Frame(0f);
            }
        }
        else if (!minimized)
        {
            World.Frame(dt);
        }
        long t1 = Stopwatch.GetTimestamp();
        if (capturePath is not null)
        {
            saved = Capture(capturePath);
        }
        long t2 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long t3 = Stopwatch.GetTimestamp();
        long inRaylib = Renderer.RaylibTicks + Painter.RaylibTicks - rendererBefore;
        LastFrame = new FrameTimings(t1 - t0, inRaylib, t3 - t2);
        FrameCount++;
    }

    private void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Window.ToggleFullscreen();
        }
    }

    private static bool Capture(string path)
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
            return Raylib.ExportImage(image, full);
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

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        Renderer.Dispose();
        Painter.Dispose();
        gpu.Dispose();
        audio?.Dispose();
        Detach(World);
        Raylib.CloseWindow();
    }
}
