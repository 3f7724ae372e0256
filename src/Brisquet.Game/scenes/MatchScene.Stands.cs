using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

public static partial class MatchScene
{
    private const int StandTiers = 3;
    private const float TierDepth = 1.5f;
    private const float TierRise = 0.8f;

    // Where the first tier begins: beyond the side fences and beyond the backs of the goals.
    private const float SideStandStart = PitchHalfWidth + 2f;
    private const float EndStandStart = PitchHalfLength + GoalDepth + 1.5f;

    /// <summary>Stepped blocks on all four sides of the ground, under one "Stands" root.</summary>
    private static void BuildStands(World world)
    {
        var root = new GameObject("Stands", world);
        float sideLength = 2f * (EndStandStart + StandTiers * TierDepth);
        float endLength = 2f * SideStandStart;
        for (int tier = 0; tier < StandTiers; tier++)
        {
            float height = TierRise * (tier + 1);
            float side = SideStandStart + TierDepth * (tier + 0.5f);
            float end = EndStandStart + TierDepth * (tier + 0.5f);
            Block(root.transform, $"North Tier {tier + 1}", new Vector3(0f, height / 2f, side), new Vector3(sideLength, height, TierDepth));
            Block(root.transform, $"South Tier {tier + 1}", new Vector3(0f, height / 2f, -side), new Vector3(sideLength, height, TierDepth));
            Block(root.transform, $"East Tier {tier + 1}", new Vector3(end, height / 2f, 0f), new Vector3(TierDepth, height, endLength));
            Block(root.transform, $"West Tier {tier + 1}", new Vector3(-end, height / 2f, 0f), new Vector3(TierDepth, height, endLength));
        }
    }

    private static GameObject Block(Transform parent, string name, Vector3 position, Vector3 size)
    {
        var go = Child(name, parent, position);
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }
}
