/*
 * Plays headless matches of the computer against itself and checks that their records are
 * consistent, repeatable and fully reported. RunMatch and Run play whole matches from a seed,
 * while Watched prepares a scene that a test steps by hand, so that it can break a rule on purpose
 * and look for the violation in the record. The remaining tests pass records on to the JSON, the
 * summary and the exit code. Some records get a violation written in by hand, so that reporting
 * can be tested without a match that really goes wrong.
 */
using System.Numerics;
using System.Text.Json;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.simulation;

public class MatchSimulationTests
{
    [Fact]
    public void AWholeMatchOfTheComputerAgainstItselfKeepsEveryInvariant()
    {
        var m = MatchSimulation.RunMatch(1, 7);

        Assert.Empty(m.Violations);
        Assert.True(m.Ended);
        Assert.Equal(1, m.EndCount);
        // Own goals count here as well: each entry in Goals adds one to one side's score.
        Assert.Equal(m.Goals.Count, m.Score[0] + m.Score[1]);
        Assert.Equal(m.Goals.Count(g => g.OwnGoal), m.OwnGoals);
        Assert.True(m.Turns >= 10, $"{m.Turns} turns");
        // TurnsByMoves is indexed by the number of moves made in a turn. A completed turn uses
        // both moves, so there cannot be more of those than two-move turns, and the slot for three
        // must stay at zero.
        Assert.True(m.TurnsByMoves[2] >= m.CompletedTurns);
        Assert.Equal(0, m.TurnsByMoves[3]);
        // Weights each turn by its moves: 4 turns of one move and 10 of two would make 4 + 20 = 24
        // moves.
        Assert.Equal(m.Moves, m.TurnsByMoves[1] + 2 * m.TurnsByMoves[2]);
        // The clock runs only in play: the match lasts its 180 seconds plus the goal presentations.
        Assert.InRange(m.SimulatedSeconds, Referee.MatchLength, Referee.MatchLength + 3.5 * m.Goals.Count + 1);
        Assert.Equal(0, m.NoCapFound);
    }

    [Fact]
    public void TheSameSeedPlaysTheSameMatch()
    {
        var a = MatchSimulation.RunMatch(1, 3);
        var b = MatchSimulation.RunMatch(1, 3);
        Assert.Equal(a.Score, b.Score);
        Assert.Equal(a.Goals, b.Goals);
        Assert.Equal(a.Moves, b.Moves);
        // The frame count is the strictest of these: two runs may drift apart in timing and still
        // end with the same score.
        Assert.Equal(a.Frames, b.Frames);
    }

    [Fact]
    public void MatchesOnSeveralThreadsGiveTheSameRecordsAsOneByOne()
    {
        var one = MatchSimulation.Run(4, 11, parallel: 1);
        var four = MatchSimulation.Run(4, 11, parallel: 4);
        // The loop below pairs the matches by position, so the order is checked first. Threads may
        // finish in any order, but the results must still come out by index.
        Assert.Equal(one.Matches.Select(m => m.Index), four.Matches.Select(m => m.Index));
        for (int i = 0; i < one.Matches.Count; i++)
        {
            var a = one.Matches[i];
            var b = four.Matches[i];
            Assert.Equal(a.Seed, b.Seed);
            Assert.Equal(a.Score, b.Score);
            Assert.Equal(a.Goals, b.Goals);
            Assert.Equal(a.Moves, b.Moves);
            Assert.Equal(a.Frames, b.Frames);
            Assert.Equal(a.TurnsByMoves, b.TurnsByMoves);
            Assert.Empty(b.Violations);
        }
    }

    /// <summary>A match scene watched by the monitor, advanced by hand.</summary>
    private static (World world, HeadlessHost host, MatchRecord record, Referee referee) Watched()
    {
        var record = new MatchRecord(1, 5);
        // The log watch writes into the same record that Prepare receives, so what it notices ends
        // up with the match's other figures. Callback exceptions are not caught, so that a fault
        // in a script fails the test directly.
        var world = new World(5, new Log(new LogWatch { Record = record })) { CatchCallbackExceptions = false };
        MatchSimulation.Prepare(world, record);
        var host = new HeadlessHost(world, MatchSimulation.FrameTime);
        host.Run(3);
        return (world, host, record, MatchLookup.FindReferee(world));
    }

