namespace Brisquet.Game;

/// <summary>
/// The host's side of network play, handed to the menu's world as a service: it takes a session the menu
/// opened and plays its match in the window. Without it (headless, tests) the menu cannot start one.
/// </summary>
public sealed class NetworkPlay
{
    public NetworkPlay(Action<NetSession> begin) => Begin = begin;

    /// <summary>Takes over a hosting or joining session: the window then follows it to the kick-off and the match.</summary>
    public Action<NetSession> Begin { get; }
}
