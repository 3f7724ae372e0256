/*
 * Checks how the crowd component moves figures from their seating blocks into animated groups on
 * the first step. Most tests build small stands with StandsFixture, where each array is one stand
 * and each number the count of figures in a block, then step the host and compare each figure's
 * parent with the block it came from. Seeds are looped where a rule must hold for whatever the
 * random choice gives.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.ambience;

public class CrowdTests
{
    [Fact]
    public void WithOneGroupEveryChosenFigureBecomesADirectChildOfIt()
    {
        for (int seed = 0; seed < 20; seed++)
        {
            // One stand of four blocks; the last holds a single figure, so its only possible gift
            // is one.
            var s = new StandsFixture(seed, new[] { 8, 8, 8, 1 });
            s.Host.Step();
            var group = s.Groups[0].transform;
            var moved = s.Figures.Where(f => f.parent == group).ToList();
            var stayed = s.Figures.Where(f => f.parent != group).ToList();
            Assert.All(stayed, f => Assert.Same(s.HomeBlock[f], f.parent));
            // Each block gives one to five figures.
            foreach (var block in s.Blocks)
            {
                int given = moved.Count(f => s.HomeBlock[f] == block);
                Assert.InRange(given, 1, 5);
            }
        }
    }

    [Fact]
    public void ABlockOfOneFigureGivesThatFigure()
    {
        for (int seed = 0; seed < 20; seed++)
        {
            var s = new StandsFixture(seed, new[] { 1, 3 }, new[] { 1 }, new[] { 2, 1 });
            // Listed before the step on purpose: a lazy query would read childCount after figures
            // had left, and would pick other blocks.
            var singles = s.Figures.Where(f => s.HomeBlock[f].childCount == 1).ToList();
            s.Host.Step();
            // The single-figure blocks are the first of stand one, the only one of stand two and
            // the second of stand three.
            Assert.Equal(3, singles.Count);
            Assert.All(singles, f => Assert.Contains(s.Groups, g => g.transform == f.parent));
        }
    }

    [Fact]
    public void RegroupingKeepsWorldPosesAndSpreadsFiguresOverTheGroups()
    {
        // A clip that keys nothing, so that only the regrouping could move anything.
        var still = new AnimatorController("Still");
        still.BaseLayer.AddState(Crowd.IdleState, new AnimationClip("Rest", 2f, loop: true));
        var s = new StandsFixture(4, Enumerable.Range(0, 3).Select(_ => Enumerable.Repeat(6, 10).ToArray()).ToArray());
        foreach (var g in s.Groups)
        {
            g.controller = still;
        }
        // World poses, not local ones: a change of parent rewrites the local values while the
        // figure must stay where it was seen.
        var before = s.Figures.ToDictionary(f => f, f => (f.position, f.rotation, f.lossyScale));
        s.Host.Step();

        var landed = new HashSet<Transform>();
        int moved = 0;
        foreach (var f in s.Figures)
        {
            var (p, r, sc) = before[f];
            Assert.True(Vector3.Distance(p, f.position) < 1e-4f, $"{f.name} moved");
            // The absolute value is needed because a quaternion and its negative describe the same
            // rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(r, f.rotation)) > 0.99999f, $"{f.name} turned");
            Assert.True(Vector3.Distance(sc, f.lossyScale) < 1e-4f, $"{f.name} rescaled");
            if (f.parent != s.HomeBlock[f])
            {
                moved++;
                landed.Add(f.parent!);
            }
        }
        // 30 blocks of six figures give between 30 and 150 figures, and each group receives some.
        Assert.InRange(moved, 30, 150);
        Assert.Equal(3, landed.Count);
        Assert.All(landed, t => Assert.Contains(s.Groups, g => g.transform == t));
    }

    [Fact]
    public void GroupsStartTheirIdleAtDifferentPointsOfTheCycle()
    {
        var s = new StandsFixture(9, new[] { 1 }, new[] { 1 }, new[] { 1 }, new[] { 1 }, new[] { 1 }, new[] { 1 });
        // With time stopped, the step starts the groups but does not advance the clip, so the
        // times read below are the starting points themselves.
        s.World.Time.TimeScale = 0f;
        s.Host.Step();
        var times = s.Groups.Select(g => g.GetCurrentNormalizedTime(0)).ToList();
        Assert.All(s.Groups, g => Assert.Equal(Crowd.IdleState, g.GetCurrentStateName(0)));
        Assert.All(times, t => Assert.InRange(t, 0f, 1f));
        Assert.Equal(times.Count, times.Distinct().Count());
        // The pose follows the chosen point of the bob: a group half way through stands highest.
        foreach (var g in s.Groups)
        {
            float t = g.GetCurrentNormalizedTime(0);
            // The bob rises to 0.2 at half the cycle and falls back evenly: t = 0.25 and t = 0.75
            // both give 0.1.
            float expected = 0.2f * (t <= 0.5f ? t / 0.5f : (1f - t) / 0.5f);
            Assert.Equal(expected, g.transform.localPosition.Y, 3);
        }
    }

    [Fact]
    public void StandsWithoutGroupsAndEmptyBlocksAreLeftAlone()
    {
        var world = new World(1, new Log()) { CatchCallbackExceptions = false };
        var root = new GameObject("Stands", world);
        root.AddComponent<Crowd>();
        // The fan hangs straight under the stands, with no block or group around it, and must keep
        // that parent.
        var loose = new GameObject("Fan", root.transform);
        var s = new StandsFixture(2, new[] { 0, 2 });
        new HeadlessHost(world).Step();
        s.Host.Step();
        Assert.Same(root.transform, loose.transform.parent);
        Assert.Equal(0, s.Blocks[0].childCount);
    }
}
