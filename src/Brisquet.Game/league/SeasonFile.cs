namespace Brisquet.Game;

/// <summary>What the season file holds: the season being played (if any) and the finished ones, oldest first.</summary>
public sealed class SeasonFile
{
    /// <summary>Finished seasons kept in the history; older ones are dropped.</summary>
    public const int HistoryLength = 10;

    public Season? Current { get; set; }

    public List<SeasonSummary> History { get; } = new();

    /// <summary>The number the next new season gets.</summary>
    public int NextNumber => Math.Max(History.Count == 0 ? 0 : History.Max(h => h.Number), Current?.Number ?? 0) + 1;

    /// <summary>Puts the finished current season into the history and clears it.</summary>
    public void Finish()
    {
        if (Current is not { IsOver: true } season)
        {
            return;
        }
        History.Add(season.Summary());
        while (History.Count > HistoryLength)
        {
            History.RemoveAt(0);
        }
        Current = null;
    }
}
