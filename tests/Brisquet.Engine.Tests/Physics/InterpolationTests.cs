/*
 * Checks that a body is drawn at a blend of its last step's start and end poses, while its
 * transform holds the physics pose again once the frame is drawn. StepRecorder notes the two step
 * poses, PoseRecorder notes the transform as the renderer begins the frame, and a headless host
 * runs the frames. The second test plays one scene with and without a renderer and expects the
 * same end position.
 */
using System.Numerics;
using Brisquet.Engine;
using Xunit;

namespace Brisquet.Engine.Tests.Physics;

public class InterpolationTests
{
    // A renderer that notes where a body's object is drawn.
    private sealed class PoseRecorder : IRenderer
    {
        /// <summary>
        /// Has to be set before the first frame is drawn, as BeginFrame reads it without a null
        /// check.
        /// </summary>
        public Transform? watched;
        public Vector3 drawnPosition;
        public Quaternion drawnRotation;

        public void BeginFrame(IReadOnlyList<Camera> cameras, RenderSettings settings)
        {
            drawnPosition = watched!.position;
            drawnRotation = watched.rotation;
        }

        public void DrawCamera(Camera camera, RenderRegistry scene, RenderSettings settings, DebugLineBuffer lines) { }

        public void EndCamera(Camera camera) { }

        public void BeginOverlays() { }

        public void EndFrame() { }
    }

    // Notes each step's start and end pose of its body.
    private sealed class StepRecorder : Behaviour
    {
        /// <summary>
        /// In a frame without a step FixedUpdate does not run, so these still describe the last
        /// step taken.
        /// </summary>
        public Vector3 before, after;
        public Quaternion beforeRotation = Quaternion.Identity, afterRotation = Quaternion.Identity;

        protected internal override void FixedUpdate()
        {
            // Runs before the step moves the body, so this is the step's start pose; with several
            // steps in a frame the last one counts.
            before = transform.position;
            beforeRotation = transform.rotation;
        }

        protected internal override void Update()
        {
            // Runs after the frame's steps and before drawing, so it sees the physics pose and not
            // the blended one.
            after = transform.position;
            afterRotation = transform.rotation;
        }
    }

    [Fact]
    public void AnInterpolatedPoseLiesBetweenTheTwoStepPosesAtTheFramesBlendFactorAndThePhysicsKeepsItsOwn()
    {
        var world = new World(1);
        var recorder = new PoseRecorder();
        world.Renderer = recorder;
        var go = new GameObject("Body", world);
        go.transform.position = new Vector3(0f, 10f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        go.AddComponent<SphereCollider>().radius = 0.5f;
        var steps = go.AddComponent<StepRecorder>();
        recorder.watched = go.transform;
        var host = new HeadlessHost(world, 1f / 60f);
        host.Step();
        rb.velocity = new Vector3(3f, 0f, 1f);
        rb.angularVelocity = new Vector3(0f, 2f, 0f);

        // Counts the frames really compared, so the test cannot pass by skipping them all.
        int checkedFrames = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            host.Step();
            float blend = world.FixedStepBlend;
            // Without movement the segment below has almost no length and the division by its
            // square means nothing. A moving step covers about 0.06 units, far above this limit.
            if (Vector3.Distance(steps.before, steps.after) < 1e-4f)
            {
                continue;
            }
            var (expected, expectedRotation) = PoseInterpolation.Blend(steps.before, steps.beforeRotation, steps.after, steps.afterRotation, blend);
            Assert.True(Vector3.Distance(expected, recorder.drawnPosition) < 1e-4f, $"frame {frame}: drawn {recorder.drawnPosition}, expected {expected} at {blend}");
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is dropped.
            Assert.True(MathF.Abs(Quaternion.Dot(expectedRotation, recorder.drawnRotation)) > 1f - 1e-5f);
            // Between the two: along the step's segment, at the blend factor.
            var segment = steps.after - steps.before;
            // Projects the drawn point onto the step's segment, giving 0 at its start and 1 at its
            // end. For a segment of (0.06, 0, 0.02), a point drawn at (0.03, 0, 0.01) from the
            // start gives 0.002 / 0.004 = 0.5.
            float along = Vector3.Dot(recorder.drawnPosition - steps.before, segment) / segment.LengthSquared();
            Assert.InRange(along, blend - 1e-3f, blend + 1e-3f);
            Assert.InRange(along, 0f, 1f);
            // After drawing, the object is back where the physics has it.
            Assert.Equal(steps.after, go.transform.position);
            checkedFrames++;
        }
        // At 60 frames a second over 50 steps a second the blend takes several values between 0 and 1.
        Assert.True(checkedFrames > 20);
    }

    [Fact]
    public void DrawingLeavesThePhysicsOfAWindowedWorldWhereAHeadlessWorldHasIt()
    {
        // Builds the same world on each call; only the renderer differs.
        Vector3 Run(bool drawn)
        {
            var world = new World(1);
            var go = new GameObject("Body", world);
            go.transform.position = new Vector3(0f, 3f, 0f);
            var rb = go.AddComponent<Rigidbody>();
            go.AddComponent<SphereCollider>().radius = 0.5f;
            var floor = new GameObject("Floor", world);
            floor.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
            floor.transform.position = new Vector3(0f, -0.5f, 0f);
            if (drawn)
            {
                world.Renderer = new PoseRecorder { watched = go.transform };
            }
            var host = new HeadlessHost(world, 1f / 60f);
            host.Step();
            rb.velocity = new Vector3(2f, 1f, 0f);
            host.Run(120);
            return go.transform.position;
        }
        // Compared without a tolerance, so a blended pose leaking back into the physics in any of
        // the 120 frames would show.
        Assert.Equal(Run(false), Run(true));
    }
}
