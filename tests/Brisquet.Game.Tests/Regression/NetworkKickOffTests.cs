using Brisquet.Engine;
using Brisquet.Game;
using Brisquet.Game.Tests.network;

namespace Brisquet.Game.Tests.Regression;

/// <summary>A window left its network game at the kick-off: the match's HUD boots into its menu, which read as the player going back to it.</summary>
public sealed class NetworkKickOffTests
{
    [Fact]
    public void A_window_paced_match_plays_past_the_kick_off_without_leaving()
    {
        using var p = new NetPair(seed: 4, matchSeconds: 30);
        var backs = new List<string?>();
        p.Host.BackToMenu = backs.Add;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The host runs as the window's loop does: asked every displayed frame how many steps are due.
        while (p.Host.Lockstep is not { Completed: > 400 } && backs.Count == 0 && clock.Elapsed.TotalSeconds < NetPair.GiveUpSeconds)
        {
            int due = p.Host.FramesDue(GameTime.DefaultFixedDeltaTime);
            for (int i = 0; i < due && p.Host.World is { } w; i++)
            {
                p.Host.BeginFrame();
                w.Frame(GameTime.DefaultFixedDeltaTime);
                p.Host.EndFrame();
            }
            if (due == 0 && p.Host.World is { } waiting)
            {
                // A frame of no time, as the window draws while the lockstep waits.
                waiting.Frame(0f);
            }
            if (p.Join.Pump(25) == 0 && due == 0)
            {
                Thread.Sleep(1);
            }
        }
        Assert.Empty(backs);
        Assert.True(p.Host.Lockstep is { Completed: > 400 });
        Assert.Equal(NetPhase.Playing, p.HostSession.Phase);
    }
}
