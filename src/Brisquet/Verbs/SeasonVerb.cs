/*
 * Registers a verb whose action settles on a file path, loads the season through SeasonStore and
 * writes the text SeasonReport makes of it. Having no folder for the default path, or a load that
 * reports a problem, ends the action with a line on the error writer and exit code 1.
 */
using System.CommandLine;
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet;

/// <summary>`brisquet season [--file PATH]`: prints the saved league season and the past ones; it only reads the file.</summary>
public sealed class SeasonVerb
{
    public const string Name = "season";

    public Command Command { get; } = new(Name, "Print the saved league season (table and results) and the past seasons; exit 1 when the file is damaged.");

    public Option<string> File { get; } = new("--file")
    {
        Description = "The season file (default: season.json in the data folder, XDG_DATA_HOME/brisquet).",
        HelpName = "PATH",
    };

    public SeasonVerb(RootCommand root)
    {
        Command.Options.Add(File);
        Command.SetAction(result =>
        {
            var io = result.InvocationConfiguration;
            // An empty --file counts as not given, so both cases fall back to the season file in
            // the data folder.
            string? path = result.GetValue(File) is { Length: > 0 } given ? given : UserFolders.File(UserFolderKind.Data, SeasonStore.FileName);
            if (path is null)
            {
                io.Error.WriteLine($"brisquet: {UserFolders.Problem}; give the file with --file");
                return 1;
            }
            var load = new SeasonStore(path).Load(moveAside: false);
            // Checked before anything is printed, so a file with a problem leaves the normal
            // output empty.
            if (load.Problem is { } problem)
            {
                io.Error.WriteLine($"brisquet: {path}: {problem}");
                return 1;
            }
            io.Output.Write(SeasonReport.Text(load.File));
            return 0;
        });
        root.Subcommands.Add(Command);
    }
}
