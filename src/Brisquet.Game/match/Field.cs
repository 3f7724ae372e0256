using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The pitch's volume over the playing area: a cap or the ball that stays outside it for
/// 6 seconds is put back on its spot, the ball with a short whistle. So is a ball that rests for
/// 6 seconds off the pitch surface (on a cap, a fence, a goal), where no side could play it well.
/// </summary>
public sealed class Field : Behaviour
{
    /// <summary>Seconds outside the pitch before a cap or the ball is put back.</summary>
    public const float OutsideTime = 6f;

    private Referee referee = null!;
    private Dictionary<CapController, float> outside = new(8);
    private readonly List<CapController> snapshot = new(8);
    private Ball? ball;
    private CapController? ballSpot;
    private float restingOffSurface;

    /// <summary>Seconds left before the cap is put back, or null when it is not counted as outside.</summary>
    public float? SecondsLeftOutside(CapController cap) => outside.TryGetValue(cap, out float s) ? s : null;

    /// <summary>Seconds the ball has rested off the pitch surface, inside the pitch; 0 when it has not.</summary>
    public float BallRestingOffSurface => restingOffSurface;

    protected override void Start()
    {
        referee = MatchLookup.FindReferee(World);
        outside = new Dictionary<CapController, float>(8);
        ball = World.Find(Referee.BallPath)?.GetComponent<Ball>();
        ballSpot = ball?.GetComponent<CapController>();
    }

    protected override void OnTriggerExit(Collider other)
    {
        var cap = other.GetComponentInParent<CapController>();
        if (cap is not null)
        {
            // A second exit keeps the running countdown.
            outside.TryAdd(cap, OutsideTime);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var cap = other.GetComponentInParent<CapController>();
        if (cap is not null)
        {
            outside.Remove(cap);
        }
    }

    protected override void Update()
    {
        PutBackRestingBall();
        if (outside.Count == 0)
        {
            return;
        }
        // Work over a snapshot so that entries can be removed during the pass.
        snapshot.Clear();
        foreach (var (cap, _) in outside)
        {
            snapshot.Add(cap);
        }
        float dt = Time.DeltaTime;
        foreach (var cap in snapshot)
        {
            if (!outside.TryGetValue(cap, out float left))
            {
                continue;
            }
            left -= dt;
            if (left > 0f)
            {
                outside[cap] = left;
                continue;
            }
            outside.Remove(cap);
            if (cap.IsDestroyed)
            {
                continue;
            }
            cap.Respawn();
            PutBackMessage.Show(World, referee, cap);
            if (MatchLookup.IsBall(cap.transform))
            {
                referee.ShortWhistle();
            }
        }
        snapshot.Clear();
    }

    /// <summary>
    /// A ball at rest off the pitch surface but inside the pitch (the outside countdown covers the
    /// rest) is put back once it has lain there for <see cref="OutsideTime"/>, with a short whistle.
    /// </summary>
    private void PutBackRestingBall()
    {
        if (ball is null || ballSpot is null)
        {
            return;
        }
        if (!ball.IsAtRest || ball.IsOnField || outside.ContainsKey(ballSpot) || ballSpot.IsDestroyed)
        {
            restingOffSurface = 0f;
            return;
        }
        restingOffSurface += Time.DeltaTime;
        if (restingOffSurface < OutsideTime)
        {
            return;
        }
        restingOffSurface = 0f;
        ballSpot.Respawn();
        referee.ShortWhistle();
    }
}
