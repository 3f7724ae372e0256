using System.Numerics;

namespace Brisquet.Engine.Tests.Physics;

/// <summary>
/// A box trigger turned by quarter turns is decided from bounding boxes, any other by the shapes
/// themselves: small balls laid out over and around a trigger must be reported exactly where they
/// overlap the box, whatever its turn and centre.
/// </summary>
public class BoxTriggerTests
{
    private const float BallRadius = 0.1f;

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(90f, 0f, false)]
    [InlineData(180f, 0f, true)]
    [InlineData(45f, 0f, false)]
    [InlineData(30f, 0.7f, true)]
    [InlineData(270f, -0.6f, true)]
    public void BallsAreInsideExactlyWhereTheyOverlapTheTurnedBox(float yaw, float centreX, bool onKinematicBody)
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var holder = new GameObject("Holder", s.World);
        holder.transform.SetPositionAndRotation(new Vector3(0.3f, 1f, -0.2f), Rotation.Euler(0f, yaw, 0f));
        if (onKinematicBody)
        {
            holder.AddComponent<Rigidbody>().isKinematic = true;
        }
        var zoneObject = new GameObject("Zone", holder.transform);
        var zone = zoneObject.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = new Vector3(centreX, 0f, 0f);
        zone.size = new Vector3(4f, 2f, 1.6f);
        var heard = PhysicsScene.Record(zone);

        var balls = new List<Rigidbody>();
        for (int i = 0; i < 20; i++)
        {
            for (int j = 0; j < 20; j++)
            {
                var at = new Vector3(-3.4f + 0.36f * i, 1f + 0.05f * (j % 5), -3.4f + 0.36f * j);
                balls.Add(s.Sphere($"Ball {i} {j}", at, radius: BallRadius));
            }
        }
        s.Steps(1);
        foreach (var ball in balls)
        {
            // All alike fast, so that each ball's broad-phase box is stretched along its path.
            ball.velocity = new Vector3(0f, 0f, 15f);
        }
        s.Steps(1);

        var expected = new HashSet<Collider>();
        var unsure = new HashSet<Collider>();
        foreach (var ball in balls)
        {
            var collider = ball.GetComponent<Collider>()!;
            var local = Vector3.Transform(ball.position - holder.transform.position, Quaternion.Inverse(holder.transform.rotation)) - zone.center;
            float distance = Vector3.Max(Vector3.Abs(local) - zone.size / 2f, Vector3.Zero).Length();
            if (MathF.Abs(distance - BallRadius) < 1e-3f)
            {
                unsure.Add(collider);
            }
            else if (distance < BallRadius)
            {
                expected.Add(collider);
            }
        }

        // Inside now: entered more often than left.
        var reported = heard.Calls.GroupBy(c => c.Other)
            .Where(g => g.Count(c => c.Kind == "TriggerEnter") > g.Count(c => c.Kind == "TriggerExit"))
            .Select(g => g.Key).ToHashSet();
        reported.ExceptWith(unsure);
        Assert.True(expected.SetEquals(reported), $"{expected.Count} expected, {reported.Count} reported; missing {string.Join(", ", expected.Except(reported).Select(c => c.gameObject.name))}; extra {string.Join(", ", reported.Except(expected).Select(c => c.gameObject.name))}");
        Assert.True(expected.Count > 20);
    }
}
