using Raylib_cs;

namespace Brisquet.Engine;

/// <summary>The real time of the window's frames; the first frame counts as 1/60 s (nothing was measured yet).</summary>
public sealed class RaylibClock : IFrameClock
{
    private bool first = true;

    public double Now { get; private set; }

    public float NextFrameTime()
    {
        float dt = first ? FixedClock.DefaultFrameTime : Raylib.GetFrameTime();
        first = false;
        Now = Raylib.GetTime();
        return dt;
    }
}
