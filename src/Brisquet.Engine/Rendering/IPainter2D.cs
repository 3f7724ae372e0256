using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// Screen-space drawing for overlays (the interface canvas, adverts). Coordinates are window pixels
/// with the origin at the bottom-left; rectangles are given by their lower-left corner and size.
/// Valid only while overlays are drawn (<see cref="EngineSystem.RenderOverlay"/>).
/// </summary>
public interface IPainter2D
{
    /// <summary>The window size in pixels.</summary>
    Vector2 ScreenSize { get; }

    void FillRect(RectF rect, Color color);

    void DrawRectOutline(RectF rect, float thickness, Color color);

    /// <summary>Draws a sprite stretched over the rectangle, tinted.</summary>
    void DrawSprite(Sprite sprite, RectF rect, Color tint);

    /// <summary>Draws one line of text with its baseline box's lower-left corner at <paramref name="position"/>.</summary>
    void DrawText(string text, Font? font, float size, Vector2 position, Color color);

    /// <summary>The width and height of one line of text.</summary>
    Vector2 MeasureText(string text, Font? font, float size);

    /// <summary>Limits drawing to a rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(RectF rect);

    void PopClip();
}
