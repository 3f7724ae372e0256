namespace Brisquet.Engine;

/// <summary>
/// Settings for an object and everything below it: an alpha that multiplies their colours (to fade a
/// whole panel), whether their buttons can be used, and whether they catch the pointer at all.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private RectTransform? rt;

    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    protected internal override void OnAttached()
    {
        rt = RectTransform.Of(gameObject);
        rt.group ??= this;
    }

    protected internal override void OnDetached()
    {
        if (rt is not null && rt.group == this)
        {
            rt.group = null;
        }
    }
}
