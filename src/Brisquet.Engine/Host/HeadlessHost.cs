namespace Brisquet.Engine;

/// <summary>
/// Runs a world with no window, GPU or sound card, at a fixed frame time, as fast as it can: the host loop
/// with the null devices and a fixed clock. Tests drive scenes frame by frame with it.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = FixedClock.DefaultFrameTime;

    private readonly FixedClock clock;

    public HeadlessHost(World world, float frameTime = DefaultFrameTime)
    {
        clock = new FixedClock(frameTime, world.Time.RealtimeSinceStartup);
        Loop = new HostLoop(world, clock, new NullDevices());
    }

    public HostLoop Loop { get; }

    public World World => Loop.World;

    public float FrameTime
    {
        get => clock.FrameTime;
        set => clock.FrameTime = value;
    }

    /// <summary>Runs one frame.</summary>
    public void Step() => Loop.Step();

    /// <summary>Runs the given number of frames.</summary>
    public void Run(int frames) => Loop.Run(frames);

    /// <summary>Runs frames for a span of (unscaled) seconds.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>
    /// Runs frames until the condition holds (checked before each frame) or the limit is reached.
    /// Returns true when the condition was met.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000) => Loop.RunUntil(condition, maxFrames);

    /// <summary>Runs the quit callbacks, as closing the window would.</summary>
    public void Quit() => World.Quit();
}
