using Raylib_cs;

namespace Brisquet.Engine;

/// <summary>
/// Runs a world in a real window: opens it (resizable, vsync, anti-aliasing, Escape left to the game),
/// puts Raylib's renderer, painter, window, input and sound device into the world, and runs the
/// <see cref="HostLoop"/> over <see cref="WindowDevices"/> with the real clock (or the one handed in).
/// Closing the window runs the quit callbacks.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const string NoDisplayMessage = "no display found: set DISPLAY or run under xvfb-run";

    private readonly GpuCache gpu = new();
    private readonly RaylibAudioBackend? audio;
    private bool disposed;

    public World World => Loop.World;

    public RaylibRenderer Renderer { get; }
    public RaylibPainter2D Painter { get; }
    public RaylibWindow Window { get; }

    /// <summary>The host loop over the window's devices and the clock handed in.</summary>
    public HostLoop Loop { get; }

    public WindowDevices Devices { get; }

    /// <summary>Frames run since the window opened.</summary>
    public long FrameCount => Loop.FrameCount;

    public FrameTimings LastFrame => Devices.LastFrame;

    private WindowHost(World world, WindowOptions options, IFrameClock clock)
    {
        Window = new RaylibWindow();
        Renderer = new RaylibRenderer(gpu, world.Log);
        Painter = new RaylibPainter2D(gpu, world.Log);
        Devices = new WindowDevices(Window, Renderer, Painter);
        Loop = new HostLoop(world, clock, Devices);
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
        world.Immediate.Sink = Renderer;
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
        world.Immediate.Sink = null;
    }

    /// <summary>
    /// Shows <paramref name="next"/> in the window from the next frame on; the world shown until now keeps its
    /// objects and gets the null devices. A network match plays in a world of its own this way.
    /// </summary>
    public void SwitchWorld(World next)
    {
        if (next == World)
        {
            return;
        }
        Detach(World);
        Loop.World = next;
        Attach(next);
        next.MakeCurrent();
    }

    /// <summary>
    /// Opens the window, or returns null with the reason when there is no display. Frames last the real time
    /// unless a clock is handed in (a <see cref="FixedClock"/> makes every frame as long).
    /// </summary>
    public static WindowHost? Open(World world, WindowOptions options, out string? error, IFrameClock? clock = null) =>
        OpenWindow(options, out error) ? new WindowHost(world, options, clock ?? new RaylibClock()) : null;

    /// <summary>
    /// Opens the window while <paramref name="prepare"/> runs on another thread (building the world's
    /// first scene, say), so that the two waits overlap; then runs the world in the window. Returns null
    /// with the reason when there is no display. An exception of <paramref name="prepare"/> is thrown here.
    /// </summary>
    public static WindowHost? Open(World world, Action prepare, WindowOptions options, out string? error, IFrameClock? clock = null) =>
        Open(() =>
        {
            prepare();
            return world;
        }, options, out error, clock);

    /// <summary>
    /// Opens the window while <paramref name="build"/> makes the world on another thread (the world, its
    /// services and its first scene), so that the two waits overlap; then runs that world in the window, made
    /// current on this thread. Returns null with the reason when there is no display (the world is still
    /// built). An exception of <paramref name="build"/> is thrown here.
    /// </summary>
    public static WindowHost? Open(Func<World> build, WindowOptions options, out string? error, IFrameClock? clock = null)
    {
        var building = Task.Run(build);
        bool opened = OpenWindow(options, out error);
        var world = building.GetAwaiter().GetResult();
        world.MakeCurrent();
        return opened ? new WindowHost(world, options, clock ?? new RaylibClock()) : null;
    }

    private static bool OpenWindow(WindowOptions options, out string? error)
    {
        error = null;
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            error = NoDisplayMessage;
            return false;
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
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Icon is { } icon)
        {
            SetIcon(icon);
        }
        return true;
    }

    /// <summary>Gives the open window its icon (one made while the window opened, say).</summary>
    public void SetWindowIcon(WindowIcon icon) => SetIcon(icon);

    // The window system copies the pixels, so a pinned buffer is enough.
    private static unsafe void SetIcon(WindowIcon icon)
    {
        fixed (byte* pixels = icon.Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>True once the window was asked to close or the game asked to quit.</summary>
    public bool ShouldClose => Devices.CloseRequested || World.QuitRequested;

    /// <summary>Runs frames until the window closes; the quit callbacks run at the end.</summary>
    public void Run()
    {
        Loop.RunUntilClosed();
        World.Quit();
    }

    /// <summary>Runs at most <paramref name="frames"/> frames (fewer when the window closes), then the quit callbacks.</summary>
    public void Run(int frames)
    {
        Loop.Run(frames);
        World.Quit();
    }

    /// <summary>
    /// Runs <paramref name="frames"/> frames and writes the last one as a PNG. Returns false (with the
    /// reason) when the image cannot be written.
    /// </summary>
    public bool RunAndCapture(int frames, string pngPath, out string? error)
    {
        error = null;
        Loop.Run(frames - 1);
        bool saved = false;
        if (!ShouldClose)
        {
            Devices.CapturePath = pngPath;
            Loop.Step();
            saved = Devices.CaptureSaved;
        }
        World.Quit();
        if (!saved)
        {
            error = $"could not write the screenshot {pngPath}";
        }
        return saved;
    }

    /// <summary>Runs one frame: window keys, the world's frame, drawing, presenting.</summary>
    public void RunFrame() => Loop.Step();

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
