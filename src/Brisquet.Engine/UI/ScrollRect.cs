using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// A scroll view: a <see cref="viewport"/> rectangle through which a larger <see cref="content"/>
/// rectangle (a child of the viewport) is dragged, horizontally, vertically or both. After a drag it
/// glides on and slows down (inertia); pulled past an end it springs back (elastic). Its normalised
/// position runs from 0 at the start of the content to 1 at its end (x from the left, y from the
/// bottom), and <see cref="onValueChanged"/> hears every change of it, once a frame at most.
/// </summary>
public sealed class ScrollRect : Behaviour
{
    /// <summary>Interface units a scroll view moves for one notch of the mouse wheel, times the sensitivity.</summary>
    public const float WheelStep = 30f;

    private RectTransform? rt;
    private Vector2 viewMin, viewMax, contentMin, contentMax;
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Vector2 prevPosition, prevViewMin, prevViewMax, prevContentMin, prevContentMax;
    private bool hasPrev;

    public RectTransform? content;

    /// <summary>The visible window onto the content; the scroll view's own rectangle when null.</summary>
    public RectTransform? viewport;

    public bool horizontal = true;
    public bool vertical = true;
    public ScrollMovementType movementType = ScrollMovementType.Elastic;

    /// <summary>Seconds the content takes to spring back from past an end.</summary>
    public float elasticity = 0.1f;

    public bool inertia = true;

    /// <summary>The fraction of its speed the content keeps after one second of gliding.</summary>
    public float decelerationRate = 0.135f;

    public float scrollSensitivity = 1f;

    /// <summary>Interface units per second the content glides at.</summary>
    public Vector2 velocity;

    public ScrollRectEvent onValueChanged { get; } = new();

    public bool dragging { get; private set; }

    public RectTransform rectTransform => rt ??= RectTransform.Of(gameObject);

    private RectTransform ViewRect => viewport ?? rectTransform;

    protected internal override void OnAttached()
    {
        rt = RectTransform.Of(gameObject);
        rt.scrollRect ??= this;
        World.System<UiSystem>().Register(this);
    }

