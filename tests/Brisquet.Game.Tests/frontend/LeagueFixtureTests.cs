/*
 * Checks the league's draw against the definition of a round robin instead of a stored schedule,
 * over many seeds and league sizes. MakeLeague builds a fresh world, so a draw depends on its size
 * and seed, and captures the log. A turn is a flat array of team indices in which each two
 * neighbours, from index 0, form a match. AssertFullRoundRobin judges the finished turns, while
 * the log tests check the steps that led to them.
 */
using Brisquet.Engine;

namespace Brisquet.Game.Tests.frontend;

public class LeagueFixtureTests
{
    private static (League league, CaptureSink log) MakeLeague(int teams, int seed)
    {
        var log = new CaptureSink();
        // Callback exceptions are not caught, so a failure inside the engine reaches the test
        // instead of being swallowed. The seed feeds the world in which the league draws.
        var world = new World(seed, new Log(log)) { CatchCallbackExceptions = false };
        var league = new GameObject("League", world).AddComponent<League>();
        for (int i = 0; i < teams; i++)
        {
            league.countries.Add(new LeagueEntry($"Country {i}"));
        }
        return (league, log);
    }

    // Every pair meets exactly once, nobody plays twice in a turn, and for an odd size every team rests once.
    private static void AssertFullRoundRobin(int n, List<int[]> turns, int seed)
    {
        // With 10 teams each meets 9 others, one per turn, so 9 turns. With 9 teams one rests in
        // each turn, so 9 turns are needed for 8 opponents.
        Assert.True(turns.Count == (n % 2 == 0 ? n - 1 : n), $"seed {seed}: {turns.Count} turns");
        var met = new int[n, n];
        var rests = new int[n];
        foreach (var turn in turns)
        {
            // Integer division drops the resting team: 9 / 2 * 2 = 8 entries, and 10 stays 10.
            Assert.Equal(n / 2 * 2, turn.Length);
            var playing = new bool[n];
            for (int i = 0; i < turn.Length; i += 2)
            {
                int a = turn[i], b = turn[i + 1];
                Assert.NotEqual(a, b);
                Assert.False(playing[a] || playing[b], $"seed {seed}: a team plays twice in one turn");
                playing[a] = playing[b] = true;
                // The smaller index goes first, so 3:1 and 1:3 count as the same pair and the
                // upper half of the table is enough.
                met[Math.Min(a, b), Math.Max(a, b)]++;
            }
            for (int t = 0; t < n; t++)
            {
                if (!playing[t])
                {
                    rests[t]++;
                }
            }
        }
        for (int a = 0; a < n; a++)
        {
            for (int b = a + 1; b < n; b++)
            {
                Assert.True(met[a, b] == 1, $"seed {seed}: {a} and {b} meet {met[a, b]} times");
            }
            Assert.Equal(n % 2, rests[a]);
        }
    }

    [Theory]
    [InlineData(10)]
    [InlineData(9)]
    public void DrawIsAFullRoundRobinForEverySeed(int n)
    {
        for (int seed = 0; seed < 1000; seed++)
        {
            var (league, _) = MakeLeague(n, seed);
            var turns = league.GenerateMatches();
            AssertFullRoundRobin(n, turns, seed);
            // The returned list is the league's own, not a copy.
            Assert.Same(turns, league.Matches);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(16)]
    [InlineData(20)]
    public void OtherLeagueSizesAlsoGetAFullRoundRobin(int n)
    {
        for (int seed = 0; seed < 50; seed++)
        {
            var (league, _) = MakeLeague(n, seed);
            AssertFullRoundRobin(n, league.GenerateMatches(), seed);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void LeaguesTooSmallForAMatchDrawNoTurns(int n)
    {
        var (league, log) = MakeLeague(n, 3);
        Assert.Empty(league.GenerateMatches());
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void SameSeedSameDrawAndDifferentSeedsDifferentDraws()
    {
        var first = MakeLeague(10, 42).league.GenerateMatches();
        var again = MakeLeague(10, 42).league.GenerateMatches();
        var other = MakeLeague(10, 43).league.GenerateMatches();
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void LogShowsEachTurnWithTheRemainingOpponentsAndThenEveryTurnAgain()
    {
        var (league, log) = MakeLeague(10, 5);
        var turns = league.GenerateMatches();
        var lines = log.Messages.ToList();

        // The last nine lines restate the final turns in order.
        var summary = lines.TakeLast(9).ToList();
        for (int r = 0; r < 9; r++)
        {
            var expected = $"Turn {r + 1} - ";
            for (int i = 0; i < turns[r].Length; i += 2)
            {
                expected += $"{turns[r][i]}:{turns[r][i + 1]}  ";
            }
            Assert.Equal(expected, summary[r]);
        }

        // The last drawn turn 9 is followed by teams 0 to 4, each with nothing left to play.
        int last = lines.Count - 10;
        Assert.Equal(summary[8], lines[last - 5]);
        for (int t = 0; t < 5; t++)
        {
            Assert.Equal($"Team {t} - ", lines[last - 4 + t]);
        }
    }

    [Theory]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(10)]
    public void EachTeamLineListsTheOpponentsLeftAfterTheTurnJustDrawn(int n)
    {
        // Replays the log: a turn line for turn r replaces turn r and everything after it (a redraw).
        for (int seed = 0; seed < 40; seed++)
        {
            var (league, log) = MakeLeague(n, seed);
            var turns = league.GenerateMatches();
            var lines = log.Messages.ToList();
            var drawn = new List<List<(int, int)>>();
            int i = 0;
            // The closing summary has one line per turn and is left out. What comes before it is
            // read in blocks of six: a turn line and five team lines.
            while (i < lines.Count - turns.Count)
            {
                var head = lines[i].Split(" - ");
                int r = int.Parse(head[0]["Turn ".Length..]) - 1;
                Assert.InRange(r, 0, drawn.Count);
                // If four turns are drawn and a line for "Turn 3" follows, r is 2, so the third
                // and fourth are dropped and the new third is added. When r equals the count,
                // nothing is removed and the turn is simply appended.
                drawn.RemoveRange(r, drawn.Count - r);
                drawn.Add(head[1].Split("  ", StringSplitOptions.RemoveEmptyEntries)
                    .Select(m => m.Split(':')).Select(m => (int.Parse(m[0]), int.Parse(m[1]))).ToList());
                for (int t = 0; t < 5; t++)
                {
                    // Opponents are listed in ascending order, and a match counts as played
                    // whichever team is written first.
                    var left = Enumerable.Range(0, n).Where(o => o != t
                        && !drawn.Any(turn => turn.Contains((t, o)) || turn.Contains((o, t))));
                    Assert.Equal($"Team {t} - " + string.Concat(left.Select(o => $"{o} ")), lines[i + 1 + t]);
                }
                i += 6;
            }
            Assert.Equal(turns.Count, drawn.Count);
        }
    }

    [Fact]
    public void FindTeamReturnsTheFirstPairOfTheTeamOrNone()
    {
        var first = new List<int> { 1, 2 };
        var mat = new List<(int team, List<int> opponents)> { (0, new List<int> { 1 }), (3, first), (3, new List<int>()) };
        var found = League.FindTeam(3, ref mat);
        Assert.NotNull(found);
        Assert.Same(first, found.Value.opponents);
        // Team 2 occurs as an opponent in the data but has no entry of its own, so the search must
        // look at the team alone and give null.
        Assert.Null(League.FindTeam(2, ref mat));
        var empty = new List<(int team, List<int> opponents)>();
        Assert.Null(League.FindTeam(0, ref empty));
    }
}
