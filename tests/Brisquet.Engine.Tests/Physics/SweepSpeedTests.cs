using System.Numerics;

namespace Brisquet.Engine.Tests;

public class SweepSpeedTests
{
    [Theory]
    [InlineData(0f, 2f, true)]
    [InlineData(20f, 10f, false)]
    [InlineData(20f, 30f, true)]
    public void A_continuous_body_is_swept_from_its_sweep_speed_on(float sweepSpeed, float speed, bool swept)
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
    public void A_discrete_body_is_never_swept_whatever_its_speed()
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
    public void A_cap_swept_only_when_fast_still_does_not_pass_a_thin_wall(float speed)
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        s.StaticBox("Wall", new Vector3(5f, 0f, 0f), new Vector3(0.2f, 20f, 40f));
        var cap = s.Cylinder("Cap", Vector3.Zero, 0.6f, 0.3f);
        cap.continuousSpeed = 20f;
        cap.velocity = new Vector3(speed, 0f, 0f);
        float furthest = float.NegativeInfinity;

        for (int i = 0; i < 50; i++)
        {
            s.Steps(1);
            furthest = MathF.Max(furthest, cap.position.X);
        }

        Assert.True(furthest < 5f, $"the cap reached x = {furthest}");
    }
}
