namespace Brisquet.Engine;

/// <summary>Where a host loop takes the length of each frame from: the real clock or a fixed one.</summary>
public interface IFrameClock
{
    /// <summary>The length in seconds of the frame about to run (called once per frame).</summary>
    float NextFrameTime();

    /// <summary>Seconds since the clock started, after the last <see cref="NextFrameTime"/>.</summary>
    double Now { get; }
}
