/*
 * Sorts the colour and alpha keys by time once, then samples the two lists separately with one
 * shared search and joins the results, so the alpha keys' value replaces the alpha blended from
 * the colour keys.
 */
namespace Brisquet.Engine;

/// <summary>
/// A colour gradient: colour keys and alpha keys over 0 to 1, blended linearly, ends held.
/// </summary>
public sealed class Gradient
{
    private readonly (float time, Color color)[] colorKeys;
    private readonly (float time, float alpha)[] alphaKeys;

    public Gradient(IEnumerable<(float time, Color color)> colors, IEnumerable<(float time, float alpha)>? alphas = null)
    {
        colorKeys = colors.OrderBy(k => k.time).ToArray();
        alphaKeys = (alphas ?? new[] { (0f, 1f) }).OrderBy(k => k.time).ToArray();
        if (colorKeys.Length == 0)
        {
            colorKeys = new[] { (0f, Color.White) };
        }
    }

    /// <summary>Two colours, from the first at 0 to the second at 1.</summary>
    public static Gradient Between(Color from, Color to) => new(new[] { (0f, from), (1f, to) }, new[] { (0f, from.a), (1f, to.a) });

    public Color Evaluate(float t)
    {
        var c = Sample(colorKeys, t, static (x, y, s) => Color.Lerp(x, y, s));
        float a = Sample(alphaKeys, t, static (x, y, s) => x + (y - x) * s);
        return c with { a = a };
    }

    private static T Sample<T>((float time, T value)[] keys, float t, Func<T, T, float, T> lerp)
    {
        if (t <= keys[0].time)
        {
            return keys[0].value;
        }
        // The first key at or after t ends the segment, so of two keys sharing a time the earlier
        // gives the value there and the later starts the next blend, making a hard step.
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].time)
            {
                var (t0, v0) = keys[i - 1];
                var (t1, v1) = keys[i];
                // Keys at 0.2 and 0.6 with t = 0.3 give a weight of 0.25.
                return lerp(v0, v1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
            }
        }
        return keys[^1].value;
    }
}
