/*
 * Turns each paint call into a short string, so a test can compare a whole frame as a list. The
 * list grows across frames until the test clears it.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.UI;

/// <summary>Remembers what the interface drew, in order; measures text like the null painter.</summary>
internal sealed class RecordingPainter : IPainter2D
{
    public readonly List<string> calls = new();
    /// <summary>
    /// Keeps each clip ever pushed, while the stack below holds only the open ones.
    /// </summary>
    public readonly List<RectF> clips = new();
    private readonly Stack<RectF> clipStack = new();

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>
    /// Records the alpha but not the hue, so a wrong colour goes unnoticed here.
    /// </summary>
    public void FillRect(RectF rect, Color color) => calls.Add($"fill {Describe(rect)} a={color.a:0.##}");

    public void DrawRectOutline(RectF rect, float thickness, Color color) => calls.Add($"outline {Describe(rect)}");

    public void DrawSprite(Sprite sprite, RectF rect, Color tint) => calls.Add($"sprite {sprite.name} {Describe(rect)}");

    public void DrawText(string text, Font? font, float size, Vector2 position, Color color) =>
        calls.Add($"text '{text}' {size:0.##} at {position.X:0.#},{position.Y:0.#}");

    public Vector2 MeasureText(string text, Font? font, float size) => new(text.Length * size * 0.55f, size);

    public void PushClip(RectF rect)
    {
        clipStack.Push(rect);
        clips.Add(rect);
        calls.Add($"clip {Describe(rect)}");
    }

    public void PopClip()
    {
        // Pop throws on an empty stack, so an unmatched unclip fails the test.
        clipStack.Pop();
        calls.Add("unclip");
    }

    /// <summary>
    /// Rounds to one decimal and drops a trailing zero: 16.67 gives 16.7 and 100.0 gives 100.
    /// </summary>
    public static string Describe(RectF r) => $"{r.x:0.#},{r.y:0.#} {r.width:0.#}x{r.height:0.#}";
}
