using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// The input of one frame, sampled once at its start. Positions are pixels with the origin at the
/// bottom-left of the window. The interface may claim the pointer for the frame (a press on a button);
/// then the game-facing pointer queries report nothing.
/// </summary>
public sealed class InputState
{
    public const string ScrollWheelAxis = "Mouse ScrollWheel";

    private readonly bool[] held = new bool[(int)Key.Count];
    private readonly bool[] heldBefore = new bool[(int)Key.Count];
    // Keys that went down since the last frame, even if they were let go again before it was sampled.
    private readonly bool[] pressedEvent = new bool[(int)Key.Count];
    private readonly Touch[] touches = new Touch[10];
    private int activeTouches;
    private bool pointerHeld;
    private bool pointerHeldBefore;
    private bool pointerTapped;

    /// <summary>Pointer position in pixels, origin bottom-left.</summary>
    public Vector2 mousePosition { get; private set; }

    /// <summary>Scroll this frame, in wheel notches (positive away from the user).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Window size in pixels when sampled (0 headless until a source sets it).</summary>
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    /// <summary>True when the interface took this frame's pointer: the game sees no press, hold or release.</summary>
    public bool PointerCapturedByInterface { get; set; }

    // Raw pointer state, regardless of the interface. A press and release that both fell between two
    // samples count as a down and an up in the same frame.
    public bool RawPointerDown => (pointerHeld && !pointerHeldBefore) || pointerTapped;
    public bool RawPointerHeld => pointerHeld;
    public bool RawPointerUp => (!pointerHeld && pointerHeldBefore) || (pointerTapped && !pointerHeld);

    /// <summary>The primary pointer went down this frame (button 0: left mouse or first touch).</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && !PointerCapturedByInterface && RawPointerDown;
    public bool GetMouseButton(int button) => button == 0 && !PointerCapturedByInterface && RawPointerHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && !PointerCapturedByInterface && RawPointerUp;

    public int touchCount => PointerCapturedByInterface ? 0 : activeTouches;
    public Touch GetTouch(int index) => touches[index];

    public bool GetKey(Key k) => held[(int)k];
    /// <summary>The key went down this frame: held now and not before, or pressed and let go again between two samples.</summary>
    public bool GetKeyDown(Key k) => (held[(int)k] && !heldBefore[(int)k]) || pressedEvent[(int)k];
    public bool GetKeyUp(Key k) => !held[(int)k] && heldBefore[(int)k];

    /// <summary>Takes this frame's press of a key, so that nothing after the caller sees it go down.</summary>
    public void ConsumeKeyDown(Key k) => heldBefore[(int)k] = held[(int)k];

    /// <summary>The named axis: "Mouse ScrollWheel" gives 0.1 per wheel notch, as touch-era code expects.</summary>
    public float GetAxis(string axis) => axis == ScrollWheelAxis ? ScrollDelta * 0.1f : 0f;

    private readonly char[] typed = new char[32];
    private int typedCount;

    /// <summary>The characters typed in this frame, in order (for text fields).</summary>
    public ReadOnlySpan<char> Typed => typed.AsSpan(0, typedCount);

    /// <summary>Adds a character typed in this frame; past a few dozen in one frame the rest are dropped.</summary>
    public void AddTyped(char c)
    {
        if (typedCount < typed.Length)
        {
            typed[typedCount++] = c;
        }
    }

    internal void BeginFrame()
    {
        typedCount = 0;
        Array.Copy(held, heldBefore, held.Length);
        Array.Copy(padHeld, padHeldBefore, padHeld.Length);
        pointerHeldBefore = pointerHeld;
        ScrollDelta = 0;
        PointerCapturedByInterface = false;
        Array.Clear(pressedEvent);
        pointerTapped = false;
    }

    // ---- written by input sources ----

    public void SetPointer(Vector2 position, bool isHeld)
    {
        mousePosition = position;
        pointerHeld = isHeld;
    }

    public void SetKey(Key k, bool isHeld) => held[(int)k] = isHeld;

    /// <summary>The key went down since the last sample (a press however short); its held state is set apart.</summary>
    public void SetKeyPressed(Key k) => pressedEvent[(int)k] = true;

    /// <summary>The pointer was pressed and let go again since the last sample.</summary>
    public void SetPointerTapped() => pointerTapped = true;

    public void SetScroll(float notches) => ScrollDelta = notches;

    public void SetScreenSize(Vector2 size) => ScreenSize = size;

    public void SetTouches(ReadOnlySpan<Touch> points)
    {
        activeTouches = Math.Min(points.Length, touches.Length);
        points[..activeTouches].CopyTo(touches);
    }

    public void ClearKeys() => Array.Clear(held);

    // ---- the gamepad (the first one connected) ----

    private readonly bool[] padHeld = new bool[(int)PadButton.Count];
    private readonly bool[] padHeldBefore = new bool[(int)PadButton.Count];
    private readonly float[] padAxes = new float[(int)PadAxis.Count];

    /// <summary>True while a gamepad is connected.</summary>
    public bool GamepadConnected { get; private set; }

    public bool GetButton(PadButton b) => padHeld[(int)b];
    public bool GetButtonDown(PadButton b) => padHeld[(int)b] && !padHeldBefore[(int)b];
    public bool GetButtonUp(PadButton b) => !padHeld[(int)b] && padHeldBefore[(int)b];

    /// <summary>A stick from −1 to 1 (+Y away from the player) or a trigger from 0 to 1; 0 with no pad.</summary>
    public float GetPadAxis(PadAxis a) => padAxes[(int)a];

    public Vector2 LeftStick => new(padAxes[(int)PadAxis.LeftX], padAxes[(int)PadAxis.LeftY]);
    public Vector2 RightStick => new(padAxes[(int)PadAxis.RightX], padAxes[(int)PadAxis.RightY]);

    public void SetGamepadConnected(bool connected)
    {
        GamepadConnected = connected;
        if (!connected)
        {
            Array.Clear(padHeld);
            Array.Clear(padAxes);
        }
    }

    public void SetButton(PadButton b, bool isHeld) => padHeld[(int)b] = isHeld;

    public void SetPadAxis(PadAxis a, float value) => padAxes[(int)a] = value;
}
