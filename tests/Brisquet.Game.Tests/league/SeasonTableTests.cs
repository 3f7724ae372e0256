namespace Brisquet.Game.Tests.league;

public class SeasonTableTests
{
    private static readonly string[] Teams = { "A", "B", "C", "D" };

    private static FixtureResult R(int home, int away, int homeGoals, int awayGoals) => new(0, home, away, homeGoals, awayGoals);

    public static TheoryData<string, FixtureResult[], int[]> Orders => new()
    {
        // A and B both won once; A's win was by more.
        { "goal difference", new[] { R(0, 2, 3, 0), R(1, 3, 1, 0), R(2, 3, 0, 0) }, new[] { 0, 1, 3, 2 } },
        // B and A both won by two; B scored more (and D, beaten by two as C was, scored one).
        { "goals for", new[] { R(0, 2, 2, 0), R(1, 3, 3, 1) }, new[] { 1, 0, 3, 2 } },
        // A and B level on points, difference and goals (3, 0, 1-1 each); B beat A.
        { "head to head", new[] { R(1, 0, 1, 0), R(0, 2, 1, 0), R(3, 1, 1, 0) }, new[] { 3, 1, 0, 2 } },
        // Points first: D's one win beats three draws' worth of goals elsewhere.
        { "points", new[] { R(3, 2, 1, 0), R(0, 1, 4, 4) }, new[] { 3, 0, 1, 2 } },
        // A, B and C level overall (4 points, 2-2 each). Among the three B scored least, so it is third of them;
        // A and C stay level there and are compared again by their own match, which A won.
        {
            "head to head among three, then between the two it leaves level",
            new[] { R(0, 2, 2, 1), R(1, 0, 1, 0), R(2, 1, 1, 0), R(1, 3, 1, 1), R(0, 3, 0, 0), R(2, 3, 0, 0) },
            new[] { 0, 2, 1, 3 }
        },
        // A, B and C beat each other in a ring by the same score: nothing separates them, so the draw order stands.
        { "level on everything", new[] { R(0, 1, 1, 0), R(1, 2, 1, 0), R(2, 0, 1, 0) }, new[] { 0, 1, 2, 3 } },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void TableIsOrderedByPointsThenDifferenceThenGoalsThenHeadToHead(string rule, FixtureResult[] results, int[] expected)
    {
        var table = SeasonTable.Order(Teams, results);
        Assert.True(expected.SequenceEqual(table.Select(r => r.Team)), $"{rule}: {string.Join(",", table.Select(r => r.Country))}");
    }

    [Fact]
    public void RowsCountPlayedWonDrawnLostGoalsAndPoints()
    {
        var results = new[] { R(0, 1, 2, 1), R(2, 0, 0, 0), R(0, 3, 0, 3), R(1, 2, 5, 5) };
        var a = SeasonTable.Order(Teams, results).Single(r => r.Country == "A");
        Assert.Equal((3, 1, 1, 1, 2, 4, 4, -2), (a.Played, a.Won, a.Drawn, a.Lost, a.GoalsFor, a.GoalsAgainst, a.Points, a.GoalDifference));
        var entry = a.ToEntry();
        Assert.Equal(new LeagueEntry("A") { won = 1, drawn = 1, lost = 1, goalsFor = 2, goalsAgainst = 4, points = 4 }, entry);
    }
}
