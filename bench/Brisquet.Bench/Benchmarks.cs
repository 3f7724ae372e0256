namespace Brisquet.Bench;

/// <summary>The benchmarks by name; each prints its own figures.</summary>
public static class Benchmarks
{
    public static readonly IReadOnlyDictionary<string, Action> All = new Dictionary<string, Action>
    {
        ["frame"] = FrameBench.Run,
        ["services"] = ServicesBench.Run,
        ["animation"] = AnimationBench.Run,
        ["ui"] = InterfaceBench.Run,
        ["match"] = MatchBench.Run,
        ["hud"] = HudBench.Run,
    };
}
