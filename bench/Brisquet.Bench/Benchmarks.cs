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
        ["startup"] = StartupBench.Run,
        ["crowd"] = CrowdBench.Run,
        ["cpu"] = ComputerBench.Run,
        ["render"] = RenderBench.Run,
        ["league"] = LeagueBench.Run,
    };

    /// <summary>Runs for finding a cost, by name only (not part of a full run).</summary>
    public static readonly IReadOnlyDictionary<string, Action> Diagnostics = new Dictionary<string, Action>
    {
        ["profile"] = ProfileBench.Run,
        ["probe"] = ProbeBench.Run,
        ["ccd"] = CcdBench.Run,
        ["shots"] = ShotsBench.Run,
        ["allocprobe"] = AllocProbe.Run,
        ["renderparts"] = RenderPartsBench.Run,
    };
}
