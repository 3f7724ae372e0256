namespace Brisquet.Engine;

/// <summary>
/// A layer of a controller: its states, the state it starts in (the first one added unless set), and
/// the transitions from any state. Later layers override earlier ones on the properties they key.
/// </summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyStateTransitions = new();
    private AnimatorState? defaultStateValue;

    public string name { get; }
    public AnimatorController controller { get; }

    /// <summary>How much this layer overrides the layers below it, 0 to 1 (the first layer is always whole).</summary>
    public float defaultWeight = 1f;

    internal int Index { get; }

    internal AnimatorControllerLayer(AnimatorController controller, string name, int index)
    {
        this.controller = controller;
        this.name = name;
        Index = index;
    }

    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    // The list itself, for the animator's frame loop (no interface calls there).
    internal List<AnimatorTransition> AnyStateTransitionList => anyStateTransitions;

    public AnimatorState? defaultState
    {
        get => defaultStateValue ?? (states.Count > 0 ? states[0] : null);
        set
        {
            if (value is not null && value.layer != this)
            {
                throw new ArgumentException("the default state must be one of this layer's", nameof(value));
            }
            defaultStateValue = value;
            controller.Touch();
        }
    }

    /// <summary>Adds a state; the first state added is where the layer starts.</summary>
    public AnimatorState AddState(string stateName, AnimationClip? motion = null)
    {
        if (GetState(stateName) is not null)
        {
            throw new ArgumentException($"layer '{name}' already has a state '{stateName}'", nameof(stateName));
        }
        var s = new AnimatorState(this, stateName, motion, states.Count);
        states.Add(s);
        controller.Touch();
        return s;
    }

    public AnimatorState? GetState(string stateName)
    {
        foreach (var s in states)
        {
            if (s.name == stateName)
            {
                return s;
            }
        }
        return null;
    }

    /// <summary>Adds a transition that may be taken from whichever state is current.</summary>
    public AnimatorTransition FromAnyState(AnimatorState destination)
    {
        if (destination.layer != this)
        {
            throw new ArgumentException("a transition stays within its layer", nameof(destination));
        }
        var t = new AnimatorTransition(controller, null, destination);
        anyStateTransitions.Add(t);
        controller.Touch();
        return t;
    }

    public AnimatorTransition FromAnyState(string destination) => FromAnyState(GetState(destination)
        ?? throw new ArgumentException($"layer '{name}' has no state '{destination}'", nameof(destination)));

    public override string ToString() => name;
}
