/*
 * Filters the local player's shots and cap selections, dropping or shortening them before they
 * reach the lockstep as commands.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>Turns the local controller's moves into lockstep commands; a move the rules already refuse is not sent.</summary>
public sealed class NetMoveSink : IMoveSink
{
    /// <summary>
    /// Set after construction, because the lockstep needs a match that is itself built with this
    /// sink; until then moves are dropped.
    /// </summary>
    public NetLockstep? Lockstep { get; set; }

    public void Shoot(ControllerBase from, GameObject cap, Vector3 impulse) => Send(NetCommandKind.Shot, cap, impulse);

    public void Select(ControllerBase from, GameObject cap) => Send(NetCommandKind.Select, cap, Vector3.Zero);

    private void Send(NetCommandKind kind, GameObject cap, Vector3 impulse)
    {
        if (Lockstep is not { } l || cap.GetComponent<CapController>() is not { } c)
        {
            return;
        }
        int index = l.Match.Referee.CapIndex(l.Match.LocalSide, c);
        if (index < 0 || !l.Match.Referee.IsCapPlayerBelongsToTeam(c, l.Match.Referee.CurretnlySelectedTeam))
        {
            return;
        }
        // Shortens the impulse but keeps its direction, say 500 to 400, because ReadCommand on the
        // other side rejects a longer one.
        if (impulse.Length() > NetProtocol.MaxImpulse)
        {
            impulse = Vector3.Normalize(impulse) * NetProtocol.MaxImpulse;
        }
        l.Submit(kind, index, impulse);
    }
}
