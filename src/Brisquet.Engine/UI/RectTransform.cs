using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// The rectangle of an interface object, laid out in its parent's rectangle:
/// <list type="bullet">
/// <item>the anchors (<see cref="anchorMin"/>, <see cref="anchorMax"/>) are fractions of the parent's rectangle;</item>
/// <item>the size is the anchors' span of the parent plus <see cref="sizeDelta"/> (so with anchors that meet in a point, the size delta is the size);</item>
/// <item><see cref="anchoredPosition"/> places the <see cref="pivot"/> relative to the anchors (their point, or the pivot's fraction between them).</item>
/// </list>
/// The object's transform follows: its local position is the pivot in the parent's space, whose origin is
/// the parent's pivot. Setting the transform's local position moves the anchored position with it.
/// Under a <see cref="Canvas"/>, world positions are screen pixels with the origin at the bottom-left.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f);
    private Vector2 anchorMaxValue = new(0.5f);
    private Vector2 pivotValue = new(0.5f);
    private Vector2 anchoredPositionValue;
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private bool applying;
    private Transform? knownParent;
    private Vector3 lastLocalPosition;

    // Components of this object the interface looks for, kept here so drawing never searches.
    internal Graphic? graphic;
    internal Button? button;
    internal ScrollRect? scrollRect;
    internal RectMask2D? mask;
    internal CanvasGroup? group;
    internal Canvas? canvas;

    /// <summary>The object's rectangle, added when it has none yet.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set { anchorMinValue = value; Relayout(); }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set { anchorMaxValue = value; Relayout(); }
    }

    /// <summary>The point the rectangle is placed, scaled and turned about, as fractions of its size (0.5, 0.5 = centre).</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set { pivotValue = value; Relayout(); }
    }

    public Vector2 anchoredPosition
    {
        get => anchoredPositionValue;
        set { anchoredPositionValue = value; ApplyPosition(); }
    }

    /// <summary>The size minus the size of the anchors' span of the parent.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set
        {
            if (sizeDeltaValue == value)
            {
                return;
            }
            sizeDeltaValue = value;
            Relayout();
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - sizeDeltaValue * pivotValue;
        set
        {
            var delta = value - offsetMin;
            sizeDeltaValue -= delta;
            anchoredPositionValue += delta * (Vector2.One - pivotValue);
            Relayout();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionValue + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var delta = value - offsetMax;
            sizeDeltaValue += delta;
            anchoredPositionValue += delta * pivotValue;
            Relayout();
        }
    }

    public Vector3 localScale
    {
        get => transform.localScale;
        set => transform.localScale = value;
    }

    /// <summary>The rectangle in its own space: its pivot is at the origin.</summary>
    public RectF rect
    {
        get
        {
            var size = Size();
            return new RectF(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle in world space, as the box around its corners (screen pixels under a canvas).</summary>
    public RectF worldRect
    {
        get
        {
            var r = rect;
            var m = transform.localToWorldMatrix;
            var a = Vector3.Transform(new Vector3(r.x, r.y, 0), m);
            var b = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
            var c = Vector3.Transform(new Vector3(r.x, r.yMax, 0), m);
            var d = Vector3.Transform(new Vector3(r.xMax, r.y, 0), m);
            float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>Sets anchors that meet in one point, keeping the size.</summary>
    public void SetAnchors(Vector2 point) => SetAnchors(point, point);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMinValue = min;
        anchorMaxValue = max;
        Relayout();
    }

    /// <summary>Fills the parent with margins (left, bottom, right, top) in the parent's units.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMinValue = Vector2.Zero;
        anchorMaxValue = Vector2.One;
        sizeDeltaValue = new Vector2(-(left + right), -(bottom + top));
        anchoredPositionValue = new Vector2(
            left + (-(left + right)) * pivotValue.X,
            bottom + (-(bottom + top)) * pivotValue.Y);
        Relayout();
    }

    /// <summary>The parent's rectangle transform, or null at the top of an interface tree.</summary>
    public RectTransform? parentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>True when a point in world space (screen pixels under a canvas) lies in the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 p) => worldRect.Contains(p);

    protected internal override void OnAttached()
    {
        var go = gameObject;
        graphic = go.GetComponent<Graphic>();
        button = go.GetComponent<Button>();
        scrollRect = go.GetComponent<ScrollRect>();
        mask = go.GetComponent<RectMask2D>();
        group = go.GetComponent<CanvasGroup>();
        canvas = go.GetComponent<Canvas>();
        knownParent = transform.parent;
        transform.Changed += OnTransformChanged;
        // A new interface object sits at its anchors, with its children laid out inside it.
        ApplyPosition();
        RelayoutChildren();
    }

    protected internal override void OnDetached() => transform.Changed -= OnTransformChanged;

    internal Vector2 Size()
    {
        var p = parentRect;
        var parentSize = p is null ? Vector2.Zero : p.Size();
        return parentSize * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
    }

    /// <summary>Where anchored position zero puts the pivot, in the parent's space.</summary>
    private Vector2 ReferencePoint()
    {
        var p = parentRect;
        if (p is null)
        {
            return Vector2.Zero;
        }
        var pr = p.rect;
        var a = anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue;
        return new Vector2(pr.x + a.X * pr.width, pr.y + a.Y * pr.height);
    }

    /// <summary>Places the transform from the anchored position, then the children in the new rectangle.</summary>
    private void Relayout()
    {
        ApplyPosition();
        RelayoutChildren();
    }

    private void ApplyPosition()
    {
        if (IsDestroyed)
        {
            return;
        }
        var t = transform;
        var lp = t.localPosition;
        var xy = ReferencePoint() + anchoredPositionValue;
        var target = new Vector3(xy, lp.Z);
        if (lp != target)
        {
            applying = true;
            try
            {
                t.localPosition = target;
            }
            finally
            {
                applying = false;
            }
        }
        lastLocalPosition = target;
        knownParent = t.parent;
    }

    /// <summary>Lays the children out again after this rectangle's size or pivot changed.</summary>
    internal void RelayoutChildren()
    {
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var rt = children[i].gameObject.GetComponent<RectTransform>();
            if (rt is null)
            {
                continue;
            }
            rt.ApplyPosition();
            // A child's own size follows this one only through anchors that are apart.
            if (rt.anchorMinValue != rt.anchorMaxValue)
            {
                rt.RelayoutChildren();
            }
        }
    }

    private void OnTransformChanged(Transform t)
    {
        if (applying || IsDestroyed)
        {
            return;
        }
        var lp = t.localPosition;
        if (t.parent != knownParent)
        {
            knownParent = t.parent;
            // Re-parented keeping local values: keep the layout too. Keeping the world pose moved the
            // local position, and the anchored position follows that instead.
            if (lp == lastLocalPosition)
            {
                Relayout();
                return;
            }
            anchoredPositionValue = new Vector2(lp.X, lp.Y) - ReferencePoint();
            lastLocalPosition = lp;
            RelayoutChildren();
            return;
        }
        if (lp != lastLocalPosition)
        {
            anchoredPositionValue = new Vector2(lp.X, lp.Y) - ReferencePoint();
            lastLocalPosition = lp;
        }
    }
}
