/*
 * Turns the play options into an immutable record in one pass from left to right, then checks the
 * combinations. Parse starts from a record of defaults and swaps it for a changed copy at each
 * option, while Value and ParseInt fetch and convert what follows. Bad input ends in a
 * FormatException.
 */
using System.Globalization;

namespace Brisquet;

/// <summary>What the command line asked for.</summary>
public sealed record CommandLine
{
    public const string Usage = """
        usage:
          brisquet [--scene NAME] [--seed S] [--frames N]
                                                     play in a window (for N frames when given)
          brisquet --frames N --screenshot PATH [--scene NAME] [--seed S]
                                                     render N frames in a window, save the last as PNG
          brisquet --headless --frames N [--scene NAME] [--seed S]
                                                     build a scene and run N frames with no window
          brisquet simulate --matches N [--seed S] [--levels A,B] [--json]
                                                     headless matches of the computer against itself
                                                     (levels easy, normal, hard; A plays side 1 first)
          brisquet --help                            this text
        """;

    public bool Help { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null means not given, which differs from 0: a headless run accepts 0 but refuses null.
    /// </summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Scene { get; init; }
    public int Seed { get; init; }
    /// <summary>
    /// Tells an explicit `--seed 0` from the default, since Seed is 0 in both cases.
    /// </summary>
    public bool SeedGiven { get; init; }

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a one-line message on bad input.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so `--help` followed by an unknown argument
                    // still throws.
                    result = result with { Help = true };
                    break;
                case "--headless":
                    result = result with { Headless = true };
                    break;
                case "--frames":
                    // Value moves i onto the number, so in `--frames 10 --headless` i goes from 0
                    // to 1 and the loop's own step lands on 2.
                    int frames = ParseInt(a, Value(args, ref i, a));
                    if (frames < 0)
                    {
                        throw new FormatException("--frames must be 0 or more");
                    }
                    result = result with { Frames = frames };
                    break;
                case "--screenshot":
                    string path = Value(args, ref i, a);
                    // A leading dash is taken as the next option, so `--screenshot --headless`
                    // fails here instead of naming a file.
                    if (path.Length == 0 || path.StartsWith('-'))
                    {
                        throw new FormatException("--screenshot needs a file path");
                    }
                    result = result with { Screenshot = path };
                    break;
                case "--scene":
                    result = result with { Scene = Value(args, ref i, a) };
                    break;
                case "--seed":
                    result = result with { Seed = ParseInt(a, Value(args, ref i, a)), SeedGiven = true };
                    break;
                default:
                    throw new FormatException($"unknown argument '{a}' (see --help)");
            }
        }
        // Combinations are checked only after the loop, so the options may come in any order.
        if (result.Headless && result.Frames is null)
        {
            throw new FormatException("--headless needs --frames N");
        }
        if (result.Headless && result.Screenshot is not null)
        {
            throw new FormatException("--screenshot needs a window; drop --headless");
        }
        // The pattern `not > 0` matches null as well as 0, so a missing `--frames` is refused too.
        if (result.Screenshot is not null && result.Frames is not > 0)
        {
            throw new FormatException("--screenshot needs --frames N with N of 1 or more");
        }
        return result;
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string option)
    {
        if (i + 1 >= args.Count)
        {
            throw new FormatException($"{option} needs a value");
        }
        return args[++i];
    }

    /// <summary>
    /// Accepts a leading sign, so `--seed -5` works; a number outside the int range, such as
    /// 3000000000, fails just as text does.
    /// </summary>
    private static int ParseInt(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
            ? v
            : throw new FormatException($"{option} expects a whole number, not '{text}'");
}
