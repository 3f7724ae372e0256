/*
 * Tests that an Animator raises a clip's timed events the right number of times, on the right
 * components and with the right parameter. Most tests get a world, an animator and a recording
 * component from Rig, move time on, and compare what was recorded. Time moves either directly
 * through Advance, where the test picks the exact step, or through the world's frames, which also
 * covers the engine's own update path. Several tests check the log too, since an event nobody
 * hears leaves a warning there.
 */
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// Records the calls it gets. Events find these methods by name, private ones included, so
    /// renaming one breaks the tests without a compile error.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public int calls;
        public readonly List<float> floats = new();
        public readonly List<string> texts = new();

        private void OnTick() => calls++;

        private void OnValue(float v) => floats.Add(v);

        public void OnWord(string s) => texts.Add(s);
    }

    /// <summary>
    /// A second type with an operation of the same name and a count of its own, to show that one
    /// event reaches more than one component.
    /// </summary>
    private sealed class OtherReceiver : Behaviour
    {
        public int calls;

        private void OnTick() => calls++;
    }

    /// <summary>
    /// The controller has a single state, so the clip under test is the one that plays. The world
    /// is returned as well, for tests that read its log or run its frames.
    /// </summary>
    private static (TestWorld w, Animator a, Receiver r) Rig(AnimationClip clip)
    {
        var w = new TestWorld();
        var go = w.Make("Rig");
        var r = go.AddComponent<Receiver>();
        var a = go.AddComponent<Animator>();
        var c = new AnimatorController("Events");
        c.BaseLayer.AddState("Only", clip);
        a.controller = c;
        return (w, a, r);
    }

    /// <summary>A looping 0.1 s clip with an event at 0.05 s passes it ten times a second, however the second is cut up.</summary>
    [Theory]
    [InlineData(1, 1.0f, 10)]
    [InlineData(2, 0.5f, 10)]
    [InlineData(60, 1f / 60f, 10)]
    [InlineData(1, 0.04f, 0)]
    [InlineData(1, 0.05f, 1)]
    [InlineData(3, 0.1f, 3)]
    public void ALoopingEventFiresOncePerPassEvenOnLongFrames(int frames, float frameTime, int expected)
    {
        // Events fall at 0.05, 0.15 and so on up to 0.95, which makes ten in a second whether it
        // comes as 1, 2 or 60 steps. A step of 0.04 stops short of the first, and one of exactly
        // 0.05 already counts.
        var (w, a, r) = Rig(new AnimationClip("Tick", 0.1f, loop: true).Event(0.05f, "OnTick"));
        for (int i = 0; i < frames; i++)
        {
            a.Advance(frameTime);
        }
        Assert.Equal(expected, r.calls);
        Assert.Empty(w.LogLines.Messages);
    }

    [Fact]
    public void ALongFrameThroughTheWorldRaisesEveryPass()
    {
        var (w, _, r) = Rig(new AnimationClip("Tick", 0.1f, loop: true).Event(0.05f, "OnTick"));
        // The limit on a frame's length is raised above the 2 seconds used below, so the whole
        // frame reaches the animator: 2 / 0.1 = 20 passes.
        w.World.Time.MaximumDeltaTime = 5f;
        w.World.Frame(2.0f);
        Assert.Equal(20, r.calls);
    }

    /// <summary>
    /// Covers both ends of the clip, where an event is easily missed or repeated. The zero-length
    /// step could raise the event at 0 too early or twice, the first long step runs past the end,
    /// and everything after it only holds the last pose and must stay silent.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void AnEventOfAClipThatHoldsFiresOnceWhateverTheFrames(float at)
    {
        var (w, a, r) = Rig(new AnimationClip("Once", 1f).Event(at, "OnTick"));
        a.Advance(0f);
        a.Advance(3f);
        a.Advance(3f);
        w.Host.Run(30);
        Assert.Equal(1, r.calls);
    }

    [Fact]
    public void EventsPassTheirParameterByTheOperationsParameterType()
    {
        var e = new AnimationEvent(0.2f, "OnValue") { floatParameter = 2.5f };
        var (_, a, r) = Rig(new AnimationClip("Args", 1f).Event(e).Event(new AnimationEvent(0.3f, "OnWord") { stringParameter = "go" }));
        // One step passes both events, at 0.2 and 0.3. The method taking a float gets
        // floatParameter, and the one taking a string gets stringParameter.
        a.Advance(0.5f);
        Assert.Equal(new[] { 2.5f }, r.floats);
        Assert.Equal(new[] { "go" }, r.texts);
    }

    [Fact]
    public void EveryComponentWithTheOperationHearsItIncludingOnesAddedLater()
    {
        var (w, a, r) = Rig(new AnimationClip("Tick", 1f, loop: true).Event(0.5f, "OnTick"));
        a.Advance(0.6f);
        var other = a.gameObject.AddComponent<OtherReceiver>();
        // The clip goes from 0.6 to 1.6 and passes the event again at 1.5. The first receiver now
        // has two calls and the new one has one, so the set of receivers can't be fixed when the
        // event first fires.
        a.Advance(1f);
        Assert.Equal(2, r.calls);
        Assert.Equal(1, other.calls);
        Assert.Empty(w.LogLines.Messages);
    }

    [Fact]
    public void AnEventWithNoReceiverIsWarnedAboutOnce()
    {
        var (w, a, _) = Rig(new AnimationClip("Tick", 0.1f, loop: true).Event(0.05f, "OnNobody"));
        // The event is passed ten times in this second, yet the log may hold only one message
        // naming it.
        a.Advance(1f);
        Assert.Single(w.LogLines.Messages, m => m.Contains("OnNobody"));
    }

    [Fact]
    public void AnEventThatPlaysAnotherStateStopsTheRestOfThatFrame()
    {
        var w = new TestWorld();
        var go = w.Make("Rig");
        var a = go.AddComponent<Animator>();
        var jumper = go.AddComponent<Jumper>();
        var c = new AnimatorController("Jump");
        c.BaseLayer.AddState("A", new AnimationClip("A", 1f).Event(0.2f, "OnJump").Event(0.4f, "OnLate"));
        c.BaseLayer.AddState("B", new AnimationClip("B", 1f));
        a.controller = c;

        // The step covers both events of state A. The one at 0.2 switches to B, so the one at 0.4
        // must not fire, and B must stand at its start: the 0.8 seconds left over aren't carried
        // into it.
        a.Advance(1f);

        Assert.Equal("B", a.GetCurrentStateName());
        Assert.Equal(0, jumper.late);
        Assert.Equal(0f, a.GetCurrentNormalizedTime(), 3);
    }

    /// <summary>
    /// Changes the animator's state from inside an event call, while the animator is still working
    /// through the frame's events.
    /// </summary>
    private sealed class Jumper : Behaviour
    {
        public int late;

        private void OnJump() => GetComponent<Animator>()!.Play("B", 0, 0f);

        private void OnLate() => late++;
    }

    [Fact]
    public void ADisabledAnimatorNeitherAdvancesNorRaisesEvents()
    {
        var (w, a, r) = Rig(new AnimationClip("Tick", 0.1f, loop: true).Event(0.05f, "OnTick"));
        a.enabled = false;
        w.Host.Run(60);
        Assert.Equal(0, r.calls);
        Assert.Equal(0f, a.GetCurrentNormalizedTime());
        a.enabled = true;
        // Time spent disabled isn't caught up: the clip goes on from 0, and these six frames pass
        // the event once.
        w.Host.Run(6);
        Assert.Equal(1, r.calls);
    }
}
