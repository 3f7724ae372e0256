namespace Brisquet.Game;

/// <summary>
/// One goal of a simulated match: the side of the cap that touched the ball last (null when none
/// has), the side credited with the point, whether it was an own goal, and when it fell.
/// </summary>
public readonly record struct MatchGoal(int? ScorerSide, int CreditedSide, bool OwnGoal, float ClockLeft, long Frame);
