using System.Numerics;
using Brisquet.Engine.Tests.Physics;

namespace Brisquet.Engine.Tests.Regression;

/// <summary>
/// Jitter2 makes one sweep query per swept shape the first time that many shapes are swept in one
/// step of a world: in a match that happened whenever more caps than ever before were shot fast at
/// once. The queries are made with the world's other pools now.
/// </summary>
public class FirstSweepsAllocationTests
{
    /// <summary>Caps at rest, all pushed fast at once; the bytes the push and the next steps allocate.</summary>
    private static long PushAllAtOnce()
    {
        var s = new PhysicsScene();
        s.Ground();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 7; i++)
        {
            bodies.Add(s.Cylinder($"Cap {i}", new Vector3(-6f + 2f * i, 0.2f, 0f), 0.6f, 0.3f));
            // As the match's caps: swept only when fast, so none is swept before the push.
            bodies[^1].continuousSpeed = 20f;
        }
        s.Steps(60);
        var push = new Vector3(0f, 0f, 40f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var b in bodies)
        {
            b.AddForce(push, ForceMode.VelocityChange);
        }
        s.Steps(10);
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.All(bodies, b => Assert.True(b.position.Z > 3f));
        return spent;
    }

    [Fact]
    public void EveryBodySweptAtOnceForTheFirstTimeInAWorldAllocatesNothing()
    {
        // The first world on this thread makes Jitter2's per-thread scratch; the second must make nothing.
        PushAllAtOnce();

        Assert.Equal(0, PushAllAtOnce());
    }
}
