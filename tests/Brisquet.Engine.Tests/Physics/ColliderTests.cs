/*
 * Checks how colliders take their shape from their transforms and how they are grouped under rigid
 * bodies. The tests build small scenes of objects, step the physics, and then compare bounds, ray
 * hits and body motion with values worked out by hand. A collider belongs to a body on its own
 * object or on a parent, and that link is expected to follow when a body is added or the collider
 * is moved to a new parent. Rays serve to find where the simulation really holds a shape.
 */
using System.Numerics;

namespace Brisquet.Engine.Tests.Physics;

public class ColliderTests
{
    [Fact]
    public void BoundsCoverTheTurnedAndScaledShapesInWorldSpace()
    {
        var s = new PhysicsScene();
        var boxObject = new GameObject("Box", s.World);
        boxObject.transform.position = new Vector3(1f, 2f, 3f);
        boxObject.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        boxObject.transform.localScale = new Vector3(2f, 1f, 1f);
        var box = boxObject.AddComponent<BoxCollider>();
        box.size = new Vector3(1f, 2f, 4f);
        box.center = new Vector3(0.5f, 0f, 0f);

        var bounds = box.bounds;

        // x (scaled to 2) turns onto -z, z (4) onto x; the centre's offset moves with the scale and turn.
        RigidbodyTests.AssertNear(new Vector3(1f, 2f, 2f), bounds.center, 1e-4f);
        // The scaled size is (2, 2, 4) and the quarter turn swaps x and z. The centre's offset is
        // 0.5 * 2 = 1 along x, which turns onto -z and takes the centre from z = 3 to z = 2.
        RigidbodyTests.AssertNear(new Vector3(4f, 2f, 2f), bounds.size, 1e-4f);

        var cylinderObject = new GameObject("Cylinder", s.World);
        cylinderObject.transform.rotation = Rotation.Euler(0f, 0f, 90f);
        var cylinder = cylinderObject.AddComponent<CylinderCollider>();
        cylinder.radius = 1f;
        cylinder.height = 4f;
        // Laid along x, the cylinder covers its height of 4 there and its diameter of 2 on the
        // other axes.
        RigidbodyTests.AssertNear(new Vector3(4f, 2f, 2f), cylinder.bounds.size, 1e-4f);

        var sphere = new GameObject("Sphere", s.World).AddComponent<SphereCollider>();
        sphere.transform.localScale = new Vector3(1f, 3f, 1f);
        // A sphere stays round under uneven scale: the largest factor, 3, applies on all axes to
        // the default diameter of 1.
        RigidbodyTests.AssertNear(new Vector3(3f, 3f, 3f), sphere.bounds.size, 1e-4f);
    }

