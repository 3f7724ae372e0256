/*
 * Checks that FileSink starts a new file for each run, keeps a limited number of old ones and
 * stops writing near a size cap. RunOnce plays one run by opening a sink, writing and disposing
 * it, and the tests then read the files left in a folder of their own.
 */
namespace Brisquet.Engine.Tests.Regression;

/// <summary>The log file was opened for appending at every start and grew without end.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brisquet-tests", Guid.NewGuid().ToString("N"));

    private string LogPath => Path.Combine(folder, "state", "brisquet.log");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private void RunOnce(string text, long maxBytes = FileSink.DefaultMaxBytes, int lines = 1)
    {
        // Disposing at the end closes the file, so the next call can move it aside as a new run
        // would.
        using var sink = new FileSink(LogPath, maxBytes: maxBytes);
        for (int i = 0; i < lines; i++)
        {
            sink.Write(LogLevel.Info, text);
        }
    }

    [Fact]
    public void EachRunStartsItsOwnFileAndOnlyTheLastFewRunsAreKept()
    {
        // Three runs more than are kept, so the oldest must be dropped. With a limit of 5 there
        // would be 8 runs: the plain file holds run 8, .1 holds run 7 and .4 holds run 4.
        for (int run = 1; run <= FileSink.DefaultKeptRuns + 3; run++)
        {
            RunOnce($"run {run}");
        }

        var files = Directory.GetFiles(Path.GetDirectoryName(LogPath)!).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(FileSink.DefaultKeptRuns, files.Length);
        int last = FileSink.DefaultKeptRuns + 3;
        Assert.EndsWith($"run {last}", File.ReadAllText(LogPath).Trim());
        for (int back = 1; back < FileSink.DefaultKeptRuns; back++)
        {
            var lines = File.ReadAllLines($"{LogPath}.{back}");
            Assert.EndsWith($"run {last - back}", Assert.Single(lines));
        }
    }

    [Fact]
    public void ARunThatLogsTooMuchStopsAtTheCapWithALineThatSaysSo()
    {
        const long cap = 10_000;
        // A thousand lines of 200 characters are 200,000 in all, twenty times the cap.
        RunOnce(new string('x', 200), cap, lines: 1000);

        long size = new FileInfo(LogPath).Length;
        // The cap is not exact to the byte: the margin of 300 is more than one of these lines
        // takes in text.
        Assert.InRange(size, cap - 300, cap + 300);
        Assert.Contains("the log file is full", File.ReadAllLines(LogPath)[^1]);
    }
}
