using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// On the root of the stands: before the first frame it starts every group's idle animation at a
/// random point of its cycle, so the groups move out of step, then moves a random choice of figures
/// from group to group. It does nothing afterwards.
/// </summary>
public sealed class Crowd : Behaviour
{
    /// <summary>The idle state every group's state machine has on its first layer.</summary>
    public const string IdleState = "CrowdIdle";

    // Picks per block; repeated picks fall together, so a block gives one to this many figures.
    private const int PicksPerBlock = 5;

    protected override void Start()
    {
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
