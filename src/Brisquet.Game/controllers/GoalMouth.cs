using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>A goal's mouth as seen from the pitch.</summary>
public sealed class GoalMouth
{
    public GoalMouth(GoalPost goal)
    {
        Centre = ShotAim.Flat(goal.transform.position);
        // The goal's local +X points into the pitch.
        var inward = Vector3.Transform(Vector3.UnitX, goal.transform.rotation);
        Inward = Vector2.Normalize(new Vector2(inward.X, inward.Z));
        Across = new Vector2(-Inward.Y, Inward.X);
        var volume = new Bounds(new Vector3(Centre.X, 0f, Centre.Y) - new Vector3(Inward.X, 0f, Inward.Y), Vector3.One);
        foreach (var box in goal.GetComponentsInChildren<BoxCollider>(true))
        {
            if (box.isTrigger)
            {
                volume = box.bounds;
            }
        }
        Volume = volume;
    }

    /// <summary>The middle of the goal line between the posts.</summary>
    public Vector2 Centre { get; }

    /// <summary>Unit vector from the goal line into the pitch.</summary>
    public Vector2 Inward { get; }

    /// <summary>Unit vector along the goal line.</summary>
    public Vector2 Across { get; }

    /// <summary>The box the ball must reach for the goal to count.</summary>
    public Bounds Volume { get; }

    /// <summary>A point of the mouth, <paramref name="offset"/> along the line from the middle, <paramref name="behind"/> past the line.</summary>
    public Vector2 Point(float offset, float behind = 0f) => Centre + Across * offset - Inward * behind;

    /// <summary>True when a ball centred at <paramref name="p"/> touches the goal's volume.</summary>
    public bool Holds(Vector3 p)
    {
        var min = Volume.min - new Vector3(MatchScene.BallRadius);
        var max = Volume.max + new Vector3(MatchScene.BallRadius);
        return p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y && p.Z > min.Z && p.Z < max.Z;
    }

    /// <summary>How far a point lies in front of the goal line (negative behind it).</summary>
    public float Depth(Vector2 p) => Vector2.Dot(p - Centre, Inward);
}
