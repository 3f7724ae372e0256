using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// Draws a sprite on a quad in its object's local x-y plane, centred on the object, unlit and
/// visible from both sides. <see cref="size"/> is in local units.
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? sprite;
    public Color color = Color.White;
    public Vector2 size = Vector2.One;
    public SpriteShape shape = SpriteShape.Rectangle;
    public bool flipX;
    public bool flipY;

    protected internal override void OnAttached() => World.System<RenderRegistry>().Add(this);

    protected internal override void OnDetached() => World.System<RenderRegistry>().Remove(this);
}
