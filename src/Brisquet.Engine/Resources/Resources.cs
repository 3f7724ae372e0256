namespace Brisquet.Engine;

/// <summary>The current world's <see cref="ResourceRegistry"/>, for code written against static loading.</summary>
public static class Resources
{
    private static ResourceRegistry Registry =>
        (World.Current ?? throw new InvalidOperationException("no world is current on this thread")).Resources();

    public static T? Load<T>(string path) where T : class => Registry.Load<T>(path);

    public static T[] LoadAll<T>(string folder) where T : class => Registry.LoadAll<T>(folder);
}
