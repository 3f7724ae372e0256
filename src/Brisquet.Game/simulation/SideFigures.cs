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
}
