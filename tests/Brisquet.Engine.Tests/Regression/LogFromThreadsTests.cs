namespace Brisquet.Engine.Tests.Regression;

/// <summary>
/// Lines logged from several threads at once (fonts made on the thread pool while the world is built on
/// another) went into sinks that are not thread-safe: lines were lost or a sink threw. The log now writes
/// one line at a time.
/// </summary>
public sealed class LogFromThreadsTests
{
    [Fact]
    public void EveryLineFromEveryThreadArrivesWhole()
    {
        const int Threads = 8, Lines = 2000;
        var sink = new CaptureSink();
        var log = new Log(sink);
        using var start = new Barrier(Threads);
        var threads = new Thread[Threads];
        for (int t = 0; t < Threads; t++)
        {
            int id = t;
            threads[t] = new Thread(() =>
            {
                start.SignalAndWait();
                for (int i = 0; i < Lines; i++)
                {
                    log.Info($"{id}:{i}");
                }
            });
            threads[t].Start();
        }
        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.Equal(Threads * Lines, sink.Lines.Count);
        Assert.Equal(Threads * Lines, sink.Messages.Distinct().Count());
    }
}
