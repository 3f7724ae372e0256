using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// Input for tests: set what the next frames see. Held state persists until changed;
/// scroll applies to the next frame only.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> keys = new();
    private float scroll;
    private Touch[] touches = Array.Empty<Touch>();

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public void Press(Key k) => keys.Add(k);
    public void Release(Key k) => keys.Remove(k);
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
        state.SetScroll(scroll);
        scroll = 0;
        state.SetTouches(touches);
        state.SetGamepadButtons(GamepadButtons);
    }

    /// <summary>Gamepad buttons held, one bit each, as the next frames see them.</summary>
    public uint GamepadButtons { get; set; }
}
