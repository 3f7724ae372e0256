/*
 * Checks an AudioSource from two sides: its own state (isPlaying, time, volume) and the calls it
 * makes to the audio device. Setup puts a RecordingBackend into the world's Audio before the
 * source is made, then returns world, source and device. Sources are timed by the host, so no
 * sound hardware is needed and a clip ends after a known number of simulated seconds. The last
 * test covers AudioClip alone, with its conversion to 16-bit samples.
 */
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>Keeps what the engine asked of the device, voice by voice.</summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public List<string> Calls { get; } = new();
        private int next;

        public bool IsAudible => true;
        /// <summary>
        /// Voices are numbered from 1. Creating one is not recorded, so the expected call lists
        /// start with what is done to the voice.
        /// </summary>
        public int CreateVoice(AudioClip clip) => ++next;
        public void DestroyVoice(int voice) => Calls.Add("destroy");
        public void Play(int voice) => Calls.Add("play");
        public void Stop(int voice) => Calls.Add("stop");
        public void Pause(int voice) => Calls.Add("pause");
        public void Resume(int voice) => Calls.Add("resume");
        /// <summary>
        /// Rounded to two decimals, so that a product such as 0.5 x 0.6 is recorded as 0.3 whatever
        /// its last float digits are.
        /// </summary>
        public void SetVolume(int voice, float volume) => Calls.Add($"volume {volume:0.##}");
    }

    /// <summary>
    /// At 1000 samples per second the sample count is the length in milliseconds: 0.25 s gives 250
    /// silent samples.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("Tone", new float[(int)(seconds * 1000)], 1000);

    private static (TestWorld t, AudioSource source, RecordingBackend device) Setup(float clipSeconds, bool loop = false)
    {
        var t = new TestWorld();
        var device = new RecordingBackend();
        t.World.Audio.Backend = device;
        var source = t.Make("Speaker").AddComponent<AudioSource>();
        source.clip = Clip(clipSeconds);
        source.loop = loop;
        return (t, source, device);
    }

    [Fact]
    public void AClipPlaysForItsLengthThenStops()
    {
        var (t, source, device) = Setup(0.5f);
        source.Play();
        Assert.True(source.isPlaying);
        t.Host.RunSeconds(0.4f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.38f, 0.42f);
        t.Host.RunSeconds(0.2f);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        // Play first stops the voice, then starts it and sends the volume. The last "stop" comes
        // from the clip reaching its end.
        Assert.Equal(new[] { "stop", "play", "volume 1", "stop" }, device.Calls);
    }

    [Fact]
    public void ALoopingClipKeepsPlayingAndStartsAgainOnTheDevice()
    {
        var (t, source, device) = Setup(0.25f, loop: true);
        source.Play();
        t.Host.RunSeconds(1.1f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0f, 0.25f);
        // Starts fall at 0, 0.25, 0.5, 0.75 and 1 s, which makes five within 1.1 s. Each round is
        // a new play call, not a loop left to the device.
        Assert.Equal(5, device.Calls.Count(c => c == "play"));
    }

    [Fact]
    public void TheGlobalPauseSilencesSourcesAndKeepsTheirPlace()
    {
        var (t, source, device) = Setup(2f);
        source.Play();
        t.Host.RunSeconds(0.5f);
        t.World.Audio.Paused = true;
        t.Host.RunSeconds(3f);
        // Under the global pause a source still counts as playing, unlike after its own Pause, but
        // its time stands still for the 3 s.
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.48f, 0.55f);
        t.World.Audio.Paused = false;
        t.Host.RunSeconds(0.5f);
        Assert.InRange(source.time, 0.98f, 1.05f);
        // The device is told once when the pause begins and once when it ends, not in each frame
        // between.
        Assert.Equal(new[] { "pause", "resume" }, device.Calls.Where(c => c is "pause" or "resume").ToArray());
    }

    [Fact]
    public void PauseHoldsTheSourceUntilUnPauseAndPlayStartsOver()
    {
        var (t, source, _) = Setup(2f);
        source.Play();
        t.Host.RunSeconds(0.5f);
        source.Pause();
        Assert.False(source.isPlaying);
        t.Host.RunSeconds(1f);
        // The second spent paused does not count: the source goes on from about 0.5 s. Play, in
        // contrast, goes back to 0 at once.
        source.UnPause();
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.48f, 0.55f);
        source.Play();
        Assert.Equal(0f, source.time);
        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void ADisabledSourceDoesNotPlayAndDisablingStopsIt()
    {
        var (t, source, _) = Setup(1f);
        source.enabled = false;
        // On a disabled source the call is ignored without an error.
        source.Play();
        Assert.False(source.isPlaying);
        source.enabled = true;
        source.Play();
        t.Host.Step();
        // Switching off the whole object stops the source just as well as its own enabled flag
        // would.
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenTheObjectBecomesActive()
    {
        var t = new TestWorld();
        var go = t.Make("Crowd");
        // The object is switched off before the component is added, so that the clip and
        // playOnAwake are in place by the time it wakes.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = Clip(1f);
        source.playOnAwake = true;
        Assert.False(source.isPlaying);
        go.SetActive(true);
        // Playing starts within SetActive itself, with no frame needed in between.
        Assert.True(source.isPlaying);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(4f, 1f)]
    public void VolumeStaysBetweenZeroAndOne(float set, float expected)
    {
        var (_, source, _) = Setup(1f);
        source.volume = set;
        Assert.Equal(expected, source.volume);
    }

    [Fact]
    public void TheDeviceGetsTheVolumeTimesTheMasterVolume()
    {
        var (t, source, device) = Setup(1f);
        t.World.Audio.MasterVolume = 0.5f;
        source.volume = 0.6f;
        source.Play();
        // 0.5 x 0.6 = 0.3 goes to the device, while the source's own volume stays as set.
        Assert.Contains("volume 0.3", device.Calls);
    }

    [Fact]
    public void WithoutClipNothingPlays()
    {
        var t = new TestWorld();
        var source = t.Make("Mute").AddComponent<AudioSource>();
        source.Play();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void ClipsConvertToSixteenBitPcm()
    {
        var clip = new AudioClip("Edges", new[] { -1f, -0.5f, 0f, 0.5f, 1f, 2f }, 8000);
        // Samples are limited to -1..1, scaled by 32767 and rounded: 0.5 gives 16383.5 and so
        // 16384, 2 is cut to 32767, and -1 gives -32767, not the lowest short.
        Assert.Equal(new short[] { -32767, -16384, 0, 16384, 32767, 32767 }, clip.ToPcm16());
        // Length is samples divided by rate, which is why a rate of 0 is refused below.
        Assert.Equal(6f / 8000f, clip.length);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("Bad", Array.Empty<float>(), 0));
    }
}
