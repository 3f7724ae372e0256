namespace Brisquet.Game;

/// <summary>One computer level's results over a run of simulated matches, counted from its own side.</summary>
public sealed class LevelStanding
{
    public LevelStanding(ComputerLevel level) => Level = level;

    public ComputerLevel Level { get; }
    public int Wins { get; private set; }
    public int Draws { get; private set; }
    public int Losses { get; private set; }
    public int GoalsFor { get; private set; }
    public int GoalsAgainst { get; private set; }

    public int Played => Wins + Draws + Losses;

    /// <summary>The standings of the levels that played in <paramref name="matches"/>, in the order they first appear.</summary>
    public static List<LevelStanding> Of(IReadOnlyList<MatchRecord> matches)
    {
        var standings = new List<LevelStanding>();
        foreach (var m in matches)
        {
            for (int side = 0; side < 2; side++)
            {
                var standing = standings.Find(s => s.Level == m.Levels[side]);
                if (standing is null)
                {
                    standing = new LevelStanding(m.Levels[side]);
                    standings.Add(standing);
                }
                standing.Add(m.Score[side], m.Score[1 - side]);
            }
        }
        return standings;
    }

    private void Add(int scored, int conceded)
    {
        GoalsFor += scored;
        GoalsAgainst += conceded;
        if (scored > conceded)
        {
            Wins++;
        }
        else if (scored < conceded)
        {
            Losses++;
        }
        else
        {
            Draws++;
        }
    }
}
