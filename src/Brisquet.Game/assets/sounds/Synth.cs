using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>Building blocks for synthesized sounds: noise, filters, envelopes and mixing over float buffers.</summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    public static float Time(int i) => (float)i / SampleRate;

    /// <summary>White noise in -1 to 1 from a seeded generator (the same every run).</summary>
    public static float[] Noise(float seconds, int seed)
    {
        var b = Buffer(seconds);
        var rng = new Rng(seed);
        for (int i = 0; i < b.Length; i++)
        {
            b[i] = rng.Range(-1f, 1f);
        }
        return b;
    }

    /// <summary>A resonant band-pass (state-variable filter) at a fixed centre frequency.</summary>
    public static float[] BandPass(float[] input, float centre, float q)
    {
        var o = new float[input.Length];
        float f = 2f * MathF.Sin(MathF.PI * MathF.Min(centre, SampleRate * 0.45f) / SampleRate);
        float damp = 1f / q, low = 0, band = 0;
        for (int i = 0; i < input.Length; i++)
        {
            low += f * band;
            float high = input[i] - low - damp * band;
            band += f * high;
            o[i] = band;
        }
        return o;
    }

    /// <summary>One-pole low-pass.</summary>
    public static float[] LowPass(float[] input, float cutoff)
    {
        var o = new float[input.Length];
        float a = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate), y = 0;
        for (int i = 0; i < input.Length; i++)
        {
            y += a * (input[i] - y);
            o[i] = y;
        }
        return o;
    }

    /// <summary>One-pole high-pass.</summary>
    public static float[] HighPass(float[] input, float cutoff)
    {
        var low = LowPass(input, cutoff);
        var o = new float[input.Length];
        for (int i = 0; i < o.Length; i++)
        {
            o[i] = input[i] - low[i];
        }
        return o;
    }

    /// <summary>Multiplies by an envelope given as a function of time in seconds.</summary>
    public static float[] Shape(float[] input, Func<float, float> envelope)
    {
        for (int i = 0; i < input.Length; i++)
        {
            input[i] *= envelope(Time(i));
        }
        return input;
    }

    /// <summary>A sine whose frequency (Hz) follows a function of time.</summary>
    public static float[] Sine(float seconds, Func<float, float> frequency)
    {
        var b = Buffer(seconds);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            phase += frequency(Time(i)) / SampleRate;
            b[i] = MathF.Sin((float)(phase * Math.Tau));
        }
        return b;
    }

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="target"/> from sample <paramref name="at"/>.</summary>
    public static void Mix(float[] target, float[] source, float gain, int at = 0)
    {
        for (int i = 0; i < source.Length && at + i < target.Length; i++)
        {
            if (at + i >= 0)
            {
                target[at + i] += source[i] * gain;
            }
        }
    }

    /// <summary>Attack-hold-release envelope: rises over <paramref name="attack"/>, falls over the last <paramref name="release"/> seconds.</summary>
    public static Func<float, float> AttackRelease(float attack, float length, float release) =>
        t => MathF.Min(MathUtil.Clamp01(t / MathF.Max(attack, 1e-4f)), MathUtil.Clamp01((length - t) / MathF.Max(release, 1e-4f)));

    /// <summary>Exponential decay from 1 with the given time constant.</summary>
    public static Func<float, float> Decay(float tau) => t => MathF.Exp(-t / tau);

    /// <summary>Scales the buffer so its loudest sample is at <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] b, float peak = 0.8f)
    {
        float max = 0;
        foreach (var v in b)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }
        if (max > 1e-6f)
        {
            float k = peak / max;
            for (int i = 0; i < b.Length; i++)
            {
                b[i] *= k;
            }
        }
        return b;
    }

    /// <summary>Blends the last <paramref name="seconds"/> into the start, so the clip loops without a click.</summary>
    public static float[] MakeLoop(float[] b, float seconds)
    {
        int n = Math.Min(b.Length / 2, (int)(seconds * SampleRate));
        var o = new float[b.Length - n];
        Array.Copy(b, o, o.Length);
        for (int i = 0; i < n; i++)
        {
            float k = (float)i / n;
            o[i] = b[i] * k + b[o.Length + i] * (1f - k);
        }
        return o;
    }
}
