namespace Brisquet.Engine;

/// <summary>
/// Decides the world frames a host runs for one frame of the display: a count of frames of
/// <see cref="FrameTime"/> each, or none, in which case the host runs one frame of no time (drawn,
/// input read, nothing simulated). A lockstep match uses it to advance only in whole steps both machines share.
/// </summary>
public interface IFramePacer
{
    float FrameTime { get; }

    /// <summary>World frames to run now, after <paramref name="realSeconds"/> of real time since the last call.</summary>
    int FramesDue(double realSeconds);

    /// <summary>Called before each of the fixed frames, so the pacer can apply what is due at that step.</summary>
    void BeginFrame();

    /// <summary>Called after each of the fixed frames.</summary>
    void EndFrame();
}