    [Fact]
    public void AThirdMoveInATurnIsReported()
    {
        var (_, host, record, referee) = Watched();
        // Plays the referee's part by hand: a cap of the side at turn is selected and activated
        // three times, one more than a turn allows. The expected prefix comes from the index 1 and
        // seed 5 given in Watched.
        for (int i = 0; i < 3; i++)
        {
            referee.CurrentlySelectedCap = referee.CapsAtTurn[0].gameObject;
            referee.CurrentlySelectedCapActivated();
            host.Step();
        }
        Assert.Contains(record.Violations, v => v.Contains("move number 3") && v.StartsWith("match 1 (seed 5), frame "));
    }

    [Fact]
    public void ABodyLeftOutsideTheBoundaryIsReported()
    {
        var (world, host, record, _) = Watched();
        host.Run(5);
        // Shows that the scene is free of violations before it is disturbed, so that the one found
        // later must come from the thrown cap.
        Assert.Empty(record.Violations);

        // With the boundary's own respawn switched off, a cap thrown far out stays there.
        world.FindObjectOfType<FieldBoundaries>()!.enabled = false;
        // The ball carries the same tag as the caps and has to be left out by name.
        var cap = world.FindGameObjectsWithTag(MatchLookup.CapTag).First(c => c.name != MatchLookup.BallName);
        cap.GetComponent<Rigidbody>()!.Teleport(new Vector3(200, 5, 0), Quaternion.Identity, true);
        host.Run(3);
        Assert.Contains(record.Violations, v => v.Contains($"'{cap.name}' stayed outside the boundary"));
    }

    [Fact]
    public void RespawnsAreCountedByWhatPutTheBodyBack()
    {
        var (world, host, record, _) = Watched();
        var ball = world.Find("/Ball")!;
        var cap = world.FindGameObjectsWithTag(MatchLookup.CapTag).First(c => c.name != MatchLookup.BallName);

        // Off the pitch but on the ground round it: the pitch puts it back after 6 seconds.
        cap.GetComponent<Rigidbody>()!.Teleport(new Vector3(0, 0.5f, MatchScene.PitchHalfWidth + 4), Quaternion.Identity, true);
        host.RunSeconds(5f);
        Assert.Equal(0, record.RespawnsField);
        // This brings the total to 6.5 seconds, just past the limit of 6. The check at 5 seconds
        // shows that the cap was not put back too early.
        host.RunSeconds(1.5f);
        Assert.Equal(1, record.RespawnsField);

        // Beyond the boundary: put back at once.
        ball.GetComponent<Rigidbody>()!.Teleport(new Vector3(0, 0.5f, 60), Quaternion.Identity, true);
        host.Run(2);
        Assert.Equal(1, record.RespawnsBoundary);
        Assert.True(ball.transform.position.Z < MatchScene.PitchHalfWidth, $"ball at {ball.transform.position}");
        // The ball's return may be counted only under the boundary, so the pitch's count stays at
        // the one from the cap.
        Assert.Equal(1, record.RespawnsField);
        Assert.Empty(record.Violations);
    }

