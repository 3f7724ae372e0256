/*
 * Feeds a host and joiner pair bad input and checks that the session rejects it without harming a
 * match that can go on. Raw packets sent from the joiner's session bypass its normal command path,
 * so the host's own checks are what is tested. Where a match survives, equal final hashes show
 * that both sides still computed the same result. Faults that cannot be survived must end in the
 * Failed or Ended phase with a readable reason.
 */
using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet.Game.Tests.network;

/// <summary>What a network game does with damaged packets, moves against the rules, other builds and lost connections.</summary>
public sealed class NetFaultTests
{
    /// <summary>
    /// Both sides must have a lockstep, and the referee must be giving moves to teams[0], the
    /// host's side. Only then is a shot by the joiner out of turn.
    /// </summary>
    private static bool HostsTurnWithMoves(NetPair p) =>
        p.Host.Lockstep is { } l && p.Join.Lockstep is not null && l.Match.Referee.MovesAvailable
        && ReferenceEquals(l.Match.Referee.CurretnlySelectedTeam, l.Match.Referee.teams[0]);

    /// <summary>
    /// Each row pairs a label, used as the assertion message, with one packet. The NaN row matters
    /// because every ordered comparison with NaN is false, so a plain "greater than the limit" test
    /// would let it pass.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "type only", new byte[] { (byte)NetMessageType.Aim } },
        { "unknown type", new byte[] { 99, 1, 2, 3 } },
        { "truncated command", new byte[] { (byte)NetMessageType.Command, 1, 0 } },
        { "frontier with trailing bytes", new NetWriter().Byte((byte)NetMessageType.Frontier).Int(5).Int(0).Byte(7).ToArray() },
        { "shot with a NaN impulse", new NetWriter().Byte((byte)NetMessageType.Command).Int(0).Int(900).Byte(1).Byte(1).Int(0).Int(0).Int(0)
            .Float(float.NaN).Float(0).Float(0).ToArray() },
        { "shot far too strong", new NetWriter().Byte((byte)NetMessageType.Command).Int(0).Int(900).Byte(1).Byte(1).Int(0).Int(0).Int(0)
            .Float(1e6f).Float(0).Float(0).ToArray() },
        { "hello with a cut text", new byte[] { (byte)NetMessageType.Hello, 1, 0, 0, 0, 200, 65 } },
        { "hash key only", new NetWriter().Byte((byte)NetMessageType.RestHash).Int(1).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_packet_is_dropped_and_counted_and_the_match_plays_on(string what, byte[] packet)
    {
        using var p = new NetPair(seed: 3, matchSeconds: 12);
        Assert.True(p.Run(() => p.Host.Lockstep is { Completed: > 200 }), what);
        NetPair.SendRaw(p.JoinSession, packet);
        Assert.True(p.Run(() => p.HostSession.Malformed > 0), what);
        // Without a condition, Run goes on to the end of the match, so the final hashes below
        // exist on both sides.
        Assert.True(p.Run(), what);
        Assert.Equal(1, p.HostSession.Malformed);
        Assert.Equal(p.Host.Lockstep!.FinalHash, p.Join.Lockstep!.FinalHash);
        Assert.Empty(p.HostLog.Errors);
    }

    [Fact]
    public void A_shot_out_of_turn_or_for_the_other_sides_cap_is_refused()
    {
        using var p = new NetPair(seed: 4);
        Assert.True(p.Run(() => HostsTurnWithMoves(p) && p.Host.Lockstep!.Completed > 300));
        var host = p.Host.Lockstep!;
        var joinerCap = host.Match.Referee.CapAt(1, 0)!.GetComponent<Rigidbody>()!;
        var hostCap = host.Match.Referee.CapAt(0, 0)!.GetComponent<Rigidbody>()!;
        // The step is set three input delays ahead, so the commands can reach the host before it
        // gets there.
        int at = host.Completed + 3 * host.InputDelay;
        var w = new NetWriter();
        // The joiner shoots its own cap during the host's turn, then claims to shoot for the host's side.
        NetProtocol.WriteCommand(w, new NetCommand(host.PeerCommandsReceived, at, 1, NetCommandKind.Shot, host.Match.Turn, 0, 0, new Vector3(30, 0, 0)));
        NetPair.SendRaw(p.JoinSession, w.Data);
        // This one takes the next command number, so it is not a repeat of the first. It names
        // side 0, whose turn it is, so the turn rule alone would not stop it. The host counts it
        // as Dropped, and the first as Refused.
        NetProtocol.WriteCommand(w, new NetCommand(host.PeerCommandsReceived + 1, at, 0, NetCommandKind.Shot, host.Match.Turn, 0, 0, new Vector3(30, 0, 0)));
        NetPair.SendRaw(p.JoinSession, w.Data);
        var joinerBefore = joinerCap.position;
        Assert.True(p.Run(() => host.Completed > at + 2 || host.Refused > 0 && host.Dropped > 0));
        // The wait above can stop as soon as both counters rise. This one carries on past the step
        // the shots were meant for, when an accepted shot would have taken effect.
        Assert.True(p.Run(() => host.Completed > at + 2));
        Assert.Equal(1, host.Refused);
        Assert.Equal("not its turn", host.LastRefusal);
        Assert.Equal(1, host.Dropped);
        Assert.True(Vector3.Distance(joinerBefore, joinerCap.position) < 0.5f || hostCap.velocity.Length() < 50);
        Assert.Contains(p.HostLog.Messages, m => m.Contains("refused the other player's Shot", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("version")]
    [InlineData("physics")]
    public void Another_build_is_refused_with_a_clear_message(string differs)
    {
        // Only the joiner gets the changed setting, so exactly one value differs between the two
        // sides.
        var other = differs == "version" ? new NetSettings { GameVersion = "0.0.1-other" } : new NetSettings { PhysicsFingerprint = "0123456789ab" };
        using var p = new NetPair(join: other);
        Assert.True(p.Run(() => p.HostSession.Phase == NetPhase.Failed && p.JoinSession.Phase == NetPhase.Failed));
        foreach (var s in new[] { p.HostSession, p.JoinSession })
        {
            Assert.Contains("both need the same build", s.Reason, StringComparison.Ordinal);
            // The refusal comes before any match is set up, so neither session has a lockstep.
            Assert.Null(s.Lockstep);
        }
        Assert.Contains(differs == "version" ? "0.0.1-other" : "0123456789ab", p.JoinSession.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void A_wrong_join_code_is_refused_by_the_host()
    {
        using var p = new NetPair(code: "ZZZZ");
        Assert.True(p.Run(() => p.JoinSession.Phase == NetPhase.Failed));
        Assert.Contains("wrong join code", p.JoinSession.Reason, StringComparison.Ordinal);
        // Unlike a different build, which fails both sessions, a wrong code fails only the joiner,
        // and the host stays open for another.
        Assert.Equal(NetPhase.Hosting, p.HostSession.Phase);
        Assert.Null(p.Host.Lockstep);
    }

    [Fact]
    public void A_dropped_player_who_comes_back_in_time_finishes_the_same_match()
    {
        using var p = new NetPair(seed: 8, matchSeconds: 20);
        Assert.True(p.Run(() => p.Host.Lockstep is { Completed: > 300 }));
        p.SetLoss(100);
        Assert.True(p.Run(() => p.HostSession.Phase == NetPhase.Waiting && p.JoinSession.Phase == NetPhase.Waiting));
        // The count at the moment of the drop is the base for checking that the host really holds
        // the match.
        int held = p.Host.Lockstep!.Completed;
        Assert.Equal(NetSession.WaitingText, p.HostSession.Status);
        Assert.True(p.Run(() => p.Host.StalledFor > 0.5));
        // After the drop the host may complete up to InputDelay more steps, but no more, even
        // after stalling for over half a second.
        Assert.InRange(p.Host.Lockstep.Completed, held, held + p.Host.Lockstep.InputDelay);
        p.SetLoss(0);
        Assert.True(p.Run(), "the match did not end after the reconnection");
        Assert.True(p.Host.Lockstep.Finished && p.Join.Lockstep!.Finished);
        // Equal hashes show that the match was continued from where it was held and that neither
        // side lost or added a step.
        Assert.Equal(p.Host.Lockstep.FinalHash, p.Join.Lockstep.FinalHash);
        Assert.Contains(p.HostLog.Messages, m => m.Contains("is back", StringComparison.Ordinal));
    }

    [Fact]
    public void A_dropped_player_who_does_not_come_back_ends_the_match()
    {
        // A window of 2 s lets the wait for the lost player run out quickly on both sides.
        using var p = new NetPair(new NetSettings { ResumeWindowSeconds = 2 }, new NetSettings { ResumeWindowSeconds = 2 }, seed: 9);
        Assert.True(p.Run(() => p.Host.Lockstep is { Completed: > 200 }));
        p.SetLoss(100);
        Assert.True(p.Run(() => p.HostSession.Phase == NetPhase.Ended && p.JoinSession.Phase == NetPhase.Ended));
        Assert.Contains("did not come back", p.HostSession.Reason, StringComparison.Ordinal);
        // Done and Finished differ here: both drivers are done, but the match itself was never
        // played out.
        Assert.False(p.Host.Lockstep!.Finished);
        Assert.True(p.Host.Done && p.Join.Done);
    }
}
