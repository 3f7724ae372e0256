/*
 * Plays whole matches between two worlds joined by a NetPair and checks that both end in the same
 * state. A test sets up the pair, lets Run pump both sides until their drivers are done, then
 * calls AssertSameMatch. The tests differ in what disturbs play: nothing, a slow link that loses
 * packets, or a ball moved on one side only. A BeforeStep hook has to be set before Run, because
 * Run is what triggers it.
 */
using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet.Game.Tests.network;

/// <summary>Two worlds in this process play network matches over 127.0.0.1, the computer on each side.</summary>
public sealed class NetMatchTests
{
    /// <summary>
    /// Needs a match that has run to its end on both sides. Positions and hashes are compared
    /// without tolerance, so the smallest drift between the two simulations fails. Mismatch counts
    /// are left to the callers, since a repaired match has some.
    /// </summary>
    private static void AssertSameMatch(NetPair p)
    {
        Assert.True(p.Host.Lockstep!.Finished, "the host did not finish");
        Assert.True(p.Join.Lockstep!.Finished, "the joiner did not finish");
        var a = p.Host.Lockstep.Match;
        var b = p.Join.Lockstep.Match;
        Assert.True(a.Ended && b.Ended);
        Assert.Equal(a.Referee.teams[0].Score, b.Referee.teams[0].Score);
        Assert.Equal(a.Referee.teams[1].Score, b.Referee.teams[1].Score);
        Assert.Equal(p.Host.Lockstep.FinalHash, p.Join.Lockstep.FinalHash);
        Assert.Equal(a.Hash(), b.Hash());
        // Zip pairs the teams by position, and Array.IndexOf turns each one back into the index
        // that CapAt takes; three caps per team are compared.
        foreach (var (ta, tb) in a.Referee.teams.Zip(b.Referee.teams))
        {
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal(a.Referee.CapAt(Array.IndexOf(a.Referee.teams, ta), i)!.transform.position,
                    b.Referee.CapAt(Array.IndexOf(b.Referee.teams, tb), i)!.transform.position);
            }
        }
        Assert.Equal(a.Referee.Ball!.transform.position, b.Referee.Ball!.transform.position);
        // Two matches in which hardly anything happened would agree trivially, so at least five
        // moves are required.
        Assert.True(a.Moves > 4, $"only {a.Moves} moves were played");
        Assert.Equal(a.Moves, b.Moves);
        Assert.Empty(p.HostLog.Errors);
        Assert.Empty(p.JoinLog.Errors);
    }

    [Fact]
    public void Two_worlds_play_a_match_to_the_end_and_agree()
    {
        using var p = new NetPair();
        Assert.True(p.Run(), "the match did not end in time");
        AssertSameMatch(p);
        Assert.Equal(0, p.Host.Lockstep!.Mismatches);
        Assert.Equal(0, p.Host.Lockstep.Refused + p.Join.Lockstep!.Refused);
        Assert.Equal(0, p.HostSession.Malformed + p.JoinSession.Malformed);
    }

    [Fact]
    public void With_a_tenth_of_the_packets_lost_and_100_ms_of_latency_they_still_agree()
    {
        // A longer input delay keeps the lockstep moving despite the latency.
        using var p = new NetPair(new NetSettings { InputDelay = 15 }, seed: 11, matchSeconds: 30, lossPercent: 10, latencyMs: 100);
        Assert.True(p.Run(), "the match did not end in time");
        AssertSameMatch(p);
        Assert.True(p.Link.Dropped > 50, $"only {p.Link.Dropped} datagrams were dropped");
        // The loss is random, so the share may stray around the 10 percent asked for: 60 dropped
        // and 540 forwarded give 0.10. The minimum count above keeps the sample large enough for
        // this range.
        Assert.InRange(p.Link.Dropped / (double)(p.Link.Dropped + p.Link.Forwarded), 0.07, 0.13);
    }

    [Fact]
    public void A_forced_divergence_is_repaired_by_the_hosts_state()
    {
        using var p = new NetPair(seed: 21);
        bool pushed = false;
        // Runs just before each world frame, so the shifted ball is already part of the joiner's
        // next step. The flag limits this to one push; without it the ball would be moved again
        // whenever the joiner is at rest.
        p.BeforeStep = (side, d) =>
        {
            // Once the first move has come to rest on the joiner, its ball is moved where the host's is not.
            if (!pushed && side == 1 && d.Lockstep!.Match.Moves >= 1 && d.Lockstep.Match.AtRest())
            {
                pushed = true;
                var ball = d.Lockstep.Match.Referee.Ball!.GetComponent<Rigidbody>()!;
                // Shifts the ball by about 0.81 units on the ground plane and leaves it without
                // velocity, so the sides differ by a resting position and not by a new motion.
                ball.Teleport(ball.position + new Vector3(0.7f, 0, 0.4f), ball.rotation, zeroVelocity: true);
            }
        };
        Assert.True(p.Run(), "the match did not end in time");
        Assert.True(pushed);
        Assert.True(p.Host.Lockstep!.Mismatches >= 1, "the host never saw the states differ");
        // Both sides must count a repair, not only the joiner whose ball was moved.
        Assert.True(p.Join.Lockstep!.Match.RepairsApplied >= 1 && p.Host.Lockstep.Match.RepairsApplied >= 1);
        Assert.Contains(p.HostLog.Messages, m => m.Contains("states differ", StringComparison.Ordinal));
        Assert.Contains(p.JoinLog.Messages, m => m.Contains("took the host's state", StringComparison.Ordinal));
        AssertSameMatch(p);
    }
}
