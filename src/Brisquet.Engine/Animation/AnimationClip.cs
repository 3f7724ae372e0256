using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// Keys on the properties of an animator's object and its descendants, and events, over a span of time.
/// A clip loops or holds its last frame. Its length is the one given, or else the time of its last key or event.
/// Key methods return the clip so a clip reads as one chain:
/// <code>
/// new AnimationClip("MenuIn", 0.4f)
///     .Active("MainMenu", 0f, true)
///     .AnchoredPosition("MainMenu", 0f, new Vector2(-800, 0))
///     .AnchoredPosition("MainMenu", 0.4f, Vector2.Zero, Ease.OutCubic)
///     .Event(0.4f, "OnMenuShown");
/// </code>
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> curves = new();
    private readonly List<AnimationEvent> events = new();
    private float explicitLength;

    // The length from the last key or event, found again only after a key, a curve or an event was added.
    private float keyedLength;
    private bool keyedLengthKnown;

    public string name;

    /// <summary>True: the clip starts again at its end. False: it holds its last frame.</summary>
    public bool loop;

    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        if (length < 0f || float.IsNaN(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), "a clip's length must be 0 or more");
        }
        this.name = name;
        explicitLength = length;
        this.loop = loop;
    }

    /// <summary>Seconds; 0 for a clip that only sets a pose.</summary>
    public float length
    {
        get
        {
            if (explicitLength > 0f)
            {
                return explicitLength;
            }
            if (keyedLengthKnown)
            {
                return keyedLength;
            }
            float last = 0f;
            foreach (var c in curves)
            {
                if (c.Keys.Count > 0)
                {
                    last = MathF.Max(last, c.Keys[^1].time);
                }
            }
            foreach (var e in events)
            {
                last = MathF.Max(last, e.time);
            }
            keyedLength = last;
            keyedLengthKnown = true;
            return last;
        }
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "a clip's length must be 0 or more");
            }
            explicitLength = value;
        }
    }

    public IReadOnlyList<ClipCurve> Curves => curves;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    // The lists themselves, for the animator's frame loop (no interface calls there).
    internal List<ClipCurve> CurveList => curves;
    internal List<AnimationEvent> EventList => events;

    /// <summary>Bumped whenever a curve, a key or an event is added, so animators know to bind or sample again.</summary>
    public int Version { get; private set; }

    /// <summary>The curve for a property at a path, made on first use.</summary>
    public ClipCurve Curve(string path, AnimatedProperty property)
    {
        foreach (var c in curves)
        {
            if (c.path == path && c.property == property)
            {
                return c;
            }
        }
        var curve = new ClipCurve(path, property) { Owner = this };
        curves.Add(curve);
        keyedLengthKnown = false;
        Version++;
        return curve;
    }

    /// <summary>Adds a key of up to four floats.</summary>
    public AnimationClip Key(string path, AnimatedProperty property, float time, Vector4 value, Ease ease = Ease.Linear)
    {
        if (property == AnimatedProperty.Text)
        {
            throw new ArgumentException("key a text with Text(...)", nameof(property));
        }
        Curve(path, property).AddKey(new ClipKey(time, value, null, ease));
        return this;
    }

    public AnimationClip Active(string path, float time, bool active) =>
        Key(path, AnimatedProperty.Active, time, new Vector4(active ? 1 : 0, 0, 0, 0));

    public AnimationClip LocalPosition(string path, float time, Vector3 p, Ease ease = Ease.Linear) =>
        Key(path, AnimatedProperty.LocalPosition, time, new Vector4(p, 0), ease);

    /// <summary>Keys the local rotation as Euler angles in degrees (the scene's convention).</summary>
    public AnimationClip LocalRotation(string path, float time, Vector3 eulerDegrees, Ease ease = Ease.Linear) =>
        Key(path, AnimatedProperty.LocalRotation, time, new Vector4(eulerDegrees, 0), ease);

    public AnimationClip LocalScale(string path, float time, Vector3 s, Ease ease = Ease.Linear) =>
        Key(path, AnimatedProperty.LocalScale, time, new Vector4(s, 0), ease);

    public AnimationClip LocalScale(string path, float time, float uniform, Ease ease = Ease.Linear) =>
        LocalScale(path, time, new Vector3(uniform), ease);

    public AnimationClip Color(string path, float time, Color c, Ease ease = Ease.Linear) =>
        Key(path, AnimatedProperty.Color, time, new Vector4(c.r, c.g, c.b, c.a), ease);

    public AnimationClip Alpha(string path, float time, float alpha, Ease ease = Ease.Linear) =>
        Key(path, AnimatedProperty.Alpha, time, new Vector4(alpha, 0, 0, 0), ease);

    public AnimationClip GraphicEnabled(string path, float time, bool enabled) =>
        Key(path, AnimatedProperty.GraphicEnabled, time, new Vector4(enabled ? 1 : 0, 0, 0, 0));

    public AnimationClip AnchoredPosition(string path, float time, Vector2 p, Ease ease = Ease.Linear) =>
        Key(path, AnimatedProperty.AnchoredPosition, time, new Vector4(p, 0, 0), ease);

    public AnimationClip SizeDelta(string path, float time, Vector2 size, Ease ease = Ease.Linear) =>
        Key(path, AnimatedProperty.SizeDelta, time, new Vector4(size, 0, 0), ease);

    public AnimationClip GroupAlpha(string path, float time, float alpha, Ease ease = Ease.Linear) =>
        Key(path, AnimatedProperty.GroupAlpha, time, new Vector4(alpha, 0, 0, 0), ease);

    public AnimationClip Text(string path, float time, string text)
    {
        Curve(path, AnimatedProperty.Text).AddKey(new ClipKey(time, Vector4.Zero, text ?? "", Ease.Constant));
        return this;
    }

    /// <summary>Keys a property from one value to another over a span: two keys, the second eased.</summary>
    public AnimationClip Tween(string path, AnimatedProperty property, float from, Vector4 a, float to, Vector4 b, Ease ease = Ease.Linear)
    {
        Key(path, property, from, a);
        return Key(path, property, to, b, ease);
    }

    /// <summary>Adds an event that calls the named operation with no argument (or the parameters' defaults).</summary>
    public AnimationClip Event(float time, string functionName) => Event(new AnimationEvent(time, functionName));

    public AnimationClip Event(AnimationEvent e)
    {
        if (e.time < 0f || float.IsNaN(e.time))
        {
            throw new ArgumentOutOfRangeException(nameof(e), "an event's time must be 0 or more");
        }
        int i = events.Count;
        while (i > 0 && events[i - 1].time > e.time)
        {
            i--;
        }
        events.Insert(i, e);
        keyedLengthKnown = false;
        Version++;
        return this;
    }

    /// <summary>A curve of this clip got a key: its length may have grown.</summary>
    internal void KeysChanged()
    {
        keyedLengthKnown = false;
        Version++;
    }

    public override string ToString() => $"{name} ({length}s{(loop ? ", loops" : "")})";
}
