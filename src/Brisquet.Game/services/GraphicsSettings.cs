using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The player's graphics choices, kept in a small settings file (one "key = value" a line, "#" starts a
/// comment): for now the drawing quality, "high" or "low". A missing file or key means not chosen yet, in
/// which case the game measures a few frames at first start (<see cref="ChooseFromProbe"/>) and writes its
/// choice. A line that does not fit is ignored and reported in <see cref="Problems"/>.
/// </summary>
public sealed class GraphicsSettings
{
    public const string QualityKey = "quality";

    /// <summary>A probed frame slower than this (milliseconds, median) chooses Low: High would miss 60 frames a second.</summary>
    public const double ProbeBudgetMs = 16.7;

    private readonly List<string> problems = new();

    /// <summary>The chosen quality, or null when none was chosen yet.</summary>
    public RenderQuality? Quality { get; set; }

    public IReadOnlyList<string> Problems => problems;

    /// <summary>Where the game keeps the file: the user's configuration folder; null when there is none.</summary>
    public static string? DefaultPath => UserFolders.File(UserFolderKind.Config, "graphics.conf");

    /// <summary>"high" or "low" (any case), or null.</summary>
    public static RenderQuality? ParseQuality(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "high" => RenderQuality.High,
        "low" => RenderQuality.Low,
        _ => null,
    };

    public static string Name(RenderQuality q) => q == RenderQuality.High ? "high" : "low";

    /// <summary>High when the probe's median frame fits the budget, else Low.</summary>
    public static RenderQuality ChooseFromProbe(double medianFrameMs) => medianFrameMs <= ProbeBudgetMs ? RenderQuality.High : RenderQuality.Low;

    /// <summary>Reads the file; a missing or unreadable file gives settings with nothing chosen.</summary>
    public static GraphicsSettings Load(string? path)
    {
        var s = new GraphicsSettings();
        if (path is null)
        {
            return s;
        }
        string[] lines;
        try
        {
            lines = File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            s.problems.Add($"could not read {path}: {e.Message}");
            return s;
        }
        s.Parse(lines);
        return s;
    }

    /// <summary>Takes the settings from the lines of a settings file.</summary>
    public void Parse(IEnumerable<string> lines)
    {
        int n = 0;
        foreach (var raw in lines)
        {
            n++;
            string line = raw;
            int hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line[..hash];
            }
            if (line.Trim().Length == 0)
            {
                continue;
            }
            int eq = line.IndexOf('=');
            string key = eq < 0 ? line.Trim() : line[..eq].Trim().ToLowerInvariant();
            string value = eq < 0 ? "" : line[(eq + 1)..].Trim();
            if (key == QualityKey && ParseQuality(value) is { } q)
            {
                Quality = q;
            }
            else
            {
                problems.Add($"line {n}: '{raw.Trim()}' is not 'quality = high' or 'quality = low'");
            }
        }
    }

    /// <summary>The file's text for these settings.</summary>
    public string Format() => Quality is { } q ? $"# Brisquet graphics: quality = high | low\n{QualityKey} = {Name(q)}\n" : "# Brisquet graphics: quality = high | low\n";

    /// <summary>Writes the file (and its folder); false when it cannot be written.</summary>
    public bool Save(string? path)
    {
        if (path is null)
        {
            problems.Add("no configuration folder: the choice holds for this run only");
            return false;
        }
        try
        {
            AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(Format()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"could not write {path}: {e.Message}");
            return false;
        }
    }
}
