namespace Brisquet.Engine;

/// <summary>
/// Owns every object, component and system of a running game and runs the frame:
/// <list type="number">
/// <item>sample input once;</item>
/// <item>Start of every enabled behaviour that has not started;</item>
/// <item>while the accumulated scaled time holds a fixed step: FixedUpdate, then each system's physics step
/// (which delivers contact and trigger callbacks), capped at <see cref="MaxPhysicsStepsPerFrame"/>;</item>
/// <item>Update;</item>
/// <item>systems animate (state machines, on scaled or unscaled time);</item>
/// <item>LateUpdate;</item>
/// <item>each camera by depth: the renderer draws it, then OnRenderObject runs for it; then the overlays (see <see cref="Render"/>);</item>
/// <item>end of frame: destroy what was marked, then switch scene if one was requested.</item>
/// </list>
/// One world runs on one thread; <see cref="Current"/> is the world running on the calling thread, through
/// which the game's static service names resolve. The world keeps its services itself (<see cref="Services"/>);
/// nothing static caches them, and <see cref="Close"/> lets go of the thread's reference.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] private static World? current;

    /// <summary>
    /// The world running on this thread: the one whose frame or scene load is under way, else the one most
    /// recently created or made current and not closed since.
    /// </summary>
    public static World? Current => current;

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public Rng Random { get; }
    public Log Log { get; }
    public SceneManager Scenes { get; }
    public IInputSource InputSource { get; set; } = new NullInputSource();
    public IRenderer Renderer { get; set; } = new NullRenderer();

    /// <summary>Screen-space drawing for overlays; the window host replaces the null painter.</summary>
    public IPainter2D Painter2D { get; set; } = new NullPainter2D();

    public IWindow Window { get; set; } = new NullWindow();

    public AudioMixer Audio { get; } = new();

    /// <summary>
    /// Set by a host that will never show this world (a simulated match, a planner's copy): work whose
    /// only effect is on drawing is skipped, such as animators marked <see cref="Animator.drawingOnly"/>.
    /// The rules, and the animation events they listen to, run as ever.
    /// </summary>
    public bool NothingDraws { get; set; }

    /// <summary>When set, every frame adds the time of its parts to it (the bench's breakdown); null costs nothing.</summary>
    public FrameProfile? Profile { get; set; }

    /// <summary>Physics steps allowed in one frame; time beyond them is dropped so a slow frame cannot spiral.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>When true (the default) an exception from a callback is logged and the frame goes on.</summary>
    public bool CatchCallbackExceptions { get; set; } = true;

    /// <summary>True while the application is paused (moved to the background).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Set once the application has been asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Values the host hands to the game: the command line, settings, the platform.</summary>
    public Dictionary<Type, object> Services { get; } = new();

    private readonly List<GameObject> roots = new();
    private readonly List<GameObject> objects = new();
    private readonly List<EngineSystem> systems = new();
    private readonly BehaviourList fixedUpdates = new();
    private readonly BehaviourList updates = new();
    private readonly BehaviourList lateUpdates = new();
    private readonly BehaviourList renderCallbacks = new();
    private readonly List<Behaviour> allBehaviours = new();
    private readonly List<Behaviour> startQueue = new();
    private readonly List<Behaviour> awakeQueue = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Camera> camerasSorted = new();
    private RenderRegistry renderRegistry = null!;
    private RenderSettings renderSettings = null!;
    private DebugLineBuffer debugLines = null!;
    private int deferAwakeDepth;
    private int triggerStayListeners;

    /// <summary>
    /// Counts pose changes of the transforms that carry a rigidbody or collider (an ancestor's move included),
    /// so that the physics can tell in one look that nothing it simulates was moved by a script.
    /// </summary>
    internal long PhysicsTransformChanges;

    /// <summary>
    /// True while some behaviour of the world handles OnTriggerStay; with none, the physics makes no stay
    /// events at all (most scenes listen only to enters and exits).
    /// </summary>
    internal bool HasTriggerStayListeners => triggerStayListeners > 0;
    private bool listsDirty;
    private double accumulator;

    // True when the last physics step noted the bodies' poses for blending (only a real renderer blends).
    private bool stepPosesNoted;

    /// <summary>Poses drawn in place of the real ones (a replay's bodies and camera); put back after every drawing.</summary>
    public DrawnPoses DrawnPoses { get; } = new();

    /// <summary>Draws moving bodies between their last two physics steps (only when a real renderer draws).</summary>
    public PoseInterpolation Interpolation { get; }

    /// <summary>
    /// How far the frame has come from the last physics step toward the next, 0 to 1: the time left over
    /// after the frame's steps over the step's length. Drawing blends bodies' poses by it.
    /// </summary>
    public float FixedStepBlend => Time.FixedDeltaTime > 0f ? (float)Math.Clamp(accumulator / Time.FixedDeltaTime, 0.0, 1.0) : 1f;

    public World(int seed = 0, Log? log = null)
    {
        Random = new Rng(seed);
        Log = log ?? new Log();
        Scenes = new SceneManager(this);
        Interpolation = new PoseInterpolation(this);
        current = this;
        AddEngineSystems();
    }

    /// <summary>
    /// The engine's systems, created once here in this fixed order whatever scene loads first. Hooks without a
    /// layer (physics step, animate, end of frame, scene unloaded) run in this order; input goes to the highest
    /// <see cref="EngineSystem.OverlayLayer"/> first and overlays draw lowest first, ties in this order.
    /// </summary>
    private void AddEngineSystems()
    {
        // Input claimers: a full-screen advert takes the pointer before the interface beneath it.
        AddSystem(new HouseAds());
        // Physics: the fixed steps, contacts and triggers.
        AddSystem(new Physics());
        // Animation: the state machines advance after Update.
        AddSystem(new AnimationSystem());
        // Particles: they move after the animators, on scaled time; the registry also lists what the renderer draws.
        renderRegistry = AddSystem(new RenderRegistry());
        // Interface: canvases take the pointer, transitions play, the canvas draws over the cameras.
        AddSystem(new UiSystem());
        // Audio: sources follow their objects at the end of the frame.
        AddSystem(new AudioPlayback());
        // Overlays: the toast above everything, then the debug lines (drawn by the renderer, expired at the end of the frame).
        AddSystem(new ToastOverlay());
        debugLines = AddSystem(new DebugLineBuffer());
        // State only, no frame hook: immediate-mode drawing, the scene's light and background, loaded assets.
        Immediate = AddSystem(new GLContext());
        renderSettings = AddSystem(new RenderSettings());
        AddSystem(new ResourceRegistry());
    }

    /// <summary>Makes this world the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    internal List<GameObject> RootList => roots;

    /// <summary>The root objects in sibling order.</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    public IReadOnlyList<EngineSystem> Systems => systems;

    /// <summary>The immediate-mode state behind <see cref="GL"/> (one of the systems, kept at hand for its hot path).</summary>
    public GLContext Immediate { get; private set; } = null!;

    // ---- systems ----

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.World = this;
        systems.Add(system);
        systemOrderDirty = true;
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>
    /// The world's system of type T. Systems never join on first use: the engine's are made with the world and
    /// the game's where it puts the world together, so a missing one is a fault of that composition.
    /// </summary>
    public T System<T>() where T : EngineSystem =>
        GetSystem<T>() ?? throw new InvalidOperationException($"this world has no {typeof(T).Name}; add it where the world is put together");

    /// <summary>A host-provided service, or null.</summary>
    public T? GetService<T>() where T : class => Services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class => Services[typeof(T)] = service;

    // ---- the frame ----

    /// <summary>Runs one whole frame that lasted <paramref name="unscaledDt"/> seconds of real time.</summary>
    public void Frame(float unscaledDt)
    {
        if (Profile is not null)
        {
            ProfiledFrame(unscaledDt, Profile);
            return;
        }
        current = this;
        Time.BeginFrame(unscaledDt);

        Input.BeginFrame();
        InputSource.Sample(Input, this);
        RunSystems(SystemHook.InputSampled);

        RunStarts();
        RunPhysicsSteps();

        Run(updates, Callback.Update);
        RunSystems(SystemHook.Animate);
        Run(lateUpdates, Callback.LateUpdate);

        if (!NothingDraws)
        {
            RenderFrame();
        }
        EndFrame();
    }

    /// <summary>The same frame, with the time of each part added to the profile.</summary>
    private void ProfiledFrame(float unscaledDt, FrameProfile profile)
    {
        long t = global::System.Diagnostics.Stopwatch.GetTimestamp();
        current = this;
        Time.BeginFrame(unscaledDt);
        Input.BeginFrame();
        InputSource.Sample(Input, this);
        t = profile.Lap("input", t);
        RunSystems(SystemHook.InputSampled);
        t = profile.Lap("systems.input", t);
        RunStarts();
        t = profile.Lap("starts", t);
        RunPhysicsSteps();
        t = profile.Lap("fixed steps", t);
        Run(updates, Callback.Update);
        t = profile.Lap("update", t);
        RunSystems(SystemHook.Animate);
        t = profile.Lap("systems.animate", t);
        Run(lateUpdates, Callback.LateUpdate);
        t = profile.Lap("late update", t);
        if (!NothingDraws)
        {
            RenderFrame();
        }
        t = profile.Lap("render", t);
        EndFrame();
        profile.Lap("end of frame", t);
        profile.Frames++;
    }

    private void RenderFrame()
    {
        // Only drawing sees the blended poses; they are put back before anything else runs.
        bool interpolate = Renderer is not NullRenderer && stepPosesNoted;
        try
        {
            if (interpolate)
            {
                Interpolation.Apply(FixedStepBlend);
            }
            // A replay's poses go over the blended ones and come off first.
            DrawnPoses.Apply();
            Render();
        }
        catch (Exception e) when (CatchCallbackExceptions)
        {
            Log.Error($"renderer failed: {e}");
        }
        finally
        {
            DrawnPoses.Restore();
            if (interpolate)
            {
                Interpolation.Restore();
            }
        }
    }

    /// <summary>
    /// Step 7: each enabled camera by depth is drawn, then its after-render callbacks run with the immediate-mode
    /// state reset for it; the overlays (the interface canvas among them) draw last. The renderer draws what it is handed.
    /// </summary>
    private void Render()
    {
        var cams = CamerasByDepth();
        Renderer.BeginFrame(cams, renderSettings);
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            Renderer.DrawCamera(cam, renderRegistry, renderSettings, debugLines);
            Immediate.BeginCamera(cam);
            DispatchAfterRender(cam);
            Immediate.BeginCamera(null);
            Renderer.EndCamera(cam);
        }
        Renderer.BeginOverlays();
        RunSystems(SystemHook.RenderOverlay);
        Renderer.EndFrame();
    }

    private void RunPhysicsSteps()
    {
        float step = Time.FixedDeltaTime;
        accumulator += Time.DeltaTime;
        int steps = 0;
        while (accumulator >= step - 1e-6)
        {
            if (steps == MaxPhysicsStepsPerFrame)
            {
                accumulator = 0;
                break;
            }
            accumulator -= step;
            steps++;
            // The step's starting poses are read only to blend what is drawn: a world that draws nothing skips them.
            stepPosesNoted = Renderer is not NullRenderer;
            if (stepPosesNoted)
            {
                Interpolation.BeginStep();
            }
            Time.InFixedStep = true;
            try
            {
                long t = Profile is null ? 0 : global::System.Diagnostics.Stopwatch.GetTimestamp();
                Run(fixedUpdates, Callback.FixedUpdate);
                if (Profile is not null)
                {
                    Profile.Lap("fixed update", t);
                }
                RunSystems(SystemHook.PhysicsStep, step);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
        if (accumulator < 0)
        {
            accumulator = 0;
        }
    }

    private void RunStarts()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            b.startQueued = false;
            if (!b.started && b.isActiveAndEnabled)
            {
                b.started = true;
                if (b.Overrides(Callback.Start))
                {
                    Invoke(b, Callback.Start);
                }
            }
        }
        startQueue.Clear();
    }

    private void Run(BehaviourList list, Callback cb)
    {
        list.BeginWalk();
        try
        {
            if (Profile is { Detailed: true } profile)
            {
                RunProfiled(list, cb, profile);
                return;
            }
            int count = list.Count;
            for (int i = 0; i < count; i++)
            {
                var b = list[i];
                if (b.started && b.isActiveAndEnabled)
                {
                    Invoke(b, cb);
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    private void RunProfiled(BehaviourList list, Callback cb, FrameProfile profile)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b.started && b.isActiveAndEnabled)
            {
                long t = global::System.Diagnostics.Stopwatch.GetTimestamp();
                Invoke(b, cb);
                profile.Lap(profile.NameOf(b.GetType(), cb), t);
            }
        }
    }

    /// <summary>Calls OnRenderObject on every active behaviour that has one, for the camera just rendered.</summary>
    private void DispatchAfterRender(Camera camera)
    {
        renderCallbacks.BeginWalk();
        try
        {
            int count = renderCallbacks.Count;
            for (int i = 0; i < count; i++)
            {
                var b = renderCallbacks[i];
                if (b.started && b.isActiveAndEnabled)
                {
                    try
                    {
                        b.OnRenderObject(camera);
                    }
                    catch (Exception e) when (CatchCallbackExceptions)
                    {
                        LogCallbackFailure(b, "OnRenderObject", e);
                    }
                }
            }
        }
        finally
        {
            renderCallbacks.EndWalk();
        }
    }

    private void EndFrame()
    {
        // Destroying may queue more destruction (OnDestroy calls Destroy); drain until empty.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            DestroyNow(destroyQueue[i]);
        }
        destroyQueue.Clear();
        if (listsDirty)
        {
            Compact();
        }
        RunSystems(SystemHook.EndOfFrame);
        Scenes.ApplyPending();
    }

    internal void Invoke(Behaviour b, Callback cb)
    {
        try
        {
            switch (cb)
            {
                case Callback.Awake: b.Awake(); break;
                case Callback.OnEnable: b.OnEnable(); break;
                case Callback.Start: b.Start(); break;
                case Callback.FixedUpdate: b.FixedUpdate(); break;
                case Callback.Update: b.Update(); break;
                case Callback.LateUpdate: b.LateUpdate(); break;
                case Callback.OnDisable: b.OnDisable(); break;
                case Callback.OnDestroy: b.OnDestroy(); break;
                case Callback.OnApplicationQuit: b.OnApplicationQuit(); break;
                default: throw new ArgumentOutOfRangeException(nameof(cb));
            }
        }
        catch (Exception e) when (CatchCallbackExceptions)
        {
            LogCallbackFailure(b, cb.ToString(), e);
        }
    }

    /// <summary>Logs an exception thrown by a behaviour's callback; the frame goes on.</summary>
    public void LogCallbackFailure(Behaviour b, string callback, Exception e)
    {
        string owner = b.HasOwner ? b.gameObject.name : "?";
        Log.Error($"{b.GetType().Name}.{callback} on '{owner}' failed: {e}");
    }

    // ---- application events ----

    /// <summary>Tells every active behaviour that the application was paused or resumed.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }
        IsPaused = paused;
        foreach (var b in allBehaviours.ToArray())
        {
            if (b.Overrides(Callback.OnApplicationPause) && b.isActiveAndEnabled)
            {
                try
                {
                    b.OnApplicationPause(paused);
                }
                catch (Exception e) when (CatchCallbackExceptions)
                {
                    LogCallbackFailure(b, "OnApplicationPause", e);
                }
            }
        }
    }

    /// <summary>Runs the quit callbacks once; the host then closes.</summary>
    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }
        QuitRequested = true;
        foreach (var b in allBehaviours.ToArray())
        {
            if (b.Overrides(Callback.OnApplicationQuit) && b.isActiveAndEnabled)
            {
                Invoke(b, Callback.OnApplicationQuit);
            }
        }
    }

    /// <summary>Ends the world: the quit callbacks run once, the physics world is freed and the thread forgets it.</summary>
    public void Close()
    {
        Quit();
        GetSystem<Physics>()?.Dispose();
        if (ReferenceEquals(current, this))
        {
            current = null;
        }
    }

    // ---- cameras ----

    internal void AddCamera(Camera c) => cameras.Add(c);
    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    /// <summary>The enabled cameras on active objects, lowest depth first (a list reused every call).</summary>
    public List<Camera> CamerasByDepth()
    {
        camerasSorted.Clear();
        foreach (var c in cameras)
        {
            if (c.isActiveAndEnabled)
            {
                int i = camerasSorted.Count;
                while (i > 0 && camerasSorted[i - 1].depth > c.depth)
                {
                    i--;
                }
                camerasSorted.Insert(i, c);
            }
        }
        return camerasSorted;
    }

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
            {
                if (c.isActiveAndEnabled && c.gameObject.CompareTag(Camera.MainCameraTag))
                {
                    return c;
                }
            }
            return null;
        }
    }
}
