namespace Brisquet.Engine;

/// <summary>How a curve moves into a key from the key before it.</summary>
public enum Ease
{
    Linear,

    /// <summary>Holds the previous key's value until this key's time.</summary>
    Constant,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,

    /// <summary>Overshoots a little and settles: a pop.</summary>
    OutBack,
}
