using System.Globalization;
using System.Text;
using System.Text.Json;
using Brisquet.Engine;
using Brisquet.Game.Tests.window;

namespace Brisquet.Game.Tests.Regression;

/// <summary>
/// A side handed a new controller before the first frame (the league's fixtures, simulate's levels)
/// played one frame apart from a side whose controller came with the scene: the frame ran behaviours in
/// the order they were added, so a replacement acted after the kick-off instead of before it, and the
/// same seed and levels gave another match (1-2 against 0-2). Controllers now have their own place in
/// the frame, so a match is the same however and whenever its sides were given to the computer, on any
/// thread, beside other matches, and in any process.
/// </summary>
public class ReplacedControllerTests
{
    public static TheoryData<ComputerLevel, ComputerLevel> Pairs => new()
    {
        { ComputerLevel.Easy, ComputerLevel.Easy },
        { ComputerLevel.Normal, ComputerLevel.Easy },
        { ComputerLevel.Easy, ComputerLevel.Hard },
        { ComputerLevel.Hard, ComputerLevel.Normal },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void ASideHandedANewControllerPlaysTheMatchOfTheSideBuiltWithIt(ComputerLevel first, ComputerLevel second)
    {
        const int seed = 80;
        // Given by the simulation as it prepares the scene.
        string prepared = Play(seed, (first, second), null);
        // Given by the league once the scene is ready, as the round simulation does.
        string league = Play(seed, null, world =>
        {
            var teams = MatchLookup.FindReferee(world).teams;
            LeagueComputer.PlaySide(teams[0], ComputerLevels.Label(first));
            LeagueComputer.PlaySide(teams[1], ComputerLevels.Label(second));
        });
        // Each side's controller destroyed and made again at once, before the first frame.
        string remade = Play(seed, (first, second), world =>
        {
            var teams = MatchLookup.FindReferee(world).teams;
            Remake(teams[0], first);
            Remake(teams[1], second);
        });

        Assert.Equal(prepared, league);
        Assert.Equal(prepared, remade);
    }

    [Fact]
    public void MatchesWithReplacedControllersPlayedSideBySideGiveTheRecordsOfMatchesPlayedAlone()
    {
        var matches = new (int seed, ComputerLevel first, ComputerLevel second)[]
        {
            (31, ComputerLevel.Easy, ComputerLevel.Easy),
            (32, ComputerLevel.Hard, ComputerLevel.Easy),
            (33, ComputerLevel.Normal, ComputerLevel.Hard),
            (34, ComputerLevel.Normal, ComputerLevel.Normal),
        };
        string Remade(int i) => Play(matches[i].seed, null, world =>
        {
            var teams = MatchLookup.FindReferee(world).teams;
            Remake(teams[0], matches[i].first);
            Remake(teams[1], matches[i].second);
        });

        var alone = new string[matches.Length];
        for (int i = 0; i < matches.Length; i++)
        {
            alone[i] = Remade(i);
        }
        var together = new string[matches.Length];
        using var go = new Barrier(matches.Length);
        var threads = new Thread[matches.Length];
        for (int i = 0; i < matches.Length; i++)
        {
            int index = i;
            threads[i] = new Thread(() =>
            {
                go.SignalAndWait();
                together[index] = Remade(index);
            });
            threads[i].Start();
        }
        foreach (var t in threads)
        {
            t.Join();
        }

        Assert.Equal(alone, together);
        Assert.Equal(matches.Length, alone.Distinct().Count());
    }

    [Fact]
    public void SeparateProcessesPlayTheSameMatchesAtTheLevelsOnOneThreadOrSeveral()
    {
        var levels = (ComputerLevel.Hard, ComputerLevel.Normal);
        string expected = Played(global::Brisquet.Simulate.ToJson(MatchSimulation.Run(2, 41, parallel: 1, levels: levels), levels: true));

        foreach (string parallel in new[] { "1", "2" })
        {
            var (code, output) = DisplayRunner.RunWithoutDisplay("simulate", "--json", "--matches", "2", "--seed", "41", "--levels", "hard,normal", "--parallel", parallel);
            Assert.True(code == 0, output);
            Assert.Equal(expected, Played(output[output.IndexOf('{')..(output.LastIndexOf('}') + 1)]));
        }
    }

    /// <summary>The matches and the levels' standings of simulate's report, without its timings.</summary>
    private static string Played(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        Assert.Equal(2, root.GetProperty("matches").GetArrayLength());
        return root.GetProperty("matches").GetRawText() + root.GetProperty("levels").GetRawText();
    }

    /// <summary>The side's controller goes at once and a new one of the level takes its place, off until its turn.</summary>
    private static void Remake(Team team, ComputerLevel level)
    {
        bool wasEnabled = team.playerController?.enabled ?? false;
        if (team.playerController is { } old)
        {
            team.World.DestroyImmediate(old);
        }
        var made = ComputerLevels.AddController(team.gameObject, level);
        made.enabled = wasEnabled;
        team.playerController = made;
    }

    /// <summary>
    /// Plays a match and describes all of it: score, every goal with its frame and clock, the turns and
    /// moves, the length, and a hash of every body's final pose and speed and of the world's generator.
    /// </summary>
    private static string Play(int seed, (ComputerLevel, ComputerLevel)? levels, Action<World>? setUp)
    {
        World? played = null;
        var record = MatchSimulation.RunMatch(1, seed, levels, world =>
        {
            played = world;
            setUp?.Invoke(world);
        });
        Assert.True(record.Ended);
        Assert.Empty(record.Violations);

        var hash = new StateHash();
        foreach (var rb in played!.FindObjectsOfType<Rigidbody>(includeInactive: true))
        {
            hash.Add(rb.position);
            hash.Add(rb.rotation);
            hash.Add(rb.velocity);
            hash.Add(rb.angularVelocity);
        }
        var (a, b, c, d) = played.Random.State;
        hash.Add(a);
        hash.Add(b);
        hash.Add(c);
        hash.Add(d);

        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.Append(inv, $"{record.Score[0]}-{record.Score[1]} goals");
        foreach (var g in record.Goals)
        {
            text.Append(inv, $" {g}");
        }
        text.Append(inv, $" turns {record.Turns} by moves {string.Join(",", record.TurnsByMoves)} moves {record.Moves}");
        text.Append(inv, $" frames {record.Frames} bodies {hash.Value:X16}");
        return text.ToString();
    }
}
