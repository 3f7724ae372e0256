using System.Numerics;

namespace Brisquet.Game;

/// <summary>
/// The hard level's score of the pitch after a rolled-out shot, from the side's point of view:
/// a goal is worth everything and an own goal costs everything; otherwise the ball's progress toward
/// the attacked goal counts for, a ball left near the own goal or where an opponent's cap can strike it
/// toward the own goal counts against, and an own cap between the ball and the own goal counts for,
/// as does a cap of the side left with a clear shot when the turn still has a move.
/// </summary>
public static class ShotEvaluation
{
    public const float GoalScore = 1000f;
    public const float OwnGoalScore = -1000f;
    public const float OutScore = -30f;

    /// <summary>Per unit the ball's resting point came nearer the attacked goal.</summary>
    public const float Progress = 6f;

    /// <summary>Ball resting within this distance of the own goal is a danger, growing with the square of the closeness.</summary>
    public const float DangerRange = 14f;
    public const float DangerWeight = 0.4f;

    /// <summary>An opponent cap within this distance of the ball, lined up behind it toward the own goal, threatens.</summary>
    public const float ThreatRange = 9f;
    public const float ThreatWeight = 40f;

    /// <summary>An own cap within this distance of the line from the ball to the own goal covers it.</summary>
    public const float CoverReach = 1.6f;
    public const float CoverScore = 20f;

    /// <summary>Worth of the best follow-up shot left to the side's next move in the turn.</summary>
    public const float FollowUpWeight = 30f;

    /// <summary>
    /// The score. <paramref name="ball"/> is where the ball will rest (its position run on by its velocity),
    /// <paramref name="ballBefore"/> where it lay before the shot; <paramref name="followUps"/> are the own caps
    /// that may still move in this turn after the shot.
    /// </summary>
    public static float Score(RolloutOutcome outcome, Vector2 ball, Vector2 ballBefore, GoalMouth target, GoalMouth own,
        ReadOnlySpan<Vector2> ownCaps, ReadOnlySpan<Vector2> otherCaps, ReadOnlySpan<Vector2> followUps)
    {
        switch (outcome)
        {
            case RolloutOutcome.Goal:
                return GoalScore;
            case RolloutOutcome.OwnGoal:
                return OwnGoalScore;
            case RolloutOutcome.Out:
                return OutScore;
        }
        float score = Progress * (Vector2.Distance(ballBefore, target.Centre) - Vector2.Distance(ball, target.Centre));

        float toOwn = Vector2.Distance(ball, own.Centre);
        float closeness = MathF.Max(0f, DangerRange - toOwn);
        score -= DangerWeight * closeness * closeness;

        var awayFromOwn = toOwn > 1e-4f ? (own.Centre - ball) / toOwn : Vector2.Zero;
        float threat = 0f;
        foreach (var o in otherCaps)
        {
            threat = MathF.Max(threat, Strike(o, ball, awayFromOwn, toOwn));
        }
        score -= ThreatWeight * threat;

        foreach (var c in ownCaps)
        {
            if (own.Depth(c) > 0f && DistanceToSegment(c, ball, own.Centre) < CoverReach)
            {
                score += CoverScore;
                break;
            }
        }

        if (followUps.Length > 0)
        {
            var toTarget = target.Centre - ball;
            float run = toTarget.Length();
            var way = run > 1e-4f ? toTarget / run : Vector2.Zero;
            float chance = 0f;
            foreach (var c in followUps)
            {
                chance = MathF.Max(chance, Strike(c, ball, way, run));
            }
            score += FollowUpWeight * chance;
        }
        return score;
    }

    /// <summary>
    /// How well a cap at <paramref name="cap"/> could strike the ball along <paramref name="way"/> toward a goal
    /// <paramref name="run"/> away: 0 to about 2, more for a square hit from near, and more near the goal.
    /// </summary>
    public static float Strike(Vector2 cap, Vector2 ball, Vector2 way, float run)
    {
        var toBall = ball - cap;
        float d = toBall.Length();
        if (d > ThreatRange || d < 1e-4f)
        {
            return 0f;
        }
        float square = Vector2.Dot(toBall / d, way);
        if (square < 0.3f)
        {
            return 0f;
        }
        return square * (1f - d / ThreatRange) * (1f + MathF.Max(0f, 20f - run) / 10f);
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(a + ab * t, p);
    }
}
