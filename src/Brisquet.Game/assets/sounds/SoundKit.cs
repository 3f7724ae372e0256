using Brisquet.Engine;
using static Brisquet.Game.Synth;

namespace Brisquet.Game;

/// <summary>The game's sounds, synthesized: whistles, the crowd, the knocks of caps, posts and fences, fire, clicks.</summary>
public static class SoundKit
{
    /// <summary>A referee's pea whistle: a shrill tone warbled by the pea, with breath.</summary>
    public static AudioClip Whistle(string name, float seconds)
    {
        var tone = Sine(seconds, t => 2900f + 160f * MathF.Sin(MathF.Tau * 27f * t) + 40f * MathF.Sin(MathF.Tau * 5f * t));
        var over = Sine(seconds, t => 5800f + 320f * MathF.Sin(MathF.Tau * 27f * t));
        var breath = BandPass(Noise(seconds, 11), 3000f, 3f);
        var b = Buffer(seconds);
        Mix(b, tone, 0.7f);
        Mix(b, over, 0.12f);
        Mix(b, breath, 0.35f);
        Shape(b, t => (0.8f + 0.2f * MathF.Sin(MathF.Tau * 27f * t)) * AttackRelease(0.02f, seconds, 0.06f)(t));
        return new AudioClip(name, Normalize(b), SampleRate);
    }

    /// <summary>A crowd's roar at a goal: swelling voices and noise, fading after a few seconds.</summary>
    public static AudioClip CrowdCheer()
    {
        const float length = 3.5f;
        var b = Buffer(length);
        var noise = Noise(length, 21);
        foreach (var (f, g) in new[] { (350f, 0.6f), (800f, 0.9f), (1600f, 0.7f), (2800f, 0.35f) })
        {
            Mix(b, BandPass(noise, f, 1.5f), g);
        }
        // Many voices shouting, rising in pitch as they swell; one formant filter over them all.
        var voices = Buffer(length);
        var rng = new Rng(5);
        for (int v = 0; v < 24; v++)
        {
            float f0 = rng.Range(220f, 520f), rate = rng.Range(4f, 7f), start = rng.Range(0f, 0.4f);
            var voice = Sine(length, t => f0 * (1f + 0.15f * MathUtil.Clamp01(t * 2f)) + 8f * MathF.Sin(MathF.Tau * rate * t));
            var envelope = AttackRelease(0.25f, length - start, 1.6f);
            Shape(voice, t => t < start ? 0f : envelope(t - start));
            Mix(voices, voice, 0.065f);
        }
        Mix(b, BandPass(voices, 950f, 0.8f), 1f);
        Shape(b, AttackRelease(0.35f, length, 1.8f));
        return new AudioClip("CrowdGoal", Normalize(b, 0.75f), SampleRate);
    }

    /// <summary>A crowd's groan at a near miss: a rising "oh" that falls away.</summary>
    public static AudioClip CrowdGroan()
    {
        const float length = 1.8f;
        var b = Buffer(length);
        var noise = Noise(length, 31);
        Mix(b, BandPass(noise, 500f, 2f), 0.7f);
        Mix(b, BandPass(noise, 900f, 2.5f), 0.4f);
        var rng = new Rng(6);
        for (int v = 0; v < 30; v++)
        {
            float f0 = rng.Range(150f, 330f);
            var voice = Sine(length, t => f0 * (1.08f - 0.22f * MathUtil.Clamp01(t / length)));
            Mix(b, BandPass(voice, f0 * 2f, 0.7f), 0.06f);
        }
        Shape(b, t => MathF.Sin(MathF.PI * MathUtil.Clamp01(t / length)) * (t < 0.3f ? t / 0.3f : 1f));
        return new AudioClip("CrowdNearMiss", Normalize(b, 0.7f), SampleRate);
    }

