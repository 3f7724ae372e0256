namespace Brisquet.Engine;

/// <summary>
/// The one loop that drives a world, for the window and for headless runs alike: each step asks the
/// devices to begin, takes the frame's length from the clock, runs <see cref="World.Frame"/> and lets the
/// devices present. The clock and the devices are handed in (real or fixed clock; window or null devices).
/// </summary>
public sealed class HostLoop
{
    public HostLoop(World world, IFrameClock clock, IHostDevices devices)
    {
        World = world;
        Clock = clock;
        Devices = devices;
    }

    /// <summary>The world the loop drives; a host may hand it another (<see cref="WindowHost.SwitchWorld"/>).</summary>
    public World World { get; set; }

    public IFrameClock Clock { get; }

    /// <summary>
    /// When set, decides the world frames of each step: that many frames of its fixed length, or one frame in
    /// which no time passes, instead of one frame of the clock's length.
    /// </summary>
    public IFramePacer? Pacer { get; set; }
    public IHostDevices Devices { get; }

    /// <summary>Steps run since the loop was made.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        bool run = Devices.BeginFrame(World);
        float dt = Clock.NextFrameTime();
        World.Time.RealtimeSinceStartup = Clock.Now;
        if (run && Pacer is { } pacer)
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
        else if (run)
        {
            World.Frame(dt);
        }
        Devices.EndFrame(World);
        FrameCount++;
    }

    /// <summary>Runs at most <paramref name="frames"/> frames, fewer when the devices ask to close.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames && !Devices.CloseRequested; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until the devices ask to close.</summary>
    public void RunUntilClosed()
    {
        while (!Devices.CloseRequested)
        {
            Step();
        }
    }

    /// <summary>
    /// Runs frames until the condition holds (checked before each frame) or the limit is reached.
    /// Returns true when the condition was met.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }
}
