using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.controllers;

/// <summary>
/// The normal and hard levels on the real match scene. The second side (index 1) has the first turn;
/// it attacks the west goal at x = −15. Layouts are set after the kick-off, which puts every cap on its spot.
/// </summary>
public class ComputerLevelTests
{
    private const float CapY = MatchScene.CapHeight / 2f;
    private const float BallY = MatchScene.BallRadius;

    /// <summary>A match whose second side plays at <paramref name="level"/>, kicked off, with the layout placed.</summary>
    private static MatchRulesFixture Layout(ComputerLevel level, Vector3 ball, Vector3[] own, Vector3[] other, int seed = 1)
    {
        var m = new MatchRulesFixture(seed);
        m.World.DestroyImmediate(m.Controller1);
        m.Team1.playerController = ComputerLevels.AddController(m.Team1.gameObject, level);
        m.KickOff();
        Place(m, ball, own, other);
        return m;
    }

    private static void Place(MatchRulesFixture m, Vector3 ball, Vector3[] own, Vector3[] other)
    {
        m.Place(m.Ball, ball);
        for (int i = 0; i < own.Length; i++)
        {
            m.Place(m.Caps1[i], own[i]);
        }
        for (int i = 0; i < other.Length; i++)
        {
            m.Place(m.Caps0[i], other[i]);
        }
    }

    private static Vector3 Cap(float x, float z) => new(x, CapY, z);

    // The first side far from the west goal: the goal is open.
    private static readonly Vector3[] awayDefenders = { Cap(6f, -8f), Cap(6f, 8f), Cap(10f, 0f) };

    /// <summary>Runs until the referee counts a goal or <paramref name="seconds"/> pass.</summary>
    private static bool UntilGoal(MatchRulesFixture m, float seconds)
    {
        return m.Host.RunUntil(() => m.Referee.State == Referee.MatchState.Goal, (int)(seconds / HeadlessHost.DefaultFrameTime));
    }

    [Theory]
    [InlineData(-6f, 0f, 1)]
    [InlineData(-6f, 2f, 2)]
    [InlineData(-5f, -2.5f, 3)]
    [InlineData(-7f, 1f, 4)]
    public void NormalScoresIntoAnOpenGoalFromThePenaltySpot(float capX, float capZ, int seed)
    {
        var m = Layout(ComputerLevel.Normal, new Vector3(-10f, BallY, 0f),
            new[] { Cap(capX, capZ), Cap(4f, -6f), Cap(4f, 6f) }, awayDefenders, seed);
        var normal = (ControllerCPUNormal)m.Team1.playerController!;

        bool goal = UntilGoal(m, 12f);
        Assert.True(goal && m.Team1.Score == 1, $"goal {goal} score {m.Team0.Score}-{m.Team1.Score} shot {normal.LastShot} ball {m.Ball.transform.position} t {m.World.Time.Time} last {m.Ball.LastInPossession?.gameObject.name}");
        Assert.Equal(1, m.Team1.Score);
        Assert.Equal(0, m.Team0.Score);
        Assert.Same(m.Caps1[0].gameObject, normal.SelectedCap);
        Assert.Equal(1, normal.ShotsMade);
    }

    /// <summary>A plan of the hard side's move from the layout as it stands, run to its end.</summary>
    private static ShotPlanner Plan(MatchRulesFixture m)
    {
        var planner = new ShotPlanner(new PitchView(m.Team1, m.Referee), m.World);
        Assert.True(planner.Begin());
        int calls = 0;
        while (!planner.Advance())
        {
            Assert.True(++calls < 10_000, "the plan did not end");
        }
        return planner;
    }

