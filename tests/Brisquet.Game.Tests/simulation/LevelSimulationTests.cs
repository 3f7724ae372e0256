/*
 * Checks how computer levels travel from the command line into a simulated match and out again as
 * standings. The parsing tests go through Cli, the controller tests stop after
 * MatchSimulation.Prepare and inspect the teams, and one test plays two real matches to follow the
 * swapping of sides into LevelStanding and the JSON. The last test fills in match records by hand,
 * so its totals can be worked out on paper.
 */
using System.Text.Json;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.simulation;

public class LevelSimulationTests
{
    /// <summary>
    /// Besides letter case, the rows cover spaces round the names and keep the order: the first
    /// name belongs to the first side.
    /// </summary>
    [Theory]
    [InlineData("hard,easy", ComputerLevel.Hard, ComputerLevel.Easy)]
    [InlineData("Normal,HARD", ComputerLevel.Normal, ComputerLevel.Hard)]
    [InlineData(" easy , normal", ComputerLevel.Easy, ComputerLevel.Normal)]
    public void LevelsAreParsedInAnyLetterCase(string text, ComputerLevel a, ComputerLevel b)
    {
        var cli = new Cli();
        var result = cli.Parse(new[] { "simulate", "--matches", "2", "--levels", text });
        Assert.Null(Cli.Misuse(result));
        Assert.Equal((a, b), cli.Simulate.Read(result).Levels);
    }

    /// <summary>
    /// The rows are one level too few, one too many, an unknown name and an empty text.
    /// </summary>
    [Theory]
    [InlineData("hard")]
    [InlineData("hard,easy,normal")]
    [InlineData("hard,medium")]
    [InlineData("")]
    public void BadLevelsAreOneLineErrors(string text)
    {
        string? misuse = Cli.Misuse(new Cli().Parse(new[] { "simulate", "--matches", "2", "--levels", text }));
        Assert.NotNull(misuse);
        Assert.DoesNotContain('\n', misuse);
    }

    [Fact]
    public void WithoutLevelsBothSidesPlayEasy()
    {
        var cli = new Cli();
        // A missing option reads as null, not as a pair of easy levels. The easy play comes from a
        // record whose Levels were left untouched.
        Assert.Null(cli.Simulate.Read(cli.Parse(new[] { "simulate", "--matches", "2" })).Levels);
        var world = new World(3, new Log());
        var record = new MatchRecord(1, 3);
        MatchSimulation.Prepare(world, record);
        // IsType demands the exact class, so a controller derived from ControllerCPU would not
        // pass as the easy one.
        Assert.All(MatchLookup.FindReferee(world).teams, t => Assert.IsType<ControllerCPU>(t.playerController));
    }

    [Theory]
    [InlineData(ComputerLevel.Normal, ComputerLevel.Hard, typeof(ControllerCPUNormal), typeof(ControllerCPUHard))]
    [InlineData(ComputerLevel.Hard, ComputerLevel.Easy, typeof(ControllerCPUHard), typeof(ControllerCPU))]
    public void EachSideGetsItsLevelsController(ComputerLevel first, ComputerLevel second, Type firstType, Type secondType)
    {
        var world = new World(3, new Log());
        var record = new MatchRecord(1, 3);
        // The levels have to be in the record before Prepare runs, because that is where the
        // controllers are chosen from them.
        record.Levels[0] = first;
        record.Levels[1] = second;
        MatchSimulation.Prepare(world, record);
        var teams = MatchLookup.FindReferee(world).teams;
        Assert.IsType(firstType, teams[0].playerController);
        Assert.IsType(secondType, teams[1].playerController);
        // A second controller left on the team would also give orders, so the chosen one must be
        // the only one.
        Assert.Single(teams[0].GetComponents<ControllerBase>());
    }

    [Fact]
    public void SidesSwapEveryOtherMatchAndEachLevelCountsFromItsOwnSide()
    {
        var result = MatchSimulation.Run(2, 11, levels: (ComputerLevel.Normal, ComputerLevel.Easy));
        Assert.Equal(new[] { ComputerLevel.Normal, ComputerLevel.Easy }, result.Matches[0].Levels);
        Assert.Equal(new[] { ComputerLevel.Easy, ComputerLevel.Normal }, result.Matches[1].Levels);
        Assert.True(result.AllInvariantsHold, string.Join("; ", result.Violations));

        var standings = LevelStanding.Of(result.Matches);
        var normal = standings.Single(s => s.Level == ComputerLevel.Normal);
        var easy = standings.Single(s => s.Level == ComputerLevel.Easy);
        // Score is indexed by side, not by level. Normal plays on side 0 in the first match and on
        // side 1 in the second, so its goals are Score[0] and then Score[1].
        int normalFor = result.Matches[0].Score[0] + result.Matches[1].Score[1];
        int easyFor = result.Matches[0].Score[1] + result.Matches[1].Score[0];
        Assert.Equal((normalFor, easyFor), (normal.GoalsFor, normal.GoalsAgainst));
        Assert.Equal((easyFor, normalFor), (easy.GoalsFor, easy.GoalsAgainst));
        Assert.Equal((2, 2), (normal.Played, easy.Played));
        // With only two levels playing each other, a win for one is a loss for the other, and
        // draws are shared.
        Assert.Equal((normal.Wins, normal.Draws, normal.Losses), (easy.Losses, easy.Draws, easy.Wins));

        using var doc = JsonDocument.Parse(Simulate.ToJson(result, levels: true));
        var levels = doc.RootElement.GetProperty("levels");
        Assert.Equal(normal.Wins, levels.GetProperty("normal").GetProperty("wins").GetInt32());
        Assert.Equal(normal.Draws, levels.GetProperty("normal").GetProperty("draws").GetInt32());
        Assert.Equal(normal.Losses, levels.GetProperty("normal").GetProperty("losses").GetInt32());
        Assert.Equal(normalFor, levels.GetProperty("normal").GetProperty("goalsFor").GetInt32());
        Assert.Equal(easyFor, levels.GetProperty("easy").GetProperty("goalsFor").GetInt32());
        Assert.Equal(normalFor, levels.GetProperty("easy").GetProperty("goalsAgainst").GetInt32());
        // Without the levels argument the property is left out altogether, not written as null or
        // empty.
        Assert.False(JsonDocument.Parse(Simulate.ToJson(result)).RootElement.TryGetProperty("levels", out _));
    }

    [Fact]
    public void LevelStandingsCountWinsDrawsAndLosses()
    {
        var matches = new List<MatchRecord>();
        // Seen from Hard, these are a 3-1 win, a 2-2 draw from the second side and a 0-1 loss: one
        // of each, with 3 + 2 + 0 = 5 goals for and 1 + 2 + 1 = 4 against.
        foreach (var (first, second, a, b) in new[] { (ComputerLevel.Hard, ComputerLevel.Easy, 3, 1), (ComputerLevel.Easy, ComputerLevel.Hard, 2, 2), (ComputerLevel.Hard, ComputerLevel.Easy, 0, 1) })
        {
            var m = new MatchRecord(matches.Count + 1, 0);
            m.Levels[0] = first;
            m.Levels[1] = second;
            m.Score[0] = a;
            m.Score[1] = b;
            matches.Add(m);
        }
        var hard = LevelStanding.Of(matches).Single(s => s.Level == ComputerLevel.Hard);
        Assert.Equal((1, 1, 1, 5, 4), (hard.Wins, hard.Draws, hard.Losses, hard.GoalsFor, hard.GoalsAgainst));
    }
}
