using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Animation;

/// <summary>A clip that has played out holds its last frame: written again every frame, as it is now.</summary>
public class HeldPoseTests
{
    // A 0.1 s clip that moves "Panel" to x = 5 and shows it; a second layer with a state that has no clip.
    private static (TestWorld w, GameObject panel, AnimationClip clip) Rig(bool secondLayer)
    {
        var w = new TestWorld();
        var root = w.Make("Root");
        var panel = w.Make("Panel", root);
        var clip = new AnimationClip("Show", 0.1f)
            .Active("Panel", 0f, true)
            .LocalPosition("Panel", 0f, Vector3.Zero)
            .LocalPosition("Panel", 0.1f, new Vector3(5, 0, 0));
        var c = new AnimatorController("Show");
        c.BaseLayer.AddState("Show", clip);
        if (secondLayer)
        {
            c.AddLayer("Idle").AddState("Nothing");
        }
        root.AddComponent<Animator>().controller = c;
        return (w, panel, clip);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHeldClipKeepsOverridingTheScriptsAndFollowsItsOwnEdits(bool secondLayer)
    {
        var (w, panel, clip) = Rig(secondLayer);
        w.Host.Run(20);
        Assert.Equal(new Vector3(5, 0, 0), panel.transform.localPosition);

        // The held pose goes back over what a script changed.
        panel.SetActive(false);
        panel.transform.localPosition = Vector3.Zero;
        w.Host.Step();
        Assert.True(panel.activeSelf);
        Assert.Equal(new Vector3(5, 0, 0), panel.transform.localPosition);

        // A key added while the clip holds is what it holds from then on.
        clip.LocalPosition("Panel", 0.1f, new Vector3(7, 0, 0));
        w.Host.Step();
        Assert.Equal(new Vector3(7, 0, 0), panel.transform.localPosition);
    }
}
