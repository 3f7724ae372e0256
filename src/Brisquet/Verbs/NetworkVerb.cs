/*
 * Serves two verbs with one class: the constructor's host flag picks the name and description and
 * decides whether the address argument or the match length option is registered. Validators check
 * the port, the code and the length while the line is parsed. The action then calls Read to build
 * a NetworkOptions and hands it to NetworkVerbs.Run with the invocation's output and error
 * writers. Read looks at the same flag, so that it asks only for values its verb has registered.
 */
using System.CommandLine;
using Brisquet.Game;

namespace Brisquet;

/// <summary>
/// `brisquet host [--port P]` and `brisquet join ADDRESS[:PORT]`: a network game, in a window or, with
/// --headless, with the computer playing this side and one closing line `final: A-B hash H`.
/// </summary>
public sealed class NetworkVerb
{
    public const string HostName = "host";
    public const string JoinName = "join";

    public Command Command { get; }
    public bool IsHost { get; }

    public Argument<string> Address { get; } = new("ADDRESS[:PORT]") { Description = "The host's address, and its port when not the usual one." };

    public Option<int> Port { get; } = new("--port")
    {
        Description = $"UDP port of the game (default {NetProtocol.DefaultPort}).",
        HelpName = "P",
        DefaultValueFactory = _ => NetProtocol.DefaultPort,
    };

    public Option<string?> Code { get; } = new("--code")
    {
        Description = "The join code: the host's own (a random one when left out), or the one the host shows.",
        HelpName = "CODE",
    };

    public Option<string?> Team { get; } = new("--team") { Description = "The country this side plays for.", HelpName = "COUNTRY" };

    /// <summary>
    /// Nullable so that an explicit --seed 0 can be told from no seed at all; Read draws a random
    /// one only for the latter.
    /// </summary>
    public Option<int?> Seed { get; } = new("--seed") { Description = "Seed of the match (the host's counts).", HelpName = "S" };

    public Option<float> MatchSeconds { get; } = new("--match-seconds")
    {
        Description = "Length of the match in seconds.",
        HelpName = "N",
        DefaultValueFactory = _ => Referee.MatchLength,
    };

    public Option<bool> Headless { get; } = new("--headless")
    {
        Description = "No window: the computer plays this side; prints \"final: A-B hash H\" at the end.",
    };

    public NetworkVerb(RootCommand root, bool host)
    {
        IsHost = host;
        Command = new Command(host ? HostName : JoinName, host
            ? "Host a network game on this machine and show its join code."
            : "Join a network game hosted at ADDRESS[:PORT] with the host's join code.");
        if (!host)
        {
            Command.Arguments.Add(Address);
        }
        Command.Options.Add(Port);
        Command.Options.Add(Code);
        Command.Options.Add(Team);
        Command.Options.Add(Seed);
        // Join has no --match-seconds; Read gives it Referee.MatchLength instead.
        if (host)
        {
            Command.Options.Add(MatchSeconds);
        }
        Command.Options.Add(Headless);
        Port.Validators.Add(r =>
        {
            // Ports 1 and 65535 pass, 0 and 65536 don't. When the text isn't a number TryValue
            // returns false, and the parser's own error stands alone.
            if (OptionChecks.TryValue(r, out int v) && v is < 1 or > 65535)
            {
                r.AddError("--port must be between 1 and 65535");
            }
        });
        Code.Validators.Add(r =>
        {
            // Letter case is ignored here because Read upper-cases the code afterwards. The length
            // is that of the text as typed, before Read trims it. A null code passes, which leaves
            // the choice of one to the code that runs the game.
            if (OptionChecks.TryValue(r, out string? v) && v is not null
                && (v.Length != NetSession.CodeLength || v.ToUpperInvariant().Any(c => !NetSession.CodeAlphabet.Contains(c))))
            {
                r.AddError($"a join code is {NetSession.CodeLength} of the letters and digits {NetSession.CodeAlphabet}");
            }
        });
        MatchSeconds.Validators.Add(r =>
        {
            // Zero is refused and 3600 itself is accepted.
            if (OptionChecks.TryValue(r, out float v) && v is <= 0 or > 3600)
            {
                r.AddError("--match-seconds must be between 0 and 3600");
            }
        });
        Command.SetAction(result =>
        {
            var io = result.InvocationConfiguration;
            return NetworkVerbs.Run(Read(result), io.Output, io.Error);
        });
        root.Subcommands.Add(Command);
    }

    /// <summary>
    /// Fills what the command line left out. The team falls back to a different country for each
    /// verb, so two sides started without --team don't both play for the same one. A drawn seed
    /// lies from 0 up to, but not including, int.MaxValue.
    /// </summary>
    public NetworkOptions Read(ParseResult result) => new()
    {
        Host = IsHost,
        Address = IsHost ? null : result.GetValue(Address),
        Port = result.GetValue(Port),
        Code = result.GetValue(Code)?.Trim().ToUpperInvariant(),
        Team = result.GetValue(Team) ?? (IsHost ? "Spain" : "Germany"),
        // Without --seed the host draws one; the kick-off's log line names it, so the match can be replayed.
        Seed = result.GetValue(Seed) ?? System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue),
        MatchSeconds = IsHost ? result.GetValue(MatchSeconds) : Referee.MatchLength,
        Headless = result.GetValue(Headless),
    };
}
