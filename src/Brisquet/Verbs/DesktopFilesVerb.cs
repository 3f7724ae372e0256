using System.CommandLine;
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet;

/// <summary>
/// `brisquet desktop-files DIR`: writes the game's icon (brisquet.png, drawn by code) and a desktop entry
/// (brisquet.desktop) that starts the game in DIR, for a published folder. The publish runs it.
/// </summary>
public sealed class DesktopFilesVerb
{
    public const string Name = "desktop-files";
    public const string IconFile = "brisquet.png";
    public const string EntryFile = "brisquet.desktop";

    public Command Command { get; } = new(Name, "Write the icon and the desktop entry for the game installed in DIR.");

    public Argument<string> Folder { get; } = new("DIR") { Description = "The folder the game is installed in." };

    public DesktopFilesVerb(RootCommand root)
    {
        Command.Arguments.Add(Folder);
        Command.SetAction(result => Run(result.GetValue(Folder)!, result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        root.Subcommands.Add(Command);
    }

    private static int Run(string folder, TextWriter output, TextWriter errors)
    {
        string dir = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(dir);
            string icon = Path.Combine(dir, IconFile);
            PngFile.Save(icon, GameIcon.Size, GameIcon.Size, GameIcon.Pixels());
            string entry = Path.Combine(dir, EntryFile);
            File.WriteAllText(entry, Entry(dir, icon));
            output.WriteLine($"wrote {icon} and {entry}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"brisquet: could not write the desktop files in {dir} ({e.Message})");
            return 1;
        }
    }

    /// <summary>The desktop entry for a game in <paramref name="dir"/>; paths are quoted as the entry format asks.</summary>
    public static string Entry(string dir, string icon)
    {
        string exe = Path.Combine(dir, "brisquet");
        return "[Desktop Entry]\n"
            + "Type=Application\n"
            + $"Name={GameSettings.Title}\n"
            + "Comment=Caps football for two players, or against the computer\n"
            + $"Exec={Quote(exe)}\n"
            + $"Path={dir}\n"
            + $"Icon={icon}\n"
            + "Terminal=false\n"
            + "Categories=Game;SportsGame;\n"
            + "StartupWMClass=Brisquet\n";
    }

    // A desktop entry's Exec field quotes an argument with spaces and escapes ", `, $ and \ inside it.
    private static string Quote(string path)
    {
        if (!path.Any(c => c is ' ' or '"' or '`' or '$' or '\\' or '\'' or '%'))
        {
            return path;
        }
        var escaped = path.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("`", "\\`").Replace("$", "\\$").Replace("%", "%%");
        return $"\"{escaped}\"";
    }
}
