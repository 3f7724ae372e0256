using System.Diagnostics;
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet;

/// <summary>
/// At first start, with no quality chosen yet: draws the match at High quality for a moment and measures
/// its frames, so the game can pick the quality this machine keeps at 60 frames a second. The frames are the
/// dearer kind, with the sun's shadow map redrawn as while a cap or the ball moves: a machine that keeps
/// 60 frames a second only while nothing moves would stutter on every shot.
/// </summary>
public static class QualityProbe
{
    public const int WarmupFrames = 10;
    public const int MeasuredFrames = 30;

    /// <summary>The median frame time (milliseconds, presenting included) of the match scene at High quality.</summary>
    public static double MedianFrameMs(WindowHost host, World world)
    {
        world.System<RenderSettings>().quality = RenderQuality.High;
        world.Scenes.LoadNow(MatchScene.Name);
        host.Renderer.RedrawShadowsEveryFrame = true;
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
        host.Renderer.RedrawShadowsEveryFrame = false;
        Array.Sort(times);
        return times[MeasuredFrames / 2];
    }
}