    /// <summary>The click of one plastic cap striking another.</summary>
    public static AudioClip CapClick()
    {
        const float length = 0.08f;
        var b = Buffer(length);
        Mix(b, Shape(HighPass(Noise(length, 41), 2500f), Decay(0.004f)), 0.8f);
        Mix(b, Shape(Sine(length, _ => 2300f), Decay(0.012f)), 0.6f);
        Mix(b, Shape(Sine(length, _ => 950f), Decay(0.02f)), 0.35f);
        return new AudioClip("CapClick", Normalize(b), SampleRate);
    }

    /// <summary>A ball against a metal post: a short clang of inharmonic partials.</summary>
    public static AudioClip PostHit()
    {
        const float length = 0.9f;
        var b = Buffer(length);
        foreach (var (f, g, tau) in new[] { (520f, 0.6f, 0.35f), (1345f, 0.45f, 0.22f), (2390f, 0.3f, 0.12f), (3120f, 0.2f, 0.08f), (4410f, 0.12f, 0.05f) })
        {
            Mix(b, Shape(Sine(length, _ => f), Decay(tau)), g);
        }
        Mix(b, Shape(BandPass(Noise(length, 51), 3000f, 1f), Decay(0.006f)), 0.6f);
        return new AudioClip("PostHit", Normalize(b), SampleRate);
    }

    /// <summary>A ball into a fence board: a hollow knock with a short rattle.</summary>
    public static AudioClip FenceHit()
    {
        const float length = 0.4f;
        var b = Buffer(length);
        Mix(b, Shape(Sine(length, t => 190f - 40f * MathUtil.Clamp01(t * 10f)), Decay(0.06f)), 0.8f);
        Mix(b, Shape(BandPass(Noise(length, 61), 850f, 2f), Decay(0.03f)), 0.9f);
        var rattle = BandPass(Noise(length, 62), 1800f, 4f);
        Shape(rattle, t => MathF.Max(0f, MathF.Sin(MathF.Tau * 38f * t)) * MathF.Exp(-t / 0.08f));
        Mix(b, rattle, 0.4f);
        return new AudioClip("FenceHit", Normalize(b), SampleRate);
    }

    /// <summary>Flames: a low roar with random crackles, made to loop.</summary>
    public static AudioClip FireCrackle()
    {
        const float length = 2.3f;
        var b = Buffer(length);
        Mix(b, LowPass(Noise(length, 71), 400f), 1.6f);
        Mix(b, BandPass(Noise(length, 72), 1200f, 0.7f), 0.15f);
        var rng = new Rng(73);
        var pop = Shape(HighPass(Noise(0.02f, 74), 2000f), Decay(0.003f));
        for (int i = 0; i < 60; i++)
        {
            Mix(b, pop, rng.Range(0.2f, 0.9f), rng.Range(0, b.Length));
        }
        return new AudioClip("FireCrackle", Normalize(MakeLoop(b, 0.3f), 0.6f), SampleRate);
    }

    /// <summary>A pusher shoving: a deep thud.</summary>
    public static AudioClip PusherThud()
    {
        const float length = 0.35f;
        var b = Buffer(length);
        Mix(b, Shape(Sine(length, t => 75f - 30f * MathUtil.Clamp01(t * 6f)), Decay(0.08f)), 1f);
        Mix(b, Shape(LowPass(Noise(length, 81), 600f), Decay(0.02f)), 1.2f);
        return new AudioClip("PusherThud", Normalize(b), SampleRate);
    }

    /// <summary>A button of the interface: a short, soft tick.</summary>
    public static AudioClip InterfaceClick()
    {
        const float length = 0.035f;
        var b = Buffer(length);
        Mix(b, Shape(Sine(length, _ => 1650f), Decay(0.006f)), 1f);
        Mix(b, Shape(HighPass(Noise(length, 91), 3000f), Decay(0.002f)), 0.3f);
        return new AudioClip("UiClick", Normalize(b, 0.6f), SampleRate);
    }
}
