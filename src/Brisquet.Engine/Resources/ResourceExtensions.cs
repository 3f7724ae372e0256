namespace Brisquet.Engine;

public static class ResourceExtensions
{
    /// <summary>The world's resource registry, made on first use.</summary>
    public static ResourceRegistry Resources(this World world) => world.System<ResourceRegistry>();
}
