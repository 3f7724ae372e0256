using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The league screen: draws ten European countries, lists them in a standings table and holds
/// the fixture draw that pairs the teams into turns.
/// </summary>
public sealed partial class League : Behaviour
{
    /// <summary>The league's teams; a team's index here is its number in the fixture draw.</summary>
    public List<LeagueEntry> countries = new();

    private List<int[]> matches = new();

    /// <summary>The turns of the last fixture draw.</summary>
    internal IReadOnlyList<int[]> Matches => matches;

    /// <summary>One entry per name, in order, with every count at zero.</summary>
    internal List<LeagueEntry> CreateLeague(string[] countries)
    {
        var entries = new List<LeagueEntry>(countries.Length);
        foreach (var name in countries)
        {
            entries.Add(new LeagueEntry(name));
        }
        return entries;
    }
}
