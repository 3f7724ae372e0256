namespace Brisquet.Engine;

/// <summary>
/// The sound device behind audio sources. A voice is one source's playing copy of a clip, named by an
/// id the backend hands out. The engine keeps the clock (what plays, where, for how long); the backend
/// only makes the sound.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False for the silent backend.</summary>
    bool IsAudible { get; }

    int CreateVoice(AudioClip clip);

    void DestroyVoice(int voice);

    /// <summary>Starts the voice from the beginning.</summary>
    void Play(int voice);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);
}
