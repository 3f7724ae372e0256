using System.Numerics;

namespace Brisquet.Game;

/// <summary>
/// One entry of a side's command stream: numbered by its sender (<see cref="Seq"/> from 0), applied by
/// both machines before the physics of step <see cref="Tick"/>. <see cref="Turn"/> and <see cref="Move"/>
/// are the sender's view of the match when it made the command; the receiver refuses a command whose
/// view does not match its own at that step.
/// </summary>
public sealed record NetCommand(int Seq, int Tick, int Side, NetCommandKind Kind, int Turn, int Move, int Cap, Vector3 Impulse)
{
    /// <summary>The host's state for <see cref="NetCommandKind.Repair"/>; empty otherwise.</summary>
    public byte[] State { get; init; } = Array.Empty<byte>();
}
