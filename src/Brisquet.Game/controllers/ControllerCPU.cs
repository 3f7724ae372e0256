using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The computer's side: after more than 4 seconds of open play it picks one of its first three caps
/// that may still move and shoots it straight at the ball's centre with an impulse of 15 to 30.
/// It plays the ball on the pitch surface, and a ball at rest wherever it lies (on a cap, a fence,
/// a goal); a ball the pitch counts as outside is left to be put back.
/// </summary>
public class ControllerCPU : ControllerBase
{
    /// <summary>The log line written when ten draws find no cap that may move.</summary>
    public const string NoCapFoundMessage = "AAA!!";

    private const float WaitBeforeMove = 4f;
    private const int DrawAttempts = 10;
    private const int PlayableChildren = 3;
    private const float MinImpulse = 15f;
    private const float MaxImpulse = 30f;

    private GameObject? selectedCap;
    private float selectCapAfterTime;

    private FollowTarget? followTarget;

    /// <summary>The generator its choices draw from; the world's when unset. A network match gives each side its own.</summary>
    public Rng? rng;

    private Rng Draws => rng ?? Random;

    /// <summary>The cap chosen for the latest move.</summary>
    public GameObject? SelectedCap => selectedCap;

    /// <summary>Seconds waited so far; it grows while moves are open and returns to 0 when a cap is chosen.</summary>
    public float SelectCapAfterTime => selectCapAfterTime;

    protected override void Start()
    {
        followTarget = MatchLookup.FindFollowCamera(World);
    }

    protected override void Update()
    {
        bool movesOpen = referee.MovesAvailable;
        if (movesOpen)
        {
            selectCapAfterTime += Time.DeltaTime;
        }
        var ball = referee.Ball;
        if (!movesOpen || selectCapAfterTime <= WaitBeforeMove || ball is null || !ball.IsPlayable)
        {
            return;
        }

        selectedCap = SelectNewCap();
        if (selectedCap is null)
        {
            return;
        }
        var toBall = ball.transform.position - selectedCap.transform.position;
        float length = toBall.Length();
        // A cap exactly at the ball's centre has no direction; it gets no push rather than a NaN one.
        var direction = length > 0 ? toBall / length : Vector3.Zero;
        float strength = Draws.Range(MinImpulse, MaxImpulse);
        if (moves is not null)
        {
            moves.Shoot(this, selectedCap, direction * strength);
            return;
        }
        referee.CurrentlySelectedCap = selectedCap;
        selectedCap.GetComponent<Rigidbody>()?.AddForce(direction * strength, ForceMode.Impulse);

        if (followTarget is not null && referee.CurrentlySelectedCap is { } cap)
        {
            followTarget.target = cap.transform;
        }
        referee.CurrentlySelectedCapActivated();
    }

    /// <summary>Draws up to ten times among the first three children for a cap that shows its selection marker.</summary>
    private GameObject? SelectNewCap()
    {
        for (int attempt = 0; attempt < DrawAttempts; attempt++)
        {
            int i = Draws.Range(0, PlayableChildren);
            if (i >= transform.childCount)
            {
                continue;
            }
            var child = transform.GetChild(i);
            var cap = child.GetComponent<CapController>();
            if (cap is not null && cap.IsSelectable)
            {
                selectCapAfterTime = 0;
                return child.gameObject;
            }
        }
        Log.Info(NoCapFoundMessage);
        return null;
    }
}
