using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The ball: records the cap that touched it last and whether it rests on the pitch, hands the
/// camera over from the shooting cap to itself, and burns while it travels fast.
/// </summary>
public sealed class Ball : Behaviour
{
    public const string FireChild = "Fire";
    public const string FieldSurfaceName = "Field";

    /// <summary>Speed above which the ball catches fire, units per second.</summary>
    public const float FireSpeed = 20f;

    /// <summary>Seconds one burn lasts before it is renewed or put out.</summary>
    public const float BurnTime = 2f;

    private float onFireTime;
    private Rigidbody? body;
    private ParticleSystem? flames;
    private AudioSource? flameSound;

    /// <summary>The cap that most recently started touching the ball; never cleared.</summary>
    public CapController? LastInPossession { get; set; }

    /// <summary>A cap has just struck the ball.</summary>
    public Action<CapController>? OnActionTouch { get; set; }

    /// <summary>True while the ball touches the pitch surface.</summary>
    public bool IsOnField { get; set; }

    /// <summary>Seconds the current burn still lasts; 0 when the ball is not burning.</summary>
    public float OnFireTime => onFireTime;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        var fire = transform.Find(FireChild);
        flames = fire?.GetComponent<ParticleSystem>();
        flameSound = fire?.GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        onFireTime = MathF.Max(onFireTime - Time.DeltaTime, 0f);
        if (onFireTime != 0f)
        {
            return;
        }
        float speed = body is null ? 0f : body.velocity.Length();
        if (speed > FireSpeed)
        {
            onFireTime = BurnTime;
            if (flames is not null)
            {
                flames.emission.enabled = true;
            }
            if (flameSound is not null && !flameSound.isPlaying)
            {
                flameSound.Play();
            }
        }
        else if (flames is not null && flames.emission.enabled)
        {
            flames.emission.enabled = false;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.collider;
        var cap = other.GetComponentInParent<CapController>();
        if (cap is not null)
        {
            LastInPossession = cap;
            OnActionTouch?.Invoke(cap);
            var referee = World.FindWithTag(MatchLookup.RefereeTag)?.GetComponent<Referee>();
            if (referee is not null && cap == referee.LastSelectedCap)
            {
                MatchLookup.FindFollowCamera(World)?.Retarget(transform);
            }
        }
        if (other.gameObject.name == FieldSurfaceName)
        {
            IsOnField = true;
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.collider.gameObject.name == FieldSurfaceName)
        {
            IsOnField = false;
        }
    }
}
