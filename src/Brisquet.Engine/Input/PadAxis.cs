namespace Brisquet.Engine;

/// <summary>The axes of a gamepad: sticks from −1 to 1 (+Y up, away from the player), triggers from 0 to 1.</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
    Count,
}
