namespace Brisquet.Engine;

/// <summary>
/// A way from a state (or from any state) to another. It is taken when all its conditions hold and,
/// with an exit time, once the source state has played that fraction of its clip. Then every trigger
/// it tests is consumed. Its methods return the transition so it reads as one chain:
/// <c>menu.To(teams).When("SelectTeam").Blend(0.2f)</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();
    private readonly AnimatorController owner;

    public AnimatorState destination { get; }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? source { get; }

    public bool hasExitTime;

    /// <summary>The fraction of the source state's clip after which the transition may be taken (1 = its end).</summary>
    public float exitTime = 1f;

    /// <summary>Seconds over which the two states are blended; 0 switches at once.</summary>
    public float duration;

    /// <summary>The normalised time the destination starts from.</summary>
    public float offset;

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf = true;

    internal AnimatorTransition(AnimatorController owner, AnimatorState? source, AnimatorState destination)
    {
        this.owner = owner;
        this.source = source;
        this.destination = destination;
    }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    internal List<AnimatorCondition> ConditionList => conditions;

    /// <summary>Requires the trigger to be set, or the bool to be true.</summary>
    public AnimatorTransition When(string parameter) => AddCondition(parameter, AnimatorConditionMode.If);

    /// <summary>Requires the trigger to be unset, or the bool to be false.</summary>
    public AnimatorTransition WhenNot(string parameter) => AddCondition(parameter, AnimatorConditionMode.IfNot);

    /// <summary>Requires the bool to have the value.</summary>
    public AnimatorTransition When(string parameter, bool value) =>
        AddCondition(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot);

    /// <summary>Waits until the source state has played this fraction of its clip.</summary>
    public AnimatorTransition ExitTime(float fraction = 1f)
    {
        if (fraction < 0f || float.IsNaN(fraction))
        {
            throw new ArgumentOutOfRangeException(nameof(fraction), "an exit time must be 0 or more");
        }
        hasExitTime = true;
        exitTime = fraction;
        owner.Touch();
        return this;
    }

    /// <summary>Blends the two states over this many seconds.</summary>
    public AnimatorTransition Blend(float seconds)
    {
        if (seconds < 0f || float.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "a blend time must be 0 or more");
        }
        duration = seconds;
        owner.Touch();
        return this;
    }

    /// <summary>Starts the destination at this normalised time.</summary>
    public AnimatorTransition StartAt(float normalizedTime)
    {
        offset = normalizedTime;
        return this;
    }

    /// <summary>For a transition from any state: never restart the destination while it is current.</summary>
    public AnimatorTransition NotToSelf()
    {
        canTransitionToSelf = false;
        return this;
    }

    public AnimatorTransition AddCondition(string parameter, AnimatorConditionMode mode)
    {
        var p = owner.GetParameter(parameter)
            ?? throw new ArgumentException($"controller '{owner.name}' has no parameter '{parameter}'", nameof(parameter));
        conditions.Add(new AnimatorCondition(parameter, mode) { ParameterIndex = p.Index });
        owner.Touch();
        return this;
    }

    internal AnimatorController Owner => owner;

    public override string ToString() => $"{source?.name ?? "Any State"} -> {destination.name}";
}
