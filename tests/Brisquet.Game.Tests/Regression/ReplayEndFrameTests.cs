namespace Brisquet.Game.Tests.Regression;

/// <summary>
/// A replay once ended a frame short of the goal: the slow end's time, summed in floats, fell just below
/// the last recorded step, so the frame of the goal itself was never shown.
/// </summary>
public class ReplayEndFrameTests
{
    [Theory]
    [InlineData(2, 0f)]
    [InlineData(51, 1f)]
    [InlineData(163, 1f)]
    [InlineData(300, 1f)]
    [InlineData(300, 0f)]
    public void TheLastFrameIsShownAtTheEndAndEveryFrameOnTheWay(int frames, float slow)
    {
        const float step = 0.02f;
        var timeline = new ReplayTimeline(frames, step, slow);
        Assert.Equal(frames - 1, timeline.FrameAt(timeline.Length, out float toNext));
        Assert.Equal(0f, toNext);

        // Played frame by frame as the game does, summing the frame time: no recorded step is skipped.
        var seen = new bool[frames];
        float playing = 0f;
        while (playing < timeline.Length)
        {
            seen[timeline.FrameAt(MathF.Min(playing, timeline.Length), out _)] = true;
            playing += step * ReplayTimeline.SlowSpeed;
        }
        seen[timeline.FrameAt(timeline.Length, out _)] = true;
        Assert.All(seen, Assert.True);
    }
}
