/*
 * Measures the time and allocation of stepping a headless world whose 500 objects share one
 * animator controller. Run builds the two states and their transitions, gives each object the
 * children the clips name, then hands Measure a frame that sets a trigger on one animator every
 * 30th call before stepping the host.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Bench;

/// <summary>500 animators, each bobbing a child on a looping clip with an event, switching states on a trigger now and then.</summary>
public static class AnimationBench
{
    private sealed class Counter : Behaviour
    {
        public int beats;

        /// <summary>
        /// The Up clip's event refers to this method by the string "OnBeat", so the two names must
        /// stay equal.
        /// </summary>
        private void OnBeat() => beats++;
    }

    public static void Run()
    {
        var world = new World(1);
        var c = new AnimatorController("Bob").AddTrigger("Swap");
        // Both clips end in the pose they start from, so the loop has no jump.
        var up = c.BaseLayer.AddState("Up", new AnimationClip("Up", 1f, loop: true)
            .LocalPosition("Body", 0f, Vector3.Zero)
            .LocalPosition("Body", 0.5f, new Vector3(0, 1, 0), Ease.InOutQuad)
            .LocalPosition("Body", 1f, Vector3.Zero, Ease.InOutQuad)
            .Active("Marker", 0f, true)
            .Event(0.5f, "OnBeat"));
        var spin = c.BaseLayer.AddState("Spin", new AnimationClip("Spin", 1f, loop: true)
            .LocalRotation("Body", 0f, Vector3.Zero)
            .LocalRotation("Body", 1f, new Vector3(0, 360, 0))
            .Active("Marker", 0f, false));
        c.BaseLayer.FromAnyState(spin).When("Swap").Blend(0.2f).NotToSelf();
        spin.To(up).ExitTime(2f).Blend(0.2f);
        var animators = new List<Animator>();
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject($"Fan {i}", world);
            // The clips find their targets by the names "Body" and "Marker".
            new GameObject("Body", go.transform);
            new GameObject("Marker", go.transform);
            go.AddComponent<Counter>();
            var a = go.AddComponent<Animator>();
            a.controller = c;
            animators.Add(a);
        }
        var host = new HeadlessHost(world);
        int frame = 0;
        var (us, bytes) = Measure.Run(() =>
        {
            if (++frame % 30 == 0)
            {
                // The index wraps round the list: frame 480 picks animator 480 and frame 510 picks
                // animator 10.
                animators[frame % animators.Count].SetTrigger("Swap");
            }
            host.Step();
        }, 300, 3000);
        Measure.Print("animation.frame.time", us, "us");
        Measure.Print("animation.frame.alloc", bytes, "B");
    }
}
