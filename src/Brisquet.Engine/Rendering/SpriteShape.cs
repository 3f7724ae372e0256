namespace Brisquet.Engine;

/// <summary>The outline a sprite renderer gives its image.</summary>
public enum SpriteShape
{
    /// <summary>The whole image on a rectangle of the renderer's size.</summary>
    Rectangle,

    /// <summary>The middle of the image on an ellipse inscribed in the renderer's size (a flag on a round cap).</summary>
    Disc,
}
