/*
 * Checks that the size of the hash table holding the broad phase's collision pairs has no effect
 * on how bodies move, and that the table fits the scene. Play runs a seeded scene, optionally with
 * a given slot count, and returns the final poses with the scene, whose HashSetInfo the tests
 * read. The last test covers static colliders that overlap each other.
 */
using System.Numerics;

namespace Brisquet.Engine.Tests.Physics;

public class PairTableTests
{
    /// <summary>Spheres and caps kicked about in a walled box; the poses of every body after a few seconds.</summary>
    private static (List<Vector3> poses, PhysicsScene scene) Play(int bodies, int? tableSlots)
    {
        var s = new PhysicsScene();
        s.Ground();
        // Each entry is a wall's centre in x and z, then its size in x and z; together they close
        // a box 12 units wide.
        foreach (var (x, z, sx, sz) in new[] { (6f, 0f, 0.3f, 12f), (-6f, 0f, 0.3f, 12f), (0f, 6f, 12f, 0.3f), (0f, -6f, 12f, 0.3f) })
        {
            s.StaticBox("Wall", new Vector3(x, 2.5f, z), new Vector3(sx, 5f, sz));
        }
        var list = new List<Rigidbody>();
        for (int i = 0; i < bodies; i++)
        {
            // Integer division stacks the bodies in layers of 20, and the factor 7 spreads them in
            // x without repeats for 8 or 120 bodies. Body 21 of 120 starts at x = -5 + 10 * 27 /
            // 120 = -2.75, y = 1 and z = -4.
            var at = new Vector3(-5f + 10f * ((i * 7) % bodies) / bodies, 0.3f + 0.7f * (i / 20), -5f + 10f * (i % 10) / 10f);
            list.Add(i % 3 == 0 ? s.Cylinder($"Cap {i}", at, 0.3f, 0.2f) : s.Sphere($"Ball {i}", at, radius: 0.25f));
        }
        s.Steps(1);
        // Null leaves the table at the size the engine gives it.
        if (tableSlots is { } slots)
        {
            s.Physics.PairTableSlots = slots;
        }
        // The fixed seed gives every run the same kicks, without which two runs could not be
        // compared.
        var rng = new Rng(5);
        for (int i = 0; i < 300; i++)
        {
            if (i % 50 == 0)
            {
                foreach (var b in list)
                {
                    b.AddForce(new Vector3(rng.Range(-6f, 6f), 0f, rng.Range(-6f, 6f)), ForceMode.VelocityChange);
                }
            }
            s.Steps(1);
        }
        return (list.Select(b => b.position).ToList(), s);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(120)]
    public void BodiesMoveBitForBitAsWithJitter2sOwnTable(int bodies)
    {
        var (fitted, scene) = Play(bodies, null);
        var (own, ownScene) = Play(bodies, JitterPools.JitterPairSlots);

        Assert.Equal(own, fitted);
        var (slots, pairs) = scene.Physics.world.DynamicTree.HashSetInfo;
        Assert.True(slots < JitterPools.JitterPairSlots, $"{slots} slots");
        // At least two slots for each pair, so the table is at most half full.
        Assert.True(slots >= 2 * pairs, $"{slots} slots for {pairs} pairs");
        Assert.Equal(JitterPools.JitterPairSlots, ownScene.Physics.world.DynamicTree.HashSetInfo.TotalSize);
    }

    [Fact]
    public void ATableTooSmallForTheScenesPairsGrowsAndStaysGrown()
    {
        var (poses, scene) = Play(120, JitterPools.MinimumPairSlots);

        var (slots, pairs) = scene.Physics.world.DynamicTree.HashSetInfo;
        // Shows that the starting size really was too small to keep two slots for each pair.
        Assert.True(pairs > JitterPools.MinimumPairSlots / 2, $"{pairs} pairs");
        Assert.True(slots < JitterPools.JitterPairSlots && slots >= 4 * pairs / 2, $"{slots} slots for {pairs} pairs");
        Assert.Equal(slots, scene.Physics.PairTableSlots);
        // Nothing fell through the ground or left the box while the table grew.
        Assert.All(poses, p => Assert.True(p.Y > 0f && MathF.Abs(p.X) < 6f && MathF.Abs(p.Z) < 6f, p.ToString()));
    }

    [Fact]
    public void OverlappingStaticCollidersMakeNoPairsAndABodyStillRestsOnThem()
    {
        var s = new PhysicsScene();
        for (int i = 0; i < 20; i++)
        {
            // Steps of a stand, each overlapping the next.
            s.StaticBox($"Step {i}", new Vector3(0.5f * i, -0.5f, 0f), new Vector3(1f, 1f, 4f));
        }
        // The ball spans x = 3.9 to 4.5 and so meets steps 7 to 10 at most, the last only at its
        // edge. The overlaps between neighbouring steps would alone add 19 pairs.
        var ball = s.Sphere("Ball", new Vector3(4.2f, 1f, 0f), radius: 0.3f);
        s.Seconds(2f);

        // Only the ball's pairs with the steps under it are in the table.
        Assert.InRange(s.Physics.world.DynamicTree.HashSetInfo.Count, 1, 4);
        Assert.InRange(ball.position.Y, 0.28f, 0.32f);
    }
}
