namespace Brisquet.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Advances with the scaled frame time: stands still while the time scale is 0.</summary>
    Normal,

    /// <summary>Advances with real time, whatever the time scale.</summary>
    UnscaledTime,
}
