/*
 * Satisfies the painter interface without a window or GPU: drawing and clipping do nothing, while
 * the screen size and text measures still give callers figures to lay out with.
 */
using System.Numerics;

namespace Brisquet.Engine;

/// <summary>Draws nothing; measures text as if each character were 0.55 of the size wide.</summary>
public sealed class NullPainter2D : IPainter2D
{
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public void FillRect(RectF rect, Color color) { }
    public void DrawRectOutline(RectF rect, float thickness, Color color) { }
    public void DrawSprite(Sprite sprite, RectF rect, Color tint) { }
    public void DrawText(string text, Font? font, float size, Vector2 position, Color color) { }
    /// <summary>
    /// Ten characters at size 20 measure 110 by 20, whatever the font.
    /// </summary>
    public Vector2 MeasureText(string text, Font? font, float size) => new(text.Length * size * 0.55f, size);
    public void PushClip(RectF rect) { }
    public void PopClip() { }
}
