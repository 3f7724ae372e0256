namespace Brisquet.Engine;

/// <summary>How a button looks: at rest, under the pointer, held down, or unusable.</summary>
public enum ButtonState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
