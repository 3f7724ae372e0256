/*
 * Appends log lines to one list in arrival order and serves views of it.
 */
namespace Brisquet.Engine;

/// <summary>Keeps every line in memory, for tests.</summary>
public sealed class CaptureSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    /// <summary>
    /// Evaluated on enumeration, so it reflects lines added or cleared since.
    /// </summary>
    public IEnumerable<string> Messages => lines.Select(l => l.Message);

    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Write(LogLevel level, string message) => lines.Add((level, message));

    public void Clear() => lines.Clear();
}
