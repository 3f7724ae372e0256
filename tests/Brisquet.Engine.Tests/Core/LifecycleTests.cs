/*
 * Pins down when a behaviour gets each lifecycle callback: on being added, activated, disabled or
 * destroyed, during a frame, and on pause and quit. Journals write "id.Callback" into one list per
 * test, which is cleared between phases so that each comparison covers just the last step. Setup
 * makes the world and AddJournal attaches a journal to an object; the host is then stepped with a
 * chosen frame time, which decides how many physics steps a frame runs.
 */
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>Writes every callback it gets into a shared journal, tagged with its own name.</summary>
    private sealed class Journal : Behaviour
    {
        // Set before AddComponent, because Awake and OnEnable run inside it.
        [ThreadStatic] public static List<string>? nextEntries;
        [ThreadStatic] public static string? nextId;

        /// <summary>
        /// Field initialisers run during construction, ahead of any callback, so Awake can already
        /// write to the right list under the right id.
        /// </summary>
        public List<string> entries = nextEntries!;
        public string id = nextId ?? "";
        public Action<Journal>? onUpdate;

        private void Note(string what) => entries.Add($"{id}.{what}");

        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        protected internal override void FixedUpdate() => Note("FixedUpdate");
        protected internal override void Update()
        {
            Note("Update");
            onUpdate?.Invoke(this);
        }
        protected internal override void LateUpdate() => Note("LateUpdate");
        protected internal override void OnRenderObject(Camera camera) => Note("OnRenderObject");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
        protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
        protected internal override void OnApplicationQuit() => Note("Quit");
    }

    private sealed class UpdateOnly : Behaviour
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    /// <summary>
    /// The camera is there so that OnRenderObject gets called; it writes nothing to the log itself.
    /// </summary>
    private static (TestWorld t, List<string> log) Setup()
    {
        var t = new TestWorld();
        var cam = t.Make("Camera");
        cam.AddComponent<Camera>();
        return (t, new List<string>());
    }

    /// <summary>
    /// Sets both statics right before each add, so every journal gets its own id. On an inactive
    /// object Awake comes later, but the journal took its values when it was constructed and later
    /// adds do not change them.
    /// </summary>
    private static Journal AddJournal(GameObject go, List<string> log, string id)
    {
        Journal.nextEntries = log;
        Journal.nextId = id;
        return go.AddComponent<Journal>();
    }

    [Fact]
    public void FrameRunsCallbacksInTheFixedOrder()
    {
        var (t, log) = Setup();
        AddJournal(t.Make("A"), log, "a");
        t.Host.FrameTime = 0.02f; // exactly one physics step per frame
        t.Host.Step();
        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable",
            "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnRenderObject",
        }, log);
    }

    [Fact]
    public void ComponentAddedDuringUpdateIsCreatedAtOnceAndStartsNextFrame()
    {
        var (t, log) = Setup();
        t.Host.FrameTime = 0.01f; // no physics step in the first frame, one in the second
        var a = AddJournal(t.Make("A"), log, "a");
        a.onUpdate = self =>
        {
            // Cleared before the add, so the second frame does not add another "b".
            self.onUpdate = null;
            log.Add("add");
            AddJournal(self.gameObject, log, "b");
            log.Add("added");
        };
        t.Host.Step();
        // "added" is written once AddComponent has returned, so finding b.Awake and b.OnEnable
        // between "add" and "added" proves that they ran inside the call. Stepping back three
        // entries from it gives the slice of four.
        int added = log.IndexOf("added");
        Assert.Equal(new[] { "add", "b.Awake", "b.OnEnable", "added" }, log.Skip(added - 3).Take(4));
        Assert.DoesNotContain("b.Start", log);
        Assert.DoesNotContain("b.Update", log);

        log.Clear();
        t.Host.Step();
        Assert.Equal(new[]
        {
            "b.Start",
            "a.FixedUpdate", "b.FixedUpdate",
            "a.Update", "b.Update",
            "a.LateUpdate", "b.LateUpdate",
            "a.OnRenderObject", "b.OnRenderObject",
        }, log);
    }

    [Fact]
    public void DestroyHappensAtTheEndOfTheFrame()
    {
        var (t, log) = Setup();
        var go = t.Make("A");
        var child = t.Make("Child", go);
        AddJournal(go, log, "a");
        AddJournal(child, log, "c");
        t.Host.Step();
        log.Clear();

        // Destroy only schedules: until the next step ends, the object is not marked destroyed and
        // can still be found by path.
        go.World.Destroy(go);
        Assert.False(go.IsDestroyed);
        Assert.Same(go, t.World.Find("/A"));
        t.Host.Step();

        Assert.True(go.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(t.World.Find("/A"));
        // The frame in which it was destroyed still ran in full, then the subtree went, children first.
        int late = log.IndexOf("a.OnRenderObject");
        Assert.True(late >= 0);
        // The child's own OnRenderObject may come after the parent's, so such entries are dropped
        // before the tail is compared with the teardown order.
        Assert.Equal(new[] { "c.OnDisable", "c.OnDestroy", "a.OnDisable", "a.OnDestroy" }, log.Skip(late + 1).Where(e => !e.EndsWith("OnRenderObject")));

        log.Clear();
        t.Host.Step();
        Assert.Empty(log);
    }

    [Fact]
    public void DisabledBehaviourAndInactiveObjectGetNoFrameCalls()
    {
        var (t, log) = Setup();
        var parent = t.Make("P");
        var a = AddJournal(t.Make("A", parent), log, "a");
        t.Host.FrameTime = 0.02f;
        t.Host.Step();

        log.Clear();
        a.enabled = false;
        t.Host.Step();
        Assert.Equal(new[] { "a.OnDisable" }, log);

        log.Clear();
        a.enabled = true;
        parent.SetActive(false);
        Assert.False(a.isActiveAndEnabled);
        t.Host.Step();
        // Enabling and then deactivating the parent both fall between two frames, so OnEnable and
        // OnDisable are noted as a pair with no frame callback between or after them.
        Assert.Equal(new[] { "a.OnEnable", "a.OnDisable" }, log);

        log.Clear();
        parent.SetActive(true);
        t.Host.Step();
        // Start is not in the list, because it ran in the first frame and coming back from
        // inactive does not repeat it.
        Assert.Equal(new[] { "a.OnEnable", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnRenderObject" }, log);
    }

    [Fact]
    public void BehaviourOnInactiveObjectAwakesOnlyWhenActivated()
    {
        var (t, log) = Setup();
        var go = t.Make("A");
        go.SetActive(false);
        AddJournal(go, log, "a");
        t.Host.Step();
        Assert.Empty(log);
        go.SetActive(true);
        // Both entries are there before the next step, so SetActive itself makes these calls.
        // Start does not come with them and waits for the frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, log);
        t.Host.Step();
        Assert.Contains("a.Start", log);
    }

    [Fact]
    public void ApplicationPauseAndQuitReachActiveBehaviours()
    {
        var (t, log) = Setup();
        AddJournal(t.Make("A"), log, "a");
        t.Host.Step();
        log.Clear();
        t.World.SetPaused(true);
        t.World.SetPaused(true);
        t.World.SetPaused(false);
        t.Host.Quit();
        t.Host.Quit();
        // The second SetPaused(true) and the second Quit leave no entry: a pause call is passed on
        // when the state changes, and quitting is announced once.
        Assert.Equal(new[] { "a.Pause(True)", "a.Pause(False)", "a.Quit" }, log);
    }

    [Fact]
    public void OnlyOverriddenCallbacksAreRegistered()
    {
        var t = new TestWorld();
        var u = t.Make("U").AddComponent<UpdateOnly>();
        Assert.True(u.Overrides(Callback.Update));
        Assert.False(u.Overrides(Callback.FixedUpdate));
        Assert.False(u.Overrides(Callback.Awake));
        t.Host.Run(3);
        // Three frames give three updates, and no camera is needed since nothing here depends on
        // rendering.
        Assert.Equal(3, u.updates);
    }

    [Fact]
    public void TimeScaleZeroStopsPhysicsStepsButFramesGoOn()
    {
        var (t, log) = Setup();
        AddJournal(t.Make("A"), log, "a");
        t.Host.FrameTime = 0.02f;
        t.Host.Run(5);
        Assert.Equal(5, log.Count(e => e == "a.FixedUpdate"));

        log.Clear();
        // Scaled time stands still from here, so no physics step falls due, while Update goes on
        // and the unscaled delta keeps the real frame length.
        t.World.Time.TimeScale = 0;
        t.Host.Run(10);
        Assert.Equal(0, log.Count(e => e == "a.FixedUpdate"));
        Assert.Equal(10, log.Count(e => e == "a.Update"));
        Assert.Equal(0f, t.World.Time.DeltaTime);
        Assert.Equal(0.02f, t.World.Time.UnscaledDeltaTime);
        // FrameCount also takes in the five frames run before the time scale was changed: 5 + 10.
        Assert.Equal(15, t.World.Time.FrameCount);
    }

    /// <summary>
    /// The first two rows both cover one second, which is 50 steps of 0.02 s. Neither frame time is
    /// a multiple of the step, so the remainder has to carry over: at 0.05 s a frame, two steps
    /// leave 0.01 s and the next frame runs three.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.05f, 20, 50)]
    [InlineData(0.5f, 1, 8)] // a very slow frame is clamped and capped, not run as 25 steps
    public void PhysicsStepsFollowScaledTime(float frameTime, int frames, int expectedSteps)
    {
        var (t, log) = Setup();
        AddJournal(t.Make("A"), log, "a");
        t.Host.FrameTime = frameTime;
        t.Host.Run(frames);
        Assert.Equal(expectedSteps, log.Count(e => e == "a.FixedUpdate"));
    }
}
