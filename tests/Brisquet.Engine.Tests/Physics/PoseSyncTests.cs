/*
 * Checks that a position a script writes to the transform between steps reads back at once through
 * the Rigidbody and is where the next step starts from.
 */
using System.Numerics;

namespace Brisquet.Engine.Tests.Physics;

public class PoseSyncTests
{
    [Fact]
    public void ABodyMovedByAScriptBetweenStepsIsPickedUpAfterTheSimulationMovedIt()
    {
        var s = new PhysicsScene();
        s.Ground();
        var ball = s.Sphere("Ball", new Vector3(0f, 3f, 0f));
        s.Steps(5);
        ball.transform.position = new Vector3(5f, 2f, 0f);
        Assert.Equal(new Vector3(5f, 2f, 0f), ball.position);
        s.Steps(1);
        Assert.InRange(ball.position.X, 4.999f, 5.001f);
        Assert.True(ball.position.Y < 2f);
    }
}
