namespace Brisquet.Game;

/// <summary>
/// The standings of a league: 3 points a win, 1 a draw; ordered by points, then goal difference, then
/// goals for, then head to head. Teams still level on all three are ordered by a table of only the
/// matches among them (points, goal difference, goals for), applied again to any smaller group it
/// leaves level; teams that nothing separates keep their order in the draw.
/// </summary>
public static class SeasonTable
{
    public const int PointsForWin = 3;
    public const int PointsForDraw = 1;

    /// <summary>The rows of every team, best first.</summary>
    public static IReadOnlyList<TableRow> Order(IReadOnlyList<string> teams, IReadOnlyList<FixtureResult> results)
    {
        var all = Enumerable.Range(0, teams.Count).ToList();
        var rows = Tally(teams, results, among: null);
        var order = all.OrderByDescending(t => rows[t].Points)
            .ThenByDescending(t => rows[t].GoalDifference)
            .ThenByDescending(t => rows[t].GoalsFor)
            .ThenBy(t => t)
            .ToList();

        var result = new List<TableRow>(teams.Count);
        int i = 0;
        while (i < order.Count)
        {
            int j = i + 1;
            while (j < order.Count && SameOverall(rows[order[i]], rows[order[j]]))
            {
                j++;
            }
            foreach (int t in HeadToHead(teams, results, order.GetRange(i, j - i)))
            {
                result.Add(rows[t]);
            }
            i = j;
        }
        return result;
    }

    /// <summary>Every team's counts: over all results, or over the results between two teams of <paramref name="among"/>.</summary>
    private static TableRow[] Tally(IReadOnlyList<string> teams, IReadOnlyList<FixtureResult> results, HashSet<int>? among)
    {
        var played = new int[teams.Count];
        var won = new int[teams.Count];
        var drawn = new int[teams.Count];
        var lost = new int[teams.Count];
        var gf = new int[teams.Count];
        var ga = new int[teams.Count];
        foreach (var r in results)
        {
            if (among is not null && (!among.Contains(r.Home) || !among.Contains(r.Away)))
            {
                continue;
            }
            Add(r.Home, r.HomeGoals, r.AwayGoals);
            Add(r.Away, r.AwayGoals, r.HomeGoals);
        }
        var rows = new TableRow[teams.Count];
        for (int t = 0; t < teams.Count; t++)
        {
            rows[t] = new TableRow(t, teams[t], played[t], won[t], drawn[t], lost[t], gf[t], ga[t]);
        }
        return rows;

        void Add(int team, int scored, int conceded)
        {
            played[team]++;
            gf[team] += scored;
            ga[team] += conceded;
            if (scored > conceded)
            {
                won[team]++;
            }
            else if (scored == conceded)
            {
                drawn[team]++;
            }
            else
            {
                lost[team]++;
            }
        }
    }

    private static bool SameOverall(TableRow a, TableRow b) =>
        a.Points == b.Points && a.GoalDifference == b.GoalDifference && a.GoalsFor == b.GoalsFor;

    /// <summary>Orders a group level on points, goal difference and goals for by the matches among its teams.</summary>
    private static List<int> HeadToHead(IReadOnlyList<string> teams, IReadOnlyList<FixtureResult> results, List<int> group)
    {
        if (group.Count < 2)
        {
            return group;
        }
        var mini = Tally(teams, results, new HashSet<int>(group));
        var order = group.OrderByDescending(t => mini[t].Points)
            .ThenByDescending(t => mini[t].GoalDifference)
            .ThenByDescending(t => mini[t].GoalsFor)
            .ThenBy(t => t)
            .ToList();
        var result = new List<int>(group.Count);
        int i = 0;
        while (i < order.Count)
        {
            int j = i + 1;
            while (j < order.Count && SameOverall(mini[order[i]], mini[order[j]]))
            {
                j++;
            }
            var level = order.GetRange(i, j - i);
            // A smaller group still level is compared again among itself; one that nothing separated keeps the draw order.
            result.AddRange(level.Count > 1 && level.Count < group.Count ? HeadToHead(teams, results, level) : level.OrderBy(t => t));
            i = j;
        }
        return result;
    }
}
