using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The look-up behind the services' <c>Instance</c>: the cached component while it exists in the current
/// world; otherwise one already in that world; otherwise a new object of the given name with the
/// component, kept across scene loads and initialised at once.
/// </summary>
internal static class ServiceSingleton
{
    public static T Get<T>(ref T? cached, string objectName, Action<T> initialise) where T : Behaviour, new()
    {
        var world = World.Current ?? throw new InvalidOperationException("no world is current on this thread");
        if (cached is { IsDestroyed: false } c && ReferenceEquals(c.World, world))
        {
            return c;
        }
        // A cache from another world (an earlier run on this thread) is not ours to reuse.
        if (world.FindObjectOfType<T>(includeInactive: true) is { } existing)
        {
            cached = existing;
            return existing;
        }
        var go = new GameObject(objectName, world);
        var created = go.AddComponent<T>();
        cached = created;
        world.DontDestroyOnLoad(go);
        initialise(created);
        return created;
    }
}
