using System.Diagnostics;

namespace Brisquet.Bench;

/// <summary>Times a repeated action after warm-up and counts the bytes it allocates.</summary>
public static class Measure
{
    /// <summary>
    /// The least warm-up, in wall time: .NET's tiered compilation recompiles a hot method about 100 ms after
    /// its 30th call and again with profile data after that, on a background thread. Shorter warm-ups
    /// measured the first tiers in a run of one benchmark, and the final code inside a full bench run.
    /// </summary>
    public static readonly TimeSpan MinimumWarmup = TimeSpan.FromSeconds(2);

    public static (double microsecondsPerCall, double bytesPerCall) Run(Action action, int warmup, int iterations)
    {
        Warm(action, warmup);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < iterations; i++)
        {
            action();
        }
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (sw.Elapsed.TotalMilliseconds * 1000.0 / iterations, (double)bytes / iterations);
    }

    /// <summary>Runs the action at least <paramref name="iterations"/> times and for at least <see cref="MinimumWarmup"/>.</summary>
    public static void Warm(Action action, int iterations)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < iterations || sw.Elapsed < MinimumWarmup; i++)
        {
            action();
        }
    }

    /// <summary>The median of the values.</summary>
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0)
        {
            return double.NaN;
        }
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : 0.5 * (sorted[mid - 1] + sorted[mid]);
    }

    public static void Print(string name, double value, string unit) =>
        Console.WriteLine(FormattableString.Invariant($"{name}: {value:0.###} {unit}"));
}
