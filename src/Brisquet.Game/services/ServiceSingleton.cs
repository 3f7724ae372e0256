using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The look-up behind the services' <c>Instance</c>, through the running world: the component that world
/// keeps among its services while it lives; otherwise one already in that world; otherwise a new object of
/// the given name with the component, kept across scene loads and initialised at once. Nothing is cached
/// outside the world, so no service outlives it.
/// </summary>
internal static class ServiceSingleton
{
    public static T Get<T>(string objectName, Action<T> initialise) where T : Behaviour, new()
    {
        var world = World.Current ?? throw new InvalidOperationException("no world is running on this thread");
        if (world.GetService<T>() is { IsDestroyed: false } cached)
        {
            return cached;
        }
        if (world.FindObjectOfType<T>(includeInactive: true) is { } existing)
        {
            world.SetService(existing);
            return existing;
        }
        var go = new GameObject(objectName, world);
        var created = go.AddComponent<T>();
        world.SetService(created);
        world.DontDestroyOnLoad(go);
        initialise(created);
        return created;
    }
}
