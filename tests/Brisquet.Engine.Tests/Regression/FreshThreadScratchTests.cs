using System.Numerics;
using Brisquet.Engine.Tests.Physics;

namespace Brisquet.Engine.Tests.Regression;

/// <summary>
/// Jitter2 keeps some scratch per thread (the penetration search's hull buffers, the island split's
/// queues, the tree's query stack) and makes it on first need. A match stepped on a thread that had not
/// needed it yet allocated about 49 KB at its first deep overlap, at whatever frame that came: the
/// window's allocation check failed now and then. The stepping thread's scratch is made ready up front.
/// </summary>
public class FreshThreadScratchTests
{
    [Fact]
    public void TheFirstDeepOverlapOnAFreshThreadAllocatesNothing()
    {
        long spent = -1;
        var thread = new Thread(() =>
        {
            var s = new PhysicsScene();
            s.Ground();
            var box = s.BoxBody("Box", new Vector3(0f, 0.5f, 0f), Vector3.One);
            s.Steps(60);
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Half inside the ground: deep enough that Jitter2 refines the overlap with its hull search.
            box.Teleport(new Vector3(0f, 0.1f, 0f), Quaternion.Identity, zeroVelocity: true);
            s.Steps(3);
            spent = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        thread.Start();
        thread.Join();

        Assert.Equal(0, spent);
    }
}
