using System.Numerics;

namespace Brisquet.Engine;

/// <summary>One frame of a recorded gamepad: both sticks, both triggers and the buttons held.</summary>
public readonly record struct GamepadFrame(Vector2 LeftStick, Vector2 RightStick, float LeftTrigger, float RightTrigger, PadButton[] Held)
{
    /// <summary>A frame with only the left stick and some buttons.</summary>
    public static GamepadFrame Stick(Vector2 left, params PadButton[] held) => new(left, Vector2.Zero, 0f, 0f, held);
}