    [Theory]
    [InlineData(-6f, 0f)]
    [InlineData(-6f, 2.5f)]
    [InlineData(-4f, -3f)]
    public void HardPrefersAShotThatScores(float capX, float capZ)
    {
        var m = Layout(ComputerLevel.Hard, new Vector3(-10f, BallY, 0f),
            new[] { Cap(capX, capZ), Cap(4f, -6f), Cap(4f, 6f) }, awayDefenders);
        using var planner = Plan(m);
        var outcomes = planner.Candidates.ToArray().Select(c => c.Outcome).ToArray();
        Assert.Contains(RolloutOutcome.Goal, outcomes);
        Assert.Contains(RolloutOutcome.InPlay, outcomes);
        Assert.True(planner.Best(out var best));
        Assert.Equal(RolloutOutcome.Goal, best.Outcome);

        // Played for real, the chosen shot scores too.
        var hard = (ControllerCPUHard)m.Team1.playerController!;
        Assert.True(UntilGoal(m, 12f), "no goal");
        Assert.Equal((0, 1), (m.Team0.Score, m.Team1.Score));
        Assert.Equal(1, hard.ShotsMade);
    }

    [Theory]
    [InlineData(12.6f, 0f)]
    [InlineData(12.6f, 1.2f)]
    [InlineData(13f, -1f)]
    public void HardNeverChoosesAnOwnGoalWhenAnotherShotExists(float ballX, float ballZ)
    {
        // The ball lies in front of the hard side's own (east) goal with one of its caps behind it,
        // on the pitch side: a straight shot of that cap sends it into its own net.
        var m = Layout(ComputerLevel.Hard, new Vector3(ballX, BallY, ballZ),
            new[] { Cap(ballX - 2f, ballZ), Cap(ballX - 2.5f, ballZ + 2.5f), Cap(ballX - 2.5f, ballZ - 2.5f) },
            new[] { Cap(0f, -8f), Cap(0f, 8f), Cap(-10f, 0f) });
        using var planner = Plan(m);
        var candidates = planner.Candidates.ToArray();
        Assert.Contains(candidates, c => c.Outcome == RolloutOutcome.OwnGoal);
        Assert.Contains(candidates, c => c.Outcome != RolloutOutcome.OwnGoal);
        Assert.True(planner.Best(out var best));
        Assert.NotEqual(RolloutOutcome.OwnGoal, best.Outcome);
    }

    /// <summary>Everything a match shows of its world after some play: poses, the next random draw, contacts, events.</summary>
    private static string Trace(MatchRulesFixture m, List<string> contacts)
    {
        var bodies = m.World.FindObjectsOfType<Rigidbody>()
            .Select(rb => $"{rb.gameObject.name} {rb.position.X:R} {rb.position.Y:R} {rb.position.Z:R} {rb.velocity.X:R} {rb.rotation.W:R}");
        return string.Join("\n", bodies.Concat(contacts).Concat(m.Events).Append($"next draw {m.World.Random.NextUInt()}"));
    }

    [Fact]
    public void PlanningLeavesTheMatchWorldUntouched()
    {
        // Two identical matches; in one a full plan runs (its copy built and stepped thousands of
        // times) between frames; then both play the same shot and run on.
        string[] traces = new string[2];
        for (int run = 0; run < 2; run++)
        {
            var m = Layout(ComputerLevel.Normal, new Vector3(-10f, BallY, 1f),
                new[] { Cap(-6f, 0f), Cap(4f, -6f), Cap(4f, 6f) }, awayDefenders);
            m.World.DestroyImmediate(m.Team1.playerController);
            m.Team1.playerController = m.Controller1;
            var contacts = new List<string>();
            foreach (var body in m.World.FindObjectsOfType<Rigidbody>())
            {
                body.gameObject.AddComponent<ContactLog>().Lines = contacts;
            }
            m.Host.RunSeconds(0.5f);
            if (run == 1)
            {
                for (int i = 0; i < 3; i++)
                {
                    using var planner = Plan(m);
                    m.Host.Step();
                }
            }
            else
            {
                m.Host.Run(3);
            }
            m.Move(m.Caps1[0], new Vector3(-14f, 0f, 0.5f));
            m.Host.RunSeconds(4f);
            traces[run] = Trace(m, contacts);
        }
        Assert.Equal(traces[0], traces[1]);
    }
}
