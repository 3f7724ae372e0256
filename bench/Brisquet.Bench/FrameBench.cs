/*
 * Measures the time and allocation of one whole frame while a thousand objects turn: Run fills a
 * world with Spinner objects, and Measure.Run repeats the host's Step for at least 200 warm-up
 * calls, then 2,000 timed ones.
 */
using Brisquet.Engine;

namespace Brisquet.Bench;

/// <summary>A scene of 1,000 objects, each with a behaviour that runs every frame.</summary>
public static class FrameBench
{
    private sealed class Spinner : Behaviour
    {
        private float angle;

        protected internal override void Update()
        {
            angle += Time.DeltaTime * 90f;
            transform.localRotation = Rotation.Euler(0, angle, 0);
        }
    }

    public static void Run()
    {
        var world = new World(1);
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject($"Object {i}", world);
            go.AddComponent<Spinner>();
        }
        var host = new HeadlessHost(world);
        var (us, bytes) = Measure.Run(host.Step, 200, 2000);
        Measure.Print("frame.time", us, "us");
        Measure.Print("frame.alloc", bytes, "B");
    }
}
