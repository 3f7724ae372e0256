using Brisquet.Game;

namespace Brisquet;

/// <summary>The options of the simulate verb: how many matches, the first seed, the computer levels, and JSON output.</summary>
public sealed record SimulateOptions
{
    public int Matches { get; init; }
    public int Seed { get; init; }
    public bool Json { get; init; }

    /// <summary>Matches played at once, each on a core of its own; all the machine's cores unless given.</summary>
    public int Parallel { get; init; } = Environment.ProcessorCount;

    /// <summary>The computer levels of the first and the second side (swapped every other match); null: both easy.</summary>
    public (ComputerLevel a, ComputerLevel b)? Levels { get; init; }

    /// <summary>Two level names separated by a comma, "hard,easy", in any letter case; false when it is not that.</summary>
    public static bool TryParseLevels(string text, out (ComputerLevel a, ComputerLevel b) levels)
    {
        levels = default;
        var parts = text.Split(',');
        if (parts.Length != 2 || !ComputerLevels.TryParse(parts[0], out var a) || !ComputerLevels.TryParse(parts[1], out var b))
        {
            return false;
        }
        levels = (a, b);
        return true;
    }
}
