/*
 * Turns linear progress between two keys into eased progress: Apply clamps its input to 0..1, then
 * evaluates the one closed-form curve the ease names, keeping no state between calls.
 */
namespace Brisquet.Engine;

/// <summary>The easing functions: each maps 0..1 to 0..1 (OutBack overshoots on the way).</summary>
public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        t = MathUtil.Clamp01(t);
        switch (ease)
        {
            case Ease.Constant:
                return t >= 1f ? 1f : 0f;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
            {
                float u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.InOutCubic:
            {
                // The halves meet at t = 0.5, where both formulas give 0.5 (4 * 0.125 and 1 - 4 *
                // 0.125).
                if (t < 0.5f)
                {
                    return 4f * t * t * t;
                }
                float u = 1f - t;
                return 1f - 4f * u * u * u;
            }
            case Ease.OutBack:
            {
                const float c1 = 1.70158f, c3 = c1 + 1f;
                float u = t - 1f;
                // u runs from -1 to 0, so the start is 1 - c3 + c1 = 0; at t = 0.5 the result is
                // about 1.088, past the target.
                return 1f + c3 * u * u * u + c1 * u * u;
            }
            default:
                return t;
        }
    }
}
