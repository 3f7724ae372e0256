namespace Brisquet.Game;

/// <summary>One team's line of the standings.</summary>
public readonly record struct TableRow(int Team, string Country, int Played, int Won, int Drawn, int Lost, int GoalsFor, int GoalsAgainst)
{
    public int Points => SeasonTable.PointsForWin * Won + SeasonTable.PointsForDraw * Drawn;

    public int GoalDifference => GoalsFor - GoalsAgainst;

    /// <summary>The row as the table screen's entry record.</summary>
    public LeagueEntry ToEntry() => new(Country)
    {
        won = Won,
        drawn = Drawn,
        lost = Lost,
        goalsFor = GoalsFor,
        goalsAgainst = GoalsAgainst,
        points = Points,
    };
}