    [Fact]
    public void EachSidesStatisticsAddUpToTheMatchAndReachTheJson()
    {
        var m = MatchSimulation.RunMatch(1, 3);
        Assert.Empty(m.Violations);
        Assert.Equal(m.Moves, m.Sides[0].Shots + m.Sides[1].Shots);
        Assert.True(m.Sides[0].Shots > 0 && m.Sides[1].Shots > 0);
        for (int side = 0; side < 2; side++)
        {
            Assert.Equal(m.Score[side], m.Sides[side].Goals);
            // CreditedSide is the side that gains the goal, so an own goal belongs to the other
            // one: a goal credited to side 0 counts among side 1's own goals.
            Assert.Equal(m.Goals.Count(g => g.OwnGoal && g.CreditedSide != side), m.Sides[side].OwnGoals);
            Assert.InRange(m.Sides[side].Pressing, 0f, 1f);
            // The full-time screen's figures agree with the match.
            Assert.Equal(m.Sides[side].Shots, m.Sides[side].ScreenShots);
            // The lower limit of 1 rests on this seed, in which both sides hit the ball at least
            // once. Another seed may need a look at it.
            Assert.InRange(m.Sides[side].ShotsOnBall, 1, m.Sides[side].Shots);
            Assert.Equal(m.Sides[side].Goals, m.Sides[side].GoalClocks.Length);
        }
        // Possession is shared out completely between the sides, and the comparison to three
        // decimals allows for float rounding.
        Assert.Equal(1f, m.Sides[0].Possession + m.Sides[1].Possession, 3);
        // The ball is almost never exactly on the halfway line.
        Assert.InRange(m.Sides[0].Pressing + m.Sides[1].Pressing, 0.95f, 1f);

        using var doc = JsonDocument.Parse(Simulate.ToJson(new SimulationResult(new[] { m }, 1.0)));
        var stats = doc.RootElement.GetProperty("matches")[0].GetProperty("statistics");
        Assert.Equal(2, stats.GetArrayLength());
        for (int side = 0; side < 2; side++)
        {
            Assert.Equal(m.Sides[side].Shots, stats[side].GetProperty("shots").GetInt32());
            Assert.Equal(m.Sides[side].Goals, stats[side].GetProperty("goals").GetInt32());
            Assert.Equal(m.Sides[side].OwnGoals, stats[side].GetProperty("ownGoals").GetInt32());
            // The JSON carries shares rounded to three decimals, so the record's figure is rounded
            // alike before comparing: 0.4876 is written as 0.488.
            Assert.Equal(Math.Round(m.Sides[side].Pressing, 3), stats[side].GetProperty("pressing").GetDouble(), 6);
            Assert.Equal(m.Sides[side].ShotsOnBall, stats[side].GetProperty("shotsTouchingBall").GetInt32());
            Assert.Equal(Math.Round(m.Sides[side].Possession, 3), stats[side].GetProperty("possession").GetDouble(), 6);
            Assert.Equal(m.Sides[side].GoalClocks.Length, stats[side].GetProperty("goalClocks").GetArrayLength());
        }
    }

    [Fact]
    public void JsonHoldsTheFiguresOfEveryMatch()
    {
        var m = MatchSimulation.RunMatch(1, 2);
        // Added after the match has been played, so the text and the frame are known in advance.
        // The count of exactly one further down also requires that the match itself broke no rule.
        m.Violation(12, "a made-up fault");
        var result = new SimulationResult(new[] { m }, 2.0);

        using var doc = JsonDocument.Parse(Simulate.ToJson(result));
        var root = doc.RootElement;
        var match = root.GetProperty("matches")[0];
        Assert.Equal(2, match.GetProperty("seed").GetInt32());
        Assert.Equal(m.Score[0], match.GetProperty("score")[0].GetInt32());
        Assert.Equal(m.Score[1], match.GetProperty("score")[1].GetInt32());
        Assert.Equal(m.Goals.Count, match.GetProperty("goals").GetArrayLength());
        foreach (var name in new[] { "ownGoals", "turns", "moves", "respawnsField", "respawnsBoundary", "noCapFound", "simulatedSeconds" })
        {
            Assert.True(match.TryGetProperty(name, out _), name);
        }
        Assert.Equal(2.0, root.GetProperty("wallSeconds").GetDouble());
        // The speed is the simulated time over the 2.0 wall seconds given above, to one decimal:
        // 181 simulated seconds would give 90.5.
        Assert.Equal(Math.Round(m.SimulatedSeconds / 2.0, 1), root.GetProperty("simulatedSecondsPerWallSecond").GetDouble());
        Assert.True(root.TryGetProperty("bytesAllocatedPerFrame", out _));
        var violations = root.GetProperty("invariantViolations");
        Assert.Equal(1, violations.GetArrayLength());
        Assert.Equal("match 1 (seed 2), frame 12: a made-up fault", violations[0].GetString());
    }

    [Fact]
    public void ACleanRunExitsWithZeroAndABrokenInvariantWithOne()
    {
        var output = new StringWriter();
        // Goes the whole way through the command line with a real match. The failing half below
        // uses a hand-made record, because no seed can be relied on to break an invariant.
        int code = Cli.Run(new[] { "simulate", "--matches", "1", "--seed", "4" }, output, new StringWriter());
        Assert.Equal(0, code);
        Assert.Contains("invariants: all hold", output.ToString());

        var broken = new MatchRecord(1, 4);
        broken.Violation(99, "the turn passed after 3 moves instead of 2");
        var result = new SimulationResult(new[] { broken }, 1.0);
        Assert.Equal(1, Simulate.ExitCode(result));
        var summary = new StringWriter();
        Simulate.WriteSummary(result, summary);
        Assert.Contains("match 1 (seed 4), frame 99: the turn passed after 3 moves", summary.ToString());
    }
}
