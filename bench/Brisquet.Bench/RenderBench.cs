using System.Diagnostics;
using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Brisquet.Bench;

/// <summary>
/// The match frame at 1280 × 720 in a real window (run under xvfb-run): at High quality (the sun's shadow
/// map, 4× anti-aliasing), against a bare Raylib-cs loop drawing the same meshes with High's settings in the
/// same window (the same shaders, shadow pass and view, nothing of the engine), and, in a second window, at
/// Low quality (no shadows, no anti-aliasing). Whole frames, presenting included, with no frame cap or vsync;
/// game and bare frames run in short alternating blocks so the machine's drift falls on both alike; medians.
/// Low is measured first: Raylib keeps the anti-aliasing request of an earlier window in the same process.
/// The bare program draws its shadow pass every frame (as any frame where a cap or the ball moves needs);
/// <c>render.bare.kept_shadow</c> is the same program drawing it once, as a frame where nothing casting moves.
/// </summary>
public static unsafe class RenderBench
{
    private const int Width = 1280, Height = 720;
    private const int WarmupFrames = 90;
    private const int BlockFrames = 20;
    private const int Cycles = 15;

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render: skipped (no display; run under xvfb-run)");
            return;
        }
        var low = Measure(RenderQuality.Low, withBare: false);
        var high = Measure(RenderQuality.High, withBare: true);
        Brisquet.Bench.Measure.Print("render.high", high.game, "ms");
        Brisquet.Bench.Measure.Print("render.low", low.game, "ms");
        Brisquet.Bench.Measure.Print("render.bare", high.bare, "ms");
        Brisquet.Bench.Measure.Print("render.bare.kept_shadow", high.bareKept, "ms");
        Brisquet.Bench.Measure.Print("render.high_over_bare", high.game / high.bare, "x");
        Brisquet.Bench.Measure.Print("render.high.mesh_draws", high.draws, "calls");
        Brisquet.Bench.Measure.Print("render.high.shadow_passes", 100.0 * high.shadowPasses / high.frames, "% of frames");
        Brisquet.Bench.Measure.Print("render.high.allocated", high.allocated, "bytes/frame");
    }

    private static (double game, double bare, double bareKept, int draws, long shadowPasses, int frames, double allocated) Measure(RenderQuality quality, bool withBare)
    {
        var world = new World(7, new Log(new ConsoleSink { MinimumLevel = LogLevel.Warning }));
        world.SetService<IUrlLauncher>(new RecordingUrlLauncher());
        GameScenes.RegisterAll(world);
        var options = new WindowOptions
        {
            Width = Width,
            Height = Height,
            VSync = false,
            TargetFrameRate = 0,
            Audio = false,
            Resizable = false,
            AntiAliasing = quality == RenderQuality.High,
        };
        var host = WindowHost.Open(world, options, out string? error, new FixedClock());
        if (host is null)
        {
            Console.WriteLine($"render: skipped ({error})");
            return (double.NaN, double.NaN, double.NaN, 0, 0, 1, double.NaN);
        }
        using (host)
        {
            if (!options.AntiAliasing && Raylib.IsWindowState(ConfigFlags.Msaa4xHint))
            {
                Console.WriteLine("render: the Low window has anti-aliasing carried over from an earlier window; its figure would be High's cost");
            }
            world.System<RenderSettings>().quality = quality;
            KickOff(world, host);
            var game = new List<double>();
            var bareTimes = new List<double>();
            var keptTimes = new List<double>();
            using var bare = withBare ? new BareProgram(world) { ShadowPassEveryFrame = true } : null;
            using var kept = withBare ? new BareProgram(world) : null;
            long passes = host.Renderer.ShadowPassesDrawn;
            long allocated = 0;
            Action gameFrame = host.RunFrame;
            Action? bareFrame = bare is null ? null : bare.Frame;
            Action? keptFrame = kept is null ? null : kept.Frame;
            for (int cycle = 0; cycle < Cycles; cycle++)
            {
                game.Add(Block(gameFrame, ref allocated));
                if (bareFrame is not null && keptFrame is not null)
                {
                    long ignored = 0;
                    bareTimes.Add(Block(bareFrame, ref ignored));
                    keptTimes.Add(Block(keptFrame, ref ignored));
                }
            }
            passes = host.Renderer.ShadowPassesDrawn - passes;
            int draws = host.Renderer.MeshDrawsLastFrame;
            world.Close();
            int frames = Cycles * (BlockFrames + 3);
            return (Median(game), bare is null ? double.NaN : Median(bareTimes), kept is null ? double.NaN : Median(keptTimes), draws, passes, frames, (double)allocated / frames);
        }
    }

    // A match against the computer, kicked off and played until the first side has the turn.
    internal static void KickOff(World world, WindowHost host)
    {
        UserData.Instance.SetKeyBool(UserData.KeyShowTutorial, false);
        world.Scenes.LoadNow(MatchScene.Name);
        var hud = world.Find("/Canvas")!.GetComponent<HudMatch>()!;
        host.RunFrame();
        hud.OnClickPlayerVsCpu();
        host.RunFrame();
        hud.OnClickKickOff();
        var referee = MatchLookup.FindReferee(world);
        for (int i = 0; i < 60 * 20 && !(referee.State == Referee.MatchState.Playing && referee.MovesAvailable); i++)
        {
            host.RunFrame();
        }
        for (int i = 0; i < WarmupFrames; i++)
        {
            host.RunFrame();
        }
    }

    // Times a block of frames; adds what the frames themselves allocated (not the bench's own book-keeping).
    private static double Block(Action frame, ref long allocated)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++)
        {
            frame();
        }
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        long start = Stopwatch.GetTimestamp();
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < BlockFrames; i++)
        {
            frame();
        }
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / BlockFrames;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
