/*
 * Checks how ReplayTimeline maps playing time to recorded time, and how long a replay lasts, for
 * records longer and shorter than the slow ending.
 */
namespace Brisquet.Game.Tests.frontend;

public class ReplayTimelineTests
{
    // 301 frames = 6 s recorded; the last second at half speed takes two.
    [Theory]
    [InlineData(301, 1f, 0f, 0f)]
    [InlineData(301, 1f, 2.5f, 2.5f)]
    [InlineData(301, 1f, 5f, 5f)]
    [InlineData(301, 1f, 6f, 5.5f)]
    [InlineData(301, 1f, 7f, 6f)]
    [InlineData(301, 1f, 9f, 6f)]
    [InlineData(301, 0f, 6f, 6f)]
    [InlineData(26, 1f, 1f, 0.5f)]
    [InlineData(1, 1f, 3f, 0f)]
    public void PlaysAtFullSpeedThenHalfSpeedForTheLastSecond(int frames, float slow, float playing, float recorded)
    {
        // 26 frames span 25 steps of 0.02 s, or 0.5 s, less than the slow second, so that whole
        // record plays at half speed and takes 1 s.
        var t = new ReplayTimeline(frames, 0.02f, slow);
        Assert.Equal(recorded, t.RecordedTimeAt(playing), 4);
    }

    [Theory]
    [InlineData(301, 1f, 7f)]
    [InlineData(301, 0f, 6f)]
    [InlineData(26, 1f, 1f)]
    [InlineData(1, 1f, 0f)]
    public void LastsTheRecordWithTheSlowEndTwiceAsLong(int frames, float slow, float length)
    {
        Assert.Equal(length, new ReplayTimeline(frames, 0.02f, slow).Length, 4);
    }
}
