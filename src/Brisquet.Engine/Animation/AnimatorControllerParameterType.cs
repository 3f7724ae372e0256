namespace Brisquet.Engine;

public enum AnimatorControllerParameterType
{
    /// <summary>Set until a transition that tests it is taken, or until reset.</summary>
    Trigger,

    /// <summary>Holds the value it was given.</summary>
    Bool,
}
