namespace Brisquet.Game;

/// <summary>The outcome of reading the season file: its content, and a message for the player when it was damaged.</summary>
public sealed record SeasonLoad(SeasonFile File, string? Problem);
