namespace Brisquet.Game;

/// <summary>The host's start of a match: the seed both worlds use, the match length, the input delay in steps and the two countries.</summary>
public sealed record NetKickOff(ulong Session, int Seed, float MatchSeconds, int InputDelay, string Team0, string Team1);
