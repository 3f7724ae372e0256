using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// A log sink for simulated matches: counts the computer's "no cap found" lines and turns every
/// error line (a callback that threw, a missing scene object) into a broken invariant of the match.
/// </summary>
public sealed class LogWatch : ILogSink
{
    /// <summary>"AAA!!" lines seen.</summary>
    public int NoCapFound { get; private set; }

    /// <summary>Where errors are recorded, and the clock that dates them.</summary>
    public MatchRecord? Record { get; set; }

    public GameTime? Clock { get; set; }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            Record?.Violation(Clock?.FrameCount ?? 0, $"error logged: {message}");
        }
        else if (message == ControllerCPU.NoCapFoundMessage)
        {
            NoCapFound++;
        }
    }
}
