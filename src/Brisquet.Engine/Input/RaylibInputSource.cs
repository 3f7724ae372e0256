using System.Numerics;
using Raylib_cs;

namespace Brisquet.Engine;

/// <summary>
/// Reads Raylib's devices once a frame: the mouse as the primary pointer (or the first touch), touch
/// points with their phases, the keys the game knows and the wheel. Positions become bottom-left pixels.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private const int MaxTouches = 10;

    private static readonly KeyboardKey[] keyMap = BuildKeyMap();

    private readonly Touch[] touches = new Touch[MaxTouches * 2];
    private readonly int[] previousIds = new int[MaxTouches];
    private readonly Vector2[] previousPositions = new Vector2[MaxTouches];
    private readonly int[] currentIds = new int[MaxTouches];
    private readonly Vector2[] currentPositions = new Vector2[MaxTouches];
    private int previousCount;

    public void Sample(InputState state, World world)
    {
        float h = Raylib.GetScreenHeight();
        state.SetScreenSize(new Vector2(Raylib.GetScreenWidth(), h));

        int n = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            var pos = new Vector2(p.X, h - p.Y);
            int id = Raylib.GetTouchPointId(i);
            int before = IndexOf(previousIds, previousCount, id);
            var delta = before < 0 ? Vector2.Zero : pos - previousPositions[before];
            var phase = before < 0 ? TouchPhase.Began : delta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
            touches[count++] = new Touch(id, pos, delta, phase);
            currentIds[i] = id;
            currentPositions[i] = pos;
        }
        for (int i = 0; i < previousCount; i++)
        {
            if (IndexOf(currentIds, n, previousIds[i]) < 0)
            {
                touches[count++] = new Touch(previousIds[i], previousPositions[i], Vector2.Zero, TouchPhase.Ended);
            }
        }
        Array.Copy(currentIds, previousIds, n);
        Array.Copy(currentPositions, previousPositions, n);
        previousCount = n;
        state.SetTouches(touches.AsSpan(0, count));

        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x10000)
            {
                state.AddTyped((char)c);
            }
        }

        var mouse = Raylib.GetMousePosition();
        bool mouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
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
            if (key == Key.Plus)
            {
                held = shift && Raylib.IsKeyDown(KeyboardKey.Equal);
            }
            state.SetKey(key, held);
        }
        state.SetScroll(Raylib.GetMouseWheelMove());
        state.SetGamepadButtons(GamepadButtons());
    }

    /// <summary>Every button held on the first four gamepads, one bit per button kind.</summary>
    private static uint GamepadButtons()
    {
        uint mask = 0;
        for (int pad = 0; pad < 4; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                continue;
            }
            for (int b = (int)GamepadButton.LeftFaceUp; b <= (int)GamepadButton.RightThumb; b++)
            {
                if (Raylib.IsGamepadButtonDown(pad, (GamepadButton)b))
                {
                    mask |= 1u << b;
                }
            }
        }
        return mask;
    }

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
        m[(int)Key.A] = KeyboardKey.A;
        m[(int)Key.C] = KeyboardKey.C;
        m[(int)Key.D] = KeyboardKey.D;
        m[(int)Key.P] = KeyboardKey.P;
        m[(int)Key.S] = KeyboardKey.S;
        m[(int)Key.W] = KeyboardKey.W;
        return m;
    }
}
