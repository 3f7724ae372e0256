namespace Brisquet.Game;

/// <summary>One side's figures in a simulated match: its shots, the goals credited to it, the own goals its caps scored and how much it pressed.</summary>
public sealed class SideFigures
{
    /// <summary>Moves the referee counted for the side.</summary>
    public int Shots { get; internal set; }

    /// <summary>Goals credited to the side, the other side's own goals included.</summary>
    public int Goals { get; internal set; }

    /// <summary>Goals the side's caps put in its own net.</summary>
    public int OwnGoals { get; internal set; }

    /// <summary>Share of play, 0 to 1, that the ball spent in the other side's half.</summary>
    public float Pressing { get; internal set; }

    /// <summary>The full-time screen's figures for the side: shots that touched the ball.</summary>
    public int ShotsOnBall { get; internal set; }

    /// <summary>The full-time screen's figures for the side: its share of the touches of the ball, 0 to 1.</summary>
    public float Possession { get; internal set; }

    /// <summary>The full-time screen's figures for the side: the clock time of each of its goals.</summary>
    public float[] GoalClocks { get; internal set; } = Array.Empty<float>();

    /// <summary>The full-time screen's own count of the side's shots, to check against the referee's.</summary>
    public int ScreenShots { get; internal set; }
}
