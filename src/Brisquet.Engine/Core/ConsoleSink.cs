/*
 * Filters messages by severity, then lets the level choose both the stream and the prefix; Info
 * lines go out bare.
 */
namespace Brisquet.Engine;

/// <summary>Writes to standard error for warnings and errors, standard output otherwise.</summary>
public sealed class ConsoleSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        // Relies on the declared order of LogLevel: with Warning as the minimum, only Info is
        // dropped.
        if (level < MinimumLevel)
        {
            return;
        }
        if (level == LogLevel.Info)
        {
            Console.Out.WriteLine(message);
        }
        else
        {
            Console.Error.WriteLine($"{(level == LogLevel.Error ? "error" : "warning")}: {message}");
        }
    }
}
