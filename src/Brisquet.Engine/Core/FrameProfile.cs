using System.Diagnostics;

namespace Brisquet.Engine;

/// <summary>
/// Where a world's frames spend their time, by named section, in Stopwatch ticks. Off unless a
/// world is given one (<see cref="World.Profile"/>); the bench turns it on to break a frame down.
/// </summary>
public sealed class FrameProfile
{
    private readonly Dictionary<string, long> ticks = new();
    private readonly List<string> order = new();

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
        return now;
    }

    /// <summary>Microseconds per frame of every section, in the order they were first seen.</summary>
    public IEnumerable<(string section, double microsecondsPerFrame)> PerFrame()
    {
        foreach (var s in order)
        {
            yield return (s, ticks[s] * 1e6 / Stopwatch.Frequency / Math.Max(1, Frames));
        }
    }

    public void Clear()
    {
        ticks.Clear();
        order.Clear();
        Frames = 0;
    }
}
