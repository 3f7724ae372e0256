using System.Globalization;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Drives one side of a network game: polls the session, makes the match's world at the kick-off and runs
/// its steps as far as the lockstep allows. Headless it runs them as fast as they are allowed; in a window
/// (as the host's <see cref="IFramePacer"/>) at the speed of real time, with a few steps of catching up.
/// </summary>
public sealed class NetMatchDriver : IFramePacer
{
    /// <summary>Steps a window runs at most in one displayed frame when it has fallen behind.</summary>
    public const int MaxCatchUpSteps = 4;

    private readonly bool computer;
    private readonly Func<NetKickOff, World> makeWorld;
    private double owed;
    private double stalledSince = -1;
    private bool running;
    private HudMatch? hud;
    private bool hudPlayed;
    private bool toldPeerLeft;

    public NetMatchDriver(NetSession session, bool computer, Func<NetKickOff, World> makeWorld)
    {
        Session = session;
        this.computer = computer;
        this.makeWorld = makeWorld;
    }

    public NetSession Session { get; }
    public World? World { get; private set; }
    public NetLockstep? Lockstep { get; private set; }

    /// <summary>Real seconds the lockstep has been held up waiting for the other side (0 while it runs).</summary>
    public double StalledFor => Lockstep is null || stalledSince < 0 ? 0 : Session.Now - stalledSince;

    /// <summary>
    /// Called once when the window should go back to its menu, with a line for the player (null: none). A
    /// driver without it (headless) never leaves by itself.
    /// </summary>
    public Action<string?>? BackToMenu { get; set; }

    /// <summary>True once this side has left the network game (<see cref="Leave"/>).</summary>
    public bool HasLeft { get; private set; }

    /// <summary>True once there is nothing more to run: the match agreed its end, or the session stopped.</summary>
    public bool Done => Lockstep is { Finished: true } || Session.Phase is NetPhase.Ended or NetPhase.Failed;

    public float FrameTime => GameTime.DefaultFixedDeltaTime;

    /// <summary>Polls the network and makes the match when the kick-off is there; true when the lockstep exists.</summary>
    public bool Poll()
    {
        Session.Poll();
        if (Lockstep is null && Session.KickOff is { } k && Session.Phase == NetPhase.Playing)
        {
            World = makeWorld(k);
            Lockstep = Session.StartMatch(World, computer);
            World.SetService(this);
            hud = World.FindObjectOfType<HudMatch>();
        }
        return Lockstep is not null;
    }

    /// <summary>Runs up to <paramref name="maxSteps"/> steps headless; returns how many ran.</summary>
    public int Pump(int maxSteps, Action<World>? frame = null)
    {
        int ran = 0;
        if (Poll() && Session.Phase == NetPhase.Playing)
        {
            var world = World!;
            frame ??= w => w.Frame(GameTime.DefaultFixedDeltaTime);
            while (ran < maxSteps && Lockstep!.CanRun)
            {
                Lockstep.BeginTick();
                frame(world);
                Lockstep.EndTick();
                ran++;
            }
        }
        Session.Flush();
        Track(ran);
        return ran;
    }

    private void Track(int ran)
    {
        if (ran > 0 || Lockstep is null || Lockstep.Finished)
        {
            stalledSince = -1;
        }
        else if (stalledSince < 0)
        {
            stalledSince = Session.Now;
        }
    }

    /// <summary>A driver for a window: the local side is played with the pointer, at the pace of real time.</summary>
    public static NetMatchDriver ForWindow(NetSession session, Func<NetKickOff, World> makeWorld) => new(session, false, makeWorld);

