namespace Brisquet.Engine;

/// <summary>Fills the frame's input state once at the start of each frame.</summary>
public interface IInputSource
{
    void Sample(InputState state, World world);
}
