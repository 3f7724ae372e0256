namespace Brisquet.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameters, the current state of each layer,
/// transitions, clips that key the object and its descendants by relative path, and animation events
/// that call operations by name on the object's components. Animators advance after every Update
/// (on scaled or unscaled time, see <see cref="updateMode"/>); a disabled animator does nothing.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private const int MaxTransitionsPerAdvance = 16;

    private AnimatorController? controllerValue;
    private int runtimeVersion = -1;
    private bool[] parameterValues = Array.Empty<bool>();

    // Bumped by every change of a parameter, so a layer can tell that its transitions' conditions are as they were.
    private int parameterStamp;
    private AnimatorLayerRuntime[] layers = Array.Empty<AnimatorLayerRuntime>();
    private HashSet<string>? warned;

    /// <summary>Normal follows the scaled frame time; UnscaledTime runs on while the time scale is 0.</summary>
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    /// <summary>
    /// True for an animator whose clips change only what is drawn and whose events nothing listens to
    /// (the crowd's bob): a world that draws nothing (<see cref="World.NothingDraws"/>) does not advance it.
    /// </summary>
    public bool drawingOnly;

    /// <summary>Multiplies the time every state advances by; 0 or more.</summary>
    public float speed = 1f;

    /// <summary>The state machine asset. Setting it starts every layer afresh in its default state.</summary>
    public AnimatorController? controller
    {
        get => controllerValue;
        set
        {
            controllerValue = value;
            runtimeVersion = -1;
            targetsBound = false;
        }
    }

    public int layerCount => Ready() ? layers.Length : 0;

    protected internal override void OnAttached() => World.System<AnimationSystem>().Register(this);

    protected internal override void OnDetached() => World.GetSystem<AnimationSystem>()?.Unregister(this);

    // ---- parameters ----

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or until reset.</summary>
    public void SetTrigger(string name) => SetParameter(name, true, AnimatorControllerParameterType.Trigger);

    public void ResetTrigger(string name) => SetParameter(name, false, AnimatorControllerParameterType.Trigger);

    public void SetBool(string name, bool value) => SetParameter(name, value, AnimatorControllerParameterType.Bool);

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name)
    {
        var p = Parameter(name);
        return p is not null && parameterValues[p.Index];
    }

    public bool HasParameter(string name) => controllerValue?.GetParameter(name) is not null;

    private void SetParameter(string name, bool value, AnimatorControllerParameterType expected)
    {
        var p = Parameter(name);
        if (p is null)
        {
            return;
        }
        if (p.type != expected)
        {
            Warn($"parameter '{name}' of '{controllerValue!.name}' is a {p.type}, set as a {expected}");
        }
        parameterValues[p.Index] = value;
        parameterStamp++;
    }

    private AnimatorControllerParameter? Parameter(string name)
    {
        if (!Ready())
        {
            Warn($"animator on '{gameObject.name}' has no controller (parameter '{name}')");
            return null;
        }
        var p = controllerValue!.GetParameter(name);
        if (p is null)
        {
            Warn($"controller '{controllerValue.name}' on '{gameObject.name}' has no parameter '{name}'");
        }
        return p;
    }

    // ---- states ----

    /// <summary>
    /// Jumps to a state at once, from a normalised time (0 its start, 0.5 half way through its clip).
    /// A layer of -1 means the first layer that has the state.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (!Ready())
        {
            Warn($"animator on '{gameObject.name}' has no controller (state '{stateName}')");
            return;
        }
        for (int i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer)
            {
                continue;
            }
            var s = layers[i].layer.GetState(stateName);
            if (s is null)
            {
                continue;
            }
            var rt = layers[i];
            rt.Enter(s, MathF.Max(0f, normalizedTime) * s.Length);
            rt.playVersion++;
            return;
        }
        Warn($"controller '{controllerValue!.name}' has no state '{stateName}' on layer {layer}");
    }

    /// <summary>The name of the layer's current state ("" when there is none). While blending, the state being left.</summary>
    public string GetCurrentStateName(int layer = 0) => Layer(layer)?.state?.name ?? "";

    /// <summary>True when the layer's current state has that name.</summary>
    public bool IsInState(string stateName, int layer = 0) => GetCurrentStateName(layer) == stateName;

    public bool IsInTransition(int layer = 0) => Layer(layer)?.next is not null;

    /// <summary>The state the layer is blending into, or "".</summary>
    public string GetNextStateName(int layer = 0) => Layer(layer)?.next?.name ?? "";

    /// <summary>The fraction of its clip the current state has played (past 1 for a clip that has looped or ended).</summary>
    public float GetCurrentNormalizedTime(int layer = 0)
    {
        var rt = Layer(layer);
        if (rt?.state is null)
        {
            return 0f;
        }
        float len = rt.state.Length;
        return len > 0f ? rt.time / len : 1f;
    }

    public float GetLayerWeight(int layer) => Layer(layer)?.weight ?? 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        var rt = Layer(layer);
        if (rt is not null)
        {
            rt.weight = MathUtil.Clamp01(weight);
        }
    }

    private AnimatorLayerRuntime? Layer(int layer) => Ready() && layer >= 0 && layer < layers.Length ? layers[layer] : null;

    /// <summary>Builds the parameters and layer states for the controller, once per change of its structure.</summary>
    private bool Ready()
    {
        var c = controllerValue;
        if (c is null)
        {
            return false;
        }
        if (runtimeVersion == c.Version)
        {
            return true;
        }
        c.Prepare();
        var values = new bool[c.Parameters.Count];
        for (int i = 0; i < values.Length; i++)
        {
            var p = c.Parameters[i];
            // Keep what was set before the controller grew.
            values[i] = i < parameterValues.Length && runtimeVersion >= 0 ? parameterValues[i] : p.defaultBool && p.type == AnimatorControllerParameterType.Bool;
        }
        parameterValues = values;
        parameterStamp++;
        var rts = new AnimatorLayerRuntime[c.Layers.Count];
        for (int i = 0; i < rts.Length; i++)
        {
            var l = c.Layers[i];
            var rt = new AnimatorLayerRuntime { layer = l, weight = i == 0 ? 1f : MathUtil.Clamp01(l.defaultWeight) };
            if (l.defaultState is { } s)
            {
                rt.Enter(s, 0f);
            }
            rts[i] = rt;
        }
        layers = rts;
        runtimeVersion = c.Version;
        targetsBound = false;
        return true;
    }

    private void Warn(string message)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (warned.Add(message))
        {
            Log.Warning(message);
        }
    }

    public override string ToString() => $"{name} (Animator: {controllerValue?.name ?? "no controller"})";
}
