namespace Brisquet.Engine;

/// <summary>
/// A component that takes part in the frame. The world calls, in this order:
/// <list type="number">
/// <item><c>Awake</c> once, when the object is first active (after the whole scene is built when a scene loads),
/// then <c>OnEnable</c> if the behaviour is enabled;</item>
/// <item><c>Start</c> once, before the first frame step it takes part in (a behaviour added during a frame
/// starts at the beginning of the next frame);</item>
/// <item>each frame: <c>FixedUpdate</c> before each physics step (0 or more times), physics contact and trigger
/// callbacks after each step, <c>Update</c>, animation, <c>LateUpdate</c>, then <c>OnRenderObject</c> after
/// each camera has rendered;</item>
/// <item><c>OnDisable</c> when it stops being active and enabled, <c>OnDestroy</c> when destroyed;</item>
/// <item><c>OnApplicationPause</c> and <c>OnApplicationQuit</c> when the host pauses, resumes or quits.</item>
/// </list>
/// A disabled behaviour, or one on an inactive object, gets no frame, physics-step or after-render call.
/// Only callbacks that the concrete type overrides are called.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool enabledSelf = true;

    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool startQueued;
    internal Callback callbacks;
    internal int executionOrder;

    /// <summary>The behaviour's own enabled flag.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value)
            {
                return;
            }
            enabledSelf = value;
            if (!IsDestroyed && HasOwner)
            {
                World.RefreshEnabled(this);
            }
        }
    }

    /// <summary>Enabled, and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledSelf && HasOwner && !IsDestroyed && gameObject.activeInHierarchy;

    internal bool HasOwner { get; set; }

    /// <summary>True when the concrete type overrides the callback.</summary>
    public bool Overrides(Callback c) => (callbacks & c) != 0;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnRenderObject(Camera camera) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
}