    protected internal override void OnDetached()
    {
        if (rt is not null && rt.scrollRect == this)
        {
            rt.scrollRect = null;
        }
        World.GetSystem<UiSystem>()?.Unregister(this);
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            return Normalized(0);
        }
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            return Normalized(1);
        }
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    private float Normalized(int axis)
    {
        float hidden = Axis(contentMax, axis) - Axis(contentMin, axis) - (Axis(viewMax, axis) - Axis(viewMin, axis));
        if (hidden <= 0f)
        {
            return Axis(viewMin, axis) > Axis(contentMin, axis) ? 1f : 0f;
        }
        return (Axis(viewMin, axis) - Axis(contentMin, axis)) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content is null)
        {
            return;
        }
        UpdateBounds();
        float hidden = Axis(contentMax, axis) - Axis(contentMin, axis) - (Axis(viewMax, axis) - Axis(viewMin, axis));
        float newMin = Axis(viewMin, axis) - value * hidden;
        float delta = newMin - Axis(contentMin, axis);
        if (MathF.Abs(delta) <= 0.001f)
        {
            return;
        }
        var p = content.anchoredPosition;
        if (axis == 0)
        {
            p.X += delta;
            velocity.X = 0f;
        }
        else
        {
            p.Y += delta;
            velocity.Y = 0f;
        }
        content.anchoredPosition = p;
        UpdateBounds();
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>The viewport's and content's rectangles in the viewport's space; short content counts as filling the view.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        var vr = view.rect;
        viewMin = vr.min;
        viewMax = vr.max;
        if (content is null)
        {
            contentMin = viewMin;
            contentMax = viewMax;
            return;
        }
        var cr = content.rect;
        var toView = content.transform.localToWorldMatrix * view.transform.worldToLocalMatrix;
        var a = Vector3.Transform(new Vector3(cr.x, cr.y, 0), toView);
        var b = Vector3.Transform(new Vector3(cr.xMax, cr.yMax, 0), toView);
        var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        var max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        var size = max - min;
        var centre = (min + max) * 0.5f;
        var viewSize = viewMax - viewMin;
        var excess = viewSize - size;
        var pv = content.pivot;
        if (excess.X > 0f)
        {
            centre.X -= excess.X * (pv.X - 0.5f);
            size.X = viewSize.X;
        }
        if (excess.Y > 0f)
        {
            centre.Y -= excess.Y * (pv.Y - 0.5f);
            size.Y = viewSize.Y;
        }
        contentMin = centre - size * 0.5f;
        contentMax = centre + size * 0.5f;
    }

    /// <summary>How far the content, moved by delta, would have to move back to sit within the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == ScrollMovementType.Unrestricted)
        {
            return offset;
        }
        var min = contentMin + delta;
        var max = contentMax + delta;
        if (horizontal)
        {
            if (min.X > viewMin.X)
            {
                offset.X = viewMin.X - min.X;
            }
            else if (max.X < viewMax.X)
            {
                offset.X = viewMax.X - max.X;
            }
        }
        if (vertical)
        {
            if (max.Y < viewMax.Y)
            {
                offset.Y = viewMax.Y - max.Y;
            }
            else if (min.Y > viewMin.Y)
            {
                offset.Y = viewMin.Y - min.Y;
            }
        }
        return offset;
    }

    /// <summary>How far content pulled past an end by overStretching goes: less and less the further it is pulled.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private Vector2 ScreenToViewLocal(Vector2 screen)
    {
        var p = ViewRect.transform.InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(p.X, p.Y);
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var current = content!.anchoredPosition;
        if (!horizontal)
        {
            position.X = current.X;
        }
        if (!vertical)
        {
            position.Y = current.Y;
        }
        if (position != current)
        {
            content.anchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>A press on the view: the content stops gliding.</summary>
    internal void PointerDown() => velocity = Vector2.Zero;

    internal void BeginDrag(Vector2 screenPoint)
    {
        if (content is null)
        {
            return;
        }
        UpdateBounds();
        pointerStartLocal = ScreenToViewLocal(screenPoint);
        contentStartPosition = content.anchoredPosition;
        dragging = true;
    }

    internal void Drag(Vector2 screenPoint)
    {
        if (!dragging || content is null)
        {
            return;
        }
        var delta = ScreenToViewLocal(screenPoint) - pointerStartLocal;
        var position = contentStartPosition + delta;
        UpdateBounds();
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, viewMax.X - viewMin.X);
            }
            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewMax.Y - viewMin.Y);
            }
        }
        SetContentAnchoredPosition(position);
    }

    internal void EndDrag() => dragging = false;

    /// <summary>The mouse wheel over the view; a horizontal-only view turns the wheel into sideways movement.</summary>
    internal void Wheel(float notches)
    {
        if (content is null || notches == 0f)
        {
            return;
        }
        UpdateBounds();
        var delta = new Vector2(0f, -notches * WheelStep * scrollSensitivity);
        if (horizontal && !vertical)
        {
            delta = new Vector2(delta.Y, 0f);
        }
        var position = content.anchoredPosition + delta;
        if (movementType == ScrollMovementType.Clamped)
        {
            position += CalculateOffset(position - content.anchoredPosition);
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>Once a frame, after Update: glide, spring back, and report a changed position.</summary>
    internal void Tick(float dt)
    {
        if (content is null)
        {
            return;
        }
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float p = axis == 0 ? position.X : position.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float o = axis == 0 ? offset.X : offset.Y;
                if (movementType == ScrollMovementType.Elastic && o != 0f)
                {
                    float target = p + o;
                    p = MathUtil.SmoothDamp(p, target, ref v, elasticity, dt);
                    // Critically damped, it would only creep the last fraction of a unit: settle there.
                    if (MathF.Abs(target - p) < 0.01f)
                    {
                        p = target;
                        v = 0f;
                    }
                }
                else if (inertia)
                {
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                if (axis == 0)
                {
                    position.X = p;
                    velocity.X = v;
                }
                else
                {
                    position.Y = p;
                    velocity.Y = v;
                }
            }
            if (movementType == ScrollMovementType.Clamped)
            {
                position += CalculateOffset(position - content.anchoredPosition);
            }
            SetContentAnchoredPosition(position);
        }
        if (dragging && inertia && dt > 0f)
        {
            var newVelocity = (content.anchoredPosition - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        var pos = content.anchoredPosition;
        bool changed = pos != prevPosition || viewMin != prevViewMin || viewMax != prevViewMax
            || contentMin != prevContentMin || contentMax != prevContentMax;
        if (changed || !hasPrev)
        {
            prevPosition = pos;
            prevViewMin = viewMin;
            prevViewMax = viewMax;
            prevContentMin = contentMin;
            prevContentMax = contentMax;
            if (hasPrev)
            {
                onValueChanged.Invoke(new Vector2(Normalized(0), Normalized(1)));
            }
            hasPrev = true;
        }
    }
}
