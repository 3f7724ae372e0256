using System.Diagnostics;
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet;

/// <summary>
/// At first start, with no quality chosen yet: draws the match at High quality for a moment and measures
/// its frames, so the game can pick the quality this machine keeps at 60 frames a second. The ball rolls
/// meanwhile, so the frames are the dearer kind of a shot (physics, and the sun's shadow redrawn where it
/// moves): a machine that keeps 60 frames a second only while nothing moves would stutter on every shot.
/// </summary>
public static class QualityProbe
{
    // A second of frames first: the game's code is still being compiled to its faster form at the start, and
    // after only 10 frames the probe measured about a fifth more than the same frames a second later.
    public const int WarmupFrames = 60;
    public const int MeasuredFrames = 30;

    // Under eight units from the centre spot in the probe's 90 frames, slowing as it rolls: it stays on the pitch.
    private static readonly System.Numerics.Vector3 RollVelocity = new(5f, 0f, 1.5f);

    /// <summary>The median frame time (milliseconds, presenting included) of the match scene at High quality.</summary>
    public static double MedianFrameMs(WindowHost host, World world)
    {
        world.System<RenderSettings>().quality = RenderQuality.High;
        world.Scenes.LoadNow(MatchScene.Name);
        var ball = world.Find("/Ball")?.GetComponent<Rigidbody>();
        if (ball is not null)
        {
            ball.velocity = RollVelocity;
        }
        for (int i = 0; i < WarmupFrames; i++)
        {
            host.RunFrame();
        }
        var times = new double[MeasuredFrames];
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[MeasuredFrames / 2];
    }
}
