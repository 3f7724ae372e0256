using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>Look-ups of the match scene's fixed objects, shared by the match components.</summary>
public static class MatchLookup
{
    public const string RefereeTag = "Referee";
    public const string CapTag = "Cap";
    public const string FieldTag = "Field";
    public const string GoalPostTag = "GoalPost";
    public const string BallName = "Ball";

    /// <summary>The referee on the object tagged "Referee"; its absence is a fault of the scene.</summary>
    public static Referee FindReferee(World world) =>
        world.FindWithTag(RefereeTag)?.GetComponent<Referee>()
        ?? throw new InvalidOperationException("the scene has no Referee on an object tagged \"Referee\"");

    /// <summary>The follow camera on the main camera, or null when there is none.</summary>
    public static FollowTarget? FindFollowCamera(World world) => world.MainCamera?.GetComponent<FollowTarget>();

    /// <summary>True when the object is the ball's root object or lies below it.</summary>
    public static bool IsBall(Transform t) => t.root.gameObject.name == BallName;
}
