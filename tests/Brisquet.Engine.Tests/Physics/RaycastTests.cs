/*
 * Checks what Raycast reports: the nearest hit for a layer mask and length, the treatment of
 * triggers, rays that start inside a collider, and unusable input. Several tests share the row of
 * boxes built by Lane, and apart from the moving cap's test they cast without running a step, so
 * queries must pick up new and changed colliders by themselves.
 */
using System.Numerics;

namespace Brisquet.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// A layer number, turned into a mask with 1 &lt;&lt; Props.
    /// </summary>
    private const int Props = 30;

    /// <summary>
    /// Unit boxes along +z from the origin: "Ignored" at z = 3 on "Ignore Raycast", "Near" at 5 on Default,
    /// "Far" at 10 on layer 30, and a trigger "Volume" at 7 on Default.
    /// </summary>
    private static PhysicsScene Lane()
    {
        var s = new PhysicsScene();
        s.StaticBox("Ignored", new Vector3(0f, 0f, 3f), Vector3.One, layer: Layers.IgnoreRaycast);
        s.StaticBox("Near", new Vector3(0f, 0f, 5f), Vector3.One);
        s.StaticBox("Volume", new Vector3(0f, 0f, 7f), Vector3.One, trigger: true);
        s.StaticBox("Far", new Vector3(0f, 0f, 10f), Vector3.One, layer: Props);
        return s;
    }

    /// <summary>
    /// Each row holds a label, the mask, the ray's length, the expected name (null for a miss) and
    /// the expected distance. A unit box is hit half a unit before its centre, so "Near" at 5 gives
    /// 4.5, which the lengths 4.4 and 4.6 bracket. The NaN length marks the row whose mask is
    /// looked up by layer name.
    /// </summary>
    public static TheoryData<string, int, float, string?, float> Cases => new()
    {
        { "default mask skips Ignore Raycast", Layers.DefaultRaycastLayers, float.PositiveInfinity, "Near", 4.5f },
        { "every layer hits Ignore Raycast", Layers.AllLayers, float.PositiveInfinity, "Ignored", 2.5f },
        { "a mask of one layer", 1 << Props, float.PositiveInfinity, "Far", 9.5f },
        { "Ignore Raycast alone", 1 << Layers.IgnoreRaycast, 100f, "Ignored", 2.5f },
        { "too short", Layers.DefaultRaycastLayers, 4.4f, null, 0f },
        { "just long enough", Layers.DefaultRaycastLayers, 4.6f, "Near", 4.5f },
        { "short, to a far layer", 1 << Props, 9f, null, 0f },
        { "no layer", 0, float.PositiveInfinity, null, 0f },
        { "by name", 0, float.NaN, "Far", 9.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ARayCastGivesTheNearestHitOnItsLayersWithinItsLength(
        string _, int mask, float maxDistance, string? expected, float distance)
    {
        var s = Lane();
        // Replaces the row's mask and length; the layer has to be defined before GetMask can find
        // its name.
        if (float.IsNaN(maxDistance))
        {
            Layers.Define(Props, "Far Props");
            mask = Layers.GetMask("Far Props");
            maxDistance = float.PositiveInfinity;
        }

        bool found = s.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, maxDistance, mask);

        Assert.Equal(expected is not null, found);
        // A miss leaves no collider in the hit, so the checks below cannot run on it.
        if (expected is null)
        {
            Assert.Null(hit.collider);
            return;
        }
        Assert.Equal(expected, hit.collider.name);
        Assert.Equal(distance, hit.distance, 4);
        // The ray runs from the origin along +z, so the hit distance is also the point's z.
        RigidbodyTests.AssertNear(new Vector3(0f, 0f, distance), hit.point, 1e-4f);
        RigidbodyTests.AssertNear(-Vector3.UnitZ, hit.normal, 1e-4f);
        Assert.Same(hit.collider.transform, hit.transform);
        Assert.Null(hit.rigidbody);
    }

    [Fact]
    public void TriggersAreSeenThroughByDefaultAndHitWhenTheWorldOrTheQuerySaysSo()
    {
        var s = Lane();
        // Starts between "Near", which ends at 5.5, and "Volume", which begins at 6.5, so only the
        // trigger setting decides between "Volume" and "Far".
        var ray = new Ray(new Vector3(0f, 0f, 6f), Vector3.UnitZ);

        Assert.False(s.Physics.queriesHitTriggers);
        Assert.True(s.Physics.Raycast(ray, out var hit));
        Assert.Equal("Far", hit.collider.name);

        // The query's own setting wins over the world's, here to hit a trigger and further down to
        // ignore one.
        Assert.True(s.Physics.Raycast(ray, out hit, float.PositiveInfinity, Layers.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("Volume", hit.collider.name);

        s.Physics.queriesHitTriggers = true;
        Assert.True(s.Physics.Raycast(ray, out hit));
        Assert.Equal("Volume", hit.collider.name);
        Assert.True(s.Physics.Raycast(ray, out hit, float.PositiveInfinity, Layers.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Far", hit.collider.name);
    }

    [Fact]
    public void ARayThatStartsInsideAColliderDoesNotHitIt()
    {
        var s = Lane();

        // Starts at the centre of "Near"; "Volume" is passed over as a trigger, which leaves
        // "Far".
        Assert.True(s.Physics.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, out var hit));

        Assert.Equal("Far", hit.collider.name);
    }

    [Fact]
    public void ARayHitsAMovingBodyWhereItIsAndNamesItsRigidBody()
    {
        var s = new PhysicsScene();
        s.Ground();
        // A height of 0.4 centred at y = 0.2 puts the cap's underside on the ground and its top at
        // 0.4, and the ray at x = 3.5 falls within its radius.
        var cap = s.Cylinder("Cap", new Vector3(3f, 0.2f, 0f), 1f, 0.4f);
        s.Steps(5);

        Assert.True(s.Physics.Raycast(new Vector3(3.5f, 10f, 0f), -Vector3.UnitY, out var hit, 100f));

        Assert.Same(cap, hit.rigidbody);
        // The collider sits on a child object, so its name differs from the body's, yet the hit
        // still leads to the body on the parent.
        Assert.Equal("Collider", hit.collider.name);
        Assert.Equal(0.4f, hit.point.Y, 2);
        RigidbodyTests.AssertNear(Vector3.UnitY, hit.normal, 1e-3f);
    }

    [Fact]
    public void CollidersAddedMovedResizedOrDisabledAreSeenByTheNextRayWithoutAStep()
    {
        var s = new PhysicsScene();
        var ray = new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY);
        Assert.False(s.Physics.Raycast(ray, out _));

        var box = s.StaticBox("Box", Vector3.Zero, Vector3.One);
        Assert.True(s.Physics.Raycast(ray, out var hit));
        Assert.Equal(0.5f, hit.point.Y, 4);

        box.transform.position = new Vector3(0f, 2f, 0f);
        Assert.True(s.Physics.Raycast(ray, out hit));
        Assert.Equal(2.5f, hit.point.Y, 4);

        // The top is now at 2 + 1 + 3 / 2 = 4.5: position, centre offset and half the height.
        box.size = new Vector3(1f, 3f, 1f);
        box.center = new Vector3(0f, 1f, 0f);
        Assert.True(s.Physics.Raycast(ray, out hit));
        Assert.Equal(4.5f, hit.point.Y, 4);

        box.transform.localScale = new Vector3(1f, 2f, 1f);
        Assert.True(s.Physics.Raycast(ray, out hit));
        // The scale stretches the centre offset as well as the half height, which puts the top at
        // 2 + 2 * 2.5 = 7.
        Assert.Equal(2f + 2f * (1f + 1.5f), hit.point.Y, 4);

        box.enabled = false;
        Assert.False(s.Physics.Raycast(ray, out _));
    }

    [Fact]
    public void ATurnedBoxIsHitOnItsTurnedFace()
    {
        var s = new PhysicsScene();
        var box = s.StaticBox("Box", Vector3.Zero, new Vector3(2f, 2f, 2f));
        box.transform.rotation = Rotation.Euler(0f, 45f, 0f);

        Assert.True(s.Physics.Raycast(new Vector3(-10f, 0f, 0f), Vector3.UnitX, out var hit));

        // Turned by 45 degrees, the box points an edge at the ray, half a diagonal from its
        // centre: x is about -1.414.
        Assert.Equal(-MathF.Sqrt(2f), hit.point.X, 3);
        // Either face beside that edge may be reported, so the sign of z is left open; both
        // components are about 0.707 in size.
        Assert.True(MathF.Abs(hit.normal.X) > 0.7f && MathF.Abs(hit.normal.Z) > 0.7f && hit.normal.X < 0f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, float.NaN)]
    public void DegenerateRaysHitNothing(float directionLength, float maxDistance)
    {
        var s = Lane();
        // The rows give a zero direction with length 0, a unit direction with length -1, and a
        // zero direction with length NaN.
        var direction = directionLength == 0f ? Vector3.Zero : Vector3.UnitZ;
        // A non-zero first value is used as the ray's length, not to scale the direction.
        if (directionLength != 0f)
        {
            maxDistance = directionLength;
        }

        Assert.False(s.Physics.Raycast(Vector3.Zero, direction, out var hit, maxDistance));
        Assert.Null(hit.collider);
    }
}
