namespace Brisquet.Engine;

/// <summary>The world's audio switches: a global pause of all game audio and a master volume.</summary>
public sealed class AudioMixer
{
    /// <summary>While true every sound source is silent and keeps its place (an interstitial is showing).</summary>
    public bool Paused { get; set; }

    public float MasterVolume { get; set; } = 1f;
}
