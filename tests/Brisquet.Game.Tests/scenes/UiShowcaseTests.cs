/*
 * Drives the UI showcase with scripted pointer input and reads the result from its labels and its
 * strip of flags. Load builds the scene at 1280 x 720 and runs it until the intro is over, since
 * positions read earlier would belong to a moving panel. The tests then press, drag and release
 * through the shared ScriptedInput, stepping the host after each change so that the UI sees it.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.scenes;

public class UiShowcaseTests
{
    private static (World world, HeadlessHost host, ScriptedInput input) Load()
    {
        var world = new World(3) { CatchCallbackExceptions = false };
        var input = new ScriptedInput { ScreenSize = new Vector2(1280, 720) };
        world.InputSource = input;
        GameScenes.RegisterAll(world);
        world.Scenes.LoadNow(UiShowcaseScene.Name);
        var host = new HeadlessHost(world);
        host.Run(40);
        return (world, host, input);
    }

    /// <summary>
    /// Press and release each get a frame of their own. Without the step between them the UI would
    /// see only the released pointer and no click.
    /// </summary>
    private static void Click(HeadlessHost host, ScriptedInput input, Vector2 at)
    {
        input.PointerDownAt(at);
        host.Step();
        input.PointerUpAt(at);
        host.Step();
    }

    [Fact]
    public void TheShowcaseHasATextAnImageTwoButtonsAndAHorizontalStripOfFlags()
    {
        var (world, _, _) = Load();
        var canvas = world.Find("/Canvas")!;
        Assert.NotEmpty(canvas.GetComponentsInChildren<Text>());
        Assert.Contains(canvas.GetComponentsInChildren<Image>(), i => i.sprite?.name == "Ball");
        Assert.Equal(2, canvas.GetComponentsInChildren<Button>().Length);
        var strip = Assert.Single(canvas.GetComponentsInChildren<ScrollRect>());
        Assert.True(strip.horizontal);
        Assert.False(strip.vertical);
        Assert.Equal(FlagLibrary.Folder("Europe").Count, strip.content!.transform.childCount);
        Assert.True(strip.content.transform.childCount > 10);
        // The intro has finished: the panel is in place and opaque.
        Assert.Equal("Idle", canvas.GetComponent<Animator>()!.GetCurrentStateName());
        Assert.Equal(new Vector2(0, -40), world.Find("/Canvas/Panel")!.GetComponent<RectTransform>()!.anchoredPosition);
    }

    [Fact]
    public void TheButtonsStepTheStripAndTheLabelFollows()
    {
        var (world, host, input) = Load();
        var next = world.Find("/Canvas/Panel/Next")!.GetComponent<RectTransform>()!.worldRect.center;
        var prev = world.Find("/Canvas/Panel/Previous")!.GetComponent<RectTransform>()!.worldRect.center;
        var label = world.Find("/Canvas/Panel/Country")!.GetComponent<Text>()!;
        // The strip starts at its first flag. The order is Albania, Andorra, Armenia, Austria, so
        // two steps forward reach Armenia and one back reaches Andorra.
        Assert.Equal("Albania", label.text);

        Click(host, input, next);
        Click(host, input, next);
        // One more frame for the label to catch up with the strip.
        host.Step();
        Assert.Equal("Armenia", label.text);
        Click(host, input, prev);
        host.Step();
        Assert.Equal("Andorra", label.text);
        Assert.Equal("3 clicks", world.Find("/Canvas/Status")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void DraggingTheStripSelectsTheFlagThatComesToTheMiddle()
    {
        var (world, host, input) = Load();
        var strip = world.Find("/Canvas/Panel/Countries")!.GetComponent<ScrollRect>()!;
        var label = world.Find("/Canvas/Panel/Country")!.GetComponent<Text>()!;
        // Without this the strip could glide on after release, and the flag in the middle would
        // depend on the speed of the drag.
        strip.inertia = false;
        var centre = strip.rectTransform.worldRect.center;
        // Three pitches of 55 units, in pixels at this window's scale.
        float pixels = 3 * 55f * world.Find("/Canvas")!.GetComponent<Canvas>()!.scaleFactor;
        input.PointerDownAt(centre);
        host.Step();
        for (int i = 1; i <= 20; i++)
        {
            // Dragging left by three pitches in 20 equal moves brings the flag at index 3 to the
            // middle.
            input.PointerPosition = centre - new Vector2(pixels * i / 20f, 0);
            host.Step();
        }
        input.PointerUpAt(input.PointerPosition);
        host.Run(3);
        Assert.Equal("Austria", label.text);
        // The position runs from 0 at the first flag to 1 at the last, so index 3 of 31 flags,
        // say, would be 3 / 30 = 0.1.
        Assert.Equal(3f / (FlagLibrary.Folder("Europe").Count - 1), strip.horizontalNormalizedPosition, 3);
    }
}
