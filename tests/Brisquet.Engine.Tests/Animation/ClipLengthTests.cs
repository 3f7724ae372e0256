/*
 * Checks that a clip made without a length takes it from its latest key or event, even when that
 * arrives after the length was first read. The first test adds content straight to the clip. The
 * second lets an Animator play the clip, makes it longer, and checks that the exit time follows.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Animation;

public class ClipLengthTests
{
    [Theory]
    [InlineData("key")]
    [InlineData("curve")]
    [InlineData("event")]
    public void AClipWithoutAGivenLengthGrowsWithWhatIsAddedAfterItWasRead(string added)
    {
        var clip = new AnimationClip("Grow").LocalPosition("A", 0.5f, Vector3.Zero);
        // Reading the length first matters: a value remembered from here would hide what is added
        // at 2 s below.
        Assert.Equal(0.5f, clip.length);
        switch (added)
        {
            case "key":
                clip.Curve("A", AnimatedProperty.LocalPosition).AddKey(new ClipKey(2f, Vector4.One, null, Ease.Linear));
                break;
            case "curve":
                clip.LocalScale("B", 2f, 1f);
                break;
            default:
                clip.Event(2f, "Done");
                break;
        }
        Assert.Equal(2f, clip.length);
        // A length set by hand replaces the derived one.
        clip.length = 3f;
        Assert.Equal(3f, clip.length);
    }

    [Fact]
    public void AStateLeftAtTheEndOfAClipThatGrewWaitsForTheNewEnd()
    {
        var t = new TestWorld();
        var go = t.Make("A");
        var clip = new AnimationClip("Grow").LocalPosition("", 0f, Vector3.Zero).LocalPosition("", 0.1f, Vector3.Zero);
        var c = new AnimatorController("Grow");
        var first = c.BaseLayer.AddState("First", clip);
        var second = c.BaseLayer.AddState("Second");
        c.BaseLayer.defaultState = first;
        first.To(second).ExitTime(1f);
        var animator = go.AddComponent<Animator>();
        animator.controller = c;
        animator.Advance(0.05f);
        // The clip gets a later key once it has been played (and its length read).
        clip.LocalPosition("", 1f, Vector3.One);
        // 0.55 s is past the old end at 0.1 s but short of the new one at 1 s. The next step
        // reaches 1.05 s and leaves.
        animator.Advance(0.5f);
        Assert.True(animator.IsInState("First"));
        animator.Advance(0.5f);
        Assert.True(animator.IsInState("Second"));
    }
}
