using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// A short text that differs between builds whose physics would not play the same match: the physics
/// library's version and the engine's settings, and the poses after a small scene of bodies falling,
/// sliding and colliding for two simulated seconds. Two machines can compare it before they share a match.
/// </summary>
public static class PhysicsFingerprint
{
    private static string? value;

    /// <summary>The fingerprint of this build, worked out on first use (a few milliseconds).</summary>
    public static string Value => value ??= Compute();

    private static string Compute()
    {
        var previous = World.Current;
        var world = new World(0);
        try
        {
            var physics = world.Physics();
            var floor = new GameObject("Floor", world);
            floor.transform.position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);

            var cap = Body(world, "Cap", new Vector3(-3, 0.4f, 0.2f));
            var cylinder = cap.gameObject.AddComponent<CylinderCollider>();
            cylinder.radius = 0.6f;
            cylinder.height = 0.3f;
            cylinder.bounciness = 0.45f;
            var ball = Body(world, "Ball", new Vector3(0, 0.6f, 0));
            ball.gameObject.AddComponent<SphereCollider>().radius = 0.4f;
            ball.mass = 0.4f;
            ball.drag = 0.6f;
            cap.AddForce(new Vector3(9, 0.5f, 0), ForceMode.Impulse);

            for (int i = 0; i < 100; i++)
            {
                physics.Simulate(GameTime.DefaultFixedDeltaTime);
            }
            var hash = new StateHash();
            hash.Add(typeof(Jitter2.World).Assembly.GetName().Version?.ToString() ?? "");
            hash.Add(Physics.DefaultSubstepCount);
            hash.Add(physics.Deterministic ? 1 : 0);
            foreach (var rb in new[] { cap, ball })
            {
                hash.Add(rb.position);
                hash.Add(rb.rotation);
                hash.Add(rb.velocity);
            }
            return hash.Value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture)[..12];
        }
        finally
        {
            (world.GetSystem<Physics>() as IDisposable)?.Dispose();
            previous?.MakeCurrent();
        }
    }

    private static Rigidbody Body(World world, string name, Vector3 at)
    {
        var go = new GameObject(name, world);
        go.transform.position = at;
        return go.AddComponent<Rigidbody>();
    }
}
