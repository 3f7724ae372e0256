/*
 * Runs an Animator against a TestWorld and checks how elapsed time becomes clip time, pose and
 * events. Each test builds a controller, gives it to an Animator, then moves time either through
 * w.Host, which goes through the world's time scale, or through Advance, which hands the animator
 * an exact number of seconds. Results are read back from the transform, the normalized time and
 * the names collected by Marks. Slide supplies the two-second clip that several of the tests
 * share.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Animation;

public class AnimatorTimeTests
{
    /// <summary>
    /// The clip's events reach this component by method name, so OnMark must keep the spelling used
    /// in Slide, and the component must sit on the same object as the Animator. The list keeps the
    /// order of arrival.
    /// </summary>
    private sealed class Marks : Behaviour
    {
        public readonly List<string> seen = new();

        private void OnMark(string name) => seen.Add(name);
    }

    // A 2-second clip that slides the object from x = 0 to x = 10 and marks a quarter, a half and the end.
    private static AnimatorController Slide()
    {
        var clip = new AnimationClip("Slide", 2f)
            .LocalPosition("", 0f, Vector3.Zero)
            .LocalPosition("", 2f, new Vector3(10, 0, 0))
            .Event(new AnimationEvent(0.5f, "OnMark") { stringParameter = "quarter" })
            .Event(new AnimationEvent(1f, "OnMark") { stringParameter = "half" })
            .Event(new AnimationEvent(2f, "OnMark") { stringParameter = "end" });
        var c = new AnimatorController("Slide");
        // Rest is added first and so is the state the machine starts in. Slide therefore runs only
        // after a call to Play.
        c.BaseLayer.AddState("Rest");
        c.BaseLayer.AddState("Slide", clip);
        return c;
    }

    [Fact]
    public void UnscaledMachinesRunAtTimeScaleZeroWhileNormalOnesStandStill()
    {
        var w = new TestWorld();
        var normalObject = w.Make("Normal");
        var unscaledObject = w.Make("Unscaled");
        var normal = normalObject.AddComponent<Animator>();
        var unscaled = unscaledObject.AddComponent<Animator>();
        normal.controller = Slide();
        unscaled.controller = Slide();
        unscaled.updateMode = AnimatorUpdateMode.UnscaledTime;
        normal.Play("Slide");
        unscaled.Play("Slide");

        w.World.Time.TimeScale = 0f;
        // One real second is zero scaled seconds: the normal animator stays at x = 0, while the
        // unscaled one gets 1 s of its 2 s clip and reaches x = 5.
        w.Host.RunSeconds(1f);

        Assert.Equal(0f, normalObject.transform.localPosition.X, 3);
        Assert.Equal(0f, normal.GetCurrentNormalizedTime(), 3);
        Assert.Equal(5f, unscaledObject.transform.localPosition.X, 2);

        // The mode can change at run time.
        normal.updateMode = AnimatorUpdateMode.UnscaledTime;
        // The time scale is still 0 here, so the quarter of the clip that now plays (0.5 s, x =
        // 2.5) can only come from unscaled time.
        w.Host.RunSeconds(0.5f);
        Assert.Equal(2.5f, normalObject.transform.localPosition.X, 2);

        normal.updateMode = AnimatorUpdateMode.Normal;
        w.World.Time.TimeScale = 0.5f;
        // Half speed turns 1 s into 0.5 s of clip, which adds 2.5 to the 2.5 already reached.
        // Changing the mode keeps the place in the clip.
        w.Host.RunSeconds(1f);
        Assert.Equal(5f, normalObject.transform.localPosition.X, 2);
    }

    [Fact]
    public void PlayingFromHalfWayStartsThereAndRaisesOnlyTheEventsFromThereOn()
    {
        var w = new TestWorld();
        var go = w.Make("Slider");
        var marks = go.AddComponent<Marks>();
        var a = go.AddComponent<Animator>();
        a.controller = Slide();

        // The third argument is a fraction of the clip, not seconds: 0.5 of 2 s starts at 1 s. The
        // state changes at once, but the pose and events wait for the next Advance.
        a.Play("Slide", 0, 0.5f);
        Assert.Equal("Slide", a.GetCurrentStateName(0));
        Assert.True(a.IsInState("Slide"));
        a.Advance(0f);
        Assert.Equal(5f, go.transform.localPosition.X, 4);
        Assert.Equal(0.5f, a.GetCurrentNormalizedTime(), 4);
        // The event at exactly the starting time counts as reached, while the one at 0.5 s lies
        // before the start and is skipped.
        Assert.Equal(new[] { "half" }, marks.seen);

        // Far more time than the clip has left: the pose stops at the last key and "end" is raised
        // a single time.
        a.Advance(5f);
        Assert.Equal(10f, go.transform.localPosition.X, 4);
        Assert.Equal(new[] { "half", "end" }, marks.seen);
    }

    [Fact]
    public void PlayLooksForTheStateOnEveryLayerUnlessOneIsNamed()
    {
        var w = new TestWorld();
        var a = w.Make("Crowd").AddComponent<Animator>();
        var c = new AnimatorController("Crowd");
        c.BaseLayer.AddState("Idle");
        var upper = c.AddLayer("Upper");
        upper.AddState("Still");
        upper.AddState("CrowdIdle", new AnimationClip("Bob", 1f, loop: true));
        a.controller = c;

        // Layer -1 means search the layers. CrowdIdle is found on layer 1, and layer 0 keeps its
        // own state.
        a.Play("CrowdIdle", -1, 0.25f);
        Assert.Equal("Idle", a.GetCurrentStateName(0));
        Assert.Equal("CrowdIdle", a.GetCurrentStateName(1));
        Assert.Equal(0.25f, a.GetCurrentNormalizedTime(1), 4);

        // Naming layer 0 limits the search to it. The state isn't there, so nothing changes and
        // one message is logged.
        a.Play("CrowdIdle", 0, 0.5f);
        Assert.Equal("Idle", a.GetCurrentStateName(0));
        Assert.Single(w.LogLines.Messages);
    }

    [Fact]
    public void StateAndAnimatorSpeedsScaleTime()
    {
        var w = new TestWorld();
        var go = w.Make("Slider");
        var a = go.AddComponent<Animator>();
        var c = Slide();
        c.BaseLayer.GetState("Slide")!.speed = 2f;
        a.controller = c;
        a.speed = 0.5f;
        a.Play("Slide");
        // The two speeds multiply: 1 s x 2 x 0.5 = 1 s of clip, half of the slide.
        a.Advance(1f);
        Assert.Equal(5f, go.transform.localPosition.X, 3);
    }

    [Fact]
    public void ALoopingClipWrapsAndAHoldingClipKeepsItsLastFrame()
    {
        var w = new TestWorld();
        var looping = w.Make("Loop");
        var holding = w.Make("Hold");
        var clipLoop = new AnimationClip("L", 1f, loop: true).LocalPosition("", 0f, Vector3.Zero).LocalPosition("", 1f, new Vector3(4, 0, 0));
        var clipHold = new AnimationClip("H", 1f).LocalPosition("", 0f, Vector3.Zero).LocalPosition("", 1f, new Vector3(4, 0, 0));
        var cl = new AnimatorController("L");
        cl.BaseLayer.AddState("S", clipLoop);
        var ch = new AnimatorController("H");
        ch.BaseLayer.AddState("S", clipHold);
        var al = looping.AddComponent<Animator>();
        var ah = holding.AddComponent<Animator>();
        al.controller = cl;
        ah.controller = ch;

        // No Play is needed, as S is the first state of each controller. After 2.25 s the loop is
        // 0.25 into its third round, so x = 4 x 0.25 = 1, while the other clip stays on its last
        // key at 4.
        al.Advance(2.25f);
        ah.Advance(2.25f);

        Assert.Equal(1f, looping.transform.localPosition.X, 3);
        Assert.Equal(4f, holding.transform.localPosition.X, 3);
        // Normalized time goes on counting past 1 even when the pose is held.
        Assert.Equal(2.25f, ah.GetCurrentNormalizedTime(), 3);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 2.5f)]
    [InlineData(Ease.Constant, 0.25f, 0f)]
    [InlineData(Ease.Constant, 1f, 10f)]
    [InlineData(Ease.InQuad, 0.5f, 2.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 7.5f)]
    [InlineData(Ease.InOutCubic, 0.5f, 5f)]
    [InlineData(Ease.OutBack, 1f, 10f)]
    public void KeysEaseIntoTheirValue(Ease ease, float t, float expected)
    {
        var w = new TestWorld();
        var go = w.Make("Eased");
        var a = go.AddComponent<Animator>();
        var c = new AnimatorController("E");
        // The ease is given on the later key and shapes the way into it. The clip lasts 1 s, so t
        // is seconds and fraction alike: InQuad at 0.5 gives 0.25 x 10 = 2.5, OutQuad gives 7.5,
        // and Constant stays at 0 until the key's own time.
        c.BaseLayer.AddState("S", new AnimationClip("S", 1f)
            .LocalPosition("", 0f, Vector3.Zero)
            .LocalPosition("", 1f, new Vector3(10, 0, 0), ease));
        a.controller = c;
        a.Advance(t);
        Assert.Equal(expected, go.transform.localPosition.X, 3);
    }
}
