namespace Brisquet.Engine;

/// <summary>Clips the drawing and the pointer of its object's subtree to the object's rectangle (a scroll view's viewport).</summary>
public sealed class RectMask2D : Behaviour
{
    private RectTransform? rt;

    protected internal override void OnAttached()
    {
        rt = RectTransform.Of(gameObject);
        rt.mask ??= this;
    }

    protected internal override void OnDetached()
    {
        if (rt is not null && rt.mask == this)
        {
            rt.mask = null;
        }
    }
}
