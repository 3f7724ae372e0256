using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The pitch's volume over the playing area: a cap or the ball that stays outside it for
/// 6 seconds is put back on its spot, the ball with a short whistle.
/// </summary>
public sealed class Field : Behaviour
{
    /// <summary>Seconds outside the pitch before a cap or the ball is put back.</summary>
    public const float OutsideTime = 6f;

    private Referee referee = null!;
    private Dictionary<CapController, float> outside = new();
    private readonly List<CapController> snapshot = new();

    /// <summary>Seconds left before the cap is put back, or null when it is not counted as outside.</summary>
    public float? SecondsLeftOutside(CapController cap) => outside.TryGetValue(cap, out float s) ? s : null;

    protected override void Start()
    {
        referee = MatchLookup.FindReferee(World);
        outside = new Dictionary<CapController, float>();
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
        if (outside.Count == 0)
        {
            return;
        }
        // Work over a snapshot so that entries can be removed during the pass.
        snapshot.Clear();
        foreach (var cap in outside.Keys)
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
}
