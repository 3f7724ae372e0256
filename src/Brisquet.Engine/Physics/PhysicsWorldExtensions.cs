namespace Brisquet.Engine;

public static class PhysicsWorldExtensions
{
    /// <summary>The world's physics (ray casts, layers, gravity), created on first use.</summary>
    public static Physics Physics(this World world) => world.System<Physics>();
}
