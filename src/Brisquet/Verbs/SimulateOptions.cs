namespace Brisquet;

/// <summary>The options of the simulate verb: how many matches, the first seed, and JSON output.</summary>
public sealed record SimulateOptions
{
    public int Matches { get; init; }
    public int Seed { get; init; }
    public bool Json { get; init; }

    /// <summary>Matches played at once, each on a core of its own; all the machine's cores unless given.</summary>
    public int Parallel { get; init; } = Environment.ProcessorCount;
}
