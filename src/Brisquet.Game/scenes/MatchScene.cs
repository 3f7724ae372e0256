using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Builds the match scene: referee, two teams of three caps, the ball, the pitch with its goals,
/// fences, pushers and limits, the stands, the follow camera and the HUD root. The pitch is centred
/// on the world origin with its length along X; the first team defends the goal at −X.
/// </summary>
public static partial class MatchScene
{
    public const string Name = "Match";

    // The playing area inside the fences.
    public const float PitchHalfLength = 15f;
    public const float PitchHalfWidth = 10f;

    public const float CapRadius = 0.6f;
    public const float CapHeight = 0.3f;
    public const float CapMass = 1f;
    public const float BallRadius = 0.4f;

    /// <summary>
    /// Speed from which a cap's moves are swept (continuous collision). Slower, a cap moves less than
    /// two thirds of its radius in a step and cannot pass a fence or a post; the ball is always swept.
    /// </summary>
    public const float CapSweepSpeed = 20f;
    public const float BallMass = 0.4f;

    public const float GoalHalfWidth = 2.5f;
    public const float GoalHeight = 1.6f;
    public const float GoalDepth = 1.5f;
    public const float FenceHeight = 0.6f;
    public const float FenceThickness = 0.3f;

    /// <summary>Camera distance of the scene; the overview then hangs at 60 units.</summary>
    public const float CameraDistance = 20f;

    /// <summary>
    /// Half extents of what the overview frames: the pitch, its goals and fences, and a little grass. The
    /// goals' tops stand nearer the camera and so look wider than their footprint: the length keeps room for that.
    /// </summary>
    public static readonly Vector2 OverviewFrame = new(PitchHalfLength + GoalDepth + 1.6f, PitchHalfWidth + 0.8f);

    public const string PushState = "Push";
    public const string IdleState = "Idle";
    public const string PlayerSwapState = "PlayerSwap";

    public const string FieldFlagNorthTag = "FieldFlagNorth";
    public const string FieldFlagSouthTag = "FieldFlagSouth";

    public static void Build(World world)
    {
        GameAssets.Register(world);
        BuildLight(world);
        var referee = BuildReferee(world);
        var ball = BuildBall(world);
        var teams = BuildTeams(world);
        referee.teams = teams;
        BuildPitch(world, teams);
        BuildStands(world);
        BuildStadium(world);
        BuildCamera(world, ball.transform, teams[0]);
        BuildCanvas(world);
        BuildControllers(world, teams);
        BuildSky(world);
    }

    private static Referee BuildReferee(World world)
    {
        var go = new GameObject("Referee", world) { tag = MatchLookup.RefereeTag };
        var referee = go.AddComponent<Referee>();
        go.AddComponent<MatchStatistics>();
        // The record of the last seconds of play (replays) and of the ball's place over the match (its story).
        go.AddComponent<PoseRecorder>();
        go.AddComponent<BallTrack>();
        var whistle = Child(Referee.WhistleChild, go.transform, Vector3.Zero);
        Sound(whistle, world, AssetPaths.WhistleShort);
        return referee;
    }

    private static void BuildCamera(World world, Transform ball, Team first)
    {
        var go = new GameObject("Main Camera", world) { tag = Camera.MainCameraTag };
        // Start in the first team's overview, where the camera settles before kick-off anyway.
        go.transform.SetPositionAndRotation(new Vector3(0f, CameraDistance + 40f, 0f), Rotation.Euler(first.overviewCameraRotation));
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 37f;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 500f;
        var follow = go.AddComponent<FollowTarget>();
        follow.target = ball;
        follow.distance = CameraDistance;
        // The overview frames the pitch with its goals and fences, long axis across the window.
        follow.overviewFrame = OverviewFrame;
        follow.overviewAtKickOff = true;
    }

    private static void BuildCanvas(World world) => HudBuilder.Build(world, TutorialPracticeBuilder.Build(world));

    private static GameObject Child(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        go.layer = parent.gameObject.layer;
        return go;
    }
}
