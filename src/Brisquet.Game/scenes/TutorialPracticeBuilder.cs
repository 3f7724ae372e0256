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
        // A white practice cap with a yellow disc on top, unlike either side's caps.
        var mesh = new GameObject("Mesh", cap.transform);
        var body3d = mesh.AddComponent<MeshRenderer>();
        body3d.mesh = world.Resources().Load<Mesh>(AssetPaths.CapMesh);
        body3d.sharedMaterial = new Material(Shader.Lit, "PracticeCap") { color = new Color(0.95f, 0.95f, 0.95f) };
        var top = new GameObject("Flag", mesh.transform);
        top.transform.localPosition = new Vector3(0f, MatchScene.CapHeight / 2f + 0.005f, 0f);
        top.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        var disc = top.AddComponent<SpriteRenderer>();
        disc.sprite = HudArt.Disc();
        disc.color = HudStyle.Primary;
        disc.shape = SpriteShape.Disc;
        disc.size = new Vector2(2f * MatchScene.CapRadius * 0.7f);

        root.SetActive(false);
        return root;
    }
}
