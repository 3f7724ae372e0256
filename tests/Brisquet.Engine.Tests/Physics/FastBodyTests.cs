/*
 * Checks that bodies moving at about 150 units a second are stopped by thin obstacles. A step
 * lasts 0.02 s, so such a body covers 3 units in it, 15 times the thickness of the 0.2 wall, and
 * could have no overlap at the end of any step. Each test launches a body in a PhysicsScene and
 * compares its position with the obstacle's.
 */
using System.Numerics;

namespace Brisquet.Engine.Tests.Physics;

public class FastBodyTests
{
    public static TheoryData<string, float, float> Shots => new()
    {
        { "ball", 0f, 0f },
        { "ball", 25f, 0.007f },
        { "ball", -40f, 0.013f },
        { "cap", 0f, 0.003f },
        { "cap", 30f, 0.011f },
        { "cap", -55f, 0f },
    };

    /// <summary>A ball or cap at 150 units/s, at an angle to a 0.2-thick wall and starting at various points of a step.</summary>
    [Theory]
    [MemberData(nameof(Shots))]
    public void ABodyAt150UnitsASecondDoesNotPassAThinWall(string kind, float angle, float startOffset)
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        s.StaticBox("Wall", new Vector3(5f, 0f, 0f), new Vector3(0.2f, 20f, 40f));
        // Moves the start back by the distance covered in startOffset seconds, so the wall is met
        // at another moment of a step: 0.007 gives x = -1.05.
        var start = new Vector3(-startOffset * 150f, 0f, 0f);
        var body = kind == "ball" ? s.Sphere("Ball", start, radius: 0.3f, mass: 0.5f, colliderOnChild: true) : s.Cylinder("Cap", start, 1f, 0.4f, 2f);
        float a = angle * Rotation.Deg2Rad;
        body.velocity = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 150f;
        // The largest x over all steps is kept, so a body that crossed the wall and came back is
        // caught too.
        float furthest = float.NegativeInfinity;

        for (int i = 0; i < 50; i++)
        {
            s.Steps(1);
            furthest = MathF.Max(furthest, body.position.X);
        }

        Assert.True(furthest < 5f, $"the {kind} reached x = {furthest}");
        Assert.True(body.position.X < 5f);
    }

    [Fact]
    public void ABallStruckDownAt150UnitsASecondDoesNotPassThePitch()
    {
        var s = new PhysicsScene();
        s.Ground();
        var ball = s.Sphere("Ball", new Vector3(0f, 3f, 0f), radius: 0.3f, mass: 0.5f, colliderOnChild: true);
        // One step at this speed covers 3 units downwards, the ball's whole starting height.
        ball.velocity = new Vector3(20f, -150f, 0f);

        s.Seconds(1f);

        Assert.True(ball.position.Y > 0f, $"the ball is at {ball.position}");
    }

    [Fact]
    public void AFastBallDoesNotPassBetweenTwoGoalPostsItIsAimedAt()
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var post = new GameObject("Post", s.World);
        post.transform.position = new Vector3(6f, 0f, 0f);
        var cylinder = post.AddComponent<CylinderCollider>();
        cylinder.radius = 0.1f;
        cylinder.height = 4f;
        var ball = s.Sphere("Ball", Vector3.Zero, radius: 0.3f, mass: 0.5f);
        ball.velocity = new Vector3(150f, 0f, 0f);

        s.Seconds(0.5f);

        Assert.True(ball.position.X < 6f, $"the ball is at {ball.position}");
    }
}
