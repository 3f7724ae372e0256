using System.Globalization;
using System.Text;

namespace Brisquet.Game;

// The fixture draw: every turn of a single round robin, drawn at random turn by turn.
public sealed partial class League
{
    // Stands for "rests this turn" among a candidate's options when the league has an odd size.
    private const int Rest = -1;

    // Nodes the first search may visit before it starts afresh; each fresh start doubles it,
    // so the search always ends (it becomes exhaustive) while an unlucky draw costs little.
    private const int FirstDrawBudget = 4096;

    private int drawNodes;
    private int drawBudget;
    private bool drawAborted;

    /// <summary>
    /// Draws the whole fixture list: n − 1 turns for an even n, n turns (one team resting in each)
    /// for an odd n, so that every pair of teams meets exactly once. A turn is stored as the flat
    /// array (team, opponent, team, opponent, ...) in draw order.
    /// </summary>
    internal List<int[]> GenerateMatches()
    {
        int n = countries.Count;
        int turnsWanted = n < 2 ? 0 : (n % 2 == 0 ? n - 1 : n);
        var turns = new List<List<(int team, int opponent)>>(turnsWanted);
        drawBudget = FirstDrawBudget;
        while (true)
        {
            var opponents = BuildOpponentLists(n);
            var rested = new bool[n];
            turns.Clear();
            drawNodes = 0;
            drawAborted = false;
            if (DrawTurn(0, turnsWanted, opponents, rested, turns))
            {
                break;
            }
            // Out of budget (or, defensively, out of options): start again with a larger budget.
            drawBudget = drawBudget < int.MaxValue / 2 ? drawBudget * 2 : int.MaxValue;
        }

        for (int r = 0; r < turns.Count; r++)
        {
            LogTurnMatches(r, turns[r]);
        }

        var result = new List<int[]>(turns.Count);
        foreach (var turn in turns)
        {
            var flat = new int[turn.Count * 2];
            for (int i = 0; i < turn.Count; i++)
            {
                flat[2 * i] = turn[i].team;
                flat[2 * i + 1] = turn[i].opponent;
            }
            result.Add(flat);
        }
        matches = result;
        return result;
    }

    private static List<List<int>> BuildOpponentLists(int n)
    {
        var lists = new List<List<int>>(n);
        for (int t = 0; t < n; t++)
        {
            var list = new List<int>(n - 1);
            for (int o = 0; o < n; o++)
            {
                if (o != t)
                {
                    list.Add(o);
                }
            }
            lists.Add(list);
        }
        return lists;
    }

    // Starts turn r: the matrix over the live opponent lists and the candidates as copies of them.
    private bool DrawTurn(int r, int turnsWanted, List<List<int>> opponents, bool[] rested, List<List<(int team, int opponent)>> turns)
    {
        if (r == turnsWanted)
        {
            return true;
        }
        var matrix = new List<(int team, List<int> opponents)>(opponents.Count);
        for (int t = 0; t < opponents.Count; t++)
        {
            matrix.Add((t, opponents[t]));
        }
        var candidates = new List<(int team, List<int> opponents)>(matrix.Count);
        foreach (var (team, list) in matrix)
        {
            candidates.Add((team, new List<int>(list)));
        }
        bool restOpen = opponents.Count % 2 == 1;
        return DrawMatch(r, turnsWanted, opponents, rested, turns, matrix, candidates, new List<(int team, int opponent)>(), restOpen);
    }

