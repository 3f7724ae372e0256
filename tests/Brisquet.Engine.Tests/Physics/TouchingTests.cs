/*
 * Compares two answers to whether a body touches anything: IsTouchingAnything, which may reuse a
 * kept answer, and IsTouchingAnythingNow, which works it out afresh. One test runs a busy scene
 * from a script of happenings, carried out by Do, and compares the two for each body after every
 * step. The other keeps one body asleep in the air while a dynamic, a kinematic and a static
 * neighbour come close and go away in turn. The order within a frame matters: first the change,
 * then the step, then the question.
 */
using System.Numerics;

namespace Brisquet.Engine.Tests.Physics;

/// <summary>
/// <see cref="Engine.Physics.IsTouchingAnything"/> keeps its answer for a sleeping body: these scenes do
/// everything that can change the answer while a body sleeps, and compare it every frame with the
/// answer worked out afresh.
/// </summary>
public class TouchingTests
{
    /// <summary>What a scene does at a frame, to the bodies or to what they rest on.</summary>
    public enum Happening
    {
        KickAll,
        SlidePlatform,
        MoveShelf,
        DisableShelf,
        /// <summary>
        /// Puts a body to sleep in the air, away from the ground its last answer may have come
        /// from.
        /// </summary>
        LiftAndSleep,
        NudgeNeighbour,
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void KeptAnswersAreAlwaysTheFreshOnes(int seed)
    {
        var s = new PhysicsScene(seed);
        s.Ground();
        // Four walls around the scene keep the kicked bodies within reach of each other and of the
        // things they rest on.
        foreach (var (x, z, sx, sz) in new[] { (6f, 0f, 0.3f, 12f), (-6f, 0f, 0.3f, 12f), (0f, 6f, 12f, 0.3f), (0f, -6f, 12f, 0.3f) })
        {
            s.StaticBox("Wall", new Vector3(x, 1f, z), new Vector3(sx, 2f, sz));
        }
        var shelf = s.StaticBox("Shelf", new Vector3(-3f, 0.5f, -3f), new Vector3(2f, 1f, 2f));
        var platform = new GameObject("Platform", s.World);
        platform.transform.position = new Vector3(3f, 0.75f, 3f);
        var platformBody = platform.AddComponent<Rigidbody>();
        platformBody.isKinematic = true;
        platform.AddComponent<BoxCollider>().size = new Vector3(2f, 0.5f, 2f);

        // The order counts: Do picks cap A as index 2 and cap C as index 5. Caps A and B have
        // radius 0.4 and stand 0.81 apart, which leaves a gap of 0.01 that still counts as
        // touching.
        var bodies = new List<Rigidbody>
        {
            s.Cylinder("On shelf", new Vector3(-3f, 1.2f, -3f), 0.4f, 0.3f),
            s.Sphere("On platform", new Vector3(3f, 1.3f, 3f), radius: 0.3f),
            s.Cylinder("Cap A", new Vector3(0f, 0.15f, 0f), 0.4f, 0.3f),
            s.Cylinder("Cap B", new Vector3(0.81f, 0.15f, 0f), 0.4f, 0.3f),
            s.Sphere("Ball", new Vector3(0f, 0.3f, 2f), radius: 0.3f),
            s.Cylinder("Cap C", new Vector3(-2f, 0.15f, 3f), 0.4f, 0.3f),
        };
        // The happenings lie at least 100 frames, or two seconds, apart, so bodies can fall asleep
        // again and answers can be kept before the next change.
        var script = new Dictionary<int, Happening>
        {
            [100] = Happening.NudgeNeighbour,
            [200] = Happening.SlidePlatform,
            [300] = Happening.MoveShelf,
            [400] = Happening.LiftAndSleep,
            [500] = Happening.KickAll,
            [700] = Happening.DisableShelf,
            [800] = Happening.NudgeNeighbour,
        };
        var rng = new Rng(seed);
        int kept = 0;
        for (int frame = 0; frame < 1000; frame++)
        {
            if (script.TryGetValue(frame, out var what))
            {
                Do(what, bodies, shelf, platformBody, rng);
            }
            if (frame is > 200 and < 260)
            {
                // The platform keeps sliding away under what rests on it.
                platformBody.MovePosition(platformBody.position + new Vector3(0.05f, 0f, 0f));
            }
            s.Steps(1);
            foreach (var b in bodies)
            {
                // Has to be read before the question below, which may itself store an answer.
                if (b.touchKnown)
                {
                    kept++;
                }
                bool answer = s.Physics.IsTouchingAnything(b);
                Assert.True(answer == s.Physics.IsTouchingAnythingNow(b), $"frame {frame}: '{b.gameObject.name}' asleep {b.IsSleeping()} at {b.position} answered {answer}");
            }
        }

        // There are 6000 questions in all. Unless a good share of them is answered from what was
        // kept, the comparison above would prove nothing.
        Assert.True(kept > 1000, $"{kept} kept answers used");
    }

