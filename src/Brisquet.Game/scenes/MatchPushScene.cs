using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The match scene with the first side played by pushing: a pusher of its own, a trigger sphere on a
/// kinematic body that follows the finger over the pitch and flicks the selected cap it meets.
/// </summary>
public static class MatchPushScene
{
    public const string Name = "MatchPush";
    public const string PusherName = "Finger Pusher";
    public const float PusherRadius = 0.35f;

    public static void Build(World world)
    {
        MatchScene.Build(world);
        var first = MatchLookup.FindReferee(world).teams[0];
        if (first.playerController is ControllerPush)
        {
            return;
        }
        if (first.playerController is { } pull)
        {
            world.DestroyImmediate(pull);
        }
        first.playerController = BuildPusher(world, PusherName);
    }

    /// <summary>A pusher of its own, named <paramref name="name"/>, waiting beside the pitch, with its push controller.</summary>
    public static ControllerPush BuildPusher(World world, string name)
    {
        // Rays pass through it, so that the finger's rays reach the pitch and the caps beneath.
        var go = new GameObject(name, world) { layer = Layers.IgnoreRaycast };
        // Waiting beside the pitch until the first press.
        go.transform.position = new Vector3(0f, 0.05f, -MatchScene.PitchHalfWidth - 2f);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var zone = go.AddComponent<SphereCollider>();
        zone.radius = PusherRadius;
        zone.isTrigger = true;
        zone.enabled = false;

        var look = new MeshBuilder();
        look.AddSphere(Vector3.Zero, PusherRadius, 16, 8);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = look.ToMesh("Pusher");
        renderer.sharedMaterial = new Material(Shader.LitTransparent, "Pusher") { color = new Color(1f, 1f, 1f, 0.6f) };
        return go.AddComponent<ControllerPush>();
    }
}
