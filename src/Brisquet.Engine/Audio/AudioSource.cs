namespace Brisquet.Engine;

/// <summary>
/// Plays a clip, not positioned in space. <see cref="isPlaying"/> is true from <see cref="Play"/> until the
/// clip ends (never, when looping), <see cref="Stop"/> or <see cref="Pause"/>; the global pause
/// (<see cref="AudioMixer.Paused"/>) silences it but keeps it playing and in place.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volumeValue = 1f;
    private bool playing;
    private bool pausedSelf;
    private float position;
    private int voice;
    private IAudioBackend? voiceBackend;
    private AudioClip? voiceClip;
    private bool voiceSounding;
    private bool voiceStarted;
    private float voiceVolume = -1f;

    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;

    /// <summary>Which of the mixer's volumes this source follows.</summary>
    public AudioGroup group;

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = MathUtil.Clamp01(value);
    }

    public bool isPlaying => playing && !pausedSelf;

    /// <summary>Seconds into the clip.</summary>
    public float time => position;

    protected internal override void OnAttached() => World.System<AudioPlayback>().Add(this);

    protected internal override void OnDetached()
    {
        Stop();
        ReleaseVoice();
        World.System<AudioPlayback>().Remove(this);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>Plays the clip from its start; a disabled source, or one on an inactive object, stays silent.</summary>
    public void Play()
    {
        if (clip is null || clip.samples.Length == 0 || !isActiveAndEnabled)
        {
            return;
        }
        playing = true;
        pausedSelf = false;
        position = 0f;
        EnsureVoice();
        voiceBackend!.Stop(voice);
        voiceStarted = false;
        voiceSounding = false;
        Sync(World.Audio);
    }

    public void Stop()
    {
        playing = false;
        pausedSelf = false;
        position = 0f;
        if (voiceBackend is not null && voiceStarted)
        {
            voiceBackend.Stop(voice);
        }
        voiceStarted = false;
        voiceSounding = false;
    }

    /// <summary>Holds the clip where it is until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (playing)
        {
            pausedSelf = true;
            Sync(World.Audio);
        }
    }

    public void UnPause()
    {
        if (playing && pausedSelf)
        {
            pausedSelf = false;
            Sync(World.Audio);
        }
    }

    internal void Advance(float dt, AudioMixer mixer)
    {
        if (playing && !pausedSelf && !mixer.Paused && clip is not null)
        {
            position += dt;
            float length = clip.length;
            if (position >= length)
            {
                if (loop && length > 0f)
                {
                    position %= length;
                    voiceStarted = false;
                    voiceSounding = false;
                }
                else
                {
                    Stop();
                    return;
                }
            }
        }
        Sync(mixer);
    }

    /// <summary>Brings the device voice in line with the source's state.</summary>
    private void Sync(AudioMixer mixer)
    {
        if (voiceBackend is null)
        {
            return;
        }
        bool audible = playing && !pausedSelf && !mixer.Paused && isActiveAndEnabled;
        if (audible && !voiceSounding)
        {
            if (voiceStarted)
            {
                voiceBackend.Resume(voice);
            }
            else
            {
                voiceBackend.Play(voice);
                voiceStarted = true;
            }
            voiceSounding = true;
        }
        else if (!audible && voiceSounding)
        {
            voiceBackend.Pause(voice);
            voiceSounding = false;
        }
        float v = volumeValue * mixer.VolumeOf(group);
        if (v != voiceVolume)
        {
            voiceBackend.SetVolume(voice, v);
            voiceVolume = v;
        }
    }

    private void EnsureVoice()
    {
        var backend = World.Audio.Backend;
        if (voiceBackend == backend && voiceClip == clip)
        {
            return;
        }
        ReleaseVoice();
        voiceBackend = backend;
        voiceClip = clip;
        voice = backend.CreateVoice(clip!);
        voiceVolume = -1f;
    }

    private void ReleaseVoice()
    {
        if (voiceBackend is not null)
        {
            voiceBackend.DestroyVoice(voice);
            voiceBackend = null;
            voiceClip = null;
        }
    }
}
