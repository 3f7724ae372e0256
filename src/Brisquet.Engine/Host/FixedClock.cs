namespace Brisquet.Engine;

/// <summary>Every frame lasts the same time, whatever the machine does: headless runs, tests and screenshots.</summary>
public sealed class FixedClock : IFrameClock
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <param name="frameTime">Seconds each frame lasts.</param>
    /// <param name="start">The clock's reading before the first frame.</param>
    public FixedClock(float frameTime = DefaultFrameTime, double start = 0)
    {
        FrameTime = frameTime;
        Now = start;
    }

    public float FrameTime { get; set; }

    public double Now { get; private set; }

    public float NextFrameTime()
    {
        Now += FrameTime;
        return FrameTime;
    }
}
