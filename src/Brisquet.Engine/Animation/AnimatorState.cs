namespace Brisquet.Engine;

/// <summary>A named state of a layer: the clip it plays, its speed and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();

    public string name { get; }

    /// <summary>Null for an empty state, which counts as one second long.</summary>
    public AnimationClip? motion;

    /// <summary>Multiplies the animator's speed for this state; 0 or more.</summary>
    public float speed = 1f;

    public AnimatorControllerLayer layer { get; }

    internal int Index { get; }

    /// <summary>For each curve of the clip, the index of the binding it drives (filled when the controller is prepared).</summary>
    internal int[] CurveBindings { get; set; } = Array.Empty<int>();

    internal AnimatorState(AnimatorControllerLayer layer, string name, AnimationClip? motion, int index)
    {
        this.layer = layer;
        this.name = name;
        this.motion = motion;
        Index = index;
    }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal List<AnimatorTransition> TransitionList => transitions;

    /// <summary>Adds a transition from this state; add conditions, exit time and blend on what it returns.</summary>
    public AnimatorTransition To(AnimatorState destination)
    {
        if (destination.layer != layer)
        {
            throw new ArgumentException("a transition stays within its layer", nameof(destination));
        }
        var t = new AnimatorTransition(layer.controller, this, destination);
        transitions.Add(t);
        layer.controller.Touch();
        return t;
    }

    /// <summary>Adds a transition to the state of this layer with that name.</summary>
    public AnimatorTransition To(string destination) => To(layer.GetState(destination)
        ?? throw new ArgumentException($"layer '{layer.name}' has no state '{destination}'", nameof(destination)));

    /// <summary>Seconds the state lasts at speed 1: its clip's length, or 1 for an empty state.</summary>
    public float Length => motion is null ? 1f : motion.length;

    public bool Loops => motion?.loop ?? false;

    public override string ToString() => name;
}
