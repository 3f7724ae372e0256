/*
 * Translates Raylib's polled device state into the setters of InputState, once per Sample call.
 * Touch phases have no counterpart in the polled data, so they are worked out by comparing this
 * sample's touch ids and positions with those kept from the previous one; that makes the instance
 * stateful between calls. Keys and pad buttons go through lookup tables built once and indexed by
 * the engine's own enums. Sample also drains Raylib's character and key queues, and expects
 * InputState.BeginFrame to have run before it, as that clears the typed characters and press
 * events it adds.
 */
using System.Numerics;
using Raylib_cs;

namespace Brisquet.Engine;

/// <summary>
/// Reads Raylib's devices once a frame: the mouse as the primary pointer (or the first touch), touch
/// points with their phases, the keys the game knows and the wheel. Positions become bottom-left pixels.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// Equal to the number of touch slots in InputState; points that Raylib reports beyond it are
    /// ignored.
    /// </summary>
    private const int MaxTouches = 10;

    /// <summary>
    /// Indexed by Key. A slot left at KeyboardKey.Null means the key has no direct Raylib
    /// counterpart, as with Key.Plus.
    /// </summary>
    private static readonly KeyboardKey[] keyMap = BuildKeyMap();

    /// <summary>
    /// Twice the limit, because one sample can hold ten live touches and also ten ended ones whose
    /// ids have all been replaced.
    /// </summary>
    private readonly Touch[] touches = new Touch[MaxTouches * 2];
    private readonly int[] previousIds = new int[MaxTouches];
    private readonly Vector2[] previousPositions = new Vector2[MaxTouches];
    private readonly int[] currentIds = new int[MaxTouches];
    private readonly Vector2[] currentPositions = new Vector2[MaxTouches];
    private int previousCount;

    public void Sample(InputState state, World world)
    {
        // Raylib measures Y downwards from the top, so each Y below is flipped by subtracting it
        // from this height: in a window 720 high, 100 becomes 620.
        float h = Raylib.GetScreenHeight();
        state.SetScreenSize(new Vector2(Raylib.GetScreenWidth(), h));

        int n = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            var pos = new Vector2(p.X, h - p.Y);
            int id = Raylib.GetTouchPointId(i);
            // An id that was absent from the last sample is a new finger: it gets no delta and the
            // phase Began. A known one is Moved if its position changed at all, otherwise
            // Stationary.
            int before = IndexOf(previousIds, previousCount, id);
            var delta = before < 0 ? Vector2.Zero : pos - previousPositions[before];
            var phase = before < 0 ? TouchPhase.Began : delta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
            touches[count++] = new Touch(id, pos, delta, phase);
            currentIds[i] = id;
            currentPositions[i] = pos;
        }
        // Raylib stops listing a lifted finger, so an id present before and missing now is
        // reported once more as Ended, at its last known position. With ids 3 and 5 before and
        // only 5 now, 3 ends.
        for (int i = 0; i < previousCount; i++)
        {
            if (IndexOf(currentIds, n, previousIds[i]) < 0)
            {
                touches[count++] = new Touch(previousIds[i], previousPositions[i], Vector2.Zero, TouchPhase.Ended);
            }
        }
        // Must follow the loop above, which still needs the old ids. Only the first n entries are
        // refreshed; previousCount keeps later, stale ones from being read.
        Array.Copy(currentIds, previousIds, n);
        Array.Copy(currentPositions, previousPositions, n);
        previousCount = n;
        state.SetTouches(touches.AsSpan(0, count));

        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            // Raylib returns whole code points. One above 0xFFFF does not fit in a single char, so
            // it is skipped while the queue goes on being drained.
            if (c < 0x10000)
            {
                state.AddTyped((char)c);
            }
        }

        var mouse = Raylib.GetMousePosition();
        bool mouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        // A held left mouse button wins over touches. Once the last finger lifts, the other branch
        // reports the pointer as not held, which InputState turns into a release.
        if (n > 0 && !mouseHeld)
        {
            state.SetPointer(currentPositions[0], true);
        }
        else
        {
            state.SetPointer(new Vector2(mouse.X, h - mouse.Y), mouseHeld);
        }

        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        for (int k = 1; k < keyMap.Length; k++)
        {
            bool held = keyMap[k] != KeyboardKey.Null && Raylib.IsKeyDown(keyMap[k]);
            var key = (Key)k;
            // Plus has no slot in keyMap, so it is derived from Shift and the = key. Key.Equals is
            // read by its own slot and counts as held at the same time.
            if (key == Key.Plus)
            {
                held = shift && Raylib.IsKeyDown(KeyboardKey.Equal);
            }
            // Written for released keys too, which is what clears the held state left from the
            // previous frame.
            state.SetKey(key, held);
        }
        // Raylib queues every key press, so a tap that went down and up between two frames is still seen.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var key = KeyOf((KeyboardKey)k, shift);
            if (key != Key.None)
            {
                state.SetKeyPressed(key);
            }
        }
        state.SetScroll(Raylib.GetMouseWheelMove());
        SampleGamepad(state);
    }

    // The first gamepad: buttons by position, sticks with +Y up, triggers from 0 (rest) to 1.
    private static void SampleGamepad(InputState state)
    {
        const int pad = 0;
        bool connected = Raylib.IsGamepadAvailable(pad);
        // Passing false also clears the buttons and axes in InputState, so returning early leaves
        // the pad at rest instead of frozen in its last state.
        state.SetGamepadConnected(connected);
        if (!connected)
        {
            return;
        }
        for (int b = 1; b < padMap.Length; b++)
        {
            state.SetButton((PadButton)b, Raylib.IsGamepadButtonDown(pad, padMap[b]));
        }
        state.SetPadAxis(PadAxis.LeftX, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX));
        // Raylib's stick Y grows downwards, hence the negation: a stick pushed fully away reads −1
        // and is stored as 1.
        state.SetPadAxis(PadAxis.LeftY, -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        state.SetPadAxis(PadAxis.RightX, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX));
        state.SetPadAxis(PadAxis.RightY, -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        state.SetPadAxis(PadAxis.LeftTrigger, TriggerValue(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger)));
        state.SetPadAxis(PadAxis.RightTrigger, TriggerValue(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger)));
    }

    // The window library reports a trigger from −1 (rest) to 1 (fully in).
    private static float TriggerValue(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    /// <summary>
    /// Indexed by PadButton; slot 0 belongs to None and is skipped by the loop that reads the
    /// table.
    /// </summary>
    private static readonly GamepadButton[] padMap = BuildPadMap();

    private static GamepadButton[] BuildPadMap()
    {
        var m = new GamepadButton[(int)PadButton.Count];
        m[(int)PadButton.A] = GamepadButton.RightFaceDown;
        m[(int)PadButton.B] = GamepadButton.RightFaceRight;
        m[(int)PadButton.X] = GamepadButton.RightFaceLeft;
        m[(int)PadButton.Y] = GamepadButton.RightFaceUp;
        // Raylib calls the bumpers Trigger1; the analogue triggers are read as axes instead.
        m[(int)PadButton.LeftBumper] = GamepadButton.LeftTrigger1;
        m[(int)PadButton.RightBumper] = GamepadButton.RightTrigger1;
        m[(int)PadButton.Back] = GamepadButton.MiddleLeft;
        m[(int)PadButton.Start] = GamepadButton.MiddleRight;
        m[(int)PadButton.DPadUp] = GamepadButton.LeftFaceUp;
        m[(int)PadButton.DPadDown] = GamepadButton.LeftFaceDown;
        m[(int)PadButton.DPadLeft] = GamepadButton.LeftFaceLeft;
        m[(int)PadButton.DPadRight] = GamepadButton.LeftFaceRight;
        m[(int)PadButton.LeftStick] = GamepadButton.LeftThumb;
        m[(int)PadButton.RightStick] = GamepadButton.RightThumb;
        return m;
    }

    /// <summary>Our key for a Raylib key; Shift with the = key is also +.</summary>
    private static Key KeyOf(KeyboardKey raylibKey, bool shift)
    {
        // Checked before the table search, which would otherwise return Key.Equals for this key.
        if (raylibKey == KeyboardKey.Equal && shift)
        {
            return Key.Plus;
        }
        // Expects a real key: Null would match the first unmapped slot, but the caller's loop
        // stops at 0 before passing it. Raylib keys missing from the table give Key.None, and the
        // caller ignores them.
        for (int k = 1; k < keyMap.Length; k++)
        {
            if (keyMap[k] == raylibKey)
            {
                return (Key)k;
            }
        }
        return Key.None;
    }

    /// <summary>
    /// Searches the first count entries only and returns −1 when the id is not among them.
    /// </summary>
    private static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }
        return -1;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var m = new KeyboardKey[(int)Key.Count];
        m[(int)Key.Escape] = KeyboardKey.Escape;
        m[(int)Key.Enter] = KeyboardKey.Enter;
        m[(int)Key.Space] = KeyboardKey.Space;
        m[(int)Key.Backspace] = KeyboardKey.Backspace;
        m[(int)Key.Tab] = KeyboardKey.Tab;
        m[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        m[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        m[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        m[(int)Key.RightShift] = KeyboardKey.RightShift;
        m[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        m[(int)Key.RightControl] = KeyboardKey.RightControl;
        m[(int)Key.Up] = KeyboardKey.Up;
        m[(int)Key.Down] = KeyboardKey.Down;
        m[(int)Key.Left] = KeyboardKey.Left;
        m[(int)Key.Right] = KeyboardKey.Right;
        m[(int)Key.KeypadPlus] = KeyboardKey.KpAdd;
        m[(int)Key.KeypadMinus] = KeyboardKey.KpSubtract;
        m[(int)Key.Minus] = KeyboardKey.Minus;
        m[(int)Key.Equals] = KeyboardKey.Equal;
        m[(int)Key.PageUp] = KeyboardKey.PageUp;
        m[(int)Key.PageDown] = KeyboardKey.PageDown;
        m[(int)Key.F1] = KeyboardKey.F1;
        m[(int)Key.F11] = KeyboardKey.F11;
        m[(int)Key.Home] = KeyboardKey.Home;
        m[(int)Key.End] = KeyboardKey.End;
        m[(int)Key.Insert] = KeyboardKey.Insert;
        m[(int)Key.Delete] = KeyboardKey.Delete;
        // Letters and digits lie in the same order in both tables.
        for (int i = 0; i < 26; i++)
        {
            m[(int)Key.A + i] = KeyboardKey.A + i;
        }
        for (int i = 0; i < 10; i++)
        {
            m[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        }
        return m;
    }
}
