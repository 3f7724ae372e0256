using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The tutorial's practice set-up: an object at the origin with the identity transform (so the aim
/// arrow lies where it is computed) carrying the tutorial controller, and its child "Cap", a cap a few
/// steps behind the ball on the first side's half, to be kicked at the ball. It starts inactive.
/// </summary>
public static class TutorialPracticeBuilder
{
    public const string Name = "Tutorial Practice";

    /// <summary>Where the practice cap stands: behind the centre spot, facing the east goal.</summary>
    public static readonly Vector3 CapSpot = new(-3f, MatchScene.CapHeight / 2f, 0f);

    public static GameObject Build(World world)
    {
        GameAssets.Register(world);
        var root = new GameObject(Name, world);
        var controller = root.AddComponent<ControllerTutorial>();
        controller.arrowMaterial = world.Resources().Load<Material>(ControllerPull.ArrowMaterialPath);
        controller.lineMaterial = world.Resources().Load<Material>(ControllerPull.ArrowLineMaterialPath);

        var cap = new GameObject("Cap", root.transform) { tag = MatchLookup.CapTag };
        cap.transform.localPosition = CapSpot;
        var body = cap.AddComponent<Rigidbody>();
        body.mass = MatchScene.CapMass;
        body.drag = MatchScene.CapDrag;
        body.angularDrag = MatchScene.CapAngularDrag;
        cap.AddComponent<AudioSource>();

        var collider = new GameObject("Collider", cap.transform).AddComponent<CylinderCollider>();
        collider.radius = MatchScene.CapRadius;
        collider.height = MatchScene.CapHeight;
        collider.friction = MatchScene.CapFriction;
        collider.bounciness = MatchScene.CapBounciness;
        new GameObject("Mesh", cap.transform);

        root.SetActive(false);
        return root;
    }
}
