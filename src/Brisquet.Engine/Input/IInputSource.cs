namespace Brisquet.Engine;

/// <summary>Fills the frame's input state once at the start of each frame.</summary>
public interface IInputSource
{
    void Sample(InputState state, World world);

    /// <summary>
    /// False for a source that can never press, move or scroll the pointer (a headless run with no
    /// device): the interface then skips hit-testing, as nothing can reach it.
    /// </summary>
    bool CanPoint => true;
}
