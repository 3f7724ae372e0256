namespace Brisquet.Game;

/// <summary>One played fixture of a season: the round (from 0), the two team numbers as drawn (home first) and the goals.</summary>
public readonly record struct FixtureResult(int Round, int Home, int Away, int HomeGoals, int AwayGoals);
