namespace Brisquet.Engine;

/// <summary>No device: nothing is ever pressed.</summary>
public sealed class NullInputSource : IInputSource
{
    public void Sample(InputState state, World world) { }

    public bool CanPoint => false;
}
