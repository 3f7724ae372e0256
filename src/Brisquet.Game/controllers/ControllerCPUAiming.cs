using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The common play of the computer levels that aim: each move waits a human-like 1.5 to 3 seconds of
/// open play, until the ball may be played (on the pitch, or at rest where the pitch does not count it
/// outside) and the subclass has a shot ready, then selects the cap, flicks it and counts the move. The subclass thinks while the wait runs.
/// </summary>
public abstract class ControllerCPUAiming : ControllerBase
{
    public const float MinWait = 1.5f;
    public const float MaxWait = 3f;

    /// <summary>Below this speed (units/s) a body counts as still for aiming.</summary>
    public const float QuietSpeed = 0.3f;

    private FollowTarget? followTarget;
    private bool moveBegun;
    private float wait;
    private float waited;
    private PitchView? view;

    /// <summary>The cap moved last.</summary>
    public GameObject? SelectedCap { get; private set; }

    /// <summary>The wait drawn for the current move, seconds.</summary>
    public float Wait => wait;

    /// <summary>Seconds of open play since the current move's wait began.</summary>
    public float Waited => waited;

    /// <summary>Shots made since the controller was added.</summary>
    public int ShotsMade { get; private set; }

    /// <summary>The shot made last.</summary>
    public PlannedShot? LastShot { get; private set; }

    protected PitchView View => view ??= new PitchView(GetComponent<Team>()!, referee);

    protected override void Start()
    {
        followTarget = MatchLookup.FindFollowCamera(World);
    }

    protected override void OnEnable()
    {
        // A turn (or play after a goal) starts a fresh move.
        moveBegun = false;
    }

    protected override void Update()
    {
        if (!referee.MovesAvailable)
        {
            moveBegun = false;
            return;
        }
        if (!moveBegun)
        {
            moveBegun = true;
            waited = 0f;
            wait = Random.Range(MinWait, MaxWait);
            BeginMove();
        }
        waited += Time.DeltaTime;
        Think();
        var ball = referee.Ball;
        if (waited <= wait || ball is null || !ball.IsPlayable || !TryChoose(out var shot))
        {
            return;
        }
        Shoot(shot);
    }

    /// <summary>A new move's wait has begun.</summary>
    protected virtual void BeginMove()
    {
    }

    /// <summary>Work done every frame of the wait (the hard level plans here).</summary>
    protected virtual void Think()
    {
    }

    /// <summary>The shot to make now that the wait is over; false to wait another frame.</summary>
    protected abstract bool TryChoose(out PlannedShot shot);

    /// <summary>True when the ball and every cap are nearly still.</summary>
    protected bool Quiet()
    {
        var v = View;
        if (v.Ball is { } ball && Speed(ball.gameObject) > QuietSpeed)
        {
            return false;
        }
        foreach (var cap in v.OwnCaps)
        {
            if (Speed(cap.gameObject) > QuietSpeed)
            {
                return false;
            }
        }
        foreach (var cap in v.OtherCaps)
        {
            if (Speed(cap.gameObject) > QuietSpeed)
            {
                return false;
            }
        }
        return true;
    }

    private static float Speed(GameObject go) => go.GetComponent<Rigidbody>() is { } rb ? rb.velocity.Length() : 0f;

    private void Shoot(PlannedShot shot)
    {
        moveBegun = false;
        var cap = shot.Cap.gameObject;
        SelectedCap = cap;
        LastShot = shot;
        ShotsMade++;
        var impulse = ShotAim.Impulse(shot.Direction, shot.Strength);
        if (moves is not null)
        {
            // A network match plays the move at a step both machines agree on.
            moves.Shoot(this, cap, impulse);
            return;
        }
        referee.CurrentlySelectedCap = cap;
        cap.GetComponent<Rigidbody>()?.AddForce(impulse, ForceMode.Impulse);
        if (followTarget is not null && referee.CurrentlySelectedCap is { } selected)
        {
            followTarget.target = selected.transform;
        }
        referee.CurrentlySelectedCapActivated();
    }
}
