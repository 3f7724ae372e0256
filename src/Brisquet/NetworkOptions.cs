/*
 * Turns the command line of the host and join verbs into one immutable record, which
 * NetworkVerbs.Run reads. Parse walks the arguments once, swapping the record for a changed copy
 * at each option, and leaves the checks that need the whole line until after the loop. Value and
 * Int fetch and convert what follows an option. Misuse ends in a FormatException, so a caller gets
 * no half-filled record.
 */
using System.Globalization;
using Brisquet.Game;

namespace Brisquet;

/// <summary>The options of the host and join verbs.</summary>
public sealed record NetworkOptions
{
    public bool Host { get; init; }
    public bool Help { get; init; }
    public string? Address { get; init; }
    public int Port { get; init; } = NetProtocol.DefaultPort;
    public string? Code { get; init; }
    public string Team { get; init; } = "Spain";
    public int Seed { get; init; }
    public float MatchSeconds { get; init; } = Referee.MatchLength;
    public bool Headless { get; init; }

    /// <summary>Parses the verb and its options; throws <see cref="FormatException"/> with a one-line message.</summary>
    public static NetworkOptions Parse(IReadOnlyList<string> args)
    {
        bool host = args[0] == NetworkVerbs.HostVerb;
        var r = new NetworkOptions { Host = host, Team = host ? "Spain" : "Germany" };
        // Tells --seed 0 from no --seed at all, since both leave Seed at 0.
        bool seedGiven = false;
        for (int i = 1; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help" or "-h":
                    r = r with { Help = true };
                    break;
                case "--port":
                    int port = Int(a, Value(args, ref i));
                    if (port is < 1 or > 65535)
                    {
                        throw new FormatException("--port must be between 1 and 65535");
                    }
                    r = r with { Port = port };
                    break;
                case "--code":
                    // Trimmed and put in capitals here, because the check after the loop compares
                    // each character with the alphabet.
                    r = r with { Code = Value(args, ref i).Trim().ToUpperInvariant() };
                    break;
                case "--team":
                    r = r with { Team = Value(args, ref i) };
                    break;
                case "--seed":
                    r = r with { Seed = Int(a, Value(args, ref i)) };
                    seedGiven = true;
                    break;
                case "--match-seconds" when host:
                    // Text that is no number becomes -1, so it meets the same error as 0 or 3601.
                    // For a join this case doesn't apply, and the option is refused as unknown.
                    float s = float.TryParse(Value(args, ref i), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : -1;
                    if (s is <= 0 or > 3600)
                    {
                        throw new FormatException("--match-seconds must be a number of seconds between 0 and 3600");
                    }
                    r = r with { MatchSeconds = s };
                    break;
                case "--headless":
                    r = r with { Headless = true };
                    break;
                default:
                    // A join takes the first bare word as its address; a second one, or any for a
                    // host, is refused.
                    if (!host && r.Address is null && !a.StartsWith('-'))
                    {
                        r = r with { Address = a };
                        break;
                    }
                    throw new FormatException($"unknown argument '{a}' for {args[0]} (see brisquet {args[0]} --help)");
            }
        }
        // Help lifts only this check: a bad option or code still throws.
        if (!host && r.Address is null && !r.Help)
        {
            throw new FormatException("join needs the host's ADDRESS[:PORT]");
        }
        if (r.Code is { } code && (code.Length != NetSession.CodeLength || code.Any(c => !NetSession.CodeAlphabet.Contains(c))))
        {
            throw new FormatException($"a join code is {NetSession.CodeLength} of the letters and digits {NetSession.CodeAlphabet}");
        }
        if (host && !seedGiven)
        {
            r = r with { Seed = Environment.TickCount };
        }
        return r;
    }

    /// <summary>
    /// Moves i onto the value so that the loop's own step passes it: for --port at index 1, i
    /// becomes 2 and the loop goes on at 3. The value may begin with a dash, as in --seed -5.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count)
        {
            throw new FormatException($"{args[i]} needs a value");
        }
        return args[++i];
    }

    private static int Int(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
            ? v
            : throw new FormatException($"{option} expects a whole number, not '{text}'");
}
