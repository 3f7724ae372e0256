using System.Numerics;
using System.Runtime.InteropServices;

namespace Brisquet.Engine;

/// <summary>
/// The keys of one property of one object of a clip. The object is named by its path relative to
/// the animator's object ("" for that object itself, "Panel/Title" for a descendant).
/// </summary>
public sealed class ClipCurve
{
    private readonly List<ClipKey> keys = new();

    public string path { get; }
    public AnimatedProperty property { get; }

    public ClipCurve(string path, AnimatedProperty property)
    {
        this.path = path;
        this.property = property;
    }

    public IReadOnlyList<ClipKey> Keys => keys;

    /// <summary>The clip the curve belongs to, told when a key is added.</summary>
    internal AnimationClip? Owner { get; init; }

    /// <summary>True for properties that jump from key to key rather than move between them.</summary>
    public bool IsDiscrete => IsDiscreteProperty(property);

    public static bool IsDiscreteProperty(AnimatedProperty p) =>
        p is AnimatedProperty.Active or AnimatedProperty.Text or AnimatedProperty.GraphicEnabled;

    /// <summary>Adds a key, keeping the keys in time order; a key at the time of another replaces it.</summary>
    public void AddKey(ClipKey key)
    {
        if (key.time < 0f || float.IsNaN(key.time))
        {
            throw new ArgumentOutOfRangeException(nameof(key), "a key's time must be 0 or more");
        }
        int i = 0;
        while (i < keys.Count && keys[i].time < key.time)
        {
            i++;
        }
        if (i < keys.Count && keys[i].time == key.time)
        {
            keys[i] = key;
        }
        else
        {
            keys.Insert(i, key);
        }
        Owner?.KeysChanged();
    }

    /// <summary>The curve's value at a clip time: the first key's before it, the last key's after it.</summary>
    public void Sample(float t, out Vector4 value, out string? text)
    {
        // Read in place: the keys are structs, and this runs for every animated property every frame.
        var span = CollectionsMarshal.AsSpan(keys);
        int n = span.Length;
        if (n == 0)
        {
            value = Vector4.Zero;
            text = null;
            return;
        }
        ref readonly var first = ref span[0];
        if (t <= first.time || n == 1)
        {
            value = first.value;
            text = first.text;
            return;
        }
        ref readonly var last = ref span[n - 1];
        if (t >= last.time)
        {
            value = last.value;
            text = last.text;
            return;
        }
        // Keys are few (a handful per curve): a linear scan beats a search here.
        int hi = 1;
        while (span[hi].time < t)
        {
            hi++;
        }
        ref readonly var a = ref span[hi - 1];
        ref readonly var b = ref span[hi];
        if (IsDiscrete)
        {
            bool reached = t >= b.time;
            value = reached ? b.value : a.value;
            text = reached ? b.text : a.text;
            return;
        }
        float width = b.time - a.time;
        float u = width <= 0f ? 1f : (t - a.time) / width;
        float k = Easing.Apply(b.ease, u);
        value = a.value + (b.value - a.value) * k;
        text = null;
    }
}
