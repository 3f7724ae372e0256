using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// Runs the interface: lays every canvas out to the window, sends the pointer to buttons and scroll
/// views before the game sees it, moves scroll views after Update, and draws the canvases last.
/// <list type="bullet">
/// <item>Hit testing goes through the canvases in draw order, topmost first; the press belongs to the
/// nearest button or scroll view at or above what it hit.</item>
/// <item>A press that begins on one of them is the interface's for as long as it lasts:
/// <see cref="InputState.PointerCapturedByInterface"/> is set from its first frame to its release.</item>
/// <item>A click is a press released on the button it began on. A press that moves past
/// <see cref="dragThreshold"/> inside a scroll view drags the view instead.</item>
/// </list>
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sorted = new();
    private readonly List<Button> buttons = new();
    private readonly List<ScrollRect> scrollRects = new();
    private readonly List<UiEntry> entries = new();

    private bool pressActive;
    private Vector2 pressStart;
    private Component? pressTarget;
    private ScrollRect? pressScroll;
    private bool pressDragging;
    private Component? hoverTarget;

    /// <summary>Screen pixels a press must move inside a scroll view before it becomes a drag.</summary>
    public float dragThreshold = 10f;

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The button or scroll view under the pointer in the last frame, or null.</summary>
    public Component? Hovered => hoverTarget;

    /// <summary>The button or scroll view the press in progress began on, or null.</summary>
    public Component? Pressed => pressActive ? pressTarget : null;

    internal void Register(Canvas c) => canvases.Add(c);
    internal void Unregister(Canvas c) => canvases.Remove(c);
    internal void Register(Button b) => buttons.Add(b);
    internal void Unregister(Button b) => buttons.Remove(b);
    internal void Register(ScrollRect s) => scrollRects.Add(s);
    internal void Unregister(ScrollRect s) => scrollRects.Remove(s);

    private Vector2 ScreenSize => World.Input.ScreenSize;

    // ---- layout ----

    /// <summary>Fits the root canvases to the window and lists them in drawing order (a list reused every call).</summary>
    public List<Canvas> Layout()
    {
        var screen = ScreenSize;
        sorted.Clear();
        foreach (var c in canvases)
        {
            if (!c.isActiveAndEnabled || IsNested(c))
            {
                continue;
            }
            c.Fit(screen);
            int i = sorted.Count;
            while (i > 0 && sorted[i - 1].sortingOrder > c.sortingOrder)
            {
                i--;
            }
            sorted.Insert(i, c);
        }
        return sorted;
    }

    private static bool IsNested(Canvas c)
    {
        for (var t = c.transform.parent; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<RectTransform>()?.canvas is { } outer && outer.isActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Every visible interface rectangle of this frame in draw order, with its clip.</summary>
    internal List<UiEntry> CollectEntries()
    {
        entries.Clear();
        foreach (var c in Layout())
        {
            Collect(c.rectTransform, default, false, true);
        }
        return entries;
    }

    private void Collect(RectTransform rt, RectF clip, bool clipped, bool blocks)
    {
        var go = rt.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }
        if (rt.group is { } g && g.isActiveAndEnabled && !g.blocksRaycasts)
        {
            blocks = false;
        }
        var r = rt.worldRect;
        if (rt.mask is { } m && m.isActiveAndEnabled)
        {
            clip = clipped ? clip.Intersect(r) : r;
            clipped = true;
        }
        entries.Add(new UiEntry(rt, r, clip, clipped, blocks));
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject.GetComponent<RectTransform>();
            if (child is not null)
            {
                Collect(child, clip, clipped, blocks);
            }
        }
    }

    // ---- hit testing ----

    /// <summary>The topmost rectangle at a screen point that catches the pointer, or null.</summary>
    public RectTransform? Raycast(Vector2 screenPoint)
    {
        CollectEntries();
        return RaycastEntries(screenPoint);
    }

    private RectTransform? RaycastEntries(Vector2 p)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.blocks || !e.screenRect.Contains(p) || (e.clipped && !e.clip.Contains(p)))
            {
                continue;
            }
            var rt = e.rect;
            if ((rt.graphic is { } g && g.isActiveAndEnabled && g.raycastTarget)
                || (rt.button is { } b && b.isActiveAndEnabled)
                || (rt.scrollRect is { } s && s.isActiveAndEnabled))
            {
                return rt;
            }
        }
        return null;
    }

    /// <summary>The nearest enabled button or scroll view at or above a rectangle.</summary>
    private static Component? Receiver(RectTransform? hit)
    {
        for (var rt = hit; rt is not null; rt = rt.parentRect)
        {
            if (rt.button is { } b && b.isActiveAndEnabled)
            {
                return b;
            }
            if (rt.scrollRect is { } s && s.isActiveAndEnabled)
            {
                return s;
            }
            if (rt.canvas is not null)
            {
                break;
            }
        }
        return null;
    }

    private static ScrollRect? NearestScroll(RectTransform? hit)
    {
        for (var rt = hit; rt is not null; rt = rt.parentRect)
        {
            if (rt.scrollRect is { } s && s.isActiveAndEnabled)
            {
                return s;
            }
            if (rt.canvas is not null)
            {
                break;
            }
        }
        return null;
    }

    // ---- the frame ----

    protected internal override void OnInputSampled()
    {
        var input = World.Input;
        if (!pressActive && !World.InputSource.CanPoint)
        {
            // No pointer can reach the interface (headless, no device): lay the canvases out, test nothing.
            hoverTarget = null;
            if (!World.NothingDraws)
            {
                Layout();
                UpdateButtonLooks(World.Time.UnscaledDeltaTime);
            }
            return;
        }
        var pos = input.mousePosition;
        CollectEntries();
        // An overlay above the interface (a full-screen advert) that took the pointer hides it from us too.
        bool takenAbove = input.PointerCapturedByInterface && !pressActive;
        var hit = takenAbove ? null : RaycastEntries(pos);
        hoverTarget = Receiver(hit);

        if (input.RawPointerDown && !takenAbove)
        {
            pressTarget = hoverTarget;
            pressScroll = NearestScroll(hit);
            pressStart = pos;
            pressDragging = false;
            pressActive = pressTarget is not null || pressScroll is not null;
            pressScroll?.PointerDown();
        }

        if (pressActive)
        {
            input.PointerCapturedByInterface = true;
            if (input.RawPointerHeld)
            {
                if (!pressDragging && pressScroll is not null && pressScroll.isActiveAndEnabled
                    && Vector2.Distance(pos, pressStart) >= dragThreshold)
                {
                    pressDragging = true;
                    pressScroll.BeginDrag(pressStart);
                }
                if (pressDragging && pressScroll is not null && pressScroll.isActiveAndEnabled)
                {
                    pressScroll.Drag(pos);
                }
            }
            else
            {
                Release();
            }
        }

        if (input.ScrollDelta != 0f && !takenAbove && NearestScroll(hit) is { } wheel)
        {
            wheel.Wheel(input.ScrollDelta);
        }

        UpdateButtonLooks(World.Time.UnscaledDeltaTime);
    }

    private void Release()
    {
        if (pressDragging)
        {
            pressScroll?.EndDrag();
        }
        else if (pressTarget is Button b && hoverTarget == b && b.isActiveAndEnabled && b.IsInteractable())
        {
            b.onClick.Invoke();
        }
        pressActive = false;
        pressDragging = false;
        pressTarget = null;
        pressScroll = null;
    }

    private void UpdateButtonLooks(float dt)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            ButtonState s;
            if (!b.IsInteractable())
            {
                s = ButtonState.Disabled;
            }
            else if (pressActive && !pressDragging && pressTarget == b)
            {
                s = hoverTarget == b ? ButtonState.Pressed : ButtonState.Highlighted;
            }
            else if (!pressActive && hoverTarget == b)
            {
                s = ButtonState.Highlighted;
            }
            else
            {
                s = ButtonState.Normal;
            }
            b.ShowState(s, dt);
        }
    }

    protected internal override void Animate()
    {
        float dt = World.Time.UnscaledDeltaTime;
        for (int i = 0; i < scrollRects.Count; i++)
        {
            var s = scrollRects[i];
            if (s.isActiveAndEnabled)
            {
                s.Tick(dt);
            }
        }
    }

    // ---- drawing ----

    protected internal override void RenderOverlay()
    {
        var painter = World.Painter2D;
        if (painter is NullPainter2D)
        {
            // Nothing would be drawn; the canvases were laid out when the input was sampled.
            return;
        }
        foreach (var c in Layout())
        {
            Draw(painter, c.rectTransform, default, false, 1f);
        }
    }

    private void Draw(IPainter2D painter, RectTransform rt, RectF clip, bool clipped, float alpha)
    {
        var go = rt.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }
        if (rt.group is { } g && g.isActiveAndEnabled)
        {
            alpha *= MathUtil.Clamp01(g.alpha);
        }
        if (alpha <= 0f)
        {
            return;
        }
        var r = rt.worldRect;
        bool pushed = false;
        if (rt.mask is { } m && m.isActiveAndEnabled)
        {
            clip = clipped ? clip.Intersect(r) : r;
            clipped = true;
            painter.PushClip(clip);
            pushed = true;
        }
        if (rt.graphic is { } graphic && graphic.isActiveAndEnabled && (!clipped || clip.Overlaps(r)))
        {
            var c = graphic.drawnColor;
            c = c.WithAlpha(c.a * alpha);
            if (c.a > 0f)
            {
                graphic.Draw(painter, r, MathF.Abs(rt.transform.lossyScale.Y), c);
            }
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject.GetComponent<RectTransform>();
            if (child is not null)
            {
                Draw(painter, child, clip, clipped, alpha);
            }
        }
        if (pushed)
        {
            painter.PopClip();
        }
    }
}
