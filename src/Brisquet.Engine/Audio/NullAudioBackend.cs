namespace Brisquet.Engine;

/// <summary>No sound card: every voice is silent; the engine's clock still says what is playing.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private int next;

    public bool IsAudible => false;

    /// <summary>Voices started since creation, for tests.</summary>
    public int PlayCount { get; private set; }

    public int CreateVoice(AudioClip clip) => ++next;
    public void DestroyVoice(int voice) { }
    public void Play(int voice) => PlayCount++;
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
}
