namespace Brisquet.Engine;

/// <summary>Appends lines to a file; a file that cannot be written is given up after one console line.</summary>
public sealed class FileSink : ILogSink, IDisposable
{
    private StreamWriter? writer;

    public FileSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            writer = new StreamWriter(path, append: true) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: cannot write the log file {path}: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        try
        {
            writer?.WriteLine($"{DateTime.UtcNow:O} {level}: {message}");
        }
        catch (IOException)
        {
            writer = null;
        }
    }

    public void Dispose() => writer?.Dispose();
}
