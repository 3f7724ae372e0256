using System.Diagnostics;
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet.Bench;

/// <summary>
/// The Showcase scene in a real window (run it under xvfb-run): frame time split into our own CPU work
/// and Raylib's drawing (the calls inside the frame and presenting it), and bytes allocated per frame
/// after warm-up. No frame-rate cap or vsync, so the figures are the work itself.
/// </summary>
public static class ShowcaseBench
{
    private const int Warmup = 180;
    private const int Frames = 900;

    public static void Run()
    {
        var world = new World(1);
        GameScenes.RegisterAll(world);
        var options = new WindowOptions { VSync = false, TargetFrameRate = 0, Audio = false, AntiAliasing = false };
        var host = WindowHost.Open(world, options, out string? error);
        if (host is null)
        {
            Console.Error.WriteLine($"showcase: {error}");
            return;
        }
        using (host)
        {
            world.Scenes.LoadNow(ShowcaseScene.Name);
            for (int i = 0; i < Warmup; i++)
            {
                host.RunFrame();
            }
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long own = 0, raylib = 0, present = 0;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var wall = Stopwatch.StartNew();
            for (int i = 0; i < Frames; i++)
            {
                host.RunFrame();
                var f = host.LastFrame;
                own += f.ownTicks;
                raylib += f.raylibTicks;
                present += f.presentTicks;
            }
            wall.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            double toUs = 1e6 / Stopwatch.Frequency / Frames;
            Measure.Print("showcase.frame", wall.Elapsed.TotalMilliseconds * 1000.0 / Frames, "us");
            Measure.Print("showcase.cpu.own", own * toUs, "us");
            Measure.Print("showcase.raylib.draw", raylib * toUs, "us");
            Measure.Print("showcase.raylib.present", present * toUs, "us");
            Measure.Print("showcase.mesh_draws", host.Renderer.MeshDrawsLastFrame, "calls");
            Measure.Print("showcase.alloc", (double)bytes / Frames, "B/frame");
            world.Quit();
        }
    }
}
