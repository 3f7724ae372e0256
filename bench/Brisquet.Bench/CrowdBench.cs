using System.Diagnostics;
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet.Bench;

/// <summary>
/// What the crowd in the stands costs a frame of the match scene: headless (our own per-frame work) and,
/// when a display is there, in a window (drawing included), each against the same scene without the fans.
/// The window runs alternate between the two scenes so that drift of the machine falls on both alike.
/// </summary>
public static class CrowdBench
{
    private const int WarmupFrames = 60;
    private const int MeasuredFrames = 240;
    private const int Rounds = 5;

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
            var with = new List<double>();
            var without = new List<double>();
            int drawsWith = 0, drawsWithout = 0;
            for (int round = 0; round < Rounds; round++)
            {
                with.Add(WindowFrames(world, host, withCrowd: true, out drawsWith));
                without.Add(WindowFrames(world, host, withCrowd: false, out drawsWithout));
                if (Environment.GetEnvironmentVariable("CROWD_ROUNDS") is not null)
                {
                    Console.WriteLine($"round {round}: {with[^1]:0} / {without[^1]:0}");
                }
            }
            double w = Median(with), wo = Median(without);
            Measure.Print("crowd.window.with", w, "us");
            Measure.Print("crowd.window.without", wo, "us");
            Measure.Print("crowd.window.ratio", w / wo, "x");
            Measure.Print("crowd.window.draws.with", drawsWith, "calls");
            Measure.Print("crowd.window.draws.without", drawsWithout, "calls");
        }
    }

    // Loads the match scene (with or without fans), lets it settle, then times whole frames, drawing and presenting included.
    private static double WindowFrames(World world, WindowHost host, bool withCrowd, out int meshDraws)
    {
        world.Scenes.LoadNow(MatchScene.Name);
        if (!withCrowd)
        {
            RemoveFans(world);
        }
        for (int i = 0; i < WarmupFrames; i++)
        {
            host.RunFrame();
        }
        var sw = Stopwatch.StartNew();
        long own = 0, raylib = 0, present = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            host.RunFrame();
            own += host.LastFrame.ownTicks;
            raylib += host.LastFrame.raylibTicks;
            present += host.LastFrame.presentTicks;
        }
        sw.Stop();
        if (Environment.GetEnvironmentVariable("CROWD_ROUNDS") is not null)
        {
            double k = 1e6 / Stopwatch.Frequency / MeasuredFrames;
            Console.WriteLine($"  {(withCrowd ? "with" : "without")}: own {own * k:0} raylib {raylib * k:0} present {present * k:0}");
        }
        meshDraws = host.Renderer.MeshDrawsLastFrame;
        return sw.Elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames;
    }

    // Takes away the fans' groups (and with them every fan), leaving the terraces and the rest of the scene.
    private static void RemoveFans(World world)
    {
        var stands = world.Find("/Stands")!;
        var holders = new HashSet<GameObject>();
        foreach (var a in stands.GetComponentsInChildren<Animator>())
        {
            holders.Add(a.transform.parent!.gameObject);
        }
        foreach (var h in holders)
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
