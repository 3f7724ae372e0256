/*
 * Builds the report top to bottom in one StringBuilder: the season being played, or a line saying
 * there is none, then the past seasons in their stored order. Standings come from Season.Table and
 * scores from Season.ResultOf, so nothing is worked out from the results here. Numbers are
 * formatted with the invariant culture, whatever the machine's locale.
 */
using System.Globalization;
using System.Text;

namespace Brisquet.Game;

/// <summary>The season file as plain text: the season in progress (its table and every result) and the past seasons.</summary>
public static class SeasonReport
{
    public static string Text(SeasonFile file)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        if (file.Current is { } s)
        {
            // CurrentRound counts from 0 and equals Rounds.Count once all is played, so without
            // the IsOver case a finished nine-round season would read "round 10 of 9".
            string where = s.IsOver ? "over" : string.Format(inv, "round {0} of {1}", s.CurrentRound + 1, s.Rounds.Count);
            sb.AppendLine(inv, $"season {s.Number}: {s.PlayerCountry} against the computer at {s.Level}, {where}, seed {s.Seed}");
            sb.AppendLine(" #  country                    P   W   D   L  GF  GA  Pts");
            var table = s.Table();
            for (int i = 0; i < table.Count; i++)
            {
                var r = table[i];
                // The widths match the heading line above; change both together. The star marks
                // the player's row.
                sb.AppendLine(string.Format(inv, "{0,2}{1} {2,-24} {3,3} {4,3} {5,3} {6,3} {7,3} {8,3} {9,4}", i + 1,
                    r.Team == s.Player ? "*" : " ", r.Country, r.Played, r.Won, r.Drawn, r.Lost, r.GoalsFor, r.GoalsAgainst, r.Points));
            }
            for (int round = 0; round < s.Rounds.Count; round++)
            {
                sb.Append(inv, $"round {round + 1}:");
                foreach (var f in s.FixturesOf(round))
                {
                    sb.Append("  ").Append(s.Teams[f.Home]).Append(' ');
                    // A fixture without a result shows "v" where the score would stand.
                    sb.Append(s.ResultOf(f) is { } res ? string.Format(inv, "{0}-{1}", res.HomeGoals, res.AwayGoals) : "v");
                    sb.Append(' ').Append(s.Teams[f.Away]).Append(';');
                }
                sb.AppendLine();
            }
        }
        else
        {
            sb.AppendLine("no season in progress");
        }
        foreach (var h in file.History)
        {
            sb.AppendLine(inv, $"past season {h.Number}: {h.Champion} champions; {h.PlayerCountry} {h.PlayerPosition} with {h.PlayerPoints} points");
        }
        return sb.ToString();
    }
}
