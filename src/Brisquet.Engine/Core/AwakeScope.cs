/*
 * Disposing calls EndDeferAwake on the world the scope was given, typically through using.
 */
namespace Brisquet.Engine;

/// <summary>Ends a <see cref="World.DeferAwake"/> scope.</summary>
public readonly struct AwakeScope : IDisposable
{
    private readonly World world;

    internal AwakeScope(World world) => this.world = world;

    public void Dispose() => world.EndDeferAwake();
}
