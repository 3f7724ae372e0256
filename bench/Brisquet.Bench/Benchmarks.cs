namespace Brisquet.Bench;

/// <summary>The benchmarks by name; each prints its own figures.</summary>
public static class Benchmarks
{
    public static readonly IReadOnlyDictionary<string, Action> All = new Dictionary<string, Action>
    {
        ["frame"] = FrameBench.Run,
        ["showcase"] = ShowcaseBench.Run,
        ["assets"] = AssetsBench.Run,
        ["services"] = ServicesBench.Run,
        ["match"] = MatchBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["animation"] = AnimationBench.Run,
        ["ui"] = InterfaceBench.Run,
        ["hud"] = HudBench.Run,
        ["simulate"] = SimulateBench.Run,
        ["crowd"] = CrowdBench.Run,
        ["render"] = RenderBench.Run,
    };
}
