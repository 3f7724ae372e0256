namespace Brisquet.Game;

/// <summary>A finished season as the history keeps it.</summary>
public sealed record SeasonSummary(int Number, string Champion, string PlayerCountry, int PlayerPosition, int PlayerPoints);
