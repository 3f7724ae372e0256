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
    private bool released;
    private bool running;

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

    public int FramesDue(double realSeconds)
    {
        Poll();
        owed = Math.Min(owed + realSeconds, MaxCatchUpSteps * FrameTime);
        if (Lockstep is not { } l)
        {
            // Before the kick-off the window shows a world of its own (the menu, the lobby) at the usual pace.
            Session.Flush();
            return TakeOwed(MaxCatchUpSteps);
        }
        if (Done)
        {
            // Played out or abandoned: the world goes on as a match of its own at the usual pace.
            if (!released)
            {
                released = true;
                l.Match.Release();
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
