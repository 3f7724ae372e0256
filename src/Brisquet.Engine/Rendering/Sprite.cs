namespace Brisquet.Engine;

/// <summary>A named 2D image: a texture, or a rectangle of one (pixels, origin top-left).</summary>
public sealed class Sprite
{
    public string name;
    public Texture texture { get; }
    public RectF rect { get; }

    public Sprite(string name, Texture texture) : this(name, texture, new RectF(0, 0, texture.width, texture.height)) { }

    public Sprite(string name, Texture texture, RectF rect)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
    }

    public float AspectRatio => rect.height <= 0 ? 1f : rect.width / rect.height;

    public override string ToString() => name;
}
