using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// A goal: the ball entering its inner volume reports a goal to the referee and fires the confetti;
/// its posts clang when struck, and the crowd gasps when the ball hits them.
/// </summary>
public sealed class GoalPost : Behaviour
{
    public const string ConfettiChild = "Confetti";
    public const string CrowdNearMissChild = "CrowdNearMiss";
    private const float HitVolumePerSpeed = 0.07f;

    /// <summary>The side that defends this goal.</summary>
    public Team? team;

    private Referee referee = null!;
    private readonly List<ParticleSystem> confetti = new(8);

    protected override void Awake()
    {
        referee = MatchLookup.FindReferee(World);
    }

    protected override void Start()
    {
        // The bursts are looked up once; a goal only plays them.
        transform.Find(ConfettiChild)?.gameObject.GetComponentsInChildren(confetti, includeInactive: true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Only the ball's own collider counts: it sits on a direct child of the ball object.
        var parent = other.transform.parent;
        if (parent is null || parent.gameObject.name != MatchLookup.BallName)
        {
            return;
        }
        var ball = other.GetComponentInParent<Ball>();
        if (ball is null || !referee.GoalScored(ball.LastInPossession, this))
        {
            return;
        }
        foreach (var p in confetti)
        {
            if (!p.IsDestroyed && p.gameObject.activeInHierarchy)
            {
                p.Play();
            }
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.contactCount == 0 || !collision.GetContact(0).thisCollider.CompareTag(MatchLookup.GoalPostTag))
        {
            return;
        }
        var source = GetComponent<AudioSource>();
        if (source is not null)
        {
            source.volume = collision.relativeVelocity.Length() * HitVolumePerSpeed;
            source.Play();
        }
        var otherParent = collision.collider.transform.parent;
        if (otherParent is null || otherParent.gameObject.name != MatchLookup.BallName)
        {
            return;
        }
        var nearMiss = World.FindWithTag(MatchLookup.FieldTag)?.transform.Find(CrowdNearMissChild)?.GetComponent<AudioSource>();
        if (nearMiss is not null && !nearMiss.isPlaying)
        {
            nearMiss.Play();
        }
    }
}
