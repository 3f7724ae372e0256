using System.CommandLine;
using System.CommandLine.Invocation;

namespace Brisquet;

/// <summary>
/// The one command-line parser (System.CommandLine) for every verb. Each verb is a class under Verbs/
/// that declares its options and checks, reads them into a record and runs; to add a verb, write such
/// a class and add it in the constructor below. Misuse prints one line and exits with 2.
/// </summary>
public sealed class Cli
{
    /// <summary>The exit code of a command line that could not be parsed.</summary>
    public const int MisuseExitCode = 2;

    public RootCommand Root { get; } = new("Brisquet: caps football on a table-top pitch.");

    /// <summary>`brisquet [options]`: play in a window, for some frames, or headless.</summary>
    public PlayVerb Play { get; }

    /// <summary>`brisquet simulate`: headless matches of the computer against itself.</summary>
    public SimulateVerb Simulate { get; }

    /// <summary>`brisquet host` and `brisquet join`: network play.</summary>
    public NetworkVerb Host { get; }

    public NetworkVerb Join { get; }

    /// <summary>`brisquet settings`: the player's settings file.</summary>
    public SettingsVerb Settings { get; }

    /// <summary>`brisquet desktop-files DIR`: the icon and the desktop entry of an installed game.</summary>
    public DesktopFilesVerb DesktopFiles { get; }

    /// <summary>`brisquet season`: the saved league season as text.</summary>
    public SeasonVerb Season { get; }

    public Cli()
    {
        Play = new PlayVerb(Root);
        Simulate = new SimulateVerb(Root);
        Host = new NetworkVerb(Root, host: true);
        Join = new NetworkVerb(Root, host: false);
        Settings = new SettingsVerb(Root);
        DesktopFiles = new DesktopFilesVerb(Root);
        Season = new SeasonVerb(Root);
    }

    /// <summary>Parses <paramref name="args"/> without running anything.</summary>
    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    /// <summary>The first parse error as one line, or null when the command line may run.</summary>
    public static string? Misuse(ParseResult result)
    {
        if (result.Errors.Count == 0 || result.Action is CommandLineAction { ClearsParseErrors: true })
        {
            return null;
        }
        string message = result.Errors[0].Message.ReplaceLineEndings(" ").Trim();
        return $"{message} (see --help)";
    }

    /// <summary>Parses and runs a command line; returns the process exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var result = new Cli().Parse(args);
        if (Misuse(result) is { } line)
        {
            errors.WriteLine($"brisquet: {line}");
            return MisuseExitCode;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = errors });
    }
}
