/*
 * Stores the settings given with --set and then lists what the settings file holds. The validator
 * checks the form of each assignment during parsing, and Run relies on that when it cuts the text
 * at the equals sign. Store picks the JSON type from the look of the value. The listing comes
 * after the storing, so it shows the new values.
 */
using System.CommandLine;
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet;

/// <summary>
/// `brisquet settings [--set KEY=VALUE]...`: shows the player's settings file and what it holds, after
/// storing the values given (each is kept as text, as the settings screen would store it).
/// </summary>
public sealed class SettingsVerb
{
    public const string Name = "settings";

    public Command Command { get; } = new(Name, "Show the settings file and its values; --set KEY=VALUE stores a value first.");

    public Option<string[]> Set { get; } = new("--set")
    {
        Description = "Store a value (repeatable), e.g. --set volume.master=0.5.",
        HelpName = "KEY=VALUE",
        AllowMultipleArgumentsPerToken = false,
    };

    public SettingsVerb(RootCommand root)
    {
        Command.Options.Add(Set);
        // IndexOf gives -1 when there is no equals sign and 0 when the key is empty ("=5"), and
        // both are refused. An empty value, as in "name=", passes.
        Set.Validators.Add(r =>
        {
            foreach (var token in r.Tokens)
            {
                int eq = token.Value.IndexOf('=');
                if (eq <= 0)
                {
                    r.AddError($"--set needs KEY=VALUE, not '{token.Value}'");
                }
            }
        });
        // Without --set the list is empty, and the verb only shows the file.
        Command.SetAction(result => Run(result.GetValue(Set) ?? Array.Empty<string>(), result.InvocationConfiguration.Output));
        root.Subcommands.Add(Command);
    }

    private static int Run(string[] assignments, TextWriter output)
    {
        var log = new Log(new ConsoleSink());
        // With no configuration folder there is nowhere to store or read, so the run ends before
        // any assignment is applied.
        if (UserFolders.File(UserFolderKind.Config, PlayerSettings.FileName) is not { } file)
        {
            log.Error(UserFolders.Problem ?? "no configuration folder");
            return 1;
        }
        var settings = new PlayerSettings(file, log);
        foreach (string a in assignments)
        {
            // Cuts at the first equals sign, so "a=b=c" stores "b=c" under "a". The validator has
            // made sure the index is 1 or more; a -1 would make the slice throw.
            int eq = a.IndexOf('=');
            Store(settings, a[..eq], a[(eq + 1)..]);
        }
        output.WriteLine($"file: {settings.FilePath}");
        foreach (var (key, value) in settings.Values)
        {
            output.WriteLine($"{key} = {value}");
        }
        return 0;
    }

    // Numbers and true/false are stored as such, anything else as text.
    private static void Store(PlayerSettings settings, string key, string value)
    {
        // Matches lower case only: "True" isn't a number either and ends up as text. With the
        // invariant culture "0.5" becomes a number on every machine, while "0,5" stays text.
        if (value is "true" or "false")
        {
            settings.SetRaw(key, System.Text.Json.Nodes.JsonValue.Create(value == "true"));
        }
        else if (float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float f))
        {
            settings.SetRaw(key, System.Text.Json.Nodes.JsonValue.Create(f));
        }
        else
        {
            settings.SetString(key, value);
        }
    }
}
