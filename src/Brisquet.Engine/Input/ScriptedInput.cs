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
    }
}
