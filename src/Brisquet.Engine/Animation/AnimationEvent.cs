namespace Brisquet.Engine;

/// <summary>
/// A call, at a time in a clip, of an operation by name on the components of the animator's object.
/// The operation takes no argument or one: a float, int, string or bool (from the int, non-zero is
/// true) parameter below, the event itself, or an object of the type of <see cref="objectReferenceParameter"/>.
/// </summary>
public sealed class AnimationEvent
{
    public float time;
    public string functionName;
    public float floatParameter;
    public int intParameter;
    public string stringParameter = "";
    public object? objectReferenceParameter;

    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName;
    }

    public override string ToString() => $"{functionName} at {time}s";
}
