using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The painted flags, made once per process (in parallel) and shared by every world: one sprite per
/// country, named after it, folder by folder.
/// </summary>
public static class FlagLibrary
{
    /// <summary>Height of a flag image in pixels; the width follows the flag's proportions.</summary>
    public const int ImageHeight = 96;

    private static readonly Lazy<IReadOnlyDictionary<string, Sprite[]>> byFolder = new(Paint, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The sprites of one folder ("Europe", "Americas", "AsiaOceania", "Africa") in catalogue order.</summary>
    public static IReadOnlyList<Sprite> Folder(string folder) =>
        byFolder.Value.TryGetValue(folder, out var sprites) ? sprites : Array.Empty<Sprite>();

    /// <summary>The resource folder that holds a continent's flags.</summary>
    public static string ResourceFolder(string folder) => $"Textures/Flags/{folder}";

    private static IReadOnlyDictionary<string, Sprite[]> Paint()
    {
        var designs = FlagCatalog.All;
        var sprites = new Sprite[designs.Count];
        Parallel.For(0, designs.Count, i =>
        {
            var tex = FlagPainter.Paint(designs[i], ImageHeight);
            sprites[i] = new Sprite(designs[i].name, tex);
        });
        var result = new Dictionary<string, Sprite[]>();
        foreach (var folder in FlagCatalog.Folders)
        {
            var list = new List<Sprite>();
            for (int i = 0; i < designs.Count; i++)
            {
                if (designs[i].folder == folder)
                {
                    list.Add(sprites[i]);
                }
            }
            result[folder] = list.ToArray();
        }
        return result;
    }
}
