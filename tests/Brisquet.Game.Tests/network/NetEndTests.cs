/*
 * Runs a host and a joiner as a NetPair and ends their game by quitting, by a lost connection or
 * by a refused join. Run carries the pair on until a condition holds, and its result is asserted
 * so that a condition never met fails the test. The reason reaches a window through its BackToMenu
 * callback, which each test sets to record what was said.
 */
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet.Game.Tests.network;

/// <summary>How a network game ends for each side: a player who leaves tells the other, and a window goes back to its menu with the reason.</summary>
public sealed class NetEndTests
{
    private static Animator Hud(NetMatchDriver d) => d.World!.FindObjectOfType<HudMatch>()!.GetComponent<Animator>()!;

    private static string Screen(NetMatchDriver d) => Hud(d).GetCurrentStateName(0);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_player_who_quits_from_the_pause_ends_the_match_for_both(int quitter)
    {
        using var p = new NetPair(seed: 12, matchSeconds: 60);
        var (leaving, staying) = quitter == 0 ? (p.Host, p.Join) : (p.Join, p.Host);
        // Null means BackToMenu was never called, while a call without a message is stored as
        // "(none)", so the two cases stay apart.
        string? said = null;
        leaving.BackToMenu = m => said = m ?? "(none)";
        // The quit has to come out of a running match, so this waits for more than 250 completed
        // steps and for the HUD to reach its match state.
        Assert.True(p.Run(() => !leaving.IsOver(out _) && leaving.Lockstep is { Completed: > 250 } && Screen(leaving) == HudStateMachine.MatchState));

        Hud(leaving).SetTrigger(HudStateMachine.Back);
        Assert.True(p.Run(() => !leaving.IsOver(out _) && Screen(leaving) == HudStateMachine.PauseState));
        Assert.False(leaving.World!.FindObjectOfType<HudMatch>()!.transform.Find($"{HudStateMachine.PausePanel}/Restart")!.gameObject.activeSelf);
        leaving.World!.FindObjectOfType<HudMatch>()!.OnClickQuitToMenu();
        string? message = "unset";
        Assert.True(p.Run(() => leaving.IsOver(out message)));
        // The player who quits gets no message, since only the one left behind needs a reason.
        Assert.Null(message);
        leaving.Leave(message);
        Assert.Equal("(none)", said);

        string? told = null;
        Assert.True(p.Run(() => staying.IsOver(out told)));
        Assert.Equal(NetSession.LeftText, told);
        Assert.True(staying.Session.PeerLeft);
        Assert.Equal(NetPhase.Ended, staying.Session.Phase);
        // The match was broken off, so the lockstep is not finished although the session has
        // ended.
        Assert.False(staying.Lockstep!.Finished);
        Assert.Equal((-1, -1), (leaving.Session.Peer, staying.Session.Peer));
    }

    [Fact]
    public void A_window_whose_other_player_did_not_come_back_goes_to_the_menu_once_with_the_reason()
    {
        using var p = new NetPair(new NetSettings { ResumeWindowSeconds = 2 }, new NetSettings { ResumeWindowSeconds = 2 }, seed: 9);
        var said = new List<string?>();
        p.Join.BackToMenu = said.Add;
        Assert.True(p.Run(() => p.Join.Lockstep is { Completed: > 200 }));
        p.SetLoss(100);
        Assert.True(p.Run(() => p.JoinSession.Phase == NetPhase.Ended));
        // More calls after the end must not report the reason again, and Assert.Single below would
        // fail if they did.
        for (int i = 0; i < 5; i++)
        {
            p.Join.FramesDue(GameTime.DefaultFixedDeltaTime);
        }
        var line = Assert.Single(said);
        Assert.Contains("did not come back", line, StringComparison.Ordinal);
        Assert.True(p.Join.HasLeft);
    }

    [Fact]
    public void A_joiner_the_host_refuses_goes_back_to_the_menu_with_the_refusal()
    {
        using var p = new NetPair(code: "ZZZZ");
        var said = new List<string?>();
        p.Join.BackToMenu = said.Add;
        // The condition calls FramesDue itself, so the joiner can act on the refusal at each
        // check.
        Assert.True(p.Run(() =>
        {
            p.Join.FramesDue(GameTime.DefaultFixedDeltaTime);
            return said.Count > 0;
        }));
        Assert.Contains("wrong join code", Assert.Single(said), StringComparison.Ordinal);
        Assert.Equal(NetPhase.Hosting, p.HostSession.Phase);
    }
}
