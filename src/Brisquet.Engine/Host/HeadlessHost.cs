namespace Brisquet.Engine;

/// <summary>
/// Runs a world with no window, GPU or sound card, at a fixed frame time, as fast as it can.
/// Tests drive scenes frame by frame with it.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public World World { get; }
    public float FrameTime { get; set; }

    public HeadlessHost(World world, float frameTime = DefaultFrameTime)
    {
        World = world;
        FrameTime = frameTime;
    }

    /// <summary>Runs one frame.</summary>
    public void Step() => Step(FrameTime);

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds (0 runs a frame in which no time passes).</summary>
    public void Step(float frameTime)
    {
        World.Time.RealtimeSinceStartup += frameTime;
        World.Frame(frameTime);
    }

    /// <summary>Runs the given number of frames.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames for a span of (unscaled) seconds.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>
    /// Runs frames until the condition holds (checked before each frame) or the limit is reached.
    /// Returns true when the condition was met.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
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

    /// <summary>Runs the quit callbacks, as closing the window would.</summary>
    public void Quit() => World.Quit();
}
