using System.Diagnostics;
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet.Bench;

/// <summary>
/// What the crowd in the stands costs a frame of the match scene: headless (our own per-frame work) and,
/// when a display is there, in a window (drawing included), each against the same scene without the fans.
/// In the window the crowd is shown and hidden in short alternating runs, so that the machine's drift
/// falls on both alike; the figures are medians over the runs.
/// </summary>
public static class CrowdBench
{
    private const int WarmupFrames = 60;
    private const int BlockFrames = 30;
    private const int Cycles = 60;

    public static void Run()
    {
        Headless(withCrowd: true, out double withUs, out double withBytes);
        Headless(withCrowd: false, out double withoutUs, out double withoutBytes);
        Measure.Print("crowd.headless.with", withUs, "us");
        Measure.Print("crowd.headless.without", withoutUs, "us");
        Measure.Print("crowd.headless.alloc", withBytes - withoutBytes, "B/frame");

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("crowd.window: skipped (no display; run under xvfb-run)");
            return;
        }
        Window();
    }

    private static void Headless(bool withCrowd, out double us, out double bytes)
    {
        var world = new World(1);
        GameScenes.RegisterAll(world);
        world.Scenes.LoadNow(MatchScene.Name);
        if (!withCrowd)
        {
            RemoveFans(world);
        }
        var host = new HeadlessHost(world);
        (us, bytes) = Measure.Run(host.Step, 300, 3000);
    }

    private static void Window()
    {
        var world = new World(1);
        GameScenes.RegisterAll(world);
        var options = new WindowOptions { VSync = false, TargetFrameRate = 0, Audio = false, Resizable = false };
        var host = WindowHost.Open(world, options, out string? error);
        if (host is null)
        {
            Console.WriteLine($"crowd.window: skipped ({error})");
            return;
        }
        using (host)
        {
            world.Scenes.LoadNow(MatchScene.Name);
            for (int i = 0; i < WarmupFrames; i++)
            {
                host.RunFrame();
            }
            var holders = CrowdHolders(world);
            var with = new List<double>();
            var without = new List<double>();
            var ratios = new List<double>();
            var drawWith = new List<double>();
            var drawWithout = new List<double>();
            int drawsWith = 0, drawsWithout = 0;
            for (int cycle = 0; cycle < Cycles; cycle++)
            {
                var a = Block(host, holders, shown: true);
                var b = Block(host, holders, shown: false);
                with.Add(a.frameUs);
                without.Add(b.frameUs);
                ratios.Add(a.frameUs / b.frameUs);
                drawWith.Add(a.drawingUs);
                drawWithout.Add(b.drawingUs);
                drawsWith = a.meshDraws;
                drawsWithout = b.meshDraws;
            }
            Measure.Print("crowd.window.with", Median(with), "us");
            Measure.Print("crowd.window.without", Median(without), "us");
            // Each run with the crowd over the run without it that follows: the machine's drift cancels out.
            Measure.Print("crowd.window.ratio", Median(ratios), "x");
            Measure.Print("crowd.window.drawing.with", Median(drawWith), "us");
            Measure.Print("crowd.window.drawing.without", Median(drawWithout), "us");
            Measure.Print("crowd.window.draws.with", drawsWith, "calls");
            Measure.Print("crowd.window.draws.without", drawsWithout, "calls");
        }
    }

    // A short run of frames with the crowd shown or hidden (its groups switched off, drawing and bobbing
    // nothing), after a few frames to let the switch settle: whole frames, and their time in Raylib's calls.
    private static (double frameUs, double drawingUs, int meshDraws) Block(WindowHost host, List<GameObject> holders, bool shown)
    {
        foreach (var h in holders)
        {
            h.SetActive(shown);
        }
        for (int i = 0; i < 5; i++)
        {
            host.RunFrame();
        }
        long drawing = 0;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < BlockFrames; i++)
        {
            host.RunFrame();
            drawing += host.LastFrame.raylibTicks;
        }
        sw.Stop();
        double perFrame = 1e6 / Stopwatch.Frequency / BlockFrames;
        return (sw.Elapsed.Ticks * 1e6 / TimeSpan.TicksPerSecond / BlockFrames, drawing * perFrame, host.Renderer.MeshDrawsLastFrame);
    }

    // The objects that hold the fans' groups (each group with its fans and merged mesh).
    private static List<GameObject> CrowdHolders(World world)
    {
        var stands = world.Find("/Stands")!;
        var holders = new List<GameObject>();
        foreach (var a in stands.GetComponentsInChildren<Animator>())
        {
            var h = a.transform.parent!.gameObject;
            if (!holders.Contains(h))
            {
                holders.Add(h);
            }
        }
        return holders;
    }

    // Takes away the fans' groups (and with them every fan), leaving the terraces and the rest of the scene.
    private static void RemoveFans(World world)
    {
        foreach (var h in CrowdHolders(world))
        {
            world.DestroyImmediate(h);
        }
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
