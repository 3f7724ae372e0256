namespace Brisquet.Engine;

public enum AnimatorConditionMode
{
    /// <summary>The trigger is set, or the bool is true.</summary>
    If,

    /// <summary>The trigger is not set, or the bool is false.</summary>
    IfNot,
}
