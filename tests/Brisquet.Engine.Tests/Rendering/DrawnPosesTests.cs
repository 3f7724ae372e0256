/*
 * Checks that poses set through World.DrawnPoses change what the renderer sees and leave the
 * simulation alone. Two identical scenes run in step, one plain and one with drawn poses set from
 * frame 20 and cleared at frame 80. After every step the bodies must match exactly, while a probe
 * standing in as the renderer reports where the body and the camera were during drawing.
 */
using System.Numerics;
using Brisquet.Engine;
using Xunit;

namespace Brisquet.Engine.Tests.Rendering;

public class DrawnPosesTests
{
    // Notes where the watched object and the first camera are drawn.
    private sealed class DrawProbe : IRenderer
    {
        /// <summary>
        /// Has to be set before the first frame is drawn, because DrawCamera reads it without a
        /// null check.
        /// </summary>
        public Transform? watched;
        public Vector3 drawn;
        public Vector3 camera;
        public float fov;

        public void BeginFrame(IReadOnlyList<Camera> cameras, RenderSettings settings) { }

        public void DrawCamera(Camera c, RenderRegistry scene, RenderSettings settings, DebugLineBuffer lines)
        {
            // Read in the middle of drawing, when the drawn poses are in place; the test reads the
            // same transforms after the step and finds the simulated ones.
            drawn = watched!.position;
            camera = c.transform.position;
            fov = c.fieldOfView;
        }

        public void EndCamera(Camera c) { }

        public void BeginOverlays() { }

        public void EndFrame() { }
    }

    private static (World world, Rigidbody body, Camera cam, DrawProbe probe) Scene()
    {
        // Lets an exception thrown in a callback reach the test instead of being caught by the
        // world.
        var world = new World(1) { CatchCallbackExceptions = false };
        var probe = new DrawProbe();
        world.Renderer = probe;
        var team = new GameObject("Team", world);
        team.transform.position = new Vector3(1f, 0f, 2f);
        var go = new GameObject("Body", world);
        go.transform.SetParent(team.transform, false);
        // A world position set under a parent at (1, 0, 2), so the local one is (-1, 5, -2). A
        // drawn pose written as if it were local would show up one unit off in x and two in z.
        go.transform.position = new Vector3(0f, 5f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().radius = 0.5f;
        new GameObject("Ground", world).AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        var cam = new GameObject("Camera", world) { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 10f, -10f);
        probe.watched = go.transform;
        rb.velocity = new Vector3(2f, 0f, 1f);
        return (world, rb, cam, probe);
    }

    [Fact]
    public void DrawingShowsTheGivenPosesOverTheBlendedOnesWhileThePhysicsMovesExactlyAsWithoutThem()
    {
        var (plain, plainBody, _, _) = Scene();
        var (shown, body, cam, probe) = Scene();
        var host1 = new HeadlessHost(plain);
        var host2 = new HeadlessHost(shown);
        var drawnAt = new Vector3(-3f, 1f, 4f);
        for (int frame = 0; frame < 120; frame++)
        {
            if (frame == 20)
            {
                // Set once, yet expected on every frame up to 79: the camera's drawn pose stays
                // until Clear.
                shown.DrawnPoses.SetCamera(cam, new Vector3(0f, 2f, -12f), Quaternion.Identity, 30f);
            }
            if (frame >= 20 && frame < 80)
            {
                // A new drawn pose each frame, as a replay gives.
                drawnAt += new Vector3(0.05f, 0f, 0f);
                // Must come before the step, which is when the frame is drawn. Over 60 frames x
                // goes from -3 to about 0, far from where the body really is.
                shown.DrawnPoses.Set(body.transform, drawnAt, Quaternion.Identity);
            }
            if (frame == 80)
            {
                shown.DrawnPoses.Clear();
            }
            host1.Step();
            host2.Step();

            // Exact equality on purpose: a drawn pose that leaked into the physics, even by a
            // rounding error, would make the two runs differ.
            Assert.Equal(plainBody.transform.position, body.transform.position);
            Assert.Equal(plainBody.velocity, body.velocity);
            Assert.Equal(plainBody.transform.rotation, body.transform.rotation);
            if (frame >= 20 && frame < 80)
            {
                Assert.True(Vector3.Distance(drawnAt, probe.drawn) < 1e-5f);
                Assert.Equal(new Vector3(0f, 2f, -12f), probe.camera);
                Assert.Equal(30f, probe.fov);
                // The probe saw 30 while drawing, but the camera's own field of view is back at
                // its 60 once the step is over.
                Assert.Equal(60f, cam.fieldOfView);
            }
            else
            {
                // Drawn where it is, give or take the blend between the last two steps.
                Assert.True(Vector3.Distance(body.transform.position, probe.drawn) < 0.1f);
                Assert.Equal(cam.transform.position, probe.camera);
                Assert.Equal(cam.fieldOfView, probe.fov);
            }
        }
        Assert.False(shown.DrawnPoses.Active);
        Assert.Equal(0, shown.DrawnPoses.Count);
    }
}
