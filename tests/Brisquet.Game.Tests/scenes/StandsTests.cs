/*
 * Checks the crowd in the stands of the match scene: how it is built, how it is merged for
 * drawing, how it moves and what it costs per frame. Fixture loads the scene without stepping it,
 * so a test sees the hierarchy as built until it steps the host itself. The first step merges each
 * group's fans into one mesh and switches their own renderers off, and from then on the group's
 * Animator moves that mesh. Tests of blocks and shared materials therefore look before the first
 * step, and tests of meshes and bobbing after it.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.scenes;

public class StandsTests
{
    /// <summary>
    /// Loading happens in the constructor, so anything that must be set on the world before the
    /// scene is built cannot go through this class. The last test uses SceneWorld directly for that
    /// reason.
    /// </summary>
    private sealed class Fixture : SceneWorld
    {
        public GameObject Stands { get; }

        public Fixture(int seed = 1)
            : base(seed)
        {
            World.Scenes.LoadNow(MatchScene.Name);
            Stands = World.Find("/Stands")!;
        }

        /// <summary>
        /// Searched afresh on each call, so tests that compare fans over time keep the array in a
        /// local.
        /// </summary>
        public FootballFan[] Fans => Stands.GetComponentsInChildren<FootballFan>(includeInactive: true);
        public Animator[] Groups => Stands.GetComponentsInChildren<Animator>();
    }

    [Fact]
    public void StandsHoldSeveralGroupsOfBlocksWithAFewHundredFans()
    {
        var fx = new Fixture();
        Assert.NotNull(fx.Stands.GetComponent<Crowd>());
        var groups = fx.Groups;
        Assert.InRange(groups.Length, 4, 16);
        foreach (var g in groups)
        {
            Assert.NotNull(g.controller!.BaseLayer.GetState(Crowd.IdleState));
            int blocks = 0;
            for (int i = 0; i < g.transform.childCount; i++)
            {
                var child = g.transform.GetChild(i);
                // The merged mesh hangs beside the blocks under the same name in each group, and
                // it is not a block, so it is left out of the count.
                if (child.gameObject.name != StaticBatching.BatchObjectName)
                {
                    Assert.True(child.childCount > 0, $"{child.gameObject.name} of {g.gameObject.name} is empty");
                    blocks++;
                }
            }
            Assert.True(blocks > 0);
        }
        var fans = fx.Fans;
        Assert.InRange(fans.Length, 200, 800);
        // The first fan's body is the reference that the others are compared with by identity.
        // Equal but separate meshes or materials would fail.
        var body = fans[0].transform.Find("Body")!.gameObject.GetComponent<MeshRenderer>()!;
        foreach (var f in fans)
        {
            foreach (var part in new[] { "Hair", "Head", "Body" })
            {
                Assert.NotNull(f.transform.Find(part)?.gameObject.GetComponent<MeshRenderer>());
            }
            // One model for all: every fan's parts share the meshes and, before start, the materials.
            var r = f.transform.Find("Body")!.gameObject.GetComponent<MeshRenderer>()!;
            Assert.Same(body.mesh, r.mesh);
            Assert.Same(body.sharedMaterial, r.sharedMaterial);
            Assert.NotSame(f.hairColor, f.skinColor);
        }
    }

    [Fact]
    public void AfterStartEachGroupIsOneMergedMeshAndTheFansOwnRenderersAreOff()
    {
        var fx = new Fixture();
        // One step is enough for the merge to have happened and for the batcher to have disabled
        // itself.
        fx.Host.Step();
        var groups = fx.Groups;
        foreach (var g in groups)
        {
            var merged = g.transform.Find(StaticBatching.BatchObjectName)!.gameObject.GetComponentsInChildren<MeshRenderer>();
            Assert.Single(merged);
            Assert.True(merged[0].mesh!.vertexCount > 0);
            Assert.False(g.gameObject.GetComponent<StaticBatcher>()!.enabled);
        }
        // The whole crowd draws one mesh per group.
        int drawing = groups.Sum(g => g.GetComponentsInChildren<MeshRenderer>().Count(r => r.isActiveAndEnabled));
        // Each group was shown above to have a single merged renderer, so equality here means that
        // no fan's renderer is still drawing beside it.
        Assert.Equal(groups.Length, drawing);
        Assert.All(fx.Fans, f => Assert.All(f.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.enabled)));
        Assert.DoesNotContain(fx.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void GroupsBobOutOfStepWhileTheFansObjectsStayStill()
    {
        var fx = new Fixture(5);
        // The merged meshes must exist before they are looked up below, and the fans' positions
        // are taken only after start.
        fx.Host.Run(2);
        var fans = fx.Fans;
        var before = fans.Select(f => f.transform.position).ToArray();
        var meshes = fx.Groups.Select(g => g.transform.Find(StaticBatching.BatchObjectName)!).ToArray();
        var heights = new List<float[]>();
        for (int i = 0; i < 60; i++)
        {
            fx.Host.Step();
            // One row per frame, one column per group: heights[i][g] is the height of group g
            // after step i + 1.
            heights.Add(meshes.Select(m => m.localPosition.Y).ToArray());
        }
        for (int i = 0; i < fans.Length; i++)
        {
            // Exact equality is intended: the bob moves the merged mesh, so a fan's own transform
            // should not change even by rounding.
            Assert.Equal(before[i], fans[i].transform.position);
        }
        // Over a second every group's mesh rises and falls, and no two groups keep the same height throughout.
        for (int g = 0; g < meshes.Length; g++)
        {
            var ys = heights.Select(h => h[g]).ToList();
            Assert.True(ys.Max() - ys.Min() > 0.05f, $"group {g} does not bob");
            // The bob goes up from the rest height and comes back to it. The small negative limit
            // only allows for rounding.
            Assert.True(ys.Min() >= -1e-4f);
            // Starting at g + 1 compares each pair once. One frame with more than 0.01 between the
            // two is enough, since groups out of step may still cross at the same height.
            for (int o = g + 1; o < meshes.Length; o++)
            {
                Assert.Contains(heights, h => MathF.Abs(h[g] - h[o]) > 0.01f);
            }
        }
    }

    [Fact]
    public void FansStandOnTheTerracesAroundThePitch()
    {
        var fx = new Fixture(2);
        fx.Host.Step();
        foreach (var f in fx.Fans)
        {
            // Being beyond the limit on one axis is enough: a fan behind a goal may have Z near 0,
            // and one along the side may have X near 0.
            var p = f.transform.position;
            // Outside the pitch and its goals, on a step 0.45 to 2.7 high, give or take the nudge of 0.3.
            Assert.True(MathF.Abs(p.X) > MatchScene.PitchHalfLength + MatchScene.GoalDepth || MathF.Abs(p.Z) > MatchScene.PitchHalfWidth + 1f,
                $"{f.gameObject.name} at {p} is on the pitch");
            // The accepted range is 0.14 to 3.01, with 0.01 beyond the nudge for rounding.
            Assert.InRange(p.Y, 0.45f - 0.31f, 2.7f + 0.31f);
        }
    }

    [Fact]
    public void OnceStartedTheCrowdHasNoPerFrameWorkOfItsOwn()
    {
        var fx = new Fixture();
        fx.Host.Run(2);
        foreach (var b in fx.Stands.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            // The state machines run the bob and the renderers draw; nothing else takes a turn every frame.
            if (b is Animator || b is MeshRenderer)
            {
                continue;
            }
            // Overrides tells whether the type supplies its own version of a callback. A behaviour
            // that does may still pass if it is disabled or inactive, as the batcher is after its
            // merge.
            bool perFrame = b.Overrides(Callback.Update) || b.Overrides(Callback.LateUpdate) || b.Overrides(Callback.FixedUpdate)
                || b.Overrides(Callback.OnRenderObject);
            Assert.False(b.isActiveAndEnabled && perFrame, $"{b.GetType().Name} on {b.gameObject.name} runs every frame");
        }
    }

    [Fact]
    public void NeighbouringBlocksAndTheBlocksAboveThemBobInOtherGroups()
    {
        var fx = new Fixture();
        // Before start, each block is still where the builder put it: "Block row.index" under its group.
        foreach (var terrace in fx.Groups.Select(g => g.transform.parent!).Distinct())
        {
            // Block names repeat from terrace to terrace, so the map is made anew for each. Within
            // a terrace a repeated name would replace the earlier entry.
            var groupOf = new Dictionary<string, Transform>();
            for (int g = 0; g < terrace.childCount; g++)
            {
                var group = terrace.GetChild(g);
                for (int b = 0; b < group.childCount; b++)
                {
                    groupOf[group.GetChild(b).gameObject.name] = group;
                }
            }
            foreach (var (name, group) in groupOf)
            {
                if (!name.StartsWith("Block "))
                {
                    continue;
                }
                // "Block 2.5" gives 2 and 5, and the names looked up are then "Block 2.6" beside
                // it and "Block 3.5" above it. The left and lower neighbours are covered when
                // their own turn comes, and a name missing at the edge of the terrace is skipped.
                var rowAndIndex = name["Block ".Length..].Split('.').Select(int.Parse).ToArray();
                foreach (var next in new[] { $"Block {rowAndIndex[0]}.{rowAndIndex[1] + 1}", $"Block {rowAndIndex[0] + 1}.{rowAndIndex[1]}" })
                {
                    if (groupOf.TryGetValue(next, out var other))
                    {
                        Assert.NotSame(group, other);
                    }
                }
            }
        }
    }

    [Fact]
    public void AWorldThatDrawsNothingHasTheGroupsAndTheirCheerButNoFans()
    {
        var shown = new Fixture();
        var unseen = new SceneWorld(1);
        // Must be set before Load, as the scene is built without fans and batchers only if the
        // world already says that nothing draws.
        unseen.World.NothingDraws = true;
        unseen.Load(MatchScene.Name);
        var stands = unseen.World.Find("/Stands")!;
        var groups = stands.GetComponentsInChildren<Animator>();
        // The names are compared in order, so the same groups must also come in the same sequence.
        Assert.Equal(shown.Groups.Select(g => g.gameObject.name), groups.Select(g => g.gameObject.name));
        Assert.Empty(stands.GetComponentsInChildren<FootballFan>(includeInactive: true));
        Assert.Empty(stands.GetComponentsInChildren<StaticBatcher>(includeInactive: true));

        unseen.Host.Run(2);
        // The ball is placed at the positive X end and the goal action invoked by hand, which
        // makes the east stand cheer without playing a shot.
        unseen.World.Find("/Ball")!.transform.position = new Vector3(16f, 0.4f, 0f);
        MatchLookup.FindReferee(unseen.World).OnActionGoal!.Invoke();
        var east = stands.transform.Find("East Stand Crowd")!;
        for (int i = 0; i < east.childCount; i++)
        {
            // No step runs between the goal and this check, so the change of state has to take
            // effect within the call.
            Assert.Equal(Crowd.CheerState, east.GetChild(i).gameObject.GetComponent<Animator>()!.GetCurrentStateName(0));
        }
        Assert.DoesNotContain(unseen.Log.Messages, m => m.Contains("nothing to animate", StringComparison.Ordinal));
    }
}
