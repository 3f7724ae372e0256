using System.Net;

namespace Brisquet.Game;

/// <summary>A host that answered a discovery probe: its machine's name, its address, whether it waits for a player and speaks our protocol.</summary>
public sealed record NetHostFound(string Name, IPEndPoint Address, bool Free, bool SameProtocol);
