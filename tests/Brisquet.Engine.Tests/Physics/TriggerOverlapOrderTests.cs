using System.Numerics;

namespace Brisquet.Engine.Tests.Physics;

/// <summary>
/// A trigger keeps its overlaps in the order they began: when one in the middle leaves, the others go on
/// in their order (each reports a stay), and one that comes back is added after them.
/// </summary>
public class TriggerOverlapOrderTests
{
    [Fact]
    public void AnOverlapLeavingFromTheMiddleKeepsTheOthersInOrderAndOneComingBackGoesLast()
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var zone = s.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 2f), trigger: true);
        var heard = PhysicsScene.Record(zone);
        var balls = new[]
        {
            s.Sphere("A", new Vector3(-2f, 1f, 0f), radius: 0.2f),
            s.Sphere("B", new Vector3(0f, 1f, 0f), radius: 0.2f),
            s.Sphere("C", new Vector3(2f, 1f, 0f), radius: 0.2f),
            s.Sphere("D", new Vector3(1f, 1f, 0.5f), radius: 0.2f),
        };
        s.Steps(2);
        var order = heard.Of("TriggerEnter").Select(c => c.Other.gameObject.name).ToList();
        Assert.Equal(4, order.Count);
        Assert.Equal(order, heard.Calls.Where(c => c.Kind == "TriggerStay").TakeLast(4).Select(c => c.Other.gameObject.name));

        // The second and the third to enter leave together: the first and the fourth go on in that order.
        var leaving = new[] { order[1], order[2] };
        foreach (var name in leaving)
        {
            balls.Single(b => b.gameObject.name == name).position = new Vector3(20f, 1f, 0f);
        }
        heard.Calls.Clear();
        s.Steps(1);
        Assert.Equal(
            $"TriggerExit {order[1]}, TriggerExit {order[2]}, TriggerStay {order[0]}, TriggerStay {order[3]}",
            string.Join(", ", heard.Calls.Select(c => $"{c.Kind} {c.Other.gameObject.name}")));

        // The third comes back: it enters after the two still inside.
        balls.Single(b => b.gameObject.name == order[2]).position = new Vector3(0.5f, 1f, -0.5f);
        heard.Calls.Clear();
        s.Steps(1);
        Assert.Equal(
            $"TriggerEnter {order[2]}, TriggerStay {order[0]}, TriggerStay {order[3]}, TriggerStay {order[2]}",
            string.Join(", ", heard.Calls.Select(c => $"{c.Kind} {c.Other.gameObject.name}")));
    }
}
