namespace Brisquet.Engine;

/// <summary>The world's audio switches: a global pause of all game audio, a master volume and the device.</summary>
public sealed class AudioMixer
{
    /// <summary>While true every sound source is silent and keeps its place (an interstitial is showing).</summary>
    public bool Paused { get; set; }

    public float MasterVolume { get; set; } = 1f;

    /// <summary>Volume of the sources in <see cref="AudioGroup.Effects"/>, 0 to 1, on top of the master volume.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Volume of the sources in <see cref="AudioGroup.Ambience"/>, 0 to 1, on top of the master volume.</summary>
    public float AmbienceVolume { get; set; } = 1f;

    /// <summary>The factor a source of <paramref name="group"/> plays at: the master volume times its group's.</summary>
    public float VolumeOf(AudioGroup group) =>
        MathUtil.Clamp01(MasterVolume) * MathUtil.Clamp01(group == AudioGroup.Ambience ? AmbienceVolume : EffectsVolume);

    /// <summary>The sound device; silent until the host finds one. Set it before the first scene loads.</summary>
    public IAudioBackend Backend { get; set; } = new NullAudioBackend();
}
