namespace Brisquet.Engine;

/// <summary>Writes every line into another log.</summary>
public sealed class ForwardingSink : ILogSink
{
    private readonly Log log;

    public ForwardingSink(Log log) => this.log = log;

    public void Write(LogLevel level, string message) => log.Write(level, message);
}
