/*
 * Prints what is at work in a match scene, as a diagnostic and not a timing. Run prepares a seeded
 * match, steps it 600 frames, then walks the animation system's animators and the components of
 * the world's objects.
 */
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet.Bench;

/// <summary>Lists the animators and the behaviours with per-frame callbacks of a match scene after 600 frames.</summary>
public static class ProbeBench
{
    public static void Run()
    {
        var record = new MatchRecord(1, 1);
        var world = new World(1, new Log(new LogWatch { Record = record })) { NothingDraws = true };
        var host = new HeadlessHost(world, MatchSimulation.FrameTime);
        MatchSimulation.Prepare(world, record);
        host.Run(600);
        foreach (var a in world.GetSystem<AnimationSystem>()!.Animators)
        {
            Console.WriteLine($"animator {a.gameObject.name} {a.controller?.name} enabled={a.isActiveAndEnabled} drawingOnly={a.drawingOnly} mode={a.updateMode}");
        }
        foreach (var b in world.Objects.SelectMany(o => o.ComponentList).OfType<Behaviour>())
        {
            // The test is on what the behaviour's type overrides, not on whether it is active, so
            // a disabled one is printed too, with active=False.
            if (b.Overrides(Callback.Update) || b.Overrides(Callback.FixedUpdate) || b.Overrides(Callback.LateUpdate))
            {
                Console.WriteLine($"behaviour {b.GetType().Name} on {b.gameObject.name} active={b.isActiveAndEnabled} {b.callbacks}");
            }
        }
    }
}
