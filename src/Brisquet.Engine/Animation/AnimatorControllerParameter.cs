namespace Brisquet.Engine;

/// <summary>A named trigger or bool of a controller, with the value a new animator starts with.</summary>
public sealed class AnimatorControllerParameter
{
    public string name { get; }
    public AnimatorControllerParameterType type { get; }
    public bool defaultBool { get; }

    internal int Index { get; }

    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, bool defaultBool, int index)
    {
        this.name = name;
        this.type = type;
        this.defaultBool = defaultBool;
        Index = index;
    }

    public override string ToString() => $"{name} ({type})";
}
