using System.Text;

namespace Brisquet.Engine;

/// <summary>
/// Writes the log of one run to a file. Each run starts a new file and the files of the last
/// <see cref="KeptRuns"/> runs are kept beside it (path.1 the run before, path.2 the one before
/// that...); within a run the file stops at <see cref="MaxBytes"/> with one last line that says so.
/// A file that cannot be written is given up after one console line; with no path (no per-user folder)
/// the run has no log file.
/// </summary>
public sealed class FileSink : ILogSink, IDisposable
{
    /// <summary>Runs whose logs are kept, this one included.</summary>
    public const int DefaultKeptRuns = 5;

    /// <summary>The most one run writes to its file.</summary>
    public const long DefaultMaxBytes = 2 * 1024 * 1024;

    private const string CappedLine = "the log file is full; further lines go to the console only";

    private StreamWriter? writer;
    private long written;

    public FileSink(string? path, int keptRuns = DefaultKeptRuns, long maxBytes = DefaultMaxBytes)
    {
        KeptRuns = Math.Max(1, keptRuns);
        MaxBytes = maxBytes;
        if (path is null)
        {
            Console.Error.WriteLine("warning: this run writes no log file (no per-user folder to keep it in)");
            return;
        }
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Rotate(full, KeptRuns);
            writer = new StreamWriter(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: cannot write the log file {path}: {e.Message}");
        }
    }

    public int KeptRuns { get; }

    public long MaxBytes { get; }

    public void Write(LogLevel level, string message)
    {
        if (writer is null)
        {
            return;
        }
        try
        {
            string line = $"{DateTime.UtcNow:O} {level}: {message}";
            long size = Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
            if (written + size > MaxBytes)
            {
                writer.WriteLine($"{DateTime.UtcNow:O} {LogLevel.Warning}: {CappedLine}");
                writer.Dispose();
                writer = null;
                return;
            }
            writer.WriteLine(line);
            written += size;
        }
        catch (IOException)
        {
            writer = null;
        }
    }

    public void Dispose() => writer?.Dispose();

    /// <summary>Shifts the earlier runs' files one place back (path → path.1 → path.2 ...), dropping the oldest.</summary>
    private static void Rotate(string path, int keptRuns)
    {
        string Numbered(int n) => $"{path}.{n}";
        if (keptRuns == 1)
        {
            return;
        }
        TryMove(null, Numbered(keptRuns - 1));
        for (int n = keptRuns - 2; n >= 1; n--)
        {
            TryMove(Numbered(n), Numbered(n + 1));
        }
        TryMove(path, Numbered(1));
    }

    /// <summary>Moves a file (or deletes <paramref name="to"/> when there is no source); another run starting at the same moment may have moved it already.</summary>
    private static void TryMove(string? from, string to)
    {
        try
        {
            if (from is null)
            {
                File.Delete(to);
            }
            else if (File.Exists(from))
            {
                File.Move(from, to, overwrite: true);
            }
        }
        catch (FileNotFoundException)
        {
        }
    }
}
