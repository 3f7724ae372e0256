/*
 * Checks that physics steps, callbacks included, allocate no managed memory once a scene has
 * warmed up, and that the fields JitterPools relies on exist. The main test kicks bodies about in
 * a walled box for 1500 steps, then repeats that under a count of the allocated bytes.
 */
using System.Numerics;

namespace Brisquet.Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    /// <summary>
    /// Only adds to an integer, so that listening to callbacks costs no allocation of its own.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Events;

        protected internal override void OnCollisionEnter(Collision collision) => Events += collision.contactCount;
        protected internal override void OnCollisionExit(Collision collision) => Events++;
        protected internal override void OnTriggerEnter(Collider other) => Events++;
        protected internal override void OnTriggerStay(Collider other) => Events++;
        protected internal override void OnTriggerExit(Collider other) => Events++;
    }

    [Fact]
    public void Jitter2sPoolsAreSizedByFieldsThisJitter2Has()
    {
        Assert.Empty(JitterPools.Missing());
    }

    [Fact]
    public void BodiesKnockedAboutInAWalledBoxAllocateNothingOnceTheSceneIsBuilt()
    {
        var s = new PhysicsScene();
        s.Ground();
        foreach (var (x, z, sx, sz) in new[] { (8f, 0f, 0.3f, 16f), (-8f, 0f, 0.3f, 16f), (0f, 8f, 16f, 0.3f), (0f, -8f, 16f, 0.3f) })
        {
            s.StaticBox("Wall", new Vector3(x, 0.5f, z), new Vector3(sx, 1f, sz));
        }
        // Lies in the middle of the box, where kicked bodies cross it and raise trigger callbacks.
        var zone = s.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f), trigger: true);
        var heard = zone.gameObject.AddComponent<Counter>();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 6; i++)
        {
            bodies.Add(s.Cylinder($"Cap {i}", new Vector3(-5f + 2f * i, 0.2f, i % 2 == 0 ? -2f : 2f), 0.6f, 0.3f));
            bodies[^1].gameObject.AddComponent<Counter>();
        }
        bodies.Add(s.Sphere("Ball", new Vector3(0f, 0.4f, 0f), radius: 0.4f));
        var rng = new Rng(3);
        void Kick()
        {
            foreach (var b in bodies)
            {
                // Subtracting the position turns a random point into a push towards it, which
                // tends to bring bodies back from the walls.
                var aim = new Vector3(rng.Range(-1f, 1f), 0f, rng.Range(-1f, 1f)) * 25f - b.position;
                b.AddForce(new Vector3(aim.X, 0f, aim.Z), ForceMode.VelocityChange);
            }
        }

        // The warm-up lets buffers and pools reach their working size before anything is counted.
        for (int i = 0; i < 1500; i++)
        {
            if (i % 40 == 0)
            {
                Kick();
            }
            s.Steps(1);
        }
        // A running total for the calling thread, which garbage collection does not lower.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1500; i++)
        {
            if (i % 40 == 0)
            {
                Kick();
            }
            s.Steps(1);
        }
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, spent);
        // Without any trigger callbacks the zero above would prove less.
        Assert.True(heard.Events > 0);
    }
}
