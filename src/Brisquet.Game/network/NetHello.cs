namespace Brisquet.Game;

/// <summary>
/// The first message on a connection, both ways: the protocol, the game's version, the build's physics
/// fingerprint and the country the side plays for. <see cref="Session"/> and <see cref="CommandsReceived"/>
/// let a dropped peer come back to the match it left.
/// </summary>
public sealed record NetHello(int Protocol, string GameVersion, string Physics, string Team, ulong Session, int CommandsReceived);
