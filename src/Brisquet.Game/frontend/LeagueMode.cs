namespace Brisquet.Game;

/// <summary>What the league screen shows.</summary>
public enum LeagueMode
{
    /// <summary>The start: continue the saved season or begin a new one; the past seasons.</summary>
    Start,

    /// <summary>A new season's set-up: the player's country, the computer's level.</summary>
    Setup,

    /// <summary>The season: the table, the next match, a round being played out.</summary>
    Season,

    /// <summary>The champion's screen at the end of a season.</summary>
    Champion,
}
