using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Fills the terraces around the pitch (two along the touchlines, one behind each goal) with rows of fans,
/// each row offset half a seat from the one below. Each terrace's fans sit in blocks of neighbouring seats,
/// and the blocks are dealt to a few groups that bob to rhythms of their own; the <see cref="Crowd"/> on the
/// root starts the groups out of step and mixes fans between them. Once every fan has its looks, each
/// group's fans are merged into one mesh, so the crowd costs a draw call per group and no work per frame.
/// </summary>
public static class StandsBuilder
{
    /// <summary>Distance between neighbouring seats along a tier.</summary>
    public const float SeatSpacing = 1.5f;

    /// <summary>The fans' size: larger than life beside the caps, so that they fill their rows seen from above.</summary>
    public const float FanScale = 1.6f;

    /// <summary>
    /// Fans stand on every this many steps of a terrace: every other step keeps the crowd to a few hundred,
    /// whose drawing costs about a tenth of a frame under a software renderer.
    /// </summary>
    public const int StepsPerRow = 2;

    /// <summary>Neighbouring seats of a tier that form one block.</summary>
    public const int SeatsPerBlock = 6;

    // Each group's idle: how high it bobs and how long one bob lasts, so no two groups keep the same time.
    private static readonly (float height, float period)[] Rhythms =
    {
        (0.16f, 0.90f), (0.10f, 1.30f), (0.22f, 1.10f), (0.13f, 0.75f), (0.19f, 1.50f),
        (0.08f, 1.00f), (0.18f, 1.20f), (0.12f, 0.85f), (0.20f, 1.40f), (0.14f, 0.95f),
    };

    /// <summary>Hair from black through browns and auburn to fair and grey.</summary>
    public static Gradient HairColors() => new(new[]
    {
        (0f, new Color(0.06f, 0.05f, 0.05f)),
        (0.35f, new Color(0.28f, 0.17f, 0.09f)),
        (0.55f, new Color(0.55f, 0.27f, 0.12f)),
        (0.8f, new Color(0.86f, 0.72f, 0.45f)),
        (1f, new Color(0.75f, 0.75f, 0.74f)),
    });

    /// <summary>Skin from deep brown to pale.</summary>
    public static Gradient SkinColors() => new(new[]
    {
        (0f, new Color(0.30f, 0.18f, 0.11f)),
        (0.4f, new Color(0.62f, 0.42f, 0.28f)),
        (0.75f, new Color(0.87f, 0.68f, 0.53f)),
        (1f, new Color(0.98f, 0.86f, 0.76f)),
    });

