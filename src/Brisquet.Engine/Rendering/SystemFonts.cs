/*
 * Picks a font by probing the disk for known file names in order of preference. Default asks Find
 * for a path and wraps the result in a Font, passing a null path when nothing matched. Find walks
 * the names of the chosen weight over the folders, and FindIn searches each folder tree to a
 * limited depth. No result is kept, so each call searches the disk again.
 */
namespace Brisquet.Engine;

/// <summary>Finds a sans-serif TrueType font in the usual font folders of Linux, macOS and Windows.</summary>
public static class SystemFonts
{
    private static readonly string[] Regular = { "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf", "Arial.ttf", "arial.ttf", "Verdana.ttf", "verdana.ttf" };
    private static readonly string[] Bold = { "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf", "Arial Bold.ttf", "arialbd.ttf", "Verdana Bold.ttf", "verdanab.ttf" };

    /// <summary>The folders searched, most specific first.</summary>
    public static IEnumerable<string> Folders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // GetFolderPath gives an empty string for an unknown folder, and combining with that would
        // yield paths relative to the working directory.
        if (home.Length > 0)
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
            yield return Path.Combine(home, "Library", "Fonts");
        }
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        string windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (windows.Length > 0)
        {
            yield return windows;
        }
    }

    /// <summary>The path of a known sans-serif font file, or null when none is installed.</summary>
    public static string? Find(bool bold = false)
    {
        var names = bold ? Bold : Regular;
        foreach (var name in names)
        {
            // Name preference outranks folder order: DejaVuSans.ttf in the last folder beats
            // Arial.ttf in the first.
            foreach (var folder in Folders())
            {
                if (FindIn(folder, name, depth: 4) is { } path)
                {
                    return path;
                }
            }
        }
        return null;
    }

    /// <summary>A font from the system, or the renderer's built-in font when there is none.</summary>
    public static Font Default(bool bold = false)
    {
        var path = Find(bold);
        return new Font(path is null ? "Built-in" : Path.GetFileNameWithoutExtension(path), path, bold);
    }

    /// <summary>
    /// Looks in the folder itself, then depth first in its subfolders. The depth is the number of
    /// levels still allowed below, so 4 reaches folder/a/b/c/d and stops there.
    /// </summary>
    private static string? FindIn(string folder, string file, int depth)
    {
        // Each recursive call has its own try, so a failing subfolder ends only its own search and
        // its siblings are still visited.
        try
        {
            if (!Directory.Exists(folder))
            {
                return null;
            }
            var direct = Path.Combine(folder, file);
            if (File.Exists(direct))
            {
                return direct;
            }
            if (depth == 0)
            {
                return null;
            }
            foreach (var sub in Directory.EnumerateDirectories(folder))
            {
                if (FindIn(sub, file, depth - 1) is { } found)
                {
                    return found;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder is skipped.
        }
        return null;
    }
}
