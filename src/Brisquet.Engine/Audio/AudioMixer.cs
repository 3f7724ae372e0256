namespace Brisquet.Engine;

/// <summary>The world's audio switches: a global pause of all game audio, a master volume and the device.</summary>
public sealed class AudioMixer
{
    /// <summary>While true every sound source is silent and keeps its place (an interstitial is showing).</summary>
    public bool Paused { get; set; }

    public float MasterVolume { get; set; } = 1f;

    /// <summary>The sound device; silent until the host finds one. Set it before the first scene loads.</summary>
    public IAudioBackend Backend { get; set; } = new NullAudioBackend();
}
