using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Animation;

/// <summary>A clip that has played out holds its last frame: written again every frame, as it is now.</summary>
public class HeldPoseTests
{
    // A 0.1 s clip that moves "Panel" to x = 5 and shows it; a second layer whose state has no clip, or one
    // that hides "Banner" (then the layers are combined).
    private static (TestWorld w, GameObject panel, GameObject banner, AnimationClip clip) Rig(string secondLayer)
    {
        var w = new TestWorld();
        var root = w.Make("Root");
        var panel = w.Make("Panel", root);
        var banner = w.Make("Banner", root);
        var clip = new AnimationClip("Show", 0.1f)
            .Active("Panel", 0f, true)
            .LocalPosition("Panel", 0f, Vector3.Zero)
            .LocalPosition("Panel", 0.1f, new Vector3(5, 0, 0));
        var c = new AnimatorController("Show");
        c.BaseLayer.AddState("Show", clip);
        if (secondLayer == "empty")
        {
            c.AddLayer("Idle").AddState("Nothing");
        }
        else if (secondLayer == "clip")
        {
            c.AddLayer("Banner").AddState("Hidden", new AnimationClip("Hide").Active("Banner", 0f, false));
        }
        root.AddComponent<Animator>().controller = c;
        return (w, panel, banner, clip);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("empty")]
    [InlineData("clip")]
    public void AHeldClipKeepsOverridingTheScriptsAndFollowsItsOwnEdits(string secondLayer)
    {
        var (w, panel, banner, clip) = Rig(secondLayer);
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
        Assert.Equal(secondLayer != "clip", banner.activeSelf);
    }
}
