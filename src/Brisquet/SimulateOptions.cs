/*
 * Turns the words after the simulate verb into a SimulateOptions record. Parse walks the list
 * once, copying the record with each option it meets, and Value moves the loop's index past an
 * option's value so that it isn't read as an option itself. Bad input of each kind checked here
 * ends in a FormatException, so a caller gets either a complete record or a message to print.
 */
using System.Globalization;
using Brisquet.Game;

namespace Brisquet;

/// <summary>The options of the simulate verb: how many matches, the first seed, and JSON output.</summary>
public sealed record SimulateOptions
{
    public const string Usage = "brisquet simulate --matches N [--seed S] [--levels A,B] [--json]";

    public int Matches { get; init; }
    public int Seed { get; init; }
    public bool Json { get; init; }

    /// <summary>The computer levels of the first and the second side (swapped every other match); null: both easy.</summary>
    public (ComputerLevel a, ComputerLevel b)? Levels { get; init; }

    /// <summary>Parses the arguments after the verb; throws <see cref="FormatException"/> with a one-line message.</summary>
    public static SimulateOptions Parse(IReadOnlyList<string> args)
    {
        var result = new SimulateOptions();
        // Records that --matches was seen, since Seed, Json and Levels may stay at their defaults
        // but the number of matches may not.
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
                case "--levels":
                    result = result with { Levels = ParseLevels(Value(args, ref i)) };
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

    /// <summary>Two level names separated by a comma, "hard,easy".</summary>
    public static (ComputerLevel a, ComputerLevel b) ParseLevels(string text)
    {
        // Split keeps empty pieces, so "hard" gives one part and "a,b,c" three, and both end in
        // the exception; only two parts reach the name lookup.
        var parts = text.Split(',');
        if (parts.Length == 2 && ComputerLevels.TryParse(parts[0], out var a) && ComputerLevels.TryParse(parts[1], out var b))
        {
            return (a, b);
        }
        throw new FormatException($"--levels expects two of easy, normal, hard separated by a comma, not '{text}'");
    }

    /// <summary>
    /// Moves the caller's index onto the value and returns it. The next word is taken whatever it
    /// looks like: in "--seed --json" the text "--json" goes to ParseInt, which rejects it.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count)
        {
            throw new FormatException($"{args[i]} needs a value");
        }
        return args[++i];
    }

    /// <summary>
    /// Signs and surrounding spaces are accepted, and the invariant culture keeps the result the
    /// same on every machine. A number too large for an int fails like any other bad text, with the
    /// same message.
    /// </summary>
    private static int ParseInt(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
            ? v
            : throw new FormatException($"{option} expects a whole number, not '{text}'");
}
