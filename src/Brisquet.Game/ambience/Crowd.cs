using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// On the root of the stands: before the first frame it starts every group's idle animation at a
/// random point of its cycle, so the groups move out of step, then moves a random choice of figures
/// from group to group. On a goal the groups of the stand behind that goal play their cheer together,
/// so that stand's fans rise at once; otherwise it does nothing (the state machines do the moving).
/// </summary>
public sealed class Crowd : Behaviour
{
    /// <summary>The idle state every group's state machine has on its first layer.</summary>
    public const string IdleState = "CrowdIdle";

    // Picks per block; repeated picks fall together, so a block gives one to this many figures.
    private const int PicksPerBlock = 5;

    /// <summary>The state every group's state machine plays for a cheer, returning to idle at its end.</summary>
    public const string CheerState = "CrowdCheer";

    /// <summary>How long a cheer lasts, seconds.</summary>
    public const float CheerSeconds = 1.6f;

    /// <summary>How high the cheering stand's fans rise, world units.</summary>
    public const float CheerHeight = 0.55f;

    private Referee? referee;

    protected override void OnDestroy()
    {
        if (referee is not null && !referee.IsDestroyed)
        {
            referee.OnActionGoal -= OnGoal;
        }
    }

    /// <summary>
    /// The stand behind the goal the ball went into (east of the halfway line or west) cheers: all its
    /// groups play the cheer from its start at once, so its fans rise together.
    /// </summary>
    private void OnGoal()
    {
        var ball = World.Find(Referee.BallPath);
        string stand = ball is not null && ball.transform.position.X < 0f ? "West Stand Crowd" : "East Stand Crowd";
        var holder = transform.Find(stand);
        if (holder is null)
        {
            return;
        }
        for (int i = 0; i < holder.childCount; i++)
        {
            if (holder.GetChild(i).gameObject.GetComponent<Animator>() is { } group)
            {
                group.Play(CheerState, 0, 0f);
            }
        }
    }

    protected override void Start()
    {
        if (World.FindWithTag(MatchLookup.RefereeTag)?.GetComponent<Referee>() is { } r)
        {
            referee = r;
            referee.OnActionGoal += OnGoal;
        }
        var random = AmbienceRandom.Of(World);
        var groups = gameObject.GetComponentsInChildren<Animator>();
        var chosen = new List<Transform>();
        var seen = new HashSet<Transform>();

        foreach (var g in groups)
        {
            g.Play(IdleState, 0, random.Range(0f, 1f));
            var groupTransform = g.transform;
            for (int b = 0; b < groupTransform.childCount; b++)
            {
                var block = groupTransform.GetChild(b);
                if (block.childCount == 0)
                {
                    continue;
                }
                for (int i = 0; i < PicksPerBlock; i++)
                {
                    var figure = block.GetChild(random.Range(0, block.childCount));
                    if (seen.Add(figure))
                    {
                        chosen.Add(figure);
                    }
                }
            }
        }

        if (groups.Length == 0)
        {
            return;
        }
        foreach (var f in chosen)
        {
            f.SetParent(groups[random.Range(0, groups.Length)].transform, true);
        }
    }
}
