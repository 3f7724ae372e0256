using System.Globalization;

namespace Brisquet;

/// <summary>The options of the simulate verb: how many matches, the first seed, and JSON output.</summary>
public sealed record SimulateOptions
{
    public const string Usage = "brisquet simulate --matches N [--seed S] [--parallel K] [--json]";

    public int Matches { get; init; }
    public int Seed { get; init; }
    public bool Json { get; init; }

    /// <summary>Matches played at once, each on a core of its own; all the machine's cores unless given.</summary>
    public int Parallel { get; init; } = Environment.ProcessorCount;

    /// <summary>Parses the arguments after the verb; throws <see cref="FormatException"/> with a one-line message.</summary>
    public static SimulateOptions Parse(IReadOnlyList<string> args)
    {
        var result = new SimulateOptions();
        bool matchesGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--matches":
                    int n = ParseInt("--matches", Value(args, ref i));
                    if (n < 1)
                    {
                        throw new FormatException("--matches must be 1 or more");
                    }
                    result = result with { Matches = n };
                    matchesGiven = true;
                    break;
                case "--seed":
                    result = result with { Seed = ParseInt("--seed", Value(args, ref i)) };
                    break;
                case "--parallel":
                    int k = ParseInt("--parallel", Value(args, ref i));
                    if (k < 1)
                    {
                        throw new FormatException("--parallel must be 1 or more");
                    }
                    result = result with { Parallel = k };
                    break;
                case "--json":
                    result = result with { Json = true };
                    break;
                default:
                    throw new FormatException($"unknown argument '{args[i]}' for simulate (usage: {Usage})");
            }
        }
        if (!matchesGiven)
        {
            throw new FormatException($"simulate needs --matches N (usage: {Usage})");
        }
        return result;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count)
        {
            throw new FormatException($"{args[i]} needs a value");
        }
        return args[++i];
    }

    private static int ParseInt(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
            ? v
            : throw new FormatException($"{option} expects a whole number, not '{text}'");
}
