/*
 * Checks when an Animator leaves a state, which transition it picks, what happens to triggers and
 * leftover time, and how blends and layers combine into one pose. The table test drives one
 * controller through small scripts. The other tests each build a controller for a single rule.
 * Parameters are set first and take effect at the next step, either a host frame or a direct
 * Advance. Clips without keys serve where just the timing matters, and keyed clips where the pose
 * must show the result.
 */
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    // Idle (1 s, holds) <-> Run (1 s, loops) on the bool Moving; Jump (0.5 s) from any state on the
    // trigger Jump, back to Idle at its end; Idle -> Menu on the trigger Open while the bool Ready is true.
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Table").AddBool("Moving").AddBool("Ready").AddTrigger("Jump").AddTrigger("Open");
        var l = c.BaseLayer;
        // Idle is the first state added, so each script starts there.
        var idle = l.AddState("Idle", new AnimationClip("Idle", 1f));
        var run = l.AddState("Run", new AnimationClip("Run", 1f, loop: true));
        var jump = l.AddState("Jump", new AnimationClip("Jump", 0.5f));
        var menu = l.AddState("Menu", new AnimationClip("Menu", 1f));
        idle.To(run).When("Moving");
        run.To(idle).WhenNot("Moving");
        // A transition from any state is tried before the current state's own. With Jump, Open and
        // Ready all set in Idle, the machine goes to Jump and Open stays pending, as its
        // transition was not taken. NotToSelf keeps a second Jump from restarting the jump.
        l.FromAnyState(jump).When("Jump").NotToSelf();
        // Exit time is a fraction of the clip, so 1 means 0.5 s here. With no condition attached,
        // reaching that point is enough: one frame plus 0.4 s is still in Jump, one frame plus
        // 0.55 s is back in Idle.
        jump.To(idle).ExitTime(1f);
        // Both conditions must hold in the same step. Open alone stays set, a whole second if need
        // be, and is consumed once Ready turns true. Ready alone does nothing.
        idle.To(menu).When("Open").When("Ready", true);
        return c;
    }

    /// <summary>
    /// Steps: "X!" sets trigger X, "~X" resets it, "X=1"/"X=0" sets bool X, "frame" runs one 1/60 s frame,
    /// "run S" runs S seconds. Then the current state and the triggers still set are checked.
    /// </summary>
    [Theory]
    [InlineData("frame", "Idle", "")]
    [InlineData("Moving=1; frame", "Run", "")]
    [InlineData("Moving=1; frame; Moving=0; frame", "Idle", "")]
    [InlineData("Moving=1; run 3", "Run", "")]
    [InlineData("Jump!; frame", "Jump", "")]
    [InlineData("Moving=1; frame; Jump!; frame", "Jump", "")]
    [InlineData("Jump!; frame; run 0.4", "Jump", "")]
    [InlineData("Jump!; frame; run 0.55", "Idle", "")]
    [InlineData("Open!; frame", "Idle", "Open")]
    [InlineData("Open!; run 1; Ready=1; frame", "Menu", "")]
    [InlineData("Ready=1; frame", "Idle", "")]
    [InlineData("Open!; ~Open; Ready=1; frame", "Idle", "")]
    [InlineData("Open!; Jump!; Ready=1; frame", "Jump", "Open")]
    public void TransitionsFollowTheTable(string script, string expectedState, string stillSet)
    {
        var w = new TestWorld();
        var a = w.Make("Hero").AddComponent<Animator>();
        a.controller = Controller();
        // Steps run strictly from left to right, so parameters set between two frames are seen
        // together by the next one.
        foreach (var raw in script.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "frame")
            {
                w.Host.Step();
            }
            else if (raw.StartsWith("run "))
            {
                // The invariant culture makes "0.4" read the same on machines that write decimals
                // with a comma.
                w.Host.RunSeconds(float.Parse(raw[4..], System.Globalization.CultureInfo.InvariantCulture));
            }
            else if (raw.EndsWith('!'))
            {
                a.SetTrigger(raw[..^1]);
            }
            else if (raw.StartsWith('~'))
            {
                a.ResetTrigger(raw[1..]);
            }
            else
            {
                // What is left must be a "name=value" step. Only "1" gives true, and a step
                // without "=" would fail on parts[1].
                var parts = raw.Split('=');
                a.SetBool(parts[0], parts[1] == "1");
            }
        }
        Assert.Equal(expectedState, a.GetCurrentStateName(0));
        foreach (var trigger in new[] { "Jump", "Open" })
        {
            // GetBool also tells whether a trigger is still pending. Both triggers are checked in
            // each row, so one wrongly consumed fails as surely as one wrongly left set.
            Assert.Equal(stillSet.Split(',').Contains(trigger), a.GetBool(trigger));
        }
    }

    [Fact]
    public void ATriggerIsConsumedByOneTransitionOnly()
    {
        var w = new TestWorld();
        var a = w.Make("Hero").AddComponent<Animator>();
        var c = new AnimatorController("Once").AddTrigger("Go");
        var first = c.BaseLayer.AddState("First", new AnimationClip("a", 1f));
        var second = c.BaseLayer.AddState("Second", new AnimationClip("b", 1f));
        var third = c.BaseLayer.AddState("Third", new AnimationClip("c", 1f));
        first.To(second).When("Go");
        // Both transitions wait for the same trigger, so a trigger that outlived its first use
        // would carry the machine straight on to Third.
        second.To(third).When("Go");
        a.controller = c;

        a.SetTrigger("Go");
        // Ten frames give the second transition plenty of chances to fire on a stale trigger.
        w.Host.Run(10);

        Assert.Equal("Second", a.GetCurrentStateName());
        Assert.False(a.GetBool("Go"));
        a.SetTrigger("Go");
        w.Host.Step();
        Assert.Equal("Third", a.GetCurrentStateName());
    }

    [Fact]
    public void AnAnyStateTriggerRestartsTheStateItLeadsTo()
    {
        var w = new TestWorld();
        var a = w.Make("Hero").AddComponent<Animator>();
        var c = new AnimatorController("Restart").AddTrigger("Hit");
        c.BaseLayer.AddState("Idle");
        var hit = c.BaseLayer.AddState("Hit", new AnimationClip("Hit", 1f));
        // Without NotToSelf, this transition may lead from Hit back into Hit, which starts the
        // clip again.
        c.BaseLayer.FromAnyState(hit).When("Hit");
        a.controller = c;

        a.SetTrigger("Hit");
        w.Host.RunSeconds(0.5f);
        Assert.Equal("Hit", a.GetCurrentStateName());
        Assert.InRange(a.GetCurrentNormalizedTime(), 0.45f, 0.55f);

        a.SetTrigger("Hit");
        w.Host.Step();
        // One frame is 1/60 s, about 0.017 of this 1 s clip. Had the state not restarted, the
        // value would be a little above 0.5.
        Assert.InRange(a.GetCurrentNormalizedTime(), 0f, 0.02f);
    }

    [Fact]
    public void AnExitTimeOnALoopIsMetOncePerLoopWhileTheConditionHolds()
    {
        var w = new TestWorld();
        var a = w.Make("Hero").AddComponent<Animator>();
        var c = new AnimatorController("Loop").AddBool("Stop");
        var spin = c.BaseLayer.AddState("Spin", new AnimationClip("Spin", 1f, loop: true));
        var rest = c.BaseLayer.AddState("Rest", new AnimationClip("Rest", 1f));
        // On a looping clip the exit point comes round in each loop, here at 0.5 s, 1.5 s and so
        // on, and Stop must be true when it is passed.
        spin.To(rest).When("Stop").ExitTime(0.5f);
        a.controller = c;

        w.Host.RunSeconds(0.75f);
        a.SetBool("Stop", true);
        // Past the exit point of this loop: the switch waits for the next loop's half-way mark.
        w.Host.RunSeconds(0.5f);
        Assert.Equal("Spin", a.GetCurrentStateName());
        // The state has now run 0.75 + 0.5 + 0.3 = 1.55 s, just past the second exit point at 1.5
        // s. The check before, at 1.25 s, fell between the two points.
        w.Host.RunSeconds(0.3f);
        Assert.Equal("Rest", a.GetCurrentStateName());
    }

    [Fact]
    public void TimeLeftOverWhenATransitionIsTakenPlaysOnInTheNextState()
    {
        var w = new TestWorld();
        var go = w.Make("Hero");
        var a = go.AddComponent<Animator>();
        var c = new AnimatorController("Carry");
        var intro = c.BaseLayer.AddState("Intro", new AnimationClip("Intro", 0.5f));
        var move = c.BaseLayer.AddState("Move", new AnimationClip("Move", 1f)
            .LocalPosition("", 0f, System.Numerics.Vector3.Zero)
            .LocalPosition("", 1f, new System.Numerics.Vector3(10, 0, 0)));
        intro.To(move).ExitTime(1f);
        a.controller = c;

        // A single step spans both states: 0.5 s finishes Intro and the remaining 0.25 s plays in
        // Move, which gives x = 2.5. Dropping the remainder would leave x at 0.
        a.Advance(0.75f);

        Assert.Equal("Move", a.GetCurrentStateName());
        Assert.Equal(2.5f, go.transform.localPosition.X, 3);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.07f)]
    [InlineData(0.2f)]
    public void AStateLeftAtItsExitShowsItsLastFrame(float frameTime)
    {
        var w = new TestWorld();
        var go = w.Make("Panel");
        var a = go.AddComponent<Animator>();
        var c = new AnimatorController("SlideIn");
        var slide = c.BaseLayer.AddState("Slide", new AnimationClip("Slide", 0.45f)
            .LocalPosition("", 0f, new System.Numerics.Vector3(-240, 0, 0))
            .LocalPosition("", 0.45f, System.Numerics.Vector3.Zero, Ease.OutCubic));
        // Shown has no clip, so nothing corrects the position afterwards. Slide must write its
        // final pose on the way out, or the panel would stay wherever the previous step had put
        // it.
        slide.To(c.BaseLayer.AddState("Shown")).ExitTime(1f);
        a.controller = c;
        // Forty steps outlast the 0.45 s clip at each frame time. Steps of 0.07 and 0.2 jump over
        // the end (0.42 to 0.49, 0.4 to 0.6), which is where the last frame could get lost.
        for (int i = 0; i < 40; i++)
        {
            a.Advance(frameTime);
        }
        Assert.Equal("Shown", a.GetCurrentStateName());
        // Compared without a tolerance, as the last key's value itself is expected and not
        // something close to it.
        Assert.Equal(0f, go.transform.localPosition.X);
    }

    [Fact]
    public void ABlendMixesTheTwoStatesAndReportsTheOneBeingLeft()
    {
        var w = new TestWorld();
        var go = w.Make("Hero");
        var a = go.AddComponent<Animator>();
        var c = new AnimatorController("Blend").AddTrigger("Go");
        // A single key at 0 makes a constant pose, so any position between -10 and 10 comes from
        // the blend alone.
        var left = c.BaseLayer.AddState("Left", new AnimationClip("L").LocalPosition("", 0f, new System.Numerics.Vector3(-10, 0, 0)));
        var right = c.BaseLayer.AddState("Right", new AnimationClip("R").LocalPosition("", 0f, new System.Numerics.Vector3(10, 0, 0)));
        left.To(right).When("Go").Blend(0.5f);
        a.controller = c;
        // A step of no length still writes the pose of the starting state.
        a.Advance(0f);
        Assert.Equal(-10f, go.transform.localPosition.X, 3);

        a.SetTrigger("Go");
        // 0.25 s is half of the 0.5 s blend, so the mix is halfway between -10 and 10. Until the
        // blend ends, the state being left counts as the current one.
        a.Advance(0.25f);
        Assert.True(a.IsInTransition());
        Assert.Equal("Left", a.GetCurrentStateName());
        Assert.Equal("Right", a.GetNextStateName());
        Assert.Equal(0f, go.transform.localPosition.X, 3);

        a.Advance(0.25f);
        Assert.False(a.IsInTransition());
        Assert.Equal("Right", a.GetCurrentStateName());
        Assert.Equal(10f, go.transform.localPosition.X, 3);
    }

    [Fact]
    public void EachLayerHasItsOwnStateAndLaterLayersOverrideWhatTheyKey()
    {
        var w = new TestWorld();
        var go = w.Make("Hero");
        var a = go.AddComponent<Animator>();
        var c = new AnimatorController("Layers");
        c.BaseLayer.AddState("Walk", new AnimationClip("Walk")
            .LocalPosition("", 0f, new System.Numerics.Vector3(1, 2, 3))
            .LocalScale("", 0f, 2f));
        var upper = c.AddLayer("Upper");
        // This clip keys the scale only. The position therefore still comes from the base layer,
        // while the scale of 5 replaces the 2 written there.
        upper.AddState("Wave", new AnimationClip("Wave").LocalScale("", 0f, 5f));
        a.controller = c;

        w.Host.Step();

        Assert.Equal("Walk", a.GetCurrentStateName(0));
        Assert.Equal("Wave", a.GetCurrentStateName(1));
        // The controller has layers 0 and 1. Asking for a layer past the last gives an empty name
        // instead of throwing.
        Assert.Equal("", a.GetCurrentStateName(2));
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), go.transform.localPosition);
        Assert.Equal(new System.Numerics.Vector3(5), go.transform.localScale);
    }

    [Fact]
    public void UnknownNamesAreWarnedAboutOnceAndChangeNothing()
    {
        var w = new TestWorld();
        var a = w.Make("Hero").AddComponent<Animator>();
        a.controller = Controller();
        a.SetTrigger("Nope");
        // The repeat checks that the warning is given once per name, not once per call.
        a.SetTrigger("Nope");
        a.Play("Nowhere");
        w.Host.Step();

        Assert.Equal("Idle", a.GetCurrentStateName());
        Assert.Single(w.LogLines.Messages, m => m.Contains("'Nope'"));
        Assert.Single(w.LogLines.Messages, m => m.Contains("'Nowhere'"));
    }
}