    // Picks a random candidate and tries its options in random order; a dead end backs up to the
    // previous pick, and a turn with no way to finish backs up into the turn before it.
    private bool DrawMatch(int r, int turnsWanted, List<List<int>> opponents, bool[] rested,
        List<List<(int team, int opponent)>> turns, List<(int team, List<int> opponents)> matrix,
        List<(int team, List<int> opponents)> candidates, List<(int team, int opponent)> turn, bool restOpen)
    {
        if (++drawNodes > drawBudget)
        {
            drawAborted = true;
        }
        if (drawAborted)
        {
            return false;
        }
        if (candidates.Count == 0)
        {
            return CompleteTurn(r, turnsWanted, opponents, rested, turns, matrix, turn);
        }
        foreach (var (team, list) in candidates)
        {
            if (list.Count == 0 && !(restOpen && !rested[team]))
            {
                return false;
            }
        }

        var (k, kList) = candidates[Random.Range(0, candidates.Count)];
        bool mayRest = restOpen && !rested[k];
        var options = new int[kList.Count + (mayRest ? 1 : 0)];
        kList.CopyTo(options);
        if (mayRest)
        {
            options[^1] = Rest;
        }
        // Shuffled so that the first option tried is a uniform pick among them.
        for (int i = options.Length - 1; i > 0; i--)
        {
            int j = Random.Range(0, i + 1);
            (options[i], options[j]) = (options[j], options[i]);
        }

        foreach (int o in options)
        {
            var remaining = new List<(int team, List<int> opponents)>(candidates.Count);
            foreach (var (team, list) in candidates)
            {
                if (team == k || team == o)
                {
                    continue;
                }
                var struck = new List<int>(list);
                struck.Remove(k);
                if (o != Rest)
                {
                    struck.Remove(o);
                }
                remaining.Add((team, struck));
            }
            bool found;
            if (o == Rest)
            {
                rested[k] = true;
                found = DrawMatch(r, turnsWanted, opponents, rested, turns, matrix, remaining, turn, false);
                if (!found)
                {
                    rested[k] = false;
                }
            }
            else
            {
                var opponentPair = FindTeam(o, ref candidates);
                if (opponentPair is null)
                {
                    continue;
                }
                turn.Add((k, o));
                found = DrawMatch(r, turnsWanted, opponents, rested, turns, matrix, remaining, turn, restOpen);
                if (!found)
                {
                    turn.RemoveAt(turn.Count - 1);
                }
            }
            if (found)
            {
                return true;
            }
            if (drawAborted)
            {
                return false;
            }
        }
        return false;
    }

    // A whole turn is drawn: log it, strike its pairs from the opponent lists and go on to the next
    // turn; if the later turns cannot be drawn, give the pairs back so this turn can be drawn again.
    private bool CompleteTurn(int r, int turnsWanted, List<List<int>> opponents, bool[] rested,
        List<List<(int team, int opponent)>> turns, List<(int team, List<int> opponents)> matrix,
        List<(int team, int opponent)> turn)
    {
        LogTurnMatches(r, turn);
        foreach (var (k, o) in turn)
        {
            opponents[k].Remove(o);
            opponents[o].Remove(k);
        }
        for (int t = 0; t < 5 && t < matrix.Count; t++)
        {
            LogT(t, ref matrix);
        }
        turns.Add(new List<(int team, int opponent)>(turn));
        if (DrawTurn(r + 1, turnsWanted, opponents, rested, turns))
        {
            return true;
        }
        turns.RemoveAt(turns.Count - 1);
        foreach (var (k, o) in turn)
        {
            InsertSorted(opponents[k], o);
            InsertSorted(opponents[o], k);
        }
        return false;
    }

    private static void InsertSorted(List<int> list, int value)
    {
        int i = list.BinarySearch(value);
        list.Insert(i < 0 ? ~i : i, value);
    }

    /// <summary>The first pair of the matrix for team <paramref name="idx"/>, or null.</summary>
    internal static (int team, List<int> opponents)? FindTeam(int idx, ref List<(int team, List<int> opponents)> mat)
    {
        foreach (var pair in mat)
        {
            if (pair.team == idx)
            {
                return pair;
            }
        }
        return null;
    }

    /// <summary>Logs one turn: "Turn 1 - 3:7  0:2  ...", turns counted from 1.</summary>
    internal void LogTurnMatches(int idxTurn, List<(int team, int opponent)> turn)
    {
        var line = new StringBuilder();
        line.Append(string.Format(CultureInfo.InvariantCulture, "Turn {0} - ", idxTurn + 1));
        foreach (var (team, opponent) in turn)
        {
            line.Append(string.Format(CultureInfo.InvariantCulture, "{0}:{1}  ", team, opponent));
        }
        Log.Info(line.ToString());
    }

    /// <summary>Logs the opponents team <paramref name="idx"/> has still to meet: "Team 0 - 4 5 9 ".</summary>
    internal void LogT(int idx, ref List<(int team, List<int> opponents)> matrix)
    {
        var s = new StringBuilder();
        var pair = FindTeam(idx, ref matrix);
        if (pair is { } found)
        {
            foreach (int o in found.opponents)
            {
                s.Append(o.ToString(CultureInfo.InvariantCulture)).Append(' ');
            }
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Team {0} - {1}", idx, s));
    }
}