    [Fact]
    public void ACylinderStandsAlongItsObjectsUp()
    {
        var s = new PhysicsScene();
        var upright = new GameObject("Upright", s.World).AddComponent<CylinderCollider>();
        upright.radius = 0.5f;
        upright.height = 4f;
        var lying = new GameObject("Lying", s.World);
        lying.transform.position = new Vector3(10f, 0f, 0f);
        // A quarter turn about x lays the axis along z. The ray from above then meets the side at
        // the radius, 0.5, and the ray along z meets the end at half the height, -2.
        lying.transform.rotation = Rotation.Euler(90f, 0f, 0f);
        var onItsSide = lying.AddComponent<CylinderCollider>();
        onItsSide.radius = 0.5f;
        onItsSide.height = 4f;

        Assert.True(s.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var top));
        Assert.Equal(2f, top.point.Y, 3);
        Assert.True(s.Physics.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY, out var side));
        Assert.Equal(0.5f, side.point.Y, 3);
        Assert.True(s.Physics.Raycast(new Vector3(10f, 0f, -10f), Vector3.UnitZ, out var end));
        Assert.Equal(-2f, end.point.Z, 3);
    }

    [Fact]
    public void CollidersOnChildrenMakeOneCompoundBodyThatTurnsAsOne()
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var dumbbell = new GameObject("Dumbbell", s.World);
        var body = dumbbell.AddComponent<Rigidbody>();
        foreach (float x in new[] { -2f, 2f })
        {
            var end = new GameObject("End", dumbbell.transform);
            end.transform.localPosition = new Vector3(x, 0f, 0f);
            end.AddComponent<SphereCollider>().radius = 0.5f;
        }
        // Without drag the spin stays at a quarter turn per second, so one second gives 90
        // degrees.
        body.angularDrag = 0f;
        body.angularVelocity = new Vector3(0f, MathF.PI / 2f, 0f);

        s.Seconds(1f);

        // A quarter turn about y takes the ends from the x axis onto the z axis.
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 90f, 0f), body.rotation) < 1f, $"turned to {body.rotation}");
        Assert.False(s.Physics.Raycast(new Vector3(2f, 10f, 0f), -Vector3.UnitY, out _));
        Assert.True(s.Physics.Raycast(new Vector3(0f, 10f, -2f), -Vector3.UnitY, out var hit));
        Assert.Same(body, hit.rigidbody);
        // The hit names the child that holds the collider, while its rigidbody is the one on the
        // parent.
        Assert.Equal("End", hit.collider.name);
        Assert.Equal(2, body.GetComponentsInChildren<SphereCollider>().Count(c => c.attachedRigidbody == body));
    }

    [Fact]
    public void ACompoundBodyRestsOnAllItsColliders()
    {
        var s = new PhysicsScene();
        s.Ground();
        var table = new GameObject("Table", s.World);
        table.transform.position = new Vector3(0f, 3f, 0f);
        var body = table.AddComponent<Rigidbody>();
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var leg = new GameObject("Leg", table.transform);
            leg.transform.localPosition = new Vector3(x, 0f, z);
            leg.AddComponent<BoxCollider>().size = new Vector3(0.2f, 1f, 0.2f);
        }

        s.Seconds(3f);

        // The legs reach 0.5 below the body's origin, so it rests near 0.5, with a little room for
        // sinking in.
        Assert.InRange(body.position.Y, 0.45f, 0.52f);
        Assert.True(Rotation.Angle(Quaternion.Identity, body.rotation) < 1f);
    }

    [Fact]
    public void ARigidBodyAddedLaterTakesOverTheStaticCollidersBelowIt()
    {
        var s = new PhysicsScene();
        var crate = new GameObject("Crate", s.World);
        crate.transform.position = new Vector3(0f, 5f, 0f);
        var child = new GameObject("Shell", crate.transform);
        var box = child.AddComponent<BoxCollider>();
        s.Steps(5);
        // With no body above it the collider is static, and the crate hangs at its height through
        // the steps.
        Assert.Null(box.attachedRigidbody);
        Assert.Equal(5f, crate.transform.position.Y);

        var body = crate.AddComponent<Rigidbody>();
        s.Seconds(0.5f);

        Assert.Same(body, box.attachedRigidbody);
        // Half a second of free fall is about 1.2 units, from 5 to roughly 3.8.
        Assert.True(crate.transform.position.Y < 4f);
    }

    [Fact]
    public void AColliderMovedUnderAnotherBodyJoinsIt()
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var carrier = s.Sphere("Carrier", Vector3.Zero);
        var loose = new GameObject("Loose", s.World);
        loose.transform.position = new Vector3(3f, 0f, 0f);
        var box = loose.AddComponent<BoxCollider>();
        s.Steps(1);
        Assert.Null(box.attachedRigidbody);

        // Passing true keeps the world position, so the box stays 3 units beside its new body.
        loose.transform.SetParent(carrier.transform, true);
        carrier.velocity = new Vector3(0f, 1f, 0f);
        s.Seconds(1f);

        Assert.Same(carrier, box.attachedRigidbody);
        Assert.Equal(1f, loose.transform.position.Y, 2);
        Assert.True(s.Physics.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, out var hit));
        // The body has risen 1 unit and the top of the unit box is 0.5 above its centre. The ray
        // shows that the physics shape moved too, not just the transform.
        Assert.Equal(1.5f, hit.point.Y, 2);
    }

    [Fact]
    public void ATriggerOnABodyAddsNoMassAndPushesNothing()
    {
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var body = s.Sphere("Body", Vector3.Zero, radius: 0.5f, mass: 1f);
        var aura = new GameObject("Aura", body.transform);
        var zone = aura.AddComponent<SphereCollider>();
        zone.radius = 3f;
        zone.isTrigger = true;
        // Inside the trigger's radius of 3 but clear of the solid sphere, so any push could come
        // only from the trigger.
        var other = s.Sphere("Other", new Vector3(2f, 0f, 0f));

        // The angular impulse is (0.5, 0, 0) x (0, 0, 1) = (0, -0.5, 0), which gives the spin its
        // negative sign.
        body.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);

        // Inertia from the solid sphere only: 2/5 m r² = 0.1, so the spin is 0.5 / 0.1.
        Assert.Equal(-5f, body.angularVelocity.Y, 3);
        s.Steps(5);
        Assert.Equal(0f, other.velocity.Length(), 4);
    }

    [Fact]
    public void MovingATurnedBodyByScriptKeepsItsShapesAndItsContact()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var onGround = PhysicsScene.Record(ground);
        var cap = s.Cylinder("Cap", new Vector3(0f, 0.2f, 0f), 1f, 0.4f);
        cap.transform.rotation = Rotation.Euler(0f, 37f, 0f);
        var collider = cap.GetComponentInChildren<CylinderCollider>()!;
        s.Seconds(1f);
        // Taken once the cap has settled; the same instance must still be in use after ten moves
        // and turns by script.
        var shape = collider.shape;

        for (int i = 0; i < 10; i++)
        {
            cap.transform.position += new Vector3(0.05f, 0f, 0.03f);
            cap.transform.rotation = Rotation.Euler(0f, 37f + i * 3f, 0f);
            s.Steps(1);
        }

        Assert.Same(shape, collider.shape);
        // A single enter with no exit means that the contact survived the moves instead of ending
        // and starting again.
        Assert.Equal("CollisionEnter", onGround.Kinds);
    }
}
