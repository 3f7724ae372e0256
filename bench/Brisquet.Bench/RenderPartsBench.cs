/*
 * Opens one window, plays a match to a steady point through RenderBench.KickOff, then counts
 * triangles and times four kinds of frame in that window. Run owns the flow: the count walks the
 * renderers the loaded match registered, and the timing hands each frame delegate in turn to
 * Block, nine rounds over. Each part collects its nine block averages in its own list, and the
 * printed figure is their median. The host must be open and the match loaded before the bare
 * programs are built from the world.
 */
using System.Diagnostics;
using Brisquet.Engine;
using Brisquet.Game;
using Raylib_cs;

namespace Brisquet.Bench;

/// <summary>
/// Where the match frame's time goes in a 1280 × 720 window (run under xvfb-run; <c>AA=0</c> opens it without
/// anti-aliasing): the triangles drawn (<c>LIST=1</c> lists every mesh), a frame that only clears and presents,
/// the game's frame, and the bare program with its shadow map kept and redrawn every frame, in alternating blocks.
/// </summary>
public static class RenderPartsBench
{
    public static void Run()
    {
        var world = new World(7, new Log(new ConsoleSink { MinimumLevel = LogLevel.Warning }));
        world.SetService<IUrlLauncher>(new RecordingUrlLauncher());
        GameScenes.RegisterAll(world);
        // Only the exact value 0 turns anti-aliasing off; with AA unset the comparison is null
        // against "0", so it stays on.
        bool antiAliasing = Environment.GetEnvironmentVariable("AA") != "0";
        var options = new WindowOptions { Width = 1280, Height = 720, VSync = false, TargetFrameRate = 0, Audio = false, Resizable = false, AntiAliasing = antiAliasing };
        var host = WindowHost.Open(world, options, out string? error, new FixedClock());
        if (host is null)
        {
            Console.WriteLine($"renderparts: skipped ({error})");
            return;
        }
        using (host)
        {
            world.System<RenderSettings>().quality = RenderQuality.High;
            RenderBench.KickOff(world, host);
            long tris = 0, shadowTris = 0;
            bool list = Environment.GetEnvironmentVariable("LIST") == "1";
            foreach (var r in world.System<RenderRegistry>().MeshRenderers)
            {
                // Skips renderers with no mesh, an empty mesh, no material or an inactive object,
                // so neither total includes them.
                if (r.mesh is not { vertexCount: > 0 } m || r.sharedMaterial is not { } mat || !r.isActiveAndEnabled)
                {
                    continue;
                }
                // Three entries make a triangle: 36 entries count as 12.
                int t = m.triangles.Length / 3;
                tris += t;
                // Casters count in both totals, so the shadow figure is a part of the first one
                // and can't exceed it.
                shadowTris += r.castShadows ? t : 0;
                if (list)
                {
                    Console.WriteLine($"  {PathOf(r.transform),-60} v={m.vertexCount,6} t={t,6} casts={r.castShadows} {MeshShaderSource.KindFor(mat)} transparent={mat.shader.isTransparent}");
                }
            }
            Measure.Print("renderparts.triangles", tris, "triangles");
            Measure.Print("renderparts.shadow_triangles", shadowTris, "triangles");
            // Declared inside the host's using block, so both programs are disposed before the
            // host.
            using var kept = new BareProgram(world);
            using var moving = new BareProgram(world) { ShadowPassEveryFrame = true };
            var parts = new (string name, Action frame, List<double> times)[]
            {
                ("renderparts.clear_and_present", ClearAndPresent, new()),
                ("renderparts.game", host.RunFrame, new()),
                ("renderparts.bare.kept_shadow", kept.Frame, new()),
                ("renderparts.bare", moving.Frame, new()),
            };
            // Snapshots taken after the kick-off frames; the differences printed below span 9 × (5
            // + 30) = 315 game frames, untimed ones included.
            long passes = host.Renderer.ShadowPassesDrawn, keptPasses = host.Renderer.ShadowPassesKept, partialPasses = host.Renderer.ShadowPassesPartial;
            for (int c = 0; c < 9; c++)
            {
                // One block of each part per round spreads a slow spell of the machine over all
                // four.
                foreach (var (_, frame, times) in parts)
                {
                    times.Add(Block(frame));
                }
            }
            foreach (var (name, _, times) in parts)
            {
                Measure.Print(name, Measure.Median(times), "ms");
            }
            Measure.Print("renderparts.game.shadow_passes_drawn", host.Renderer.ShadowPassesDrawn - passes, "passes");
            Measure.Print("renderparts.game.shadow_passes_kept", host.Renderer.ShadowPassesKept - keptPasses, "passes");
            Measure.Print("renderparts.game.shadow_passes_partial", host.Renderer.ShadowPassesPartial - partialPasses, "passes");
        }
    }

    private static void ClearAndPresent()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.EndDrawing();
    }

    private static string PathOf(Brisquet.Engine.Transform t) => t.parent is null ? t.gameObject.name : PathOf(t.parent) + "/" + t.gameObject.name;

    /// <summary>
    /// Returns mean milliseconds per frame: 60 ms over the 30 timed frames gives 2. The five frames
    /// before the clock starts absorb the change from the previous part.
    /// </summary>
    private static double Block(Action frame)
    {
        for (int i = 0; i < 5; i++)
        {
            frame();
        }
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < 30; i++)
        {
            frame();
        }
        return sw.Elapsed.TotalMilliseconds / 30;
    }
}
