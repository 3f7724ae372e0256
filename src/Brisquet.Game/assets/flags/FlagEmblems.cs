/*
 * Provides the outlines and composite ornaments that the catalogue's rows draw with. The outlines
 * are flat lists of x, y pairs, built once when the class is initialised; symmetric ones are given
 * as a right half and completed by Mirror, and rows hand them to Emblem with a centre and a size.
 * Temple, Script, FiftyStars and StarCircle return arrays of layers that a caller folds with
 * Group, while Taegeuk and Trigram return one layer with its own sampling function. Such a
 * function gets x from 0 to the aspect w and y from 0 to 1, and answers a colour or -1 for
 * transparent.
 */
using Brisquet.Engine;
using static Brisquet.Game.FlagShapes;

namespace Brisquet.Game;

/// <summary>
/// Simple emblems drawn from outlines, enough to tell flags apart at a glance. Outlines are in the
/// emblem's own square, -1 to 1 with y down; a half outline is mirrored about x = 0.
/// </summary>
public static class FlagEmblems
{
    /// <summary>
    /// Half outlines run from the top of the axis down the right side and back to the axis. Here 14
    /// points, two of them on x = 0, become 14 + 12 = 26.
    /// </summary>
    public static readonly float[] MapleLeaf = Mirror(
        0.00f, -1.00f, 0.14f, -0.74f, 0.28f, -0.80f, 0.22f, -0.34f, 0.46f, -0.56f, 0.52f, -0.44f, 0.78f, -0.50f,
        0.70f, -0.24f, 0.84f, -0.18f, 0.52f, 0.10f, 0.60f, 0.28f, 0.10f, 0.22f, 0.06f, 0.66f, 0.00f, 0.66f);

    /// <summary>
    /// The outline starts in a dip, y -0.55 on the axis against -0.86 at x 0.22, so mirroring
    /// yields two heads. Several flags share this array, so its elements must stay unchanged.
    /// </summary>
    public static readonly float[] DoubleEagle = Mirror(
        0.00f, -0.55f, 0.10f, -0.60f, 0.22f, -0.86f, 0.38f, -0.80f, 0.26f, -0.62f, 0.20f, -0.45f, 0.45f, -0.72f,
        0.70f, -0.82f, 0.97f, -0.55f, 0.85f, -0.36f, 0.95f, -0.20f, 0.75f, -0.05f, 0.80f, 0.10f, 0.55f, 0.15f,
        0.30f, 0.05f, 0.25f, 0.45f, 0.42f, 0.70f, 0.20f, 0.75f, 0.10f, 0.95f, 0.00f, 0.80f);

    public static readonly float[] Eagle = Mirror(
        0.00f, -0.90f, 0.14f, -0.78f, 0.12f, -0.50f, 0.50f, -0.62f, 1.00f, -0.45f, 0.70f, -0.20f, 0.85f, -0.05f,
        0.40f, 0.05f, 0.22f, 0.35f, 0.30f, 0.85f, 0.00f, 0.70f);

    /// <summary>
    /// Steps back towards the axis at equal y, such as 0.35 to 0.18 at -0.55, form the flat
    /// undersides of the tiers.
    /// </summary>
    public static readonly float[] Cedar = Mirror(
        0.00f, -1.00f, 0.35f, -0.55f, 0.18f, -0.55f, 0.62f, -0.08f, 0.40f, -0.08f, 0.88f, 0.42f, 0.12f, 0.42f,
        0.12f, 0.85f, 0.00f, 0.85f);

    /// <summary>
    /// The peaks at x 0, 0.5 and 0.95 give five points once mirrored.
    /// </summary>
    public static readonly float[] Crown = Mirror(
        0.00f, -0.85f, 0.18f, -0.05f, 0.50f, -0.60f, 0.62f, 0.00f, 0.95f, -0.45f, 0.80f, 0.60f, 0.00f, 0.60f);

    public static readonly float[] Hat = Mirror(
        0.00f, -0.95f, 0.12f, -0.78f, 0.06f, -0.62f, 0.50f, 0.28f, 0.95f, 0.52f, 0.00f, 0.52f);

    public static readonly float[] Trident = Mirror(
        0.00f, -1.00f, 0.12f, -0.70f, 0.07f, -0.70f, 0.07f, -0.10f, 0.40f, -0.25f, 0.52f, -0.85f, 0.66f, -0.60f,
        0.58f, -0.10f, 0.07f, 0.12f, 0.07f, 0.30f, 0.25f, 0.30f, 0.25f, 0.40f, 0.07f, 0.40f, 0.07f, 1.00f, 0.00f, 1.00f);

