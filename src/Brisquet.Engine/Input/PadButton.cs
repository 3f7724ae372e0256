namespace Brisquet.Engine;

/// <summary>The buttons of a gamepad, named by where they sit on a common pad (A at the bottom of the face).</summary>
public enum PadButton
{
    None,
    A,
    B,
    X,
    Y,
    LeftBumper,
    RightBumper,
    Back,
    Start,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftStick,
    RightStick,
    Count,
}
