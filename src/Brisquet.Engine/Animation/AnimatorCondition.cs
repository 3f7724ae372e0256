namespace Brisquet.Engine;

/// <summary>One test of a transition on a trigger or bool parameter.</summary>
public readonly record struct AnimatorCondition(string parameter, AnimatorConditionMode mode)
{
    internal int ParameterIndex { get; init; } = -1;
}
