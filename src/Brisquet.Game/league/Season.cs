namespace Brisquet.Game;

/// <summary>
/// A league season: ten countries, the player's among them, the round robin drawn for them (a round
/// is the flat array team, opponent, team, opponent, ... of the fixture draw), the computer's level in
/// the player's matches, and the results so far. Every fixture is played once; the current round is
/// the first with a fixture still to play.
/// </summary>
public sealed class Season
{
    public Season(int number, int seed, IReadOnlyList<string> teams, int player, string level, IReadOnlyList<int[]> rounds,
        IEnumerable<FixtureResult>? results = null)
    {
        Number = number;
        Seed = seed;
        Teams = teams.ToArray();
        Player = player;
        Level = level;
        Rounds = rounds.Select(r => (int[])r.Clone()).ToArray();
        if (results is not null)
        {
            foreach (var r in results)
            {
                Record(r);
            }
        }
    }

    private readonly List<FixtureResult> results = new();

    /// <summary>The season's number in the player's history, from 1.</summary>
    public int Number { get; }

    /// <summary>The seed the simulated fixtures' seeds are made from.</summary>
    public int Seed { get; }

    public IReadOnlyList<string> Teams { get; }

    /// <summary>The player's team number.</summary>
    public int Player { get; }

    /// <summary>The computer's level in the player's matches.</summary>
    public string Level { get; }

    public IReadOnlyList<int[]> Rounds { get; }

    /// <summary>The results in the order they were played.</summary>
    public IReadOnlyList<FixtureResult> Results => results;

    public string PlayerCountry => Teams[Player];

    /// <summary>Every fixture, round by round in draw order.</summary>
    public IEnumerable<Fixture> Fixtures
    {
        get
        {
            for (int r = 0; r < Rounds.Count; r++)
            {
                foreach (var f in FixturesOf(r))
                {
                    yield return f;
                }
            }
        }
    }

    public IEnumerable<Fixture> FixturesOf(int round)
    {
        var flat = Rounds[round];
        for (int i = 0; i + 1 < flat.Length; i += 2)
        {
            yield return new Fixture(round, i / 2, flat[i], flat[i + 1]);
        }
    }

    public FixtureResult? ResultOf(Fixture f)
    {
        foreach (var r in results)
        {
            if (r.Round == f.Round && r.Home == f.Home && r.Away == f.Away)
            {
                return r;
            }
        }
        return null;
    }

    public bool IsPlayed(Fixture f) => ResultOf(f) is not null;

    /// <summary>The first round with a fixture still to play; <see cref="Rounds"/>.Count once the season is over.</summary>
    public int CurrentRound
    {
        get
        {
            for (int r = 0; r < Rounds.Count; r++)
            {
                if (FixturesOf(r).Any(f => !IsPlayed(f)))
                {
                    return r;
                }
            }
            return Rounds.Count;
        }
    }

    public bool IsOver => CurrentRound >= Rounds.Count;

    /// <summary>Rounds whose every fixture has been played.</summary>
    public int RoundsComplete => Enumerable.Range(0, Rounds.Count).Count(r => FixturesOf(r).All(IsPlayed));

    /// <summary>The player's fixture of a round, if the player plays in it.</summary>
    public Fixture? PlayerFixtureOf(int round)
    {
        foreach (var f in FixturesOf(round))
        {
            if (f.Involves(Player))
            {
                return f;
            }
        }
        return null;
    }

    /// <summary>The fixtures of a round not yet played in which the player does not play.</summary>
    public IEnumerable<Fixture> OtherFixturesToPlay(int round) => FixturesOf(round).Where(f => !f.Involves(Player) && !IsPlayed(f));

    /// <summary>
    /// The seed of a fixture's simulated match: made from the season's seed, the round and the slot,
    /// so the same season always plays the same matches.
    /// </summary>
    public int SeedOf(Fixture f) => unchecked(Seed * 7919 + (f.Round + 1) * 101 + f.Slot * 13 + 1);

    /// <summary>Adds a result; a fixture that is not in the draw, or already played, is refused.</summary>
    public void Record(FixtureResult result)
    {
        if (result.Round < 0 || result.Round >= Rounds.Count)
        {
            throw new ArgumentException($"no round {result.Round}");
        }
        if (!FixturesOf(result.Round).Any(f => f.Home == result.Home && f.Away == result.Away))
        {
            throw new ArgumentException($"round {result.Round + 1} has no fixture {result.Home}-{result.Away}");
        }
        if (result.HomeGoals < 0 || result.AwayGoals < 0)
        {
            throw new ArgumentException("negative goals");
        }
        if (ResultOf(new Fixture(result.Round, 0, result.Home, result.Away)) is not null)
        {
            throw new ArgumentException($"round {result.Round + 1}'s fixture {result.Home}-{result.Away} is already played");
        }
        results.Add(result);
    }

    /// <summary>The standings now: see <see cref="SeasonTable"/>.</summary>
    public IReadOnlyList<TableRow> Table() => SeasonTable.Order(Teams, results);

    /// <summary>What the history keeps of this season once it is over.</summary>
    public SeasonSummary Summary()
    {
        var table = Table();
        int pos = 0;
        for (int i = 0; i < table.Count; i++)
        {
            if (table[i].Team == Player)
            {
                pos = i + 1;
            }
        }
        var player = table.First(r => r.Team == Player);
        return new SeasonSummary(Number, table[0].Country, PlayerCountry, pos, player.Points);
    }
}
