using Brisquet.Game.Tests.fixtures;

namespace Brisquet.Game.Tests.match;

public class BallTrackTests
{
    [Fact]
    public void TheBallsPlaceIsAveragedPerStretchOfTheClockAndTheHalvesGivePressing()
    {
        var f = new GameFixture();
        var track = f.Referee.GetComponent<BallTrack>()!;
        track.Clear();
        // (seconds played, place): the first side presses early, the second late.
        (float, float)[] samples = { (0f, 0.5f), (4.9f, 0.7f), (5f, -0.2f), (170f, -0.9f), (179.99f, -0.3f), (200f, 2f) };
        foreach (var (at, place) in samples)
        {
            track.Add(at, place);
        }
        Assert.True(track.Mean(0, out float first));
        Assert.Equal(0.6f, first, 4);
        Assert.True(track.Mean(1, out float second));
        Assert.Equal(-0.2f, second, 4);
        Assert.False(track.Mean(2, out _));
        Assert.True(track.Mean(34, out float late));
        Assert.Equal(-0.9f, late, 4);
        // Past the end of the clock counts in the last stretch, and a place beyond the goal line as the goal line.
        Assert.True(track.Mean(BallTrack.Buckets - 1, out float last));
        Assert.Equal((-0.3f + 1f) / 2f, last, 4);
        Assert.Equal(3f / 6f, track.Pressing(0), 4);
        Assert.Equal(3f / 6f, track.Pressing(1), 4);

        // The full-time chart draws one bar per stretch with play, up for the first side, down for the second.
        var chart = f.World.FindObjectOfType<StoryChart>(includeInactive: true)!;
        chart.Fill(track);
        Assert.Equal(4, chart.Drawn);
        Assert.True(chart.bars[0].gameObject.activeSelf);
        Assert.Equal(0f, chart.bars[0].pivot.Y);
        Assert.Equal(0.6f * chart.halfHeight, chart.bars[0].sizeDelta.Y, 3);
        Assert.Equal(1f, chart.bars[34].pivot.Y);
        Assert.False(chart.bars[2].gameObject.activeSelf);
        Assert.EndsWith("pressing 50 %", chart.firstLabel!.text);
    }
}
