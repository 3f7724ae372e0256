/*
 * Declares the simulate verb's options, checks them while the line is parsed, and runs the
 * matches. The validators guard the number of matches, the number played at once and the pair of
 * levels, so the action starts from values already checked. Read gathers them into a
 * SimulateOptions, which goes to Simulate.Run together with the output writers and a flag for
 * showing progress.
 */
using System.CommandLine;

namespace Brisquet;

/// <summary>`brisquet simulate --matches N [--seed S] [--parallel K] [--levels A,B] [--json]`: headless matches of the computer against itself.</summary>
public sealed class SimulateVerb
{
    public const string Name = "simulate";

    public Command Command { get; } = new(Name, "Headless matches of the computer against itself; exit 1 when an invariant broke.");

    public Option<int> Matches { get; } = new("--matches")
    {
        Description = "How many matches to play (1 or more).",
        HelpName = "N",
        Required = true,
    };

    public Option<int> Seed { get; } = new("--seed")
    {
        Description = "Seed of the first match; match k plays with seed S + k.",
        HelpName = "S",
    };

    /// <summary>
    /// Read always copies this option into the record, so for a command line the default comes from
    /// this factory and not from the record's own initial value.
    /// </summary>
    public Option<int> Parallel { get; } = new("--parallel")
    {
        Description = "Matches played at once, each in its own world on a core of its own (default: all cores); the results per seed are the same.",
        HelpName = "K",
        DefaultValueFactory = _ => Environment.ProcessorCount,
    };

    public Option<string?> Levels { get; } = new("--levels")
    {
        Description = "Computer levels of the two sides, of easy, normal and hard: A plays side 1 and B side 2, swapped every other match.",
        HelpName = "A,B",
    };

    public Option<bool> Json { get; } = new("--json")
    {
        Description = "Print the figures of every match as one JSON object.",
    };

    public SimulateVerb(RootCommand root)
    {
        Command.Options.Add(Matches);
        Command.Options.Add(Seed);
        Command.Options.Add(Parallel);
        Command.Options.Add(Levels);
        Command.Options.Add(Json);
        Matches.AtLeast(1);
        Parallel.AtLeast(1);
        // A missing --levels is no error and leaves the levels null. The parsed pair is thrown
        // away here, as only the verdict matters; Read parses the text again.
        Levels.Validators.Add(r =>
        {
            if (OptionChecks.TryValue(r, out string? text) && text is not null && !SimulateOptions.TryParseLevels(text, out _))
            {
                r.AddError($"--levels expects two of easy, normal, hard separated by a comma, not '{text}'");
            }
        });
        Command.SetAction(result =>
        {
            var io = result.InvocationConfiguration;
            // Progress is shown only when errors go to the process's own console and that isn't
            // redirected. A pipe, a log file or a writer supplied by a caller gets none.
            bool terminal = ReferenceEquals(io.Error, Console.Error) && !Console.IsErrorRedirected;
            return Brisquet.Simulate.Run(Read(result), io.Output, io.Error, showProgress: terminal);
        });
        root.Subcommands.Add(Command);
    }

    /// <summary>
    /// After the validator has passed, Levels is null only when the option wasn't given, since any
    /// text that reaches this point parses.
    /// </summary>
    public SimulateOptions Read(ParseResult result) => new()
    {
        Matches = result.GetValue(Matches),
        Seed = result.GetValue(Seed),
        Json = result.GetValue(Json),
        Parallel = result.GetValue(Parallel),
        Levels = result.GetValue(Levels) is { } text && SimulateOptions.TryParseLevels(text, out var levels) ? levels : null,
    };
}
