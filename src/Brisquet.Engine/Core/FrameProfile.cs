using System.Diagnostics;

namespace Brisquet.Engine;

/// <summary>
/// Where a world's frames spend their time, by named section, in Stopwatch ticks. Off unless a
/// world is given one (<see cref="World.Profile"/>); the bench turns it on to break a frame down.
/// </summary>
public sealed class FrameProfile
{
    private readonly Dictionary<string, long> ticks = new();
    private readonly Dictionary<string, long> bytes = new();
    private long lastBytes = GC.GetAllocatedBytesForCurrentThread();
    private readonly List<string> order = new();

    private readonly Dictionary<(Type, Callback), string> names = new();

    /// <summary>When true, each behaviour's callbacks are timed on their own, by type (slower; for finding a cost).</summary>
    public bool Detailed { get; set; }

    internal string NameOf(Type type, Callback cb)
    {
        if (!names.TryGetValue((type, cb), out var n))
        {
            n = $"{cb}.{type.Name}";
            names[(type, cb)] = n;
        }
        return n;
    }

    /// <summary>Frames counted since the last <see cref="Clear"/>.</summary>
    public long Frames { get; internal set; }

    /// <summary>Adds the ticks since <paramref name="since"/> to a section and returns the time now.</summary>
    public long Lap(string section, long since)
    {
        long now = Stopwatch.GetTimestamp();
        if (!ticks.TryGetValue(section, out long t))
        {
            order.Add(section);
        }
        ticks[section] = t + (now - since);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        bytes.TryGetValue(section, out long b);
        bytes[section] = b + (allocated - lastBytes);
        lastBytes = allocated;
        return Stopwatch.GetTimestamp();
    }

    /// <summary>Adds a span measured elsewhere (in milliseconds) to a section.</summary>
    public void Add(string section, double milliseconds) => AddTicks(section, (long)(milliseconds * Stopwatch.Frequency / 1000.0));

    /// <summary>Adds a span measured elsewhere (in Stopwatch ticks) to a section.</summary>
    public void AddTicks(string section, long spanTicks)
    {
        if (!ticks.TryGetValue(section, out long t))
        {
            order.Add(section);
        }
        ticks[section] = t + spanTicks;
    }

    /// <summary>Microseconds per frame of every section, in the order they were first seen.</summary>
    public IEnumerable<(string section, double microsecondsPerFrame)> PerFrame()
    {
        foreach (var s in order)
        {
            yield return (s, ticks[s] * 1e6 / Stopwatch.Frequency / Math.Max(1, Frames));
        }
    }

    /// <summary>
    /// Bytes allocated on the frame's thread, by section, since the last <see cref="Clear"/>: what a section
    /// allocated between its start and end (the profile's own first look-ups of a name included).
    /// </summary>
    public IEnumerable<(string section, long bytes)> Allocations()
    {
        foreach (var s in order)
        {
            yield return (s, bytes.GetValueOrDefault(s));
        }
    }

    public void Clear()
    {
        ticks.Clear();
        bytes.Clear();
        order.Clear();
        Frames = 0;
    }
}