    [Fact]
    public void ASleepingBodyInTheAirSeesWhatPassesCloseByAndGoesAway()
    {
        // No gravity: the floater sleeps where it is, and what passes within the gap touches it without waking it.
        var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var floater = s.Sphere("Floater", new Vector3(0f, 1f, 0f), radius: 0.3f);
        // At its nearest the drifter's centre is 0.61 above the floater's and the radii add up to
        // 0.6, so it passes with a gap of 0.01.
        var drifter = s.Sphere("Drifter", new Vector3(-4f, 1.61f, 0f), radius: 0.3f);
        var slab = new GameObject("Slab", s.World);
        // The slab's top is at 0.69 and the floater's lowest point at 0.7, again a gap of 0.01.
        slab.transform.position = new Vector3(-3f, 0.59f, 0f);
        var slabBody = slab.AddComponent<Rigidbody>();
        slabBody.isKinematic = true;
        slab.AddComponent<BoxCollider>().size = new Vector3(1f, 0.2f, 1f);
        var side = s.StaticBox("Side", new Vector3(5f, 1f, 0f), new Vector3(1f, 1f, 1f));
        s.Seconds(1.5f);
        Assert.True(floater.IsSleeping());

        var seen = new List<bool>();
        for (int frame = 0; frame < 500; frame++)
        {
            if (frame == 0)
            {
                // At 0.04 a frame the drifter is above the floater around frame 100 and gone
                // before the slab arrives near frame 150, so the two touches stay apart.
                drifter.velocity = new Vector3(2f, 0f, 0f);
            }
            if (frame is >= 100 and < 220)
            {
                slabBody.MovePosition(new Vector3(-3f + 0.05f * (frame - 99), 0.59f, 0f));
            }
            if (frame == 300)
            {
                // The box's near face comes to 0.31, just short of the floater's side at 0.3.
                // Moving static geometry has to refresh the answer of a body that sleeps on.
                side.transform.position = new Vector3(0.81f, 1f, 0f);
            }
            if (frame == 350)
            {
                side.transform.position = new Vector3(5f, 1f, 0f);
            }
            s.Steps(1);
            bool answer = s.Physics.IsTouchingAnything(floater);
            Assert.True(answer == s.Physics.IsTouchingAnythingNow(floater), $"frame {frame}: answered {answer}");
            Assert.True(floater.IsSleeping(), $"frame {frame}: woken");
            // Keeps only the changes, so the list below is the sequence of answers whatever frame
            // each one falls on.
            if (seen.Count == 0 || seen[^1] != answer)
            {
                seen.Add(answer);
            }
        }

        // Apart, touched by the drifter, apart, by the slab, apart, by the moved box, apart.
        Assert.Equal(new[] { false, true, false, true, false, true, false }, seen);
    }

    private static void Do(Happening what, List<Rigidbody> bodies, BoxCollider shelf, Rigidbody platform, Rng rng)
    {
        switch (what)
        {
            case Happening.KickAll:
                foreach (var b in bodies)
                {
                    b.AddForce(new Vector3(rng.Range(-4f, 4f), 0f, rng.Range(-4f, 4f)), ForceMode.VelocityChange);
                }
                break;
            case Happening.SlidePlatform:
                // The first push only; the test's loop goes on with the same shift in the
                // following frames.
                platform.MovePosition(platform.position + new Vector3(0.05f, 0f, 0f));
                break;
            case Happening.MoveShelf:
                // The shelf's near edge moves from Z = -4 to -2.5, clear of a cap that reaches
                // from -3.4 to -2.6, so the cap loses its support without being touched itself.
                shelf.transform.position += new Vector3(0f, 0f, 1.5f);
                break;
            case Happening.DisableShelf:
                shelf.enabled = false;
                break;
            case Happening.LiftAndSleep:
                // The velocity is zeroed so that the body can be put to sleep where it is, two
                // units up.
                bodies[5].Teleport(bodies[5].position + new Vector3(0f, 2f, 0f), Quaternion.Identity, zeroVelocity: true);
                bodies[5].Sleep();
                break;
            case Happening.NudgeNeighbour:
                // Cap A rolls away from cap B, which it touched.
                bodies[2].AddForce(new Vector3(-2f, 0f, 0f), ForceMode.VelocityChange);
                break;
        }
    }
}
