using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Runs the match flow with no front end: kicks off in the first frame, resumes play a moment after
/// each goal and, when set, starts a new match a few seconds after the final whistle.
/// </summary>
public sealed class MatchAutoStart : Behaviour
{
    /// <summary>Seconds from a goal to the restart of play (the length of the goal presentation).</summary>
    public float goalPresentationSeconds = 3f;

    /// <summary>Seconds from the end of a match to the next kick-off; 0 or less means no new match.</summary>
    public float restartAfterEndSeconds = 5f;

    private Referee referee = null!;
    private Action? onGoal;
    private Action? onEnd;
    private bool kickOffPending = true;
    private float resumeIn;
    private float restartIn;

    /// <summary>Kick-offs made so far.</summary>
    public int KickOffs { get; private set; }

    protected override void Awake()
    {
        referee = MatchLookup.FindReferee(World);
    }

    protected override void Start()
    {
        onGoal = () => resumeIn = MathF.Max(goalPresentationSeconds, float.Epsilon);
        onEnd = () => restartIn = restartAfterEndSeconds > 0 ? restartAfterEndSeconds : 0;
        referee.OnActionGoal += onGoal;
        referee.OnActionEndMatch += onEnd;
    }

    protected override void OnDestroy()
    {
        if (onGoal is not null)
        {
            referee.OnActionGoal -= onGoal;
            referee.OnActionEndMatch -= onEnd;
        }
    }

    protected override void Update()
    {
        // The first kick-off waits for the first frame step, once every component has started.
        if (kickOffPending)
        {
            kickOffPending = false;
            KickOff();
            return;
        }
        float dt = Time.DeltaTime;
        if (resumeIn > 0)
        {
            resumeIn = MathF.Max(resumeIn - dt, 0);
            if (resumeIn == 0 && referee.State == Referee.MatchState.Goal)
            {
                referee.ResumeMatchAfterGoal();
            }
        }
        if (restartIn > 0)
        {
            restartIn = MathF.Max(restartIn - dt, 0);
            if (restartIn == 0 && referee.State == Referee.MatchState.End)
            {
                KickOff();
            }
        }
    }

    private void KickOff()
    {
        referee.ResetMatchInfo();
        referee.ResumeMatchAfterGoal();
        KickOffs++;
    }
}
