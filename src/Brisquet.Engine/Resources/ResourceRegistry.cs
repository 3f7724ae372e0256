namespace Brisquet.Engine;

/// <summary>
/// The world's assets by resource path ("Materials/Arrow", "Textures/Flags/Europe/Germany",
/// "Prefabs/LeagueEntry"). A folder lists its assets in the order they were added. A sprite also
/// answers for its texture. An asset may be added as a maker, run on the first load of its path, so
/// that a scene pays only for the assets it uses.
/// </summary>
public sealed class ResourceRegistry : EngineSystem
{
    private readonly Dictionary<string, object> byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> byFolder = new(StringComparer.Ordinal);

    /// <summary>Adds or replaces the asset at a path.</summary>
    public void Add(string path, object asset)
    {
        path = Normalize(path);
        if (!byPath.ContainsKey(path))
        {
            string folder = FolderOf(path);
            if (!byFolder.TryGetValue(folder, out var list))
            {
                byFolder[folder] = list = new List<string>();
            }
            list.Add(path);
        }
        byPath[path] = asset;
    }

    /// <summary>Adds or replaces the asset at a path with a maker, run once, when the path is first loaded.</summary>
    public void AddLazy(string path, Func<object> make) => Add(path, new LazyAsset(make));

    /// <summary>Adds a folder whose names are known now and whose assets are made together on first load.</summary>
    public void AddLazyFolder<T>(string folder, IReadOnlyList<string> names, Func<IReadOnlyList<T>> make, Func<T, string> nameOf) where T : class
    {
        Dictionary<string, T>? made = null;
        Dictionary<string, T> Made()
        {
            if (made is null)
            {
                made = new Dictionary<string, T>(StringComparer.Ordinal);
                foreach (var a in make())
                {
                    made[nameOf(a)] = a;
                }
            }
            return made;
        }
        foreach (var name in names)
        {
            string n = name;
            AddLazy($"{Normalize(folder)}/{n}", () => Made().TryGetValue(n, out var a) ? a : throw new InvalidOperationException($"the folder {folder} made no asset named {n}"));
        }
    }

    /// <summary>Adds each asset under a folder, at folder/name.</summary>
    public void AddFolder<T>(string folder, IEnumerable<T> assets, Func<T, string> nameOf) where T : class
    {
        foreach (var a in assets)
        {
            Add($"{Normalize(folder)}/{nameOf(a)}", a);
        }
    }

    public bool Contains(string path) => byPath.ContainsKey(Normalize(path));

    /// <summary>The asset at the path as a T, or null when there is none of that type.</summary>
    public T? Load<T>(string path) where T : class =>
        byPath.TryGetValue(Normalize(path), out var asset) ? As<T>(Resolve(path, asset)) : null;

    /// <summary>Every asset directly in the folder that is (or answers for) a T, in the order added.</summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        if (!byFolder.TryGetValue(Normalize(folder), out var paths))
        {
            return Array.Empty<T>();
        }
        var result = new List<T>(paths.Count);
        foreach (var p in paths)
        {
            if (As<T>(Resolve(p, byPath[p])) is { } t)
            {
                result.Add(t);
            }
        }
        return result.ToArray();
    }

    /// <summary>A new object made from the template at the path, or null when there is no such template.</summary>
    public GameObject? Instantiate(string path, Transform? parent = null) =>
        Load<GameObjectTemplate>(path)?.Instantiate(World, parent);

    /// <summary>The asset itself; a maker's asset is made now and kept in its place.</summary>
    private object Resolve(string path, object asset)
    {
        if (asset is not LazyAsset lazy)
        {
            return asset;
        }
        var made = lazy.Make();
        byPath[Normalize(path)] = made;
        return made;
    }

    private static T? As<T>(object asset) where T : class => asset switch
    {
        T t => t,
        Sprite s when typeof(T) == typeof(Texture) => s.texture as T,
        _ => null,
    };

    private static string Normalize(string path) => path.Trim('/');

    private static string FolderOf(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? "" : path[..slash];
    }
}
