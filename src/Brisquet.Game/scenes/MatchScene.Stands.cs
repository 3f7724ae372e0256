using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

public static partial class MatchScene
{
    private const int StandRows = 6;
    private const float StandStepDepth = 0.9f;
    private const float StandStepHeight = 0.45f;

    // Where the lowest step begins: beyond the side fences and beyond the backs of the goals.
    private const float SideStandStart = PitchHalfWidth + 2f;
    private const float EndStandStart = PitchHalfLength + GoalDepth + 1.5f;

    /// <summary>Terraced stands on all four sides of the ground, under one "Stands" root; the side stands run on over the corners.</summary>
    private static void BuildStands(World world)
    {
        var root = new GameObject("Stands", world);
        var look = Lit("Stands", Color.White);
        float depth = StandRows * StandStepDepth;
        float sideLength = 2f * (EndStandStart + depth);
        float endLength = 2f * SideStandStart;
        Stand(root.transform, "North Stand", new Vector3(0f, 0f, SideStandStart), 0f, sideLength, look);
        Stand(root.transform, "South Stand", new Vector3(0f, 0f, -SideStandStart), 180f, sideLength, look);
        Stand(root.transform, "East Stand", new Vector3(EndStandStart, 0f, 0f), 90f, endLength, look);
        Stand(root.transform, "West Stand", new Vector3(-EndStandStart, 0f, 0f), -90f, endLength, look);
        StandsBuilder.Build(root.transform, SideStandStart, EndStandStart, StandRows, StandStepDepth, StandStepHeight);
    }

    /// <summary>
    /// The ground the pitch and the four stands stand on, as x and z corners (min, max), each shrunk by
    /// <paramref name="inset"/>: the pitch's picture, and each stand's steps with its back wall.
    /// </summary>
    internal static (Vector2 min, Vector2 max)[] CoveredGround(float inset)
    {
        float depth = StandRows * StandStepDepth + MeshKit.StandBackWall;
        float sideHalf = EndStandStart + StandRows * StandStepDepth;
        var d = new Vector2(inset, inset);
        return new[]
        {
            (new Vector2(-PitchImageHalfLength, -PitchImageHalfWidth) + d, new Vector2(PitchImageHalfLength, PitchImageHalfWidth) - d),
            (new Vector2(-sideHalf, SideStandStart) + d, new Vector2(sideHalf, SideStandStart + depth) - d),
            (new Vector2(-sideHalf, -SideStandStart - depth) + d, new Vector2(sideHalf, -SideStandStart) - d),
            (new Vector2(EndStandStart, -SideStandStart) + d, new Vector2(EndStandStart + depth, SideStandStart) - d),
            (new Vector2(-EndStandStart - depth, -SideStandStart) + d, new Vector2(-EndStandStart, SideStandStart) - d),
        };
    }

    /// <summary>One stand: its local +Z runs away from the pitch, its front edge on its origin.</summary>
    private static void Stand(Transform root, string name, Vector3 position, float yaw, float length, Material look)
    {
        var go = Child(name, root, position);
        go.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        Render(go, MeshKit.Stand(length, StandRows, StandStepDepth, StandStepHeight), look);
        // The same steps as solid blocks, and the back wall, so that a ball in the crowd lands on them.
        for (int i = 0; i < StandRows; i++)
        {
            float top = StandStepHeight * (i + 1);
            var step = Child($"Step {i + 1}", go.transform, new Vector3(0f, top / 2f, StandStepDepth * (i + 0.5f)));
            step.AddComponent<BoxCollider>().size = new Vector3(length, top, StandStepDepth);
        }
        float wall = StandStepHeight * (StandRows + 2);
        var back = Child("Back Wall", go.transform, new Vector3(0f, wall / 2f, StandStepDepth * StandRows + MeshKit.StandBackWall / 2f));
        back.AddComponent<BoxCollider>().size = new Vector3(length, wall, MeshKit.StandBackWall);
    }
}
