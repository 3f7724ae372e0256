/*
 * Measures the frame cost of an interface under constant dragging. Run builds a canvas with a grid
 * of buttons and a horizontal scroll view, then times a closure that first writes the pointer
 * state into the ScriptedInput and then steps the host, so each frame sees the pointer set just
 * before it.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Bench;

/// <summary>A menu of 60 buttons and a strip of 50 flags being dragged back and forth: layout, hit tests, scrolling and drawing.</summary>
public static class InterfaceBench
{
    public static void Run()
    {
        var world = new World(1);
        var input = new ScriptedInput { ScreenSize = new Vector2(1280, 720) };
        world.InputSource = input;
        var canvas = UiFactory.CreateCanvas("Canvas", new Vector2(800, 600), 0.5f, world);
        for (int i = 0; i < 60; i++)
        {
            // Six buttons to a row, 120 apart across and 40 down: button 7 is column 1, row 1, at
            // (140, -60).
            var b = UiFactory.CreateButton($"Button {i}", canvas.transform, new Vector2(0, 1),
                new Vector2(20 + (i % 6) * 120, -20 - (i / 6) * 40), new Vector2(110, 34), $"Item {i}", Color.Blue, 14);
            b.rectTransform.pivot = new Vector2(0, 1);
            b.onClick.AddListener(() => { });
        }
        var view = UiFactory.CreateScrollView("Strip", canvas.transform, new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(600, 80), true, Color.Gray);
        // Fifty tiles set 55 apart have 49 gaps between them, hence 55 * 49 = 2695.
        view.content!.sizeDelta = new Vector2(55 * 49, 0);
        for (int i = 0; i < 50; i++)
        {
            var tile = new GameObject($"Flag {i}", view.content.transform);
            tile.AddComponent<Image>().color = Color.HSVToRGB(i / 50f, 0.7f, 0.9f);
            tile.transform.localPosition = new Vector3(300 + 55 * i, 0, 0);
            tile.GetComponent<RectTransform>()!.sizeDelta = new Vector2(50, 50);
        }
        var host = new HeadlessHost(world);
        var centre = view.rectTransform.worldRect.center;
        int frame = 0;
        // The 6,000 timed frames are exactly 50 cycles of 120, so the mix of held and released
        // frames is the same wherever the warm-up stops.
        var (us, bytes) = Measure.Run(() =>
        {
            // A press, a slow drag one way and the other, a release: over and over.
            int phase = frame++ % 120;
            input.PointerHeld = phase < 100;
            // The offset climbs to 300 at phase 50 and falls back to 6 at phase 99, the last held
            // frame.
            float x = phase < 50 ? phase * 6f : (100 - phase) * 6f;
            input.PointerPosition = centre + new Vector2(-x, 0);
            host.Step();
        }, 2400, 6000);
        Measure.Print("ui.frame.time", us, "us");
        Measure.Print("ui.frame.alloc", bytes, "B");
    }
}
