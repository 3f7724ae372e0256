using Brisquet.Engine;

namespace Brisquet;

/// <summary>What the command line asked of a play run (the root verb).</summary>
public sealed record PlayOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Scene { get; init; }
    public int Seed { get; init; }
    public bool SeedGiven { get; init; }

    /// <summary>Straight into a two-player match with the last chosen countries.</summary>
    public bool QuickMatch { get; init; }

    /// <summary>The drawing quality asked for on the command line, over the settings file's.</summary>
    public RenderQuality? Quality { get; init; }
}
