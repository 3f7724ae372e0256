/*
 * Feeds pointer, key and scroll events in between host steps and checks what a behaviour reads
 * from Input in its Update. An event shows in the step that follows it; presses, releases and
 * scrolling last for that one frame, while a held button is reported until it is let go. The
 * capture test works on an InputState alone, without a world.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Core;

public class InputTests
{
    private sealed class PointerProbe : Behaviour
    {
        public List<string> seen = new();

        protected internal override void Update()
        {
            // The chain notes at most one pointer state a frame, with the press ahead of the hold.
            if (Input.GetMouseButtonDown(0))
            {
                seen.Add($"down {Input.mousePosition}");
            }
            else if (Input.GetMouseButton(0))
            {
                seen.Add("held");
            }
            else if (Input.GetMouseButtonUp(0))
            {
                seen.Add("up");
            }
            if (Input.GetKeyDown(Key.Escape))
            {
                seen.Add("escape");
            }
            float scroll = Input.GetAxis(InputState.ScrollWheelAxis);
            if (scroll != 0)
            {
                seen.Add($"scroll {scroll}");
            }
        }
    }

    [Fact]
    public void PointerKeysAndScrollAreSampledOncePerFrame()
    {
        var t = new TestWorld();
        var probe = t.Make("P").AddComponent<PointerProbe>();
        t.Host.Step();
        t.Input.PointerDownAt(new Vector2(10, 20));
        t.Input.Press(Key.Escape);
        t.Host.Step();
        t.Host.Step();
        t.Input.PointerUpAt(new Vector2(10, 20));
        t.Input.Scroll(2);
        t.Host.Step();
        t.Host.Step();
        // The first and last steps add nothing. The second gives "down" and "escape", the third
        // "held", the fourth "up" and the scroll, where Scroll(2) reads as 0.2 on the axis.
        Assert.Equal(new[] { "down <10, 20>", "escape", "held", "up", "scroll 0.2" }, probe.seen);
    }

    [Fact]
    public void AKeyPressedAndLetGoBetweenTwoFramesIsDownForOneFrame()
    {
        var t = new TestWorld();
        var probe = t.Make("P").AddComponent<PointerProbe>();
        t.Host.Step();
        t.Input.Tap(Key.Escape);
        t.Host.Step();
        t.Host.Step();
        Assert.Equal(new[] { "escape" }, probe.seen);
        Assert.False(t.World.Input.GetKey(Key.Escape));
    }

    [Fact]
    public void InterfaceCaptureHidesThePointerFromTheGame()
    {
        var state = new InputState();
        state.SetPointer(Vector2.Zero, true);
        // Set after the press, yet the press is hidden from the game's getters while
        // RawPointerDown still reports it.
        state.PointerCapturedByInterface = true;
        Assert.True(state.RawPointerDown);
        Assert.False(state.GetMouseButtonDown(0));
        Assert.Equal(0, state.touchCount);
    }
}
