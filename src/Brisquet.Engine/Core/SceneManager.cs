namespace Brisquet.Engine;

/// <summary>
/// Scenes are builders registered by name. Loading one (at the end of the frame it was asked in)
/// destroys every object that does not survive scene loads and runs the builder with Awake deferred
/// until the whole scene exists.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    private string? pending;

    internal SceneManager(World world) => this.world = world;

    /// <summary>The name of the scene loaded last, or "" before any.</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>Scenes loaded since start, the first being 1.</summary>
    public int LoadCount { get; private set; }

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Raised after a scene has been built and its behaviours awoken.</summary>
    public event Action<string>? Loaded;

    public void Register(string sceneName, Action<World> builder) => builders[sceneName] = builder;

    public bool Exists(string sceneName) => builders.ContainsKey(sceneName);

    /// <summary>Asks for the scene to replace the current one at the end of this frame.</summary>
    public void LoadScene(string sceneName)
    {
        if (!builders.ContainsKey(sceneName))
        {
            world.Log.Error($"no scene named '{sceneName}'");
            return;
        }
        pending = sceneName;
    }

    /// <summary>Replaces the current scene at once (hosts use this for the first scene).</summary>
    public void LoadNow(string sceneName)
    {
        if (!builders.TryGetValue(sceneName, out var builder))
        {
            throw new ArgumentException($"no scene named '{sceneName}'", nameof(sceneName));
        }
        pending = null;
        world.MakeCurrent();
        world.UnloadSceneObjects();
        using (world.DeferAwake())
        {
            builder(world);
        }
        ActiveScene = sceneName;
        LoadCount++;
        Loaded?.Invoke(sceneName);
    }

    internal void ApplyPending()
    {
        if (pending is { } name)
        {
            LoadNow(name);
        }
    }
}
