namespace Brisquet.Game;

/// <summary>What one simulated match gave: the figures and any broken invariant, with its frame.</summary>
public sealed class MatchRecord
{
    /// <summary>Violations kept per match; further ones are only counted.</summary>
    public const int MaxViolationsKept = 50;

    private readonly List<string> violations = new();

    public MatchRecord(int index, int seed)
    {
        Index = index;
        Seed = seed;
    }

    /// <summary>The match's number in the run, from 1.</summary>
    public int Index { get; }

    public int Seed { get; }

    /// <summary>The computer level of the first and the second side.</summary>
    public ComputerLevel[] Levels { get; } = { ComputerLevel.Easy, ComputerLevel.Easy };

    /// <summary>Points of the first and the second side.</summary>
    public int[] Score { get; } = new int[2];

    /// <summary>The goals in the order they fell (room reserved so that recording one does not allocate).</summary>
    public List<MatchGoal> Goals { get; } = new(64);

    public int OwnGoals { get; internal set; }

    /// <summary>The figures of the first and the second side.</summary>
    public SideFigures[] Sides { get; } = { new(), new() };

    /// <summary>Turns played, including those cut short by a goal or the final whistle.</summary>
    public int Turns { get; internal set; }

    /// <summary>Moves the referee counted.</summary>
    public int Moves { get; internal set; }

    /// <summary>Turns by the number of moves made in them: index 0, 1, 2, and 3 for more than two.</summary>
    public int[] TurnsByMoves { get; } = new int[4];

    /// <summary>Turns that ended at a change of side (the others were cut by a goal or the end).</summary>
    public int CompletedTurns { get; internal set; }

    public int RespawnsField { get; internal set; }
    public int RespawnsBoundary { get; internal set; }

    /// <summary>Times the ball was put back after resting off the pitch surface.</summary>
    public int RespawnsResting { get; internal set; }

    /// <summary>The longest stretch of open-play clock with no move, waits for a put-back left out.</summary>
    public double LongestIdleSeconds { get; internal set; }

    /// <summary>"AAA!!" lines: frames in which the computer found no cap to play.</summary>
    public int NoCapFound { get; internal set; }

    /// <summary>Scaled seconds from the load of the scene to the final whistle.</summary>
    public double SimulatedSeconds { get; internal set; }

    public long Frames { get; internal set; }

    /// <summary>True once the final whistle has blown.</summary>
    public bool Ended { get; internal set; }

    public int EndCount { get; internal set; }

    /// <summary>Frames measured for allocation (those after the warm-up) and the bytes they allocated.</summary>
    public long MeasuredFrames { get; internal set; }

    public long MeasuredBytes { get; internal set; }

    /// <summary>Bytes allocated in the frame of the final whistle (kept out of <see cref="MeasuredBytes"/>).</summary>
    public long FinalFrameBytes { get; internal set; }

    public IReadOnlyList<string> Violations => violations;

    public int ViolationCount { get; private set; }

    /// <summary>Records a broken invariant, naming the match and the frame.</summary>
    public void Violation(long frame, string what)
    {
        ViolationCount++;
        if (violations.Count < MaxViolationsKept)
        {
            violations.Add($"match {Index} (seed {Seed}), frame {frame}: {what}");
        }
    }
}
