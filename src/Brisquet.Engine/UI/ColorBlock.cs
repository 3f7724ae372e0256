namespace Brisquet.Engine;

/// <summary>The tints a button lays over its graphic in each of its states, and how fast it changes between them.</summary>
public record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color disabledColor, float fadeDuration)
{
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.9f, 0.9f, 0.9f),
        new Color(0.7f, 0.7f, 0.7f),
        new Color(0.6f, 0.6f, 0.6f, 0.5f),
        0.1f);
}
