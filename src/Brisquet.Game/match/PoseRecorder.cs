using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Keeps the last <see cref="Seconds"/> of play: at every physics step while the match is in play, the pose
/// of every rigid body of the scene, with the step's number and the clock, in a <see cref="PoseRing"/> made
/// once. The frame of step k holds the poses before step k runs; the goal's own frame is added as it falls.
/// A new stretch of play (kick-off, the restart after a goal) starts an empty record, and each counted move
/// marks its step, so the last shot can be found again.
/// </summary>
public sealed class PoseRecorder : Behaviour
{
    /// <summary>Seconds of play kept.</summary>
    public const float Seconds = 6f;

    private Referee referee = null!;
    private Rigidbody[] bodies = Array.Empty<Rigidbody>();
    private Action? onResume;
    private Action? onGoal;
    private Action<CapController?>? onMove;
    private long step;

    /// <summary>The record; empty until the component has started.</summary>
    public PoseRing Ring { get; private set; } = new(0, 1);

    /// <summary>The bodies recorded, in the ring's body order.</summary>
    public IReadOnlyList<Rigidbody> Bodies => bodies;

    /// <summary>Physics steps seen since the component started.</summary>
    public long StepCount => step;

    /// <summary>The step of the last counted move, or −1 when none was made since play last resumed.</summary>
    public long LastShotStep { get; private set; } = -1;

    /// <summary>The side that made the last counted move, or none.</summary>
    public Team? LastShotTeam { get; private set; }

    protected override void Awake()
    {
        referee = GetComponent<Referee>() ?? MatchLookup.FindReferee(World);
        onResume = Restart;
        onGoal = RecordGoal;
        onMove = MarkShot;
        referee.OnActionResumeMatchAfterGoal += onResume;
        referee.OnActionGoal += onGoal;
        referee.OnActionMoveCounted += onMove;
    }

    protected override void Start()
    {
        bodies = World.FindObjectsOfType<Rigidbody>(includeInactive: true);
        int capacity = (int)MathF.Round(Seconds / Time.FixedDeltaTime);
        Ring = new PoseRing(bodies.Length, capacity);
    }

    protected override void OnDestroy()
    {
        if (!referee.IsDestroyed)
        {
            referee.OnActionResumeMatchAfterGoal -= onResume;
            referee.OnActionGoal -= onGoal;
            referee.OnActionMoveCounted -= onMove;
        }
    }

    protected override void FixedUpdate()
    {
        step++;
        if (referee.State == Referee.MatchState.Playing)
        {
            Record(step);
        }
    }

    /// <summary>Index of a body in the ring, or −1 when it is not recorded.</summary>
    public int IndexOf(Rigidbody body) => Array.IndexOf(bodies, body);

    /// <summary>Writes the poses of every body as they are now, as the frame of <paramref name="atStep"/>.</summary>
    public void Record(long atStep)
    {
        int frame = Ring.Write(atStep, referee.MatchTime);
        for (int i = 0; i < bodies.Length; i++)
        {
            var t = bodies[i].transform;
            Ring.SetPose(frame, i, t.position, t.rotation);
        }
    }

    private void Restart()
    {
        Ring.Clear();
        LastShotStep = -1;
        LastShotTeam = null;
    }

    // The goal falls inside a step, after it has moved the bodies: the pose before the next one.
    private void RecordGoal() => Record(step + 1);

    private void MarkShot(CapController? cap)
    {
        LastShotStep = step;
        LastShotTeam = cap?.GetComponentInParent<Team>() ?? referee.CurretnlySelectedTeam;
    }
}
