using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Bench;

/// <summary>
/// The cost of one physics step in a scene like the match: six cylinder caps and a ball (colliders on
/// child objects, as in the match), about twenty static colliders (pitch, fences, goal frames and nets,
/// boards) and five trigger volumes, with behaviours that listen to contacts and triggers. Bodies are
/// kicked every half second so that all of them keep moving; a second figure has them all asleep.
/// </summary>
public static class PhysicsBench
{
    private sealed class Listener : Behaviour
    {
        public int Events;

        protected internal override void OnCollisionEnter(Collision collision) => Events += collision.contactCount;
        protected internal override void OnCollisionExit(Collision collision) => Events++;
        protected internal override void OnTriggerEnter(Collider other) => Events++;
        protected internal override void OnTriggerExit(Collider other) => Events++;
    }

    public static void Run()
    {
        var (world, host, bodies) = Build();
        var physics = world.Physics();
        int step = 0;
        int awake = 0;
        void Moving()
        {
            if (step++ % 25 == 0)
            {
                Kick(world, bodies);
            }
            host.Step();
            awake += physics.AwakeBodyCount;
        }

        // A long warm-up: Jitter2 grows its pools and buffers to the busiest moments of play.
        var (us, bytes) = Measure.Run(Moving, 20000, 20000);
        Measure.Print("physics.step", us, "us");
        Measure.Print("physics.alloc", bytes, "B");
        // The warm-up runs for a minimum time too, so the average is over the steps actually run.
        Measure.Print("physics.awake", awake / (double)step, "bodies");

        // The engine's step against Jitter2's own, in the same steps: blocks of moving steps with the
        // frame profile on; Jitter2's share is its step less the engine's contact handlers run inside it.
        var ratios = new List<double>();
        var overheads = new List<double>();
        for (int block = 0; block < 7; block++)
        {
            var profile = new FrameProfile();
            world.Profile = profile;
            for (int i = 0; i < 3000; i++)
            {
                Moving();
            }
            world.Profile = null;
            var sections = profile.PerFrame().ToDictionary(p => p.section, p => p.microsecondsPerFrame);
            double engine = sections["Physics.physics"];
            double raw = sections["physics.jitter"] - sections.GetValueOrDefault(Physics.CallbacksInStepSection);
            ratios.Add(engine / raw);
            overheads.Add(engine - raw);
        }
        Measure.Print("physics.ratio", Measure.Median(ratios), "x");
        Measure.Print("physics.overhead", Measure.Median(overheads), "us per step (engine step less Jitter2's, median of 7 blocks)");

        // Everything comes to rest and falls asleep; then a step costs next to nothing.
        host.Run(1500);
        var (restUs, restBytes) = Measure.Run(host.Step, 200, 20000);
        Measure.Print("physics.rest", restUs, "us");
        Measure.Print("physics.rest.alloc", restBytes, "B");
        Measure.Print("physics.rest.awake", physics.AwakeBodyCount, "bodies");
    }

    private static void Kick(World world, List<Rigidbody> bodies)
    {
        foreach (var rb in bodies)
        {
            var toCentre = -rb.position;
            toCentre.Y = 0f;
            float angle = world.Random.Range(0f, MathF.Tau);
            var aim = new Vector3(MathF.Cos(angle), 0.05f, MathF.Sin(angle)) * 6f + MathUtil.ClampMagnitude(toCentre * 0.3f, 4f);
            rb.AddForce(aim * rb.mass, ForceMode.Impulse);
        }
    }

    private static (World, HeadlessHost, List<Rigidbody>) Build()
    {
        var world = new World(1);
        var host = new HeadlessHost(world, 0.02f);

        Static(world, "Field", new Vector3(0f, -0.5f, 0f), new Vector3(44f, 1f, 28f));
        Static(world, "Fence N", new Vector3(0f, 1.5f, 14f), new Vector3(44f, 3f, 0.2f));
        Static(world, "Fence S", new Vector3(0f, 1.5f, -14f), new Vector3(44f, 3f, 0.2f));
        Static(world, "Fence E", new Vector3(22f, 1.5f, 0f), new Vector3(0.2f, 3f, 28f));
        Static(world, "Fence W", new Vector3(-22f, 1.5f, 0f), new Vector3(0.2f, 3f, 28f));
        Static(world, "Roof", new Vector3(0f, 3.1f, 0f), new Vector3(44f, 0.2f, 28f));
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * 20f;
            var goal = new GameObject("Goal", world);
            goal.transform.position = new Vector3(x, 0f, 0f);
            goal.AddComponent<Listener>();
            Post(goal, new Vector3(0f, 1f, 3f));
            Post(goal, new Vector3(0f, 1f, -3f));
            Child(goal, "Crossbar", new Vector3(0f, 2f, 0f), new Vector3(0.2f, 0.2f, 6f), false);
            Child(goal, "Back", new Vector3(side * 1.5f, 1f, 0f), new Vector3(0.1f, 2f, 6f), false);
            Child(goal, "Side", new Vector3(side * 0.75f, 1f, 3f), new Vector3(1.5f, 2f, 0.1f), false);
            Child(goal, "Side", new Vector3(side * 0.75f, 1f, -3f), new Vector3(1.5f, 2f, 0.1f), false);
            Child(goal, "Volume", new Vector3(side * 0.8f, 1f, 0f), new Vector3(1.4f, 2f, 5.8f), true);
            Static(world, "Board", new Vector3(x * 1.05f, 1f, 8f), new Vector3(0.2f, 2f, 6f));
        }
        Static(world, "Pitch volume", new Vector3(0f, 1f, 0f), new Vector3(40f, 2f, 26f), true).gameObject.AddComponent<Listener>();
        Static(world, "Boundary", new Vector3(0f, 5f, 0f), new Vector3(60f, 20f, 40f), true).gameObject.AddComponent<Listener>();
        Static(world, "Pusher", new Vector3(0f, 0.5f, 10f), new Vector3(3f, 1f, 3f), true).gameObject.AddComponent<Listener>();

        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 6; i++)
        {
            var cap = new GameObject($"Cap {i}", world);
            cap.transform.position = new Vector3(-12f + 5f * i, 0.2f, i % 2 == 0 ? -4f : 4f);
            var body = cap.AddComponent<Rigidbody>();
            body.mass = 2f;
            cap.AddComponent<Listener>();
            var holder = new GameObject("Collider", cap.transform);
            var cylinder = holder.AddComponent<CylinderCollider>();
            cylinder.radius = 1f;
            cylinder.height = 0.4f;
            bodies.Add(body);
        }
        var ball = new GameObject("Ball", world);
        ball.transform.position = new Vector3(0f, 0.5f, 0f);
        var ballBody = ball.AddComponent<Rigidbody>();
        ballBody.mass = 0.5f;
        ball.AddComponent<Listener>();
        var shell = new GameObject("Collider", ball.transform);
        shell.AddComponent<SphereCollider>().radius = 0.5f;
        bodies.Add(ballBody);
        return (world, host, bodies);
    }

    private static BoxCollider Static(World world, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name, world);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    private static void Child(GameObject parent, string name, Vector3 local, Vector3 size, bool trigger)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = local;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
    }

    private static void Post(GameObject goal, Vector3 local)
    {
        var go = new GameObject("Post", goal.transform);
        go.transform.localPosition = local;
        go.tag = "GoalPost";
        var cylinder = go.AddComponent<CylinderCollider>();
        cylinder.radius = 0.1f;
        cylinder.height = 2f;
    }
}
