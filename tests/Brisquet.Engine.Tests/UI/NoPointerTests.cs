/*
 * Contrasts a world that has no pointing device with one whose pointer lies in the same corner,
 * over the same button: only the second may hover it.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.UI;

public class NoPointerTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void WithNoPointingDeviceNothingIsHoveredEvenUnderTheRestingPointer(bool nothingDraws, bool hovered)
    {
        // A button in the bottom-left corner, where a pointer that never moves would rest.
        var s = new UiTestScene();
        var b = UiFactory.CreateButton("Corner", s.Root, Vector2.Zero, Vector2.Zero, new Vector2(200, 80), "Corner", Color.Blue);
        // Replaces the scripted input that TestWorld installed.
        s.World.InputSource = new NullInputSource();
        // Guards the test: if the button did not cover the corner, the missing hover would prove
        // nothing.
        Assert.True(b.rectTransform.worldRect.Contains(Vector2.Zero + new Vector2(1, 1)));
        // The result must be the same whether or not the world draws.
        s.World.NothingDraws = nothingDraws;

        s.Frames(3);

        Assert.Equal(hovered, s.Ui.Hovered == b);
        Assert.Null(s.Ui.Pressed);
    }

    [Fact]
    public void APointingDeviceAtTheSameSpotHoversTheButton()
    {
        var s = new UiTestScene();
        var b = UiFactory.CreateButton("Corner", s.Root, Vector2.Zero, Vector2.Zero, new Vector2(200, 80), "Corner", Color.Blue);
        s.T.Input.PointerPosition = new Vector2(5, 5);

        s.Frames(2);

        Assert.Same(b, s.Ui.Hovered);
    }
}
