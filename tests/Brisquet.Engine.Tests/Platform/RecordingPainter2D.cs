/*
 * Stands in for a real painter and keeps what it is asked to draw, so tests can check rectangles,
 * texts and their order without a screen. The lists grow until Clear is called, across frames too.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Platform;

/// <summary>Keeps every filled rectangle and drawn text of a frame, in order.</summary>
internal sealed class RecordingPainter2D : IPainter2D
{
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public List<(RectF Rect, Color Color)> Fills { get; } = new();
    public List<string> Texts { get; } = new();
    /// <summary>
    /// Outlines and sprites leave a mark here alone; their rectangles are not kept.
    /// </summary>
    public List<string> Order { get; } = new();

    public void FillRect(RectF rect, Color color)
    {
        Fills.Add((rect, color));
        Order.Add("fill");
    }

    public void DrawRectOutline(RectF rect, float thickness, Color color) => Order.Add("outline");
    public void DrawSprite(Sprite sprite, RectF rect, Color tint) => Order.Add("sprite");

    public void DrawText(string text, Font? font, float size, Vector2 position, Color color)
    {
        Texts.Add(text);
        Order.Add("text");
    }

    /// <summary>
    /// A fixed measure that ignores the font: 10 characters at size 20 are 110 wide and 20 high.
    /// </summary>
    public Vector2 MeasureText(string text, Font? font, float size) => new(text.Length * size * 0.55f, size);
    /// <summary>
    /// Clipping is ignored, so recorded rectangles are the full ones asked for.
    /// </summary>
    public void PushClip(RectF rect) { }
    public void PopClip() { }

    public void Clear()
    {
        Fills.Clear();
        Texts.Clear();
        Order.Clear();
    }
}
