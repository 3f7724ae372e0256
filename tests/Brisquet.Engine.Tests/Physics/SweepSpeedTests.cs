/*
 * Checks when a body gets continuous collision detection, by setting its mode, speed and
 * threshold, running a step and reading the flag on the underlying body, and that a thin wall
 * still stops a cap which is swept only above a threshold.
 */
using System.Numerics;

namespace Brisquet.Engine.Tests.Physics;

public class SweepSpeedTests
{
    [Theory]
    [InlineData(0f, 2f, true)]
    [InlineData(20f, 10f, false)]
    [InlineData(20f, 30f, true)]
    public void AContinuousBodyIsSweptFromItsSweepSpeedOn(float sweepSpeed, float speed, bool swept)
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var cap = s.Cylinder("Cap", Vector3.Zero, 1f, 0.4f);
        cap.continuousSpeed = sweepSpeed;
        cap.velocity = new Vector3(speed, 0f, 0f);

        s.Steps(1);

        Assert.Equal(swept, cap.body!.EnableCcd);
    }

    [Fact]
    public void ADiscreteBodyIsNeverSweptWhateverItsSpeed()
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var cap = s.Cylinder("Cap", Vector3.Zero, 1f, 0.4f);
        cap.collisionDetectionMode = CollisionDetectionMode.Discrete;
        cap.velocity = new Vector3(100f, 0f, 0f);

        s.Steps(1);

        Assert.False(cap.body!.EnableCcd);
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(150f)]
    public void ACapSweptOnlyWhenFastStillDoesNotPassAThinWall(float speed)
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        // The wall is 0.2 thick, while the cap covers 0.8 or 3 units a step, so without a sweep it
        // could skip the wall between two steps.
        s.StaticBox("Wall", new Vector3(5f, 0f, 0f), new Vector3(0.2f, 20f, 40f));
        var cap = s.Cylinder("Cap", Vector3.Zero, 0.6f, 0.3f);
        cap.continuousSpeed = 20f;
        cap.velocity = new Vector3(speed, 0f, 0f);
        float furthest = float.NegativeInfinity;

        for (int i = 0; i < 50; i++)
        {
            s.Steps(1);
            // The cap may bounce back, so its furthest point counts, not its last.
            furthest = MathF.Max(furthest, cap.position.X);
        }

        Assert.True(furthest < 5f, $"the cap reached x = {furthest}");
    }
}
