namespace Brisquet.Engine;

/// <summary>One interface rectangle as laid out this frame, in draw order: where it is on screen and what clips it.</summary>
internal readonly record struct UiEntry(RectTransform rect, RectF screenRect, RectF clip, bool clipped, bool blocks);
