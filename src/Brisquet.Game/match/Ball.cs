using System.Numerics;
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

    /// <summary>Speed below which the ball counts as still (just under the speed at which the physics lets a body sleep).</summary>
    public const float RestSpeed = 0.3f;

    /// <summary>Seconds the ball must stay still before it is at rest, so that the top of a bounce is not rest.</summary>
    public const float SettleTime = 0.25f;

    private float onFireTime;
    private float stillTime;
    private Vector3 lastPosition;
    private Rigidbody? body;
    private CapController? spot;
    private Field? pitch;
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

    /// <summary>True once the ball has stayed still for <see cref="SettleTime"/>, wherever it lies.</summary>
    public bool IsAtRest => stillTime >= SettleTime && Vector3.DistanceSquared(transform.position, lastPosition) < MovedSinceUpdate;

    // A ball put somewhere since its own frame step (put back by the pitch) is not at rest there yet.
    private const float MovedSinceUpdate = 1e-4f;

    /// <summary>
    /// True when a shot at the ball makes sense: it touches the pitch surface, or it rests anywhere
    /// (on a cap, a fence, a goal) that the pitch does not count as outside; a ball outside waits
    /// to be put back.
    /// </summary>
    public bool IsPlayable => IsOnField || (IsAtRest && !IsCountedOutside);

    private bool IsCountedOutside => pitch is not null && spot is not null && pitch.SecondsLeftOutside(spot) is not null;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        spot = GetComponent<CapController>();
        var fire = transform.Find(FireChild);
        flames = fire?.GetComponent<ParticleSystem>();
        flameSound = fire?.GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        pitch = World.FindObjectOfType<Field>();
    }

    protected override void Update()
    {
        // Still: slow, and not moved in a jump (a ball just put back hangs at rest for a moment, then falls).
        float speed = body is null ? 0f : body.velocity.Length();
        var position = transform.position;
        float dt = Time.DeltaTime;
        float reach = RestSpeed * dt + 1e-3f;
        bool still = speed < RestSpeed && Vector3.DistanceSquared(position, lastPosition) <= reach * reach;
        stillTime = still ? stillTime + dt : 0f;
        lastPosition = position;

        onFireTime = MathF.Max(onFireTime - Time.DeltaTime, 0f);
        if (onFireTime != 0f)
        {
            return;
        }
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
