namespace Brisquet.Engine;

/// <summary>
/// Calls <see cref="onClick"/> when a press that began on it is released on it. It tints its target
/// graphic (the graphic on its object unless set) for hover, press and the disabled look.
/// </summary>
public sealed class Button : Behaviour
{
    private RectTransform? rt;
    private Graphic? targetGraphicValue;

    public ButtonClickedEvent onClick { get; } = new();

    /// <summary>False: clicks do nothing and the button shows its disabled tint. A press on it is still the interface's.</summary>
    public bool interactable = true;

    public ColorBlock colors = ColorBlock.Default;

    /// <summary>The state the button showed in the last frame.</summary>
    public ButtonState state { get; internal set; }

    public Graphic? targetGraphic
    {
        get => targetGraphicValue ??= gameObject.GetComponent<Graphic>();
        set => targetGraphicValue = value;
    }

    public RectTransform rectTransform => rt ??= RectTransform.Of(gameObject);

    protected internal override void OnAttached()
    {
        rt = RectTransform.Of(gameObject);
        rt.button ??= this;
        World.System<UiSystem>().Register(this);
    }

    protected internal override void OnDetached()
    {
        if (rt is not null && rt.button == this)
        {
            rt.button = null;
        }
        World.GetSystem<UiSystem>()?.Unregister(this);
    }

    /// <summary>Interactable, and not inside a canvas group that switches its buttons off.</summary>
    public bool IsInteractable()
    {
        if (!interactable)
        {
            return false;
        }
        for (var t = transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<RectTransform>()?.group;
            if (g is not null && g.isActiveAndEnabled && !g.interactable)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Moves the target's tint toward the state's colour over the fade time.</summary>
    internal void ShowState(ButtonState s, float unscaledDt)
    {
        state = s;
        var g = targetGraphic;
        if (g is null)
        {
            return;
        }
        var target = s switch
        {
            ButtonState.Highlighted => colors.highlightedColor,
            ButtonState.Pressed => colors.pressedColor,
            ButtonState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        };
        float step = colors.fadeDuration <= 0f ? 1f : unscaledDt / colors.fadeDuration;
        var c = g.tint;
        g.tint = new Color(
            MathUtil.MoveTowards(c.r, target.r, step),
            MathUtil.MoveTowards(c.g, target.g, step),
            MathUtil.MoveTowards(c.b, target.b, step),
            MathUtil.MoveTowards(c.a, target.a, step));
    }
}
