namespace Brisquet.Game;

/// <summary>What one side did in a match: its shots, the shots whose cap then struck the ball, its goals and touches.</summary>
public sealed class SideStatistics
{
    // Room for the goals of any match, so a goal allocates nothing.
    private readonly List<float> goalTimes = new(32);

    public int Shots { get; internal set; }

    /// <summary>Shots after which the shot cap itself struck the ball (before the side's next shot).</summary>
    public int ShotsOnBall { get; internal set; }

    /// <summary>Goals credited to this side, own goals of the other side included.</summary>
    public int Goals => goalTimes.Count;

    /// <summary>Own goals this side's caps put in its own net.</summary>
    public int OwnGoals { get; internal set; }

    /// <summary>Times the side's caps struck the ball.</summary>
    public int Touches { get; internal set; }

    /// <summary>Match-clock time of each goal credited to this side, seconds played when it fell.</summary>
    public IReadOnlyList<float> GoalTimes => goalTimes;

    internal void AddGoal(float secondsPlayed) => goalTimes.Add(secondsPlayed);

    internal void Clear()
    {
        Shots = 0;
        ShotsOnBall = 0;
        OwnGoals = 0;
        Touches = 0;
        goalTimes.Clear();
    }
}
