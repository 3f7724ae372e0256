/*
 * Hands out voice ids that are indexes into two parallel lists, the alias sounds and whether each
 * slot is live. CreateVoice loads the clip's base sound on first use through BaseSound and makes
 * an alias of it; DestroyVoice unloads the alias and puts the slot on the free stack for the next
 * CreateVoice. The other voice calls pass through IsLive first, so an unknown or destroyed id does
 * nothing.
 */
using Raylib_cs;

namespace Brisquet.Engine;

/// <summary>
/// Sound through Raylib's audio device. Each clip is loaded once; each voice is an alias of it, so
/// several sources can play one clip with their own volume.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly List<Sound> voices = new();
    private readonly List<bool> live = new();
    private readonly Stack<int> free = new();
    private readonly List<Sound> clips = new();

    public bool IsAudible => true;

    /// <summary>
    /// Opens the audio device; returns null (after one log line) when there is none, so the game runs silent.
    /// </summary>
    public static RaylibAudioBackend? TryOpen(Log log)
    {
        if (!AudioDeviceProbe.MayHaveDevice())
        {
            log.Warning("no sound device found: the game runs silent");
            return null;
        }
        // Returns no result, so success has to be asked for separately.
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("the sound device could not be opened: the game runs silent");
            return null;
        }
        return new RaylibAudioBackend();
    }

    public int CreateVoice(AudioClip clip)
    {
        var sound = Raylib.LoadSoundAlias(BaseSound(clip));
        int id;
        if (free.Count > 0)
        {
            // Reuses the slot freed last, so an id may come to name a new voice; a caller must
            // drop its id once it has destroyed the voice.
            id = free.Pop();
            voices[id] = sound;
            live[id] = true;
        }
        else
        {
            id = voices.Count;
            voices.Add(sound);
            live.Add(true);
        }
        return id;
    }

    public void DestroyVoice(int voice)
    {
        if (IsLive(voice))
        {
            Raylib.StopSound(voices[voice]);
            Raylib.UnloadSoundAlias(voices[voice]);
            live[voice] = false;
            free.Push(voice);
        }
    }

    public void Play(int voice)
    {
        if (IsLive(voice))
        {
            Raylib.PlaySound(voices[voice]);
        }
    }

    public void Stop(int voice)
    {
        if (IsLive(voice))
        {
            Raylib.StopSound(voices[voice]);
        }
    }

    public void Pause(int voice)
    {
        if (IsLive(voice))
        {
            Raylib.PauseSound(voices[voice]);
        }
    }

    public void Resume(int voice)
    {
        if (IsLive(voice))
        {
            Raylib.ResumeSound(voices[voice]);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (IsLive(voice))
        {
            Raylib.SetSoundVolume(voices[voice], volume);
        }
    }

    private bool IsLive(int voice) => voice >= 0 && voice < voices.Count && live[voice];

    private Sound BaseSound(AudioClip clip)
    {
        // The handle kept on the clip lets later voices share the samples already loaded.
        if (clip.Handle is Sound s)
        {
            return s;
        }
        var pcm = clip.ToPcm16();
        // Pinned because Raylib reads the samples through a raw pointer; the load copies them, so
        // the pin can end right after.
        fixed (short* p = pcm)
        {
            s = Raylib.LoadSoundFromWave(new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = 1, Data = p });
        }
        clip.Handle = s;
        clips.Add(s);
        return s;
    }

    public void Dispose()
    {
        // Aliases go before the base sounds, whose sample data they share, and the device closes
        // last.
        for (int i = 0; i < voices.Count; i++)
        {
            // DestroyVoice has already unloaded the alias of a slot that is not live; unloading it
            // again would free it twice.
            if (live[i])
            {
                Raylib.UnloadSoundAlias(voices[i]);
            }
        }
        foreach (var c in clips)
        {
            Raylib.UnloadSound(c);
        }
        voices.Clear();
        live.Clear();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