    /// <summary>
    /// Whether the network game is over for this window, and the line to show: the player went to the menu
    /// (from full time or the pause), or the session ended before the match did (the other player left,
    /// did not come back, or was never let in). After full time the window stays on the result until its
    /// player leaves; a peer leaving then is only said.
    /// </summary>
    public bool IsOver(out string? message)
    {
        message = null;
        if (HasLeft)
        {
            return false;
        }
        if (hud is not null)
        {
            // The match's HUD boots into its menu; only a return to it after the kick-off means leaving,
            // once the player has closed the advert that comes with the menu.
            if (hudPlayed && hud.AtMenu && World?.GetSystem<HouseAds>() is not { IsInterstitialShowing: true })
            {
                return true;
            }
            hudPlayed |= hud.InPlay;
        }
        if (Session.Phase == NetPhase.Failed || (Session.Phase == NetPhase.Ended && Lockstep is not { Finished: true }))
        {
            message = Session.Reason ?? "The network game stopped";
            return true;
        }
        return false;
    }

    /// <summary>Leaves the network game: the other side is told and the connection closed, then the window goes back to its menu.</summary>
    public void Leave(string? message)
    {
        if (HasLeft)
        {
            return;
        }
        HasLeft = true;
        Session.Close();
        Session.Log.Info(message is null ? "network: left the game" : $"network: back to the menu ({message})");
        BackToMenu?.Invoke(message);
    }

    public int FramesDue(double realSeconds)
    {
        Poll();
        if (BackToMenu is not null && IsOver(out string? message))
        {
            Leave(message);
            return 0;
        }
        owed = Math.Min(owed + realSeconds, MaxCatchUpSteps * FrameTime);
        if (Lockstep is not { } l)
        {
            // Before the kick-off the window shows a world of its own (the menu, the lobby) at the usual pace.
            Session.Flush();
            return TakeOwed(MaxCatchUpSteps);
        }
        if (Done)
        {
            // Played out: the full-time screen runs at the usual pace until the player leaves it.
            if (Session.PeerLeft && !toldPeerLeft && World is { } w)
            {
                toldPeerLeft = true;
                w.System<ToastOverlay>().Show(NetSession.LeftText, 4f);
            }
            Session.Flush();
            return TakeOwed(MaxCatchUpSteps);
        }
        int due = TakeOwed(Session.Phase == NetPhase.Playing ? l.Available : 0);
        // Well behind the other side: catch up faster than real time.
        if (due < 2 && Session.Phase == NetPhase.Playing && l.Available > l.InputDelay + 1)
        {
            due = Math.Min(2, l.Available);
        }
        Track(due);
        if (due == 0)
        {
            Session.Flush();
        }
        return due;
    }

    private int TakeOwed(int limit)
    {
        int due = 0;
        while (due < limit && due < MaxCatchUpSteps && owed >= FrameTime * 0.999)
        {
            owed -= FrameTime;
            due++;
        }
        return due;
    }

    public void BeginFrame()
    {
        if (!Done && Lockstep is { Available: > 0 } l)
        {
            l.BeginTick();
            running = true;
        }
    }

    public void EndFrame()
    {
        if (running)
        {
            running = false;
            Lockstep!.EndTick();
            Session.Flush();
        }
    }

    /// <summary>The closing line of a headless side: the score and the final state's hash.</summary>
    public string FinalLine()
    {
        var referee = Lockstep?.Match.Referee;
        int a = referee?.teams[0].Score ?? 0;
        int b = referee?.teams[1].Score ?? 0;
        ulong hash = Lockstep is { Finished: true } l ? l.FinalHash : Lockstep?.Match.Hash() ?? 0;
        return string.Create(CultureInfo.InvariantCulture, $"final: {a}-{b} hash {hash:x16}");
    }

    /// <summary>Plays the whole match headless; returns 0 when it was played out and agreed, 1 otherwise.</summary>
    public int RunHeadless(TextWriter output, double giveUpSeconds = 3600)
    {
        while (!Done && Session.Now < giveUpSeconds)
        {
            if (Pump(200) == 0)
            {
                Thread.Sleep(1);
            }
        }
        // Let the last hash and the frontier reach the other side before the socket closes.
        for (int i = 0; i < 20; i++)
        {
            Session.Poll();
            Session.Flush();
            Thread.Sleep(5);
        }
        if (Session.Reason is { } why && Lockstep is not { Finished: true })
        {
            output.WriteLine($"network: {why}");
        }
        output.WriteLine(FinalLine());
        return Lockstep is { Finished: true } ? 0 : 1;
    }
}