    /// <summary>
    /// Listed in full without Mirror, because the shape is not symmetric; the same goes for
    /// CountryShape and Bird.
    /// </summary>
    public static readonly float[] Island =
    {
        -0.95f, 0.12f, -0.72f, -0.16f, -0.30f, -0.22f, 0.10f, -0.36f, 0.50f, -0.52f, 1.00f, -0.88f, 0.76f, -0.46f,
        0.56f, -0.10f, 0.44f, 0.26f, 0.08f, 0.42f, -0.30f, 0.36f, -0.62f, 0.44f,
    };

    public static readonly float[] CountryShape =
    {
        -0.72f, -0.28f, -0.30f, -0.72f, 0.22f, -0.62f, 0.62f, -0.30f, 0.72f, 0.22f, 0.30f, 0.72f, -0.18f, 0.62f, -0.62f, 0.30f,
    };

    public static readonly float[] Bird =
    {
        -0.95f, -0.40f, -0.55f, -0.62f, -0.10f, -0.40f, 0.25f, -0.10f, 0.55f, 0.25f, 0.95f, 0.95f, 0.40f, 0.45f,
        0.70f, 0.95f, 0.10f, 0.35f, -0.30f, 0.10f, -0.55f, -0.22f,
    };

    public static readonly float[] SpreadWings = Mirror(
        0.00f, -0.70f, 0.12f, -0.55f, 0.10f, -0.20f, 0.50f, -0.45f, 1.00f, -0.30f, 0.45f, 0.05f, 0.15f, 0.20f,
        0.08f, 0.60f, 0.00f, 0.60f);

    /// <summary>A temple front: a stepped base and three towers.</summary>
    public static FlagLayer[] Temple(int color, float cx, float cy, float size)
    {
        // The five parts use the same centre and size, so they share one square and line up: the
        // towers stand on y 0.15, the top of the upper step, which in turn rests at 0.55 on the
        // lower one.
        return new[]
        {
            Emblem(color, cx, cy, size, new[] { -0.95f, 0.55f, 0.95f, 0.55f, 0.95f, 0.80f, -0.95f, 0.80f }),
            Emblem(color, cx, cy, size, new[] { -0.75f, 0.15f, 0.75f, 0.15f, 0.75f, 0.55f, -0.75f, 0.55f }),
            Emblem(color, cx, cy, size, new[] { 0.00f, -0.85f, 0.18f, -0.30f, 0.18f, 0.15f, -0.18f, 0.15f, -0.18f, -0.30f }),
            Emblem(color, cx, cy, size, new[] { -0.48f, -0.50f, -0.34f, -0.10f, -0.34f, 0.15f, -0.62f, 0.15f, -0.62f, -0.10f }),
            Emblem(color, cx, cy, size, new[] { 0.48f, -0.50f, 0.62f, -0.10f, 0.62f, 0.15f, 0.34f, 0.15f, 0.34f, -0.10f }),
        };
    }

    /// <summary>A line of script: strokes of varying height along a baseline (fractions of the flag).</summary>
    public static FlagLayer[] Script(int color, float x0, float x1, float baseline, float height, int strokes, int seed)
    {
        // A new generator for each call makes the stroke heights depend on the seed and not on
        // other draws. One value is drawn per stroke, from left to right.
        var rng = new Rng(seed);
        var layers = new List<FlagLayer> { Rect(color, x0, baseline - height * 0.14f, x1, baseline) };
        float step = (x1 - x0) / strokes;
        for (int i = 0; i < strokes; i++)
        {
            float h = height * rng.Range(0.3f, 1f);
            // A stroke fills its slot from 0.3 to 0.65, which leaves gaps between neighbours. For
            // Iraq, step is 0.4 / 9 = 0.044, so the first stroke starts at 0.313 and is 0.016
            // wide.
            float x = x0 + step * (i + 0.3f);
            layers.Add(Rect(color, x, baseline - h, x + step * 0.35f, baseline));
        }
        return layers.ToArray();
    }

    /// <summary>The red and blue circle of two interlocking commas, turned by <paramref name="angle"/> degrees.</summary>
    public static FlagLayer Taegeuk(int top, int bottom, float cx, float cy, float r, float angle)
    {
        // Sine and cosine are computed once here and captured, since the function below runs for
        // each sampled point.
        float a = angle * MathF.PI / 180f;
        float ca = MathF.Cos(a), sa = MathF.Sin(a);
        return new FlagLayer((x, y, w) =>
        {
            // Only cx is multiplied by w: it is a fraction of the width, whereas x, y and r are
            // measured in flag heights. This keeps the circle round at any aspect.
            float dx = x - cx * w, dy = y - cy;
            if (dx * dx + dy * dy > r * r)
            {
                return -1;
            }
            // Into the emblem's frame, where the dividing curve runs along the local x axis.
            float lx = dx * ca + dy * sa, ly = -dx * sa + dy * ca;
            float h = r * 0.5f;
            // Two half-size circles on the dividing line bend it into an S. With r 0.25 and h
            // 0.125, the local point (-0.1, 0.05) lies in the left circle and gets top although it
            // is below the line, and (0.1, -0.05) gets bottom. Outside both, the sign of ly
            // decides, negative being up. At the centre, where the circles touch, the left one
            // wins.
            bool inLeft = (lx + h) * (lx + h) + ly * ly <= h * h;
            bool inRight = (lx - h) * (lx - h) + ly * ly <= h * h;
            bool upper = inLeft || (!inRight && ly < 0);
            return upper ? top : bottom;
        });
    }

