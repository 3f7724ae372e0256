using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Plays back what <see cref="PoseRecorder"/> kept: the goal during the goal screen (the whole record,
/// the last second at half speed, with the scorer's flag and the clock as it ran) and, from the pause, the
/// last shot. Only drawing sees it: each frame it lists the recorded poses and a broadcast camera in
/// <see cref="World.DrawnPoses"/>, and at the end it clears them, so the match itself never moves.
/// A click, a gamepad button or the back key (Esc or the pad's B, through the HUD) ends it at once; either way it ends by
/// setting the HUD's "ReplayEnd", which hands back to the screen it came from.
/// </summary>
public sealed class ReplayDirector : Behaviour
{
    /// <summary>Recorded seconds at the end of a goal's replay shown at half speed.</summary>
    public const float GoalSlowSeconds = 1f;

    /// <summary>Seconds the last recorded frame stays on screen before the replay hands back.</summary>
    public const float HoldSeconds = 0.3f;

    public const string PanelName = "Replay";

    private Referee referee = null!;
    private PoseRecorder? recorder;
    private Animator? hud;
    private Camera? cam;
    private int ballIndex = -1;
    private readonly int[] scoreBefore = new int[2];
    private Action? onStart;
    private Action? onGoal;
    private Action? onResume;

    private GameObject? panel;
    private Text? title, sideName, clock;
    private Image? flag;

    private ReplayTimeline timeline;
    private int firstFrame;
    private float playing;
    private float along;
    private int scorer = -1;
    private bool goalPending;
    private bool skipRequested;

    /// <summary>True while a replay is being shown.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The replayed frame shown now (in the record's frames), or −1.</summary>
    public int ShownFrame { get; private set; } = -1;

    /// <summary>The side credited with the last goal, or −1.</summary>
    public int Scorer => scorer;

    /// <summary>Seconds the replay under way takes in all, its last frame held included.</summary>
    public float Length => timeline.Length + HoldSeconds;

    protected override void Awake()
    {
        referee = MatchLookup.FindReferee(World);
        hud = GetComponent<Animator>();
        onStart = RememberScores;
        onGoal = GoalScored;
        onResume = PlayResumed;
        referee.OnActionStartMatch += onStart;
        referee.OnActionGoal += onGoal;
        referee.OnActionResumeMatchAfterGoal += onResume;
        panel = transform.Find(PanelName)?.gameObject;
        title = Child<Text>("Replay/Badge/Title");
        sideName = Child<Text>("Replay/Caption/Name");
        clock = Child<Text>("Replay/Caption/Clock");
        flag = Child<Image>("Replay/Caption/Flag");
        panel?.SetActive(false);
    }

    protected override void Start()
    {
        recorder = referee.GetComponent<PoseRecorder>() ?? World.FindObjectOfType<PoseRecorder>();
        cam = World.MainCamera;
    }

    protected override void OnDestroy()
    {
        World.DrawnPoses.Clear();
        if (!referee.IsDestroyed)
        {
            referee.OnActionStartMatch -= onStart;
            referee.OnActionGoal -= onGoal;
            referee.OnActionResumeMatchAfterGoal -= onResume;
        }
    }

    protected override void Update()
    {
        bool skip = Input.RawPointerDown || PadButtonDown();
        if (!IsPlaying)
        {
            if (skip && goalPending)
            {
                skipRequested = true;
            }
            return;
        }
        if (skip)
        {
            Finish();
            return;
        }
        playing += Time.UnscaledDeltaTime;
        if (playing >= Length - 1e-4f)
        {
            Finish();
            return;
        }
        Show(MathF.Min(playing, timeline.Length), Time.UnscaledDeltaTime);
    }

    /// <summary>
    /// Asks to cut the replay short: true when one is showing (it ends now) or a goal's is still to come
    /// (it will not play); false when there is nothing to skip.
    /// </summary>
    public bool TrySkip()
    {
        if (IsPlaying)
        {
            Finish();
            return true;
        }
        if (goalPending)
        {
            skipRequested = true;
            return true;
        }
        return false;
    }

    // ---- started by the HUD's clips ----

    /// <summary>The goal screen's replay: the whole record, slowing down for the last second.</summary>
    private void OnGoalReplayAnimationState()
    {
        var ring = recorder?.Ring;
        if (skipRequested || ring is null || ring.Count < 2)
        {
            Finish();
            return;
        }
        var side = scorer >= 0 && scorer < referee.teams.Length ? referee.teams[scorer] : null;
        Begin(0, ring.Count, GoalSlowSeconds, "REPLAY", side);
    }

    /// <summary>The pause's replay of the last shot: from the step of the last move to the moment of the pause.</summary>
    private void OnShotReplayAnimationState()
    {
        var ring = recorder?.Ring;
        if (ring is null || ring.Count < 2)
        {
            Finish();
            return;
        }
        int from = recorder!.LastShotStep < 0 ? 0 : Math.Max(ring.FirstFrameFrom(recorder.LastShotStep), 0);
        if (ring.Count - from < 2)
        {
            Finish();
            return;
        }
        Begin(from, ring.Count - from, 0f, "LAST SHOT", recorder.LastShotTeam);
    }

    private void Begin(int from, int frames, float slowSeconds, string heading, Team? side)
    {
        var ring = recorder!.Ring;
        firstFrame = from;
        timeline = new ReplayTimeline(frames, Time.FixedDeltaTime, slowSeconds);
        playing = 0f;
        ballIndex = referee.Ball?.GetComponent<Rigidbody>() is { } ballBody ? recorder.IndexOf(ballBody) : -1;
        along = ballIndex >= 0 ? BroadcastCamera.StartAt(ring.Position(from, ballIndex)) : 0f;
        IsPlaying = true;
        if (title is not null)
        {
            title.text = heading;
        }
        if (sideName is not null)
        {
            sideName.text = side?.Flag?.name ?? "";
        }
        if (flag is not null)
        {
            flag.sprite = side?.Flag;
            flag.enabled = side?.Flag is not null;
        }
        panel?.SetActive(true);
        Show(0f, 0f);
    }

    /// <summary>Lists the poses of the moment <paramref name="at"/> seconds into the replay for drawing.</summary>
    private void Show(float at, float dt)
    {
        var ring = recorder!.Ring;
        int frame = firstFrame + timeline.FrameAt(at, out float toNext);
        int next = Math.Min(frame + 1, ring.Count - 1);
        var bodies = recorder.Bodies;
        var poses = World.DrawnPoses;
        for (int i = 0; i < bodies.Count; i++)
        {
            var (p, q) = Pose(ring, frame, next, i, toNext);
            poses.Set(bodies[i].transform, p, q);
        }
        if (cam is not null && ballIndex >= 0)
        {
            var (ball, _) = Pose(ring, frame, next, ballIndex, toNext);
            var (cp, cq) = BroadcastCamera.Pose(ball, ref along, dt);
            poses.SetCamera(cam, cp, cq, BroadcastCamera.FieldOfView);
        }
        if (clock is not null)
        {
            clock.text = HudMatch.ClockText(ring.Clock(frame));
        }
        ShownFrame = frame;
    }

    private static (Vector3, Quaternion) Pose(PoseRing ring, int frame, int next, int body, float toNext)
    {
        var p = ring.Position(frame, body);
        var q = ring.Rotation(frame, body);
        if (toNext <= 0f || next == frame)
        {
            return (p, q);
        }
        return (Vector3.Lerp(p, ring.Position(next, body), toNext), Quaternion.Slerp(q, ring.Rotation(next, body), toNext));
    }

    /// <summary>Ends the replay (or its absence): real poses drawn again, and the HUD goes on.</summary>
    private void Finish()
    {
        IsPlaying = false;
        ShownFrame = -1;
        goalPending = false;
        skipRequested = false;
        World.DrawnPoses.Clear();
        panel?.SetActive(false);
        hud?.SetTrigger(HudStateMachine.ReplayEnd);
    }

    // ---- the match's events ----

    private void RememberScores()
    {
        for (int i = 0; i < scoreBefore.Length && i < referee.teams.Length; i++)
        {
            scoreBefore[i] = referee.teams[i].Score;
        }
        scorer = -1;
        goalPending = false;
        skipRequested = false;
    }

    private void GoalScored()
    {
        scorer = -1;
        for (int i = 0; i < scoreBefore.Length && i < referee.teams.Length; i++)
        {
            if (referee.teams[i].Score > scoreBefore[i])
            {
                scorer = i;
            }
            scoreBefore[i] = referee.teams[i].Score;
        }
        goalPending = true;
        skipRequested = false;
    }

    private void PlayResumed()
    {
        // Play goes on whatever the screens did (a network match restarts on the lockstep's step): a replay
        // still showing ends now and hands the screen back, so the HUD never waits in a replay.
        if (IsPlaying)
        {
            Finish();
        }
        goalPending = false;
        skipRequested = false;
    }

    /// <summary>A gamepad button went down this frame; B is left to the HUD, which takes it as the back key.</summary>
    private bool PadButtonDown()
    {
        for (int b = 1; b < (int)PadButton.Count; b++)
        {
            if (b != (int)PadButton.B && Input.GetButtonDown((PadButton)b))
            {
                return true;
            }
        }
        return false;
    }

    private T? Child<T>(string path) where T : class => transform.Find(path)?.gameObject.GetComponent<T>();
}
