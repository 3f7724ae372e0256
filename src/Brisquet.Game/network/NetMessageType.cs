namespace Brisquet.Game;

/// <summary>The first byte of every packet of the network game's protocol (see docs/network.md).</summary>
public enum NetMessageType : byte
{
    Hello = 1,
    Refuse = 2,
    KickOff = 3,
    Command = 4,
    Frontier = 5,
    Aim = 6,
    RestHash = 7,
    Probe = 20,
    ProbeAnswer = 21,
}