    /// <summary>Three bars, whole or broken in the middle, turned by <paramref name="angle"/> degrees.</summary>
    public static FlagLayer Trigram(int color, float cx, float cy, float length, float angle, bool first, bool second, bool third)
    {
        float a = angle * MathF.PI / 180f;
        float ca = MathF.Cos(a), sa = MathF.Sin(a);
        // True means broken in the middle, false whole; the order follows local y, from negative
        // to positive.
        bool[] broken = { first, second, third };
        return new FlagLayer((x, y, w) =>
        {
            float dx = x - cx * w, dy = y - cy;
            float lx = dx * ca + dy * sa, ly = -dx * sa + dy * ca;
            // gap is half the opening, because it is compared with the distance from the middle;
            // the full opening is length / 6, the same as the bar thickness t.
            float t = length / 6f, gap = length / 12f;
            if (MathF.Abs(lx) > length * 0.5f)
            {
                return -1;
            }
            for (int i = 0; i < 3; i++)
            {
                // Bar centres lie at -0.26, 0 and 0.26 of the length. As a bar is 0.167 of it
                // thick, 0.093 stays clear between two bars.
                float by = (i - 1) * length * 0.26f;
                if (MathF.Abs(ly - by) <= t * 0.5f && !(broken[i] && MathF.Abs(lx) < gap))
                {
                    return color;
                }
            }
            return -1;
        });
    }

    /// <summary>The 50 stars of five and six in the canton of the United States.</summary>
    public static FlagLayer[] FiftyStars(int color, float cantonWidth, float cantonHeight)
    {
        var stars = new List<FlagLayer>();
        for (int row = 0; row < 9; row++)
        {
            // Five even rows of 6 and four odd rows of 5 make 30 + 20 = 50.
            int count = row % 2 == 0 ? 6 : 5;
            for (int i = 0; i < count; i++)
            {
                // Even rows use the odd twelfths, 1/12 to 11/12, and odd rows the even ones, 2/12
                // to 10/12, so the rows are staggered by half a gap.
                float fx = row % 2 == 0 ? (i * 2 + 1) / 12f : (i * 2 + 2) / 12f;
                // The result is measured from the flag's top left corner, so the canton has to
                // start there. Rows sit at tenths of its height, 0.1 to 0.9.
                stars.Add(Star(color, fx * cantonWidth, (row + 1) / 10f * cantonHeight, cantonHeight * 0.045f));
            }
        }
        return stars.ToArray();
    }

    /// <summary>Stars evenly round a circle (positions as fractions, the circle's radius in heights).</summary>
    public static FlagLayer[] StarCircle(int color, float cx, float cy, float radius, int count, float starRadius, float aspect)
    {
        var stars = new FlagLayer[count];
        for (int i = 0; i < count; i++)
        {
            // Star 0 is at the top and the rest follow clockwise. Dividing by count rather than
            // count - 1 keeps the last star from landing on the first.
            float a = i * MathF.Tau / count;
            // The radius is in heights but x is a fraction of the width, hence the division;
            // aspect must equal the flag's own. For Singapore, 0.085 / 1.5 = 0.057 of the width.
            stars[i] = Star(color, cx + MathF.Sin(a) * radius / aspect, cy - MathF.Cos(a) * radius, starRadius);
        }
        return stars;
    }

    /// <summary>A half outline followed by its mirror image about x = 0, making one closed outline.</summary>
    private static float[] Mirror(params float[] half)
    {
        int n = half.Length / 2;
        var all = new List<float>(half);
        // Walking backwards continues the outline from the bottom of the axis up the left side; in
        // forward order the edges would cross.
        for (int i = n - 1; i >= 0; i--)
        {
            float x = half[i * 2];
            // Points on the axis are their own mirror image, so adding them again would only
            // duplicate them. The tolerance avoids an exact float comparison.
            if (MathF.Abs(x) < 1e-6f)
            {
                continue;
            }
            all.Add(-x);
            all.Add(half[i * 2 + 1]);
        }
        return all.ToArray();
    }
}
