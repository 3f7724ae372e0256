using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// What a computer side knows of the pitch: its own caps and the other side's, the ball, the goal it
/// defends and the one it attacks (centre of the mouth on the goal line, the way into the pitch, the
/// volume the ball must reach). Found once from the scene; positions are read live.
/// </summary>
public sealed class PitchView
{
    /// <summary>Half the mouth a shot aims into: the posts' inner edges less a ball and a little.</summary>
    public const float AimHalfWidth = MatchScene.GoalHalfWidth - MatchScene.BallRadius - 0.5f;

    public PitchView(Team own, Referee referee)
    {
        Own = own;
        Referee = referee;
        Other = Array.Find(referee.teams, t => t != own);
        OwnCaps = CapsOf(own);
        OtherCaps = Other is null ? Array.Empty<CapController>() : CapsOf(Other);
        foreach (var goal in own.World.FindObjectsOfType<GoalPost>())
        {
            var mouth = new GoalMouth(goal);
            if (goal.team == own)
            {
                OwnGoal = mouth;
            }
            else
            {
                TargetGoal = mouth;
            }
        }
    }

    public Team Own { get; }
    public Team? Other { get; }
    public Referee Referee { get; }

    /// <summary>The side's caps, in hierarchy order (the first three children of the team's object are played).</summary>
    public CapController[] OwnCaps { get; }

    public CapController[] OtherCaps { get; }

    public GoalMouth? OwnGoal { get; }
    public GoalMouth? TargetGoal { get; }

    public bool HasGoals => OwnGoal is not null && TargetGoal is not null;

    public Ball? Ball => Referee.Ball;

    /// <summary>True when the cap may move now: it is one of the active side's caps still to move.</summary>
    public bool Movable(CapController cap) => Referee.IsCapPlayerBelongsToTeam(cap, Own);

    private static CapController[] CapsOf(Team team)
    {
        var caps = new List<CapController>();
        var t = team.transform;
        for (int i = 0; i < t.childCount && caps.Count < 3; i++)
        {
            if (t.GetChild(i).GetComponent<CapController>() is { } cap)
            {
                caps.Add(cap);
            }
        }
        return caps.ToArray();
    }
}
