/*
 * Records what a frame calls and in which order, by giving the world a renderer, a behaviour and
 * an engine system that write to a trace. In the camera tests they share the renderer's list, so
 * that calls from different sources can be compared as one sequence. The last test builds a
 * HostLoop itself, with a fixed clock and scripted devices, and compares loop, world and real
 * time.
 */
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Core;

/// <summary>The world runs the whole frame, the camera loop included; the host loop drives it with the clock and devices handed in.</summary>
public sealed class FrameLoopTests
{
    private sealed class RecordingRenderer : IRenderer
    {
        public List<string> Trace { get; } = new();
        public void BeginFrame(IReadOnlyList<Camera> cameras, RenderSettings settings) => Trace.Add($"begin {cameras.Count}");
        public void DrawCamera(Camera camera, RenderRegistry scene, RenderSettings settings, DebugLineBuffer lines) => Trace.Add($"draw {camera.gameObject.name}");
        public void EndCamera(Camera camera) => Trace.Add($"end {camera.gameObject.name}");
        public void BeginOverlays() => Trace.Add("overlays");
        public void EndFrame() => Trace.Add("end frame");
    }

    private sealed class AfterRender : Behaviour
    {
        /// <summary>
        /// Null until the test assigns it after AddComponent; that has to happen before the first
        /// step, as OnRenderObject adds to it.
        /// </summary>
        public List<string> Trace { get; set; } = null!;

        /// <summary>
        /// Notes the camera passed in beside the one set on World.Immediate, so the trace shows
        /// whether the two agree during the callback.
        /// </summary>
        protected internal override void OnRenderObject(Camera camera) =>
            Trace.Add($"after {camera.gameObject.name} with {World.Immediate.CurrentCamera?.gameObject.name}");
    }

    private sealed class Overlay : EngineSystem
    {
        public List<string> Trace { get; init; } = null!;
        protected internal override void RenderOverlay() => Trace.Add($"overlay, immediate camera {World.Immediate.CurrentCamera?.gameObject.name ?? "none"}");
    }

    private sealed class ScriptedDevices : IHostDevices
    {
        public bool Minimized { get; set; }
        public List<string> Trace { get; } = new();
        public bool CloseRequested { get; set; }

        /// <summary>
        /// False keeps the world from advancing in this frame, but the loop still calls EndFrame,
        /// so the trace gets its "present" either way.
        /// </summary>
        public bool BeginFrame(World world)
        {
            Trace.Add("begin");
            return !Minimized;
        }

        public void EndFrame(World world) => Trace.Add("present");
    }

    [Fact]
    public void TheWorldDrawsEachCameraByDepthThenItsCallbacksThenTheOverlays()
    {
        var t = new TestWorld();
        var renderer = new RecordingRenderer();
        t.World.Renderer = renderer;
        t.World.AddSystem(new Overlay { Trace = renderer.Trace });
        var far = t.Make("Far").AddComponent<Camera>();
        // Far is made first and has the higher depth, so drawing in creation order would give the
        // reverse of the expected trace.
        far.depth = 1;
        var near = t.Make("Near").AddComponent<Camera>();
        near.depth = -1;
        t.Make("Gizmo").AddComponent<AfterRender>().Trace = renderer.Trace;

        t.Host.Step();
        renderer.Trace.Clear();
        t.Host.Step();

        Assert.Equal(new[]
        {
            "begin 2",
            "draw Near", "after Near with Near", "end Near",
            "draw Far", "after Far with Far", "end Far",
            "overlays", "overlay, immediate camera none", "end frame",
        }, renderer.Trace);
    }

    [Fact]
    public void AWorldThatDrawsNothingRunsNoPartOfTheCameraLoop()
    {
        var t = new TestWorld();
        // A renderer, a camera, an overlay and a render callback are all present below, so an
        // empty trace can come only from this flag.
        t.World.NothingDraws = true;
        var renderer = new RecordingRenderer();
        t.World.Renderer = renderer;
        t.World.AddSystem(new Overlay { Trace = renderer.Trace });
        t.Make("Camera").AddComponent<Camera>();
        t.Make("Gizmo").AddComponent<AfterRender>().Trace = renderer.Trace;

        t.Host.Run(3);

        Assert.Empty(renderer.Trace);
    }

    [Fact]
    public void TheLoopTakesEachFrameFromTheClockAndSkipsTheWorldWhileTheDevicesSaySo()
    {
        var world = new World();
        var devices = new ScriptedDevices();
        var loop = new HostLoop(world, new FixedClock(0.25f), devices);

        loop.Run(2);
        devices.Minimized = true;
        loop.Step();
        devices.Minimized = false;
        devices.CloseRequested = true;
        loop.Run(5);

        // Run(2) gives two frames, the minimized Step a third, and Run(5) none because the close
        // request is already set. World time is 2 * 0.25 = 0.5, while real time also counts the
        // minimized frame: 3 * 0.25 = 0.75.
        Assert.Equal(3, loop.FrameCount);
        Assert.Equal(0.5f, world.Time.Time, 5);
        Assert.Equal(0.75, world.Time.RealtimeSinceStartup, 5);
        Assert.Equal(new[] { "begin", "present", "begin", "present", "begin", "present" }, devices.Trace);
    }
}
