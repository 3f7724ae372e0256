namespace Brisquet.Engine;

/// <summary>Where the last frame's time went, in Stopwatch ticks.</summary>
public readonly record struct FrameTimings(long frameTicks, long raylibTicks, long presentTicks)
{
    /// <summary>Our own CPU work: the frame minus the time inside Raylib's drawing calls.</summary>
    public long ownTicks => frameTicks - raylibTicks;
}
