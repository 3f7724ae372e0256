using Brisquet.Engine;
using Brisquet.Game;
using Brisquet.Game.Tests.network;

namespace Brisquet.Game.Tests.Regression;

/// <summary>
/// After a network match's full time the window's world went on as a local match, the first side back on
/// the pointer, with Rematch offered. Now full time stays, without Rematch, until the player leaves for the
/// menu; the other player is then told and both connections are closed.
/// </summary>
public sealed class NetworkFullTimeTests
{
    private static HudMatch Hud(NetMatchDriver d) => d.World!.FindObjectOfType<HudMatch>()!;

    private static string Screen(NetMatchDriver d) => Hud(d).GetComponent<Animator>()!.GetCurrentStateName(0);

    [Fact]
    public void Full_time_stays_until_the_player_leaves_and_the_other_player_is_told()
    {
        using var p = new NetPair(seed: 6, matchSeconds: 10);
        var backs = new List<string?>();
        p.Host.BackToMenu = backs.Add;
        Assert.True(p.Run(() => p.Host.IsOver(out _) || (p.Host.Done && p.Join.Done)));
        Assert.True(p.Host.Lockstep!.Finished && p.Join.Lockstep!.Finished);

        // The window keeps running its world after full time: the result screen comes and stays.
        for (int i = 0; i < 400 && Screen(p.Host) != HudStateMachine.FinalState; i++)
        {
            p.Host.FramesDue(GameTime.DefaultFixedDeltaTime);
            p.Host.World!.Frame(GameTime.DefaultFixedDeltaTime);
        }
        Assert.Equal(HudStateMachine.FinalState, Screen(p.Host));
        Assert.Empty(backs);
        var referee = p.Host.Lockstep.Match.Referee;
        Assert.IsType<ControllerRemote>(referee.teams[1].playerController);
        Assert.NotNull(p.Host.World!.GetService<NetMatch>());
        Assert.False(Hud(p.Host).transform.Find($"{HudStateMachine.FinalPanel}/Rematch")!.gameObject.activeSelf);
        Assert.True(Hud(p.Host).transform.Find($"{HudStateMachine.FinalPanel}/Menu")!.gameObject.activeSelf);

        // Menu (the game already rated: no rate prompt on the way) brings the menu's advert, and once the
        // player has closed it the window goes back to its own menu, once.
        Hud(p.Host).GetComponent<Animator>()!.SetBool(HudStateMachine.IsAlreadyRated, true);
        Hud(p.Host).OnClickFinalMenu();
        var ads = p.Host.World!.System<HouseAds>();
        bool advertSeen = false;
        for (int i = 0; i < 600 && backs.Count == 0; i++)
        {
            p.Host.FramesDue(GameTime.DefaultFixedDeltaTime);
            p.Host.World!.Frame(GameTime.DefaultFixedDeltaTime);
            if (ads.IsInterstitialShowing && !advertSeen)
            {
                advertSeen = true;
                Assert.Empty(backs);
                ads.CloseInterstitial();
            }
        }
        Assert.True(advertSeen);
        Assert.Equal(new string?[] { null }, backs);
        Assert.True(p.Host.HasLeft);

        // The joiner is told and stays on its own full time, its connection closed too.
        Assert.True(p.Run(() => p.JoinSession.PeerLeft));
        Assert.Equal(NetSession.LeftText, p.JoinSession.Reason);
        Assert.False(p.Join.IsOver(out _));
        p.Join.FramesDue(GameTime.DefaultFixedDeltaTime);
        Assert.Equal(NetSession.LeftText, p.Join.World!.System<ToastOverlay>().CurrentText);
        Assert.Equal((-1, -1), (p.HostSession.Peer, p.JoinSession.Peer));
        Assert.Contains(p.JoinLog.Messages, m => m.Contains("left after full time", StringComparison.Ordinal));
    }
}
