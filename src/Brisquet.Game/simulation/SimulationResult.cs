namespace Brisquet.Game;

/// <summary>The outcome of a run of simulated matches and its overall figures.</summary>
public sealed class SimulationResult
{
    public SimulationResult(IReadOnlyList<MatchRecord> matches, double wallSeconds)
    {
        Matches = matches;
        WallSeconds = wallSeconds;
        long frames = 0;
        long bytes = 0;
        foreach (var m in matches)
        {
            SimulatedSeconds += m.SimulatedSeconds;
            frames += m.MeasuredFrames;
            bytes += m.MeasuredBytes;
            ViolationCount += m.ViolationCount;
            foreach (var v in m.Violations)
            {
                Violations.Add(v);
            }
        }
        BytesAllocatedPerFrame = frames == 0 ? 0 : (double)bytes / frames;
    }

    public IReadOnlyList<MatchRecord> Matches { get; }

    public double WallSeconds { get; }

    /// <summary>Scaled seconds simulated over all matches.</summary>
    public double SimulatedSeconds { get; }

    public double SimulatedSecondsPerWallSecond => WallSeconds > 0 ? SimulatedSeconds / WallSeconds : 0;

    /// <summary>Bytes the game thread allocated per frame after each match's warm-up.</summary>
    public double BytesAllocatedPerFrame { get; }

    /// <summary>Every broken invariant kept, each naming its match and frame.</summary>
    public List<string> Violations { get; } = new();

    /// <summary>Broken invariants in all, including those not kept.</summary>
    public int ViolationCount { get; }

    public bool AllInvariantsHold => ViolationCount == 0;

    public double MatchesPerSecond => WallSeconds > 0 ? Matches.Count / WallSeconds : 0;
}
