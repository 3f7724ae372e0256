/*
 * Builds a closed pitch with seven moving bodies, kicks them on a fixed schedule and condenses
 * their motion into one number, so that two runs can be compared by hash alone. Run creates the
 * world, has Build fill it, then alternates kicks, host steps and calls to Mix. The list Build
 * returns ties it together: its order decides which body gets which random draws, and the order in
 * which poses enter the hash and the text. Reordering bodies, draws or Mix calls therefore changes
 * the result for the same seed.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Brisquet.Engine;

namespace Brisquet.PhysicsReplay;

/// <summary>
/// A pitch with fences, two goals, six cylinder caps and a ball, kicked at moments and in directions drawn
/// from the world's seeded generator, run through the frame loop for a span of simulated time.
/// </summary>
public static class ReplayScene
{
    public static ReplayResult Run(int seed, float seconds)
    {
        var world = new World(seed) { CatchCallbackExceptions = false };
        // This step length must match the divisor used for the step count below, or the run covers
        // a different span than was asked for.
        var host = new HeadlessHost(world, 0.02f);
        var bodies = Build(world);
        // This start value and the multiplier in Mix are the 64-bit FNV offset basis and prime.
        ulong hash = 14695981039346656037UL;
        // Rounding before the cast keeps a quotient just under a whole number from losing a step:
        // 10 s gives 500 steps. A span that rounds to zero steps returns the start hash and the
        // starting positions.
        int steps = (int)MathF.Round(seconds / 0.02f);
        for (int i = 0; i < steps; i++)
        {
            // Kicks fall on steps 0, 60, 120 and so on, 1.2 simulated seconds apart; a 500-step
            // run has nine rounds, the last at step 480.
            if (i % 60 == 0)
            {
                foreach (var rb in bodies)
                {
                    // Each body takes four draws in a fixed order: angle, strength, x offset, z
                    // offset. One draw more or less shifts all later kicks.
                    float angle = world.Random.Range(0f, MathF.Tau);
                    float strength = world.Random.Range(5f, 40f);
                    // The horizontal part has length equal to the strength, and the lift is a
                    // tenth of it: strength 20 gives 2 upward.
                    var impulse = new Vector3(MathF.Cos(angle), 0.1f, MathF.Sin(angle)) * strength;
                    // Kicking up to 0.3 off centre on x and z lets the impulse turn the body as
                    // well as push it.
                    var point = rb.position + new Vector3(world.Random.Range(-0.3f, 0.3f), 0f, world.Random.Range(-0.3f, 0.3f));
                    rb.AddForceAtPosition(impulse, point, ForceMode.Impulse);
                }
            }
            host.Step();
            foreach (var rb in bodies)
            {
                hash = Mix(hash, rb.position);
                var q = rb.rotation;
                hash = Mix(hash, new Vector3(q.X, q.Y, q.Z));
                // W goes in with two zero components; these still multiply the hash, so they count
                // as part of its definition.
                hash = Mix(hash, new Vector3(q.W, 0f, 0f));
            }
        }
        var text = new StringBuilder();
        foreach (var rb in bodies)
        {
            var p = rb.position;
            // Invariant culture, round-trip format and a plain newline keep the text independent
            // of the machine's locale and platform.
            text.Append(CultureInfo.InvariantCulture, $"{rb.gameObject.name} {p.X:R} {p.Y:R} {p.Z:R}\n");
        }
        return new ReplayResult(hash, text.ToString());
    }

    private static ulong Mix(ulong hash, Vector3 v)
    {
        // Works on the raw float bits, a whole 32-bit word at a time, so even a last-bit
        // difference or a change from 0 to -0 alters the hash. The multiplication is meant to wrap
        // around.
        hash = (hash ^ BitConverter.SingleToUInt32Bits(v.X)) * 1099511628211UL;
        hash = (hash ^ BitConverter.SingleToUInt32Bits(v.Y)) * 1099511628211UL;
        hash = (hash ^ BitConverter.SingleToUInt32Bits(v.Z)) * 1099511628211UL;
        return hash;
    }

    private static List<Rigidbody> Build(World world)
    {
        // The field's top face lies at y = 0 (-0.5 plus half of 1), the level the other heights
        // are measured from.
        Box(world, "Field", new Vector3(0f, -0.5f, 0f), new Vector3(44f, 1f, 28f), false);
        Box(world, "Fence N", new Vector3(0f, 1.5f, 14f), new Vector3(44f, 3f, 0.2f), false);
        Box(world, "Fence S", new Vector3(0f, 1.5f, -14f), new Vector3(44f, 3f, 0.2f), false);
        Box(world, "Fence E", new Vector3(22f, 1.5f, 0f), new Vector3(0.2f, 3f, 28f), false);
        Box(world, "Fence W", new Vector3(-22f, 1.5f, 0f), new Vector3(0.2f, 3f, 28f), false);
        // The underside is at y = 3, level with the tops of the fences, which closes the pitch
        // from above.
        Box(world, "Roof", new Vector3(0f, 3.1f, 0f), new Vector3(44f, 0.2f, 28f), false);
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * 20f;
            Post(world, new Vector3(x, 1f, 3f));
            Post(world, new Vector3(x, 1f, -3f));
            Box(world, "Crossbar", new Vector3(x, 2f, 0f), new Vector3(0.2f, 0.2f, 6f), false);
            Box(world, "Net", new Vector3(x + side * 1.5f, 1f, 0f), new Vector3(0.1f, 2f, 6f), false);
            // The trigger spans x from 20.1 to 21.5 on the positive side, so it starts just behind
            // the posts, whose radius is 0.1.
            Box(world, "Goal volume", new Vector3(x + side * 0.8f, 1f, 0f), new Vector3(1.4f, 2f, 5.8f), true);
        }
        Box(world, "Pitch volume", new Vector3(0f, 1f, 0f), new Vector3(40f, 2f, 26f), true);
        Box(world, "Boundary", new Vector3(0f, 5f, 0f), new Vector3(60f, 20f, 40f), true);

        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 6; i++)
        {
            var cap = new GameObject($"Cap {i}", world);
            // Caps stand 5 apart from x = -12 to 13, alternating between z = -4 and z = 4.
            cap.transform.position = new Vector3(-12f + 5f * i, 0.25f, i % 2 == 0 ? -4f : 4f);
            var body = cap.AddComponent<Rigidbody>();
            body.mass = 2f;
            // The collider sits on a child object while the Rigidbody is on the parent, so the
            // kicks and the hash use the parent's pose.
            var mesh = new GameObject("Collider", cap.transform);
            var cylinder = mesh.AddComponent<CylinderCollider>();
            cylinder.radius = 1f;
            cylinder.height = 0.4f;
            cylinder.friction = 0.4f;
            bodies.Add(body);
        }
        var ball = new GameObject("Ball", world);
        // A centre height equal to the radius starts the ball touching the field.
        ball.transform.position = new Vector3(0f, 0.5f, 0f);
        var ballBody = ball.AddComponent<Rigidbody>();
        ballBody.mass = 0.5f;
        var shell = new GameObject("Collider", ball.transform);
        var sphere = shell.AddComponent<SphereCollider>();
        sphere.radius = 0.5f;
        sphere.bounciness = 0.5f;
        bodies.Add(ballBody);
        return bodies;
    }

    /// <summary>
    /// Adds no Rigidbody, so these boxes are scenery and never enter the list that is kicked and
    /// hashed.
    /// </summary>
    private static void Box(World world, string name, Vector3 position, Vector3 size, bool trigger)
    {
        var go = new GameObject(name, world);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
    }

    private static void Post(World world, Vector3 position)
    {
        var go = new GameObject("Post", world);
        go.transform.position = position;
        var cylinder = go.AddComponent<CylinderCollider>();
        cylinder.radius = 0.1f;
        cylinder.height = 2f;
    }
}
