namespace Brisquet;

/// <summary>The options of the simulate verb: how many matches, the first seed, and JSON output.</summary>
public sealed record SimulateOptions
{
    public int Matches { get; init; }
    public int Seed { get; init; }
    public bool Json { get; init; }
}
