namespace Brisquet.Engine;

/// <summary>
/// The debug log: every line goes to every sink. Lines may come from several threads (assets made in the
/// background, the world built while the window opens): one line is written whole before the next.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();
    private readonly Lock gate = new();

    public Log(params ILogSink[] initial) => sinks.AddRange(initial);

    public void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Remove(sink);
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            foreach (var s in sinks)
            {
                s.Write(level, message);
            }
        }
    }
}
