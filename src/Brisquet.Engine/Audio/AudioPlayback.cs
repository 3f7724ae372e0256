namespace Brisquet.Engine;

/// <summary>
/// Runs the clock of every audio source: at the end of each frame playing sources advance by the real
/// frame time (not while paused, alone or by the global pause), looping sources wrap and the others stop
/// at the end of their clip; the device follows.
/// </summary>
public sealed class AudioPlayback : EngineSystem
{
    private readonly List<AudioSource> sources = new();

    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Add(AudioSource s) => sources.Add(s);

    internal void Remove(AudioSource s) => sources.Remove(s);

    protected internal override void EndOfFrame()
    {
        float dt = World.Time.UnscaledDeltaTime;
        var mixer = World.Audio;
        for (int i = 0; i < sources.Count; i++)
        {
            sources[i].Advance(dt, mixer);
        }
    }
}
