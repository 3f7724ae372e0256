/*
 * Connects one binding key, a path and a property, to the live object that holds the property, and
 * moves values both ways in a common shape: a Vector4 for numbers and switches, a string for text.
 * Resolve must succeed first; it looks up the object and caches the one component the property
 * needs. Read and Write then switch on the same property and use that cached reference. Both check
 * Alive on each call, so a binding that is unresolved or whose target was destroyed reads as zero
 * and null and ignores writes.
 */
using System.Numerics;

namespace Brisquet.Engine;

/// <summary>One animated property of one object below an animator, resolved once to its target.</summary>
internal sealed class PropertyBinding
{
    public readonly BindingKey key;
    /// <summary>
    /// At most one of the four component references below is set, chosen by the key's property;
    /// transform and active-state properties need none.
    /// </summary>
    private GameObject? target;
    private Graphic? graphic;
    private Text? text;
    private RectTransform? rect;
    private CanvasGroup? group;

    public PropertyBinding(BindingKey key) => this.key = key;

    public bool IsDiscrete => ClipCurve.IsDiscreteProperty(key.property);

    /// <summary>The object the property lives on, once resolved.</summary>
    public GameObject? Target => target;

    /// <summary>Finds the object and component the property lives on; false when the scene lacks them.</summary>
    public bool Resolve(Transform root)
    {
        // An empty path names the root itself, so Find is only called for a real path.
        var t = key.path.Length == 0 ? root : root.Find(key.path);
        target = t?.gameObject;
        // Cleared before the lookup so that resolving again cannot leave a component of the
        // earlier target behind.
        graphic = null;
        text = null;
        rect = null;
        group = null;
        if (target is null)
        {
            return false;
        }
        // From here target stays set even if the component is missing: Target is then non-null
        // although the result is false, and Alive keeps Read and Write off.
        switch (key.property)
        {
            case AnimatedProperty.Color:
            case AnimatedProperty.Alpha:
            case AnimatedProperty.GraphicEnabled:
                graphic = target.GetComponent<Graphic>();
                return graphic is not null;
            case AnimatedProperty.Text:
                text = target.GetComponent<Text>();
                return text is not null;
            case AnimatedProperty.AnchoredPosition:
            case AnimatedProperty.SizeDelta:
                rect = target.GetComponent<RectTransform>();
                return rect is not null;
            case AnimatedProperty.GroupAlpha:
                group = target.GetComponent<CanvasGroup>();
                return group is not null;
            default:
                return true;
        }
    }

    /// <summary>
    /// Checks the component as well as the object, since a component can be destroyed while its
    /// object lives on. The null case in each pattern covers a failed Resolve.
    /// </summary>
    private bool Alive
    {
        get
        {
            if (target is null || target.IsDestroyed)
            {
                return false;
            }
            return key.property switch
            {
                AnimatedProperty.Color or AnimatedProperty.Alpha or AnimatedProperty.GraphicEnabled => graphic is { IsDestroyed: false },
                AnimatedProperty.Text => text is { IsDestroyed: false },
                AnimatedProperty.AnchoredPosition or AnimatedProperty.SizeDelta => rect is { IsDestroyed: false },
                AnimatedProperty.GroupAlpha => group is { IsDestroyed: false },
                _ => true,
            };
        }
    }

    /// <summary>
    /// Parts of value that the property does not use stay 0, and str is set only for Text. A dead
    /// binding gives the same zeros as a real value of 0, so the result alone does not tell them
    /// apart.
    /// </summary>
    public void Read(out Vector4 value, out string? str)
    {
        value = Vector4.Zero;
        str = null;
        if (!Alive)
        {
            return;
        }
        var go = target!;
        switch (key.property)
        {
            case AnimatedProperty.Active:
                value.X = go.activeSelf ? 1 : 0;
                break;
            case AnimatedProperty.LocalPosition:
                value = new Vector4(go.transform.localPosition, 0);
                break;
            case AnimatedProperty.LocalRotation:
                value = new Vector4(go.transform.localEulerAngles, 0);
                break;
            case AnimatedProperty.LocalScale:
                value = new Vector4(go.transform.localScale, 0);
                break;
            case AnimatedProperty.Color:
            {
                var c = graphic!.color;
                value = new Vector4(c.r, c.g, c.b, c.a);
                break;
            }
            case AnimatedProperty.Alpha:
                // The lone alpha travels in X, not in W as for Color, and Write takes it from X
                // too.
                value.X = graphic!.color.a;
                break;
            case AnimatedProperty.GraphicEnabled:
                value.X = graphic!.enabled ? 1 : 0;
                break;
            case AnimatedProperty.Text:
                str = text!.text;
                break;
            case AnimatedProperty.AnchoredPosition:
                value = new Vector4(rect!.anchoredPosition, 0, 0);
                break;
            case AnimatedProperty.SizeDelta:
                value = new Vector4(rect!.sizeDelta, 0, 0);
                break;
            case AnimatedProperty.GroupAlpha:
                value.X = group!.alpha;
                break;
        }
    }

    /// <summary>Writes the value, touching the target only when it differs from what it holds.</summary>
    public void Write(Vector4 value, string? str)
    {
        if (!Alive)
        {
            return;
        }
        var go = target!;
        var tr = go.transform;
        switch (key.property)
        {
            case AnimatedProperty.Active:
                // Read gives a switch as 1 or 0, and an in-between value counts as on only above
                // the middle: 0.5 gives off, 0.51 gives on.
                go.SetActive(value.X > 0.5f);
                break;
            // The transform itself ignores a write of the value it holds (a clip holding its last frame).
            case AnimatedProperty.LocalPosition:
                tr.localPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            case AnimatedProperty.LocalRotation:
            {
                // Checked here too: the transform compares after normalising, which can round differently.
                var q = Rotation.Euler(new Vector3(value.X, value.Y, value.Z));
                if (tr.localRotation != q)
                {
                    tr.localRotation = q;
                }
                break;
            }
            case AnimatedProperty.LocalScale:
                tr.localScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case AnimatedProperty.Color:
                graphic!.color = new Color(value.X, value.Y, value.Z, value.W);
                break;
            case AnimatedProperty.Alpha:
                // Takes red, green and blue from the graphic's current colour, so after a Color
                // write to the same graphic this replaces only its alpha.
                graphic!.color = graphic.color.WithAlpha(value.X);
                break;
            case AnimatedProperty.GraphicEnabled:
                graphic!.enabled = value.X > 0.5f;
                break;
            case AnimatedProperty.Text:
                // A null text means there is nothing to write and leaves the shown text; an empty
                // string is written like any other.
                if (str is not null && text!.text != str)
                {
                    text.text = str;
                }
                break;
            case AnimatedProperty.AnchoredPosition:
            {
                var p = new Vector2(value.X, value.Y);
                if (rect!.anchoredPosition != p)
                {
                    rect.anchoredPosition = p;
                }
                break;
            }
            case AnimatedProperty.SizeDelta:
            {
                var s = new Vector2(value.X, value.Y);
                if (rect!.sizeDelta != s)
                {
                    rect.sizeDelta = s;
                }
                break;
            }
            case AnimatedProperty.GroupAlpha:
                group!.alpha = value.X;
                break;
        }
    }

    /// <summary>
    /// Gives for example "Panel/Icon.Alpha", or "(self).Active" for the root.
    /// </summary>
    public override string ToString() => $"{(key.path.Length == 0 ? "(self)" : key.path)}.{key.property}";
}
