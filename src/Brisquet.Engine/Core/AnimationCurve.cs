namespace Brisquet.Engine;

/// <summary>
/// A keyframed curve: keys in time order, cubic Hermite between neighbours with the keys' tangents,
/// and a wrap mode for times before the first key and after the last.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] keys;

    public CurveWrap preWrapMode = CurveWrap.Clamp;
    public CurveWrap postWrapMode = CurveWrap.Clamp;

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = keys.OrderBy(k => k.time).ToArray();
    }

    public IReadOnlyList<Keyframe> Keys => keys;
    public int length => keys.Length;

    public void AddKey(Keyframe k)
    {
        keys = keys.Append(k).OrderBy(x => x.time).ToArray();
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0, slope), new Keyframe(t1, v1, slope, 0));
    }

    /// <summary>A smooth step from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public float Evaluate(float t)
    {
        int n = keys.Length;
        if (n == 0)
        {
            return 0f;
        }
        if (n == 1)
        {
            return keys[0].value;
        }
        float first = keys[0].time, last = keys[n - 1].time;
        float span = last - first;
        if (t < first)
        {
            t = Wrap(t, first, span, preWrapMode);
        }
        else if (t > last)
        {
            t = Wrap(t, first, span, postWrapMode);
        }
        if (t <= first)
        {
            return keys[0].value;
        }
        if (t >= last)
        {
            return keys[n - 1].value;
        }
        int i = 1;
        while (keys[i].time < t)
        {
            i++;
        }
        var a = keys[i - 1];
        var b = keys[i];
        float dt = b.time - a.time;
        if (dt <= 0f)
        {
            return b.value;
        }
        float s = (t - a.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1;
        float h10 = s3 - 2 * s2 + s;
        float h01 = -2 * s3 + 3 * s2;
        float h11 = s3 - s2;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent))
        {
            return a.value; // a stepped key holds its value until the next one
        }
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    private static float Wrap(float t, float first, float span, CurveWrap mode)
    {
        if (span <= 0f || mode == CurveWrap.Clamp)
        {
            return t;
        }
        float local = (t - first) % span;
        if (local < 0)
        {
            local += span;
        }
        if (mode == CurveWrap.PingPong)
        {
            float cycles = MathF.Floor((t - first) / span);
            if (((int)cycles & 1) != 0)
            {
                local = span - local;
            }
        }
        return first + local;
    }
}
