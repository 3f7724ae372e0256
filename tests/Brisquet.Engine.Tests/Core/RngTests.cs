/*
 * Draws many numbers from generators with fixed seeds and checks range limits, the spread of
 * values, points inside the unit shapes and repeatability. The fixed seeds make each run draw the
 * same numbers, so a result does not change from run to run.
 */
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Core;

public class RngTests
{
    [Fact]
    public void IntegerRangeExcludesItsUpperBoundAndReachesEveryValue()
    {
        var rng = new Rng(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++)
        {
            int v = rng.Range(-3, 4);
            Assert.InRange(v, -3, 3);
            seen.Add(v);
        }
        Assert.Equal(7, seen.Count);
        // An empty or reversed range does not throw but gives back its first argument.
        Assert.Equal(5, rng.Range(5, 5));
        Assert.Equal(5, rng.Range(5, 2));
    }

    [Fact]
    public void FloatRangeIncludesBothEnds()
    {
        var rng = new Rng(3);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 200_000; i++)
        {
            float v = rng.Range(2f, 4f);
            Assert.InRange(v, 2f, 4f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        Assert.True(min < 2.001f && max > 3.999f);
    }

    [Fact]
    public void PointsStayInsideTheirShapes()
    {
        var rng = new Rng(11);
        double sumX = 0;
        for (int i = 0; i < 5000; i++)
        {
            var s = rng.InsideUnitSphere;
            Assert.True(s.LengthSquared() <= 1f);
            var c = rng.InsideUnitCircle;
            Assert.True(c.LengthSquared() <= 1f);
            sumX += c.X;
        }
        // For evenly spread points this mean has a standard deviation of about 0.007, so 0.05
        // leaves ample room while a lopsided circle would fail.
        Assert.InRange(sumX / 5000, -0.05, 0.05);
    }

    [Fact]
    public void SameSeedSameSequence()
    {
        var a = new Rng(42);
        var b = new Rng(42);
        var c = new Rng(43);
        // ToArray fixes the sequence; a lazy query would draw fresh numbers from a each time it
        // was compared.
        var sa = Enumerable.Range(0, 20).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 20).Select(_ => b.NextUInt()));
        Assert.NotEqual(sa, Enumerable.Range(0, 20).Select(_ => c.NextUInt()));
    }
}