    /// <summary>
    /// Puts the fans on the terraces under <paramref name="stands"/>, the root of the stands, which gets the
    /// <see cref="Crowd"/>. The pitch is centred on the origin with its length along x: the side terraces
    /// begin <paramref name="sideStart"/> from the centre line and run on over the corners, the end
    /// terraces begin <paramref name="endStart"/> from the halfway line; each has <paramref name="tiers"/>
    /// steps of the given depth and rise, rising away from the pitch. In a world that draws nothing the
    /// groups are made without fans.
    /// </summary>
    public static void Build(Transform stands, float sideStart, float endStart, int tiers, float tierDepth, float tierRise)
    {
        var world = stands.gameObject.World;
        stands.gameObject.AddComponent<Crowd>();
        // A world nobody watches gets the groups (the cheer still plays) but no fans: they are only ever seen.
        bool fans = !world.NothingDraws;
        var fanTemplate = fans ? CrowdFigure.Template(world) : null;

        float sideLength = 2f * (endStart + tiers * tierDepth);
        float endLength = 2f * sideStart;
        // Each terrace: its name, the centre of its front edge, which way it faces (its back is along local +z),
        // its length and how many groups share its blocks.
        var terraces = new (string name, Vector3 front, float yaw, float length, int groups)[]
        {
            ("North Stand", new Vector3(0, 0, sideStart), 0f, sideLength, 3),
            ("South Stand", new Vector3(0, 0, -sideStart), 180f, sideLength, 3),
            ("East Stand", new Vector3(endStart, 0, 0), 90f, endLength, 2),
            ("West Stand", new Vector3(-endStart, 0, 0), -90f, endLength, 2),
        };

        var hair = HairColors();
        var skin = SkinColors();
        int groupCount = 0;
        foreach (var t in terraces)
        {
            var rotation = Rotation.Euler(0, t.yaw, 0);
            var holder = new GameObject($"{t.name} Crowd", stands);
            holder.transform.SetPositionAndRotation(t.front, rotation);
            var groups = new Transform[t.groups];
            for (int g = 0; g < t.groups; g++)
            {
                var group = new GameObject($"Group {g + 1}", holder.transform);
                var (height, period) = Rhythms[groupCount++ % Rhythms.Length];
                var bob = group.AddComponent<Animator>();
                bob.controller = IdleController(height, period);
                // It only lifts the merged fans: a world nobody watches leaves it still.
                bob.drawingOnly = true;
                if (fans)
                {
                    group.AddComponent<StaticBatcher>();
                }
                // The merged fans go here, and the bob moves only this: the fans' own objects stay still.
                new GameObject(StaticBatching.BatchObjectName, group.transform);
                groups[g] = group.transform;
            }

            if (fanTemplate is null)
            {
                continue;
            }
            int seats = Math.Max(1, (int)(t.length / SeatSpacing));
            int blocksPerTier = (seats + SeatsPerBlock - 1) / SeatsPerBlock;
            for (int tier = 0, row = 0; tier < tiers; tier += StepsPerRow, row++)
            {
                float y = tierRise * (tier + 1);
                float z = tierDepth * (tier + 0.5f);
                // Every other row sits half a seat along, so each fan looks out between the two in front.
                float first = -0.5f * SeatSpacing * (seats - 1) + (row % 2 == 0 ? -0.25f : 0.25f) * SeatSpacing;
                for (int b = 0; b < blocksPerTier; b++)
                {
                    // Neighbouring blocks, and the blocks above them, belong to different groups.
                    var block = new GameObject($"Block {row + 1}.{b + 1}", groups[(b + row) % t.groups]);
                    int to = Math.Min(seats, (b + 1) * SeatsPerBlock);
                    for (int s = b * SeatsPerBlock; s < to; s++)
                    {
                        var fan = fanTemplate.Instantiate(world, block.transform);
                        fan.transform.localPosition = new Vector3(first + s * SeatSpacing, y, z);
                        // Turned to face the pitch: the terrace's back is its +z.
                        fan.transform.localRotation = Rotation.Euler(0, 180f, 0);
                        fan.transform.localScale = new Vector3(FanScale);
                        var look = fan.AddComponent<FootballFan>();
                        look.hairColor = hair;
                        look.skinColor = skin;
                    }
                }
            }
        }
    }

    // A loop that lifts the group's merged fans and lets them down again, easing at both ends; and the cheer.
    private static AnimatorController IdleController(float height, float period)
    {
        const string mesh = StaticBatching.BatchObjectName;
        var clip = new AnimationClip("CrowdBob", period, loop: true)
            .LocalPosition(mesh, 0f, Vector3.Zero, Ease.InOutQuad)
            .LocalPosition(mesh, period * 0.5f, new Vector3(0, height, 0), Ease.InOutQuad)
            .LocalPosition(mesh, period, Vector3.Zero);
        // The cheer: the whole group up at once, a hop while up, and down again into the bob.
        float up = Crowd.CheerHeight;
        var cheer = new AnimationClip("CrowdCheer", Crowd.CheerSeconds, loop: false)
            .LocalPosition(mesh, 0f, Vector3.Zero, Ease.OutQuad)
            .LocalPosition(mesh, 0.25f, new Vector3(0, up, 0), Ease.InOutQuad)
            .LocalPosition(mesh, 0.5f, new Vector3(0, up * 0.7f, 0), Ease.InOutQuad)
            .LocalPosition(mesh, 0.75f, new Vector3(0, up, 0), Ease.InOutQuad)
            .LocalPosition(mesh, 1.0f, new Vector3(0, up * 0.8f, 0), Ease.InOutQuad)
            .LocalPosition(mesh, Crowd.CheerSeconds, Vector3.Zero);
        var controller = new AnimatorController("Crowd");
        var idle = controller.BaseLayer.AddState(Crowd.IdleState, clip);
        var cheering = controller.BaseLayer.AddState(Crowd.CheerState, cheer);
        cheering.To(idle).ExitTime(1f);
        return controller;
    }
}
