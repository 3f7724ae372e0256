using System.Numerics;

namespace Brisquet.Engine.Tests.Physics;

/// <summary>A world run at one physics step per frame, with helpers to lay out static boxes and bodies.</summary>
internal sealed class PhysicsScene
{
    public const float Dt = 0.02f;

    public PhysicsScene(int seed = 1)
    {
        World = new World(seed) { CatchCallbackExceptions = false };
        Host = new HeadlessHost(World, Dt);
        Physics = World.Physics();
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public Engine.Physics Physics { get; }

    /// <summary>Runs frames of one physics step each.</summary>
    public void Steps(int count) => Host.Run(count);

    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Dt));

    /// <summary>A large static box whose top face is the plane y = <paramref name="top"/>.</summary>
    public BoxCollider Ground(float top = 0f, string name = "Ground") =>
        StaticBox(name, new Vector3(0f, top - 0.5f, 0f), new Vector3(200f, 1f, 200f));

    public BoxCollider StaticBox(string name, Vector3 center, Vector3 size, bool trigger = false, int layer = Layers.Default)
    {
        var go = new GameObject(name, World);
        go.layer = layer;
        go.transform.position = center;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A dynamic sphere; with <paramref name="colliderOnChild"/> its collider sits on a child, as a cap's does.</summary>
    public Rigidbody Sphere(string name, Vector3 position, float radius = 0.5f, float mass = 1f, bool colliderOnChild = false)
    {
        var body = Body(name, position, mass);
        var holder = colliderOnChild ? new GameObject("Collider", body.transform) : body.gameObject;
        holder.AddComponent<SphereCollider>().radius = radius;
        return body;
    }

    public Rigidbody BoxBody(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var body = Body(name, position, mass);
        body.gameObject.AddComponent<BoxCollider>().size = size;
        return body;
    }

    public Rigidbody Cylinder(string name, Vector3 position, float radius, float height, float mass = 1f)
    {
        var body = Body(name, position, mass);
        var cylinder = new GameObject("Collider", body.transform).AddComponent<CylinderCollider>();
        cylinder.radius = radius;
        cylinder.height = height;
        return body;
    }

    /// <summary>Takes a collider out of the simulation: "disable", "deactivate" (its object) or "destroy".</summary>
    public void TakeOut(Collider collider, string how)
    {
        switch (how)
        {
            case "disable":
                collider.enabled = false;
                break;
            case "deactivate":
                collider.gameObject.SetActive(false);
                break;
            default:
                // Destruction happens at the end of the frame, after that frame's physics.
                World.DestroyImmediate(collider.gameObject);
                break;
        }
    }

    private Rigidbody Body(string name, Vector3 position, float mass)
    {
        var go = new GameObject(name, World);
        go.transform.position = position;
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        return body;
    }

    public static PhysicsRecorder Record(Component on) => on.gameObject.AddComponent<PhysicsRecorder>();
}
