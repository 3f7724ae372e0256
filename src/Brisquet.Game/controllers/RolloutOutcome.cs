namespace Brisquet.Game;

/// <summary>How a rolled-out shot ended.</summary>
public enum RolloutOutcome
{
    /// <summary>Everything came to rest, or the rollout's time ran out, with the ball on the pitch.</summary>
    InPlay,
    /// <summary>The ball reached the goal the side attacks.</summary>
    Goal,
    /// <summary>The ball reached the side's own goal.</summary>
    OwnGoal,
    /// <summary>The ball left the pitch elsewhere.</summary>
    Out,
}
