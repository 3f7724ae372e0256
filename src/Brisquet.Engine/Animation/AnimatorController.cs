namespace Brisquet.Engine;

/// <summary>
/// An animation state machine asset, built in code: parameters, then layers of states and transitions.
/// One controller may drive many animators; each animator keeps its own parameter values and states.
/// <code>
/// var c = new AnimatorController("Cap").AddTrigger("Selected").AddTrigger("Desactivated");
/// var idle = c.BaseLayer.AddState("Idle");
/// var shown = c.BaseLayer.AddState("Shown", new AnimationClip("Show").Active("Selection", 0, true));
/// var hidden = c.BaseLayer.AddState("Hidden", new AnimationClip("Hide").Active("Selection", 0, false));
/// c.BaseLayer.FromAnyState(shown).When("Selected");
/// c.BaseLayer.FromAnyState(hidden).When("Desactivated");
/// </code>
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> parameters = new();
    private readonly Dictionary<string, AnimatorControllerParameter> parametersByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorControllerLayer> layers = new();
    private readonly List<BindingKey> bindings = new();
    private int preparedVersion = -1;

    public string name;

    public AnimatorController(string name) => this.name = name;

    public IReadOnlyList<AnimatorControllerParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorControllerLayer> Layers => layers;

    /// <summary>Bumped by every change of structure, so animators know to bind again.</summary>
    public int Version { get; private set; }

    /// <summary>The first layer, made on first use under the name "Base Layer".</summary>
    public AnimatorControllerLayer BaseLayer => layers.Count > 0 ? layers[0] : AddLayer("Base Layer");

    public AnimatorController AddTrigger(string parameter) => AddParameter(parameter, AnimatorControllerParameterType.Trigger, false);

    public AnimatorController AddBool(string parameter, bool defaultValue = false) =>
        AddParameter(parameter, AnimatorControllerParameterType.Bool, defaultValue);

    public AnimatorController AddParameter(string parameter, AnimatorControllerParameterType type, bool defaultValue)
    {
        if (parametersByName.ContainsKey(parameter))
        {
            throw new ArgumentException($"controller '{name}' already has a parameter '{parameter}'", nameof(parameter));
        }
        var p = new AnimatorControllerParameter(parameter, type, defaultValue, parameters.Count);
        parameters.Add(p);
        parametersByName.Add(parameter, p);
        Touch();
        return this;
    }

    public AnimatorControllerParameter? GetParameter(string parameter) =>
        parametersByName.TryGetValue(parameter, out var p) ? p : null;

    public AnimatorControllerLayer AddLayer(string layerName)
    {
        var l = new AnimatorControllerLayer(this, layerName, layers.Count);
        layers.Add(l);
        Touch();
        return l;
    }

    internal void Touch() => Version++;

    /// <summary>Every (path, property) that some clip of the controller keys, in a fixed order.</summary>
    internal IReadOnlyList<BindingKey> Bindings
    {
        get
        {
            Prepare();
            return bindings;
        }
    }

    /// <summary>Numbers the bound properties and tells each state which binding each curve drives.</summary>
    internal void Prepare(bool force = false)
    {
        if (!force && preparedVersion == Version)
        {
            return;
        }
        bindings.Clear();
        var index = new Dictionary<BindingKey, int>();
        foreach (var layer in layers)
        {
            foreach (var state in layer.States)
            {
                var clip = state.motion;
                if (clip is null)
                {
                    state.CurveBindings = Array.Empty<int>();
                    continue;
                }
                var map = new int[clip.Curves.Count];
                for (int i = 0; i < map.Length; i++)
                {
                    var key = new BindingKey(clip.Curves[i].path, clip.Curves[i].property);
                    if (!index.TryGetValue(key, out int b))
                    {
                        b = bindings.Count;
                        bindings.Add(key);
                        index.Add(key, b);
                    }
                    map[i] = b;
                }
                state.CurveBindings = map;
            }
        }
        preparedVersion = Version;
    }

    public override string ToString() => name;
}
