using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.UI;

/// <summary>A test world with a canvas of reference size 800 x 600 that scales with the window's width, and pointer helpers.</summary>
internal sealed class UiTestScene
{
    public readonly TestWorld T = new();
    public readonly Canvas Canvas;
    public readonly RecordingPainter Painter = new();

    public UiTestScene(float screenWidth = 800, float screenHeight = 600, float match = 0f)
    {
        T.World.Painter2D = Painter;
        Screen(screenWidth, screenHeight);
        Canvas = UiFactory.CreateCanvas("Canvas", new Vector2(800, 600), match, T.World);
    }

    public World World => T.World;
    public Transform Root => Canvas.transform;
    public UiSystem Ui => World.System<UiSystem>();

    public void Screen(float w, float h)
    {
        T.Input.ScreenSize = new Vector2(w, h);
        T.World.Input.SetScreenSize(new Vector2(w, h));
        Painter.ScreenSize = new Vector2(w, h);
    }

    public void Frame() => T.Host.Step();

    public void Frames(int n) => T.Host.Run(n);

    public void Press(Vector2 p)
    {
        T.Input.PointerDownAt(p);
        Frame();
    }

    public void MoveTo(Vector2 p)
    {
        T.Input.PointerPosition = p;
        Frame();
    }

    public void Release(Vector2 p)
    {
        T.Input.PointerUpAt(p);
        Frame();
    }

    public void Click(Vector2 p)
    {
        Press(p);
        Release(p);
    }

    /// <summary>Presses at one point, moves to another in even steps, one a frame, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps, bool release = true)
    {
        Press(from);
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }
        if (release)
        {
            Release(to);
        }
    }
}
