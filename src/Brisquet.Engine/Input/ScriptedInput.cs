using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// Input for tests: set what the next frames see. Held state persists until changed;
/// scroll applies to the next frame only.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> keys = new();
    private readonly HashSet<Key> taps = new();
    private bool pointerTap;
    private float scroll;
    private Touch[] touches = Array.Empty<Touch>();

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public void Press(Key k) => keys.Add(k);
    public void Release(Key k) => keys.Remove(k);

    /// <summary>A key pressed and let go again before the next frame samples it.</summary>
    public void Tap(Key k) => taps.Add(k);

    /// <summary>A click whose press and release both fall before the next frame samples the pointer.</summary>
    public void TapPointerAt(Vector2 p)
    {
        PointerPosition = p;
        PointerHeld = false;
        pointerTap = true;
    }
    public void Scroll(float notches) => scroll += notches;
    public void SetTouches(params Touch[] points) => touches = points;

    public void PointerDownAt(Vector2 p)
    {
        PointerPosition = p;
        PointerHeld = true;
    }

    public void PointerUpAt(Vector2 p)
    {
        PointerPosition = p;
        PointerHeld = false;
    }

    public void Sample(InputState state, World world)
    {
        state.SetScreenSize(ScreenSize);
        state.SetPointer(PointerPosition, PointerHeld);
        state.ClearKeys();
        foreach (var k in keys)
        {
            state.SetKey(k, true);
        }
        foreach (var k in taps)
        {
            state.SetKeyPressed(k);
        }
        taps.Clear();
        if (pointerTap)
        {
            state.SetPointerTapped();
            pointerTap = false;
        }
        state.SetScroll(scroll);
        scroll = 0;
        state.SetTouches(touches);
        SampleGamepad(state);
    }

    // ---- the gamepad ----

    private GamepadRecording? recording;
    private int recordingFrame;

    /// <summary>True to report a connected gamepad (set by <see cref="Play"/>).</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Frames of the recording still to play.</summary>
    public int GamepadFramesLeft => recording is null ? 0 : Math.Max(0, recording.Count - recordingFrame);

    /// <summary>Plays <paramref name="pad"/> from the next frame on, one recorded frame per frame; the pad counts as connected.</summary>
    public void Play(GamepadRecording pad)
    {
        recording = pad;
        recordingFrame = 0;
        GamepadConnected = true;
    }

    private void SampleGamepad(InputState state)
    {
        state.SetGamepadConnected(GamepadConnected);
        if (!GamepadConnected)
        {
            return;
        }
        var frame = recording is not null && recordingFrame < recording.Count
            ? recording[recordingFrame++]
            : GamepadFrame.Stick(Vector2.Zero);
        state.SetPadAxis(PadAxis.LeftX, frame.LeftStick.X);
        state.SetPadAxis(PadAxis.LeftY, frame.LeftStick.Y);
        state.SetPadAxis(PadAxis.RightX, frame.RightStick.X);
        state.SetPadAxis(PadAxis.RightY, frame.RightStick.Y);
        state.SetPadAxis(PadAxis.LeftTrigger, frame.LeftTrigger);
        state.SetPadAxis(PadAxis.RightTrigger, frame.RightTrigger);
        for (int b = 1; b < (int)PadButton.Count; b++)
        {
            state.SetButton((PadButton)b, Array.IndexOf(frame.Held, (PadButton)b) >= 0);
        }
    }
}
