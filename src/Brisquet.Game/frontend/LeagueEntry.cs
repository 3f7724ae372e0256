namespace Brisquet.Game;

/// <summary>One team of the league table: its country and its counts.</summary>
public record struct LeagueEntry
{
    public string country;
    public int won;
    public int drawn;
    public int lost;
    public int goalsFor;
    public int goalsAgainst;
    public int points;

    public LeagueEntry(string country)
    {
        this.country = country;
    }
}
