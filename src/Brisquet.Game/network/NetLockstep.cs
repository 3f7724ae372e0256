using System.Globalization;
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Keeps the two machines' matches in step. Both run the same fixed steps (one world frame of 0.02 s
/// each) and apply the same commands before the same step, so their deterministic physics plays the same
/// match. A side's command made while step c is its last done is due at step c + D + 1 (D: the input
/// delay); after each step a side promises that its commands up to step c + D are all sent (the frontier)
/// and no side runs a step the other has not promised. After each move, at rest, both send a hash of the
/// state; when they differ the host stops promising for D steps, then sends its state as a command that
/// both take at the same step.
/// </summary>
public sealed class NetLockstep
{
    /// <summary>Key of the hash taken at rest after the final whistle.</summary>
    public const int FinalKey = -1;

    /// <summary>Steps from the final whistle to the final hash: long enough for the pieces to settle.</summary>
    public const int FinalSettleTicks = 150;

    /// <summary>Seconds between aim reports while the local player drags.</summary>
    public const double AimInterval = 0.125;

    /// <summary>Seconds between repeats of an unchanged frontier, which doubles as the heartbeat.</summary>
    public const double FrontierInterval = 0.05;

    private readonly Action<NetWriter, NetDelivery> send;
    private readonly NetWriter writer = new();
    private readonly List<NetCommand> sent = new();
    private readonly List<NetCommand> pending = new();
    private readonly List<NetCommand> due = new();
    private readonly Dictionary<int, (int Tick, ulong Hash)> localHashes = new();
    private readonly Dictionary<int, (int Tick, ulong Hash)> peerHashes = new();
    private readonly Action<NetCommand, string> refused;
    private int peerFinal;
    private int latestFinal;
    private int latestCount;
    private int announced = -1;
    private double announcedAt = double.NegativeInfinity;
    private int hashedMoves;
    private bool finalHashSent;
    private int repairAt;
    private int finalTries;
    private int finalAfterRepair;
    private int finalDue = -1;
    private bool awaitingFinal;
    private bool aimShown;
    private double aimSentAt = double.NegativeInfinity;

    public NetLockstep(NetMatch match, int inputDelay, Action<NetWriter, NetDelivery> send, Log log)
    {
        Match = match;
        InputDelay = inputDelay;
        this.send = send;
        Log = log;
        refused = OnRefused;
    }

    public NetMatch Match { get; }
    public int InputDelay { get; }
    public Log Log { get; }
    public bool IsHost => Match.LocalSide == 0;

    /// <summary>Steps run so far.</summary>
    public int Completed { get; private set; }

    /// <summary>Commands of the other side received so far (the next one expected has this number).</summary>
    public int PeerCommandsReceived { get; private set; }

    /// <summary>Commands refused because they broke the rules at their step (either side's).</summary>
    public int Refused { get; private set; }

    /// <summary>Commands of the other side dropped because they could not be placed (late, out of order, not its side).</summary>
    public int Dropped { get; private set; }

    /// <summary>Hash comparisons that found the two matches apart.</summary>
    public int Mismatches { get; private set; }

    /// <summary>Host states taken by both machines after a mismatch.</summary>
    public int Repairs { get; private set; }

    /// <summary>The last reason a command was refused, for the log and the tests.</summary>
    public string? LastRefusal { get; private set; }

    /// <summary>True once the match has ended and both machines agreed on its final state (or gave up trying).</summary>
    public bool Finished { get; private set; }

    /// <summary>The final state's hash, once <see cref="Finished"/>.</summary>
    public ulong FinalHash { get; private set; }

    /// <summary>True when the next step may run: the other side has promised it.</summary>
    public bool CanRun => !Finished && !awaitingFinal && Completed + 1 <= peerFinal;

    /// <summary>Steps that may run now without waiting for the other side.</summary>
    public int Available => Finished || awaitingFinal ? 0 : Math.Max(0, peerFinal - Completed);

    private int LocalFinal => repairAt > 0 ? Math.Min(Completed + InputDelay, repairAt - 1) : Completed + InputDelay;

    // ---- local moves ----

    /// <summary>Queues a command of the local side for the first step not yet promised, and sends it.</summary>
    public NetCommand Submit(NetCommandKind kind, int cap, Vector3 impulse, byte[]? state = null, int? tick = null)
    {
        int move = Match.Referee.PerformedMovesInTurn;
        var c = new NetCommand(sent.Count, tick ?? Completed + InputDelay + 1, Match.LocalSide, kind, Match.Turn, Math.Clamp(move, 0, 2), cap, impulse)
        {
            State = state ?? Array.Empty<byte>(),
        };
        sent.Add(c);
        Insert(c);
        NetProtocol.WriteCommand(writer, c);
        send(writer, NetDelivery.ReliableOrdered);
        return c;
    }

    /// <summary>The local player asked for the next cap; only during its own turn.</summary>
    public void RequestChangeCap(NetMatch match)
    {
        if (ReferenceEquals(match.Referee.CurretnlySelectedTeam, match.Referee.teams[match.LocalSide]))
        {
            Submit(NetCommandKind.ChangeCap, -1, Vector3.Zero);
        }
    }

    /// <summary>Sends again every command from number <paramref name="from"/> on, after the other side came back.</summary>
    public void ResendFrom(int from)
    {
        for (int i = Math.Max(from, 0); i < sent.Count; i++)
        {
            NetProtocol.WriteCommand(writer, sent[i]);
            send(writer, NetDelivery.ReliableOrdered);
        }
        announced = -1;
    }

    // ---- what the other side sends ----

    public void OnPeerCommand(NetCommand c)
    {
        if (c.Seq < PeerCommandsReceived)
        {
            // Sent again after a reconnection; already here.
            return;
        }
        if (c.Seq > PeerCommandsReceived || c.Side == Match.LocalSide || c.Tick <= Completed)
        {
            Dropped++;
            Log.Warning($"network: dropped command {c.Seq} of the other player ({c.Kind} for step {c.Tick}, at step {Completed}, expecting {PeerCommandsReceived})");
            if (c.Seq == PeerCommandsReceived)
            {
                PeerCommandsReceived++;
            }
            return;
        }
        PeerCommandsReceived++;
        Insert(c);
        Promote();
    }

    public void OnPeerFrontier(int final, int commands)
    {
        if (final > latestFinal || commands > latestCount)
        {
            latestFinal = Math.Max(latestFinal, final);
            latestCount = Math.Max(latestCount, commands);
        }
        Promote();
    }

    private void Promote()
    {
        if (PeerCommandsReceived >= latestCount && latestFinal > peerFinal)
        {
            peerFinal = latestFinal;
        }
    }

    public void OnPeerAim(int turn, int cap, Vector3 drag)
    {
        if (turn == Match.Turn && !ReferenceEquals(Match.Referee.CurretnlySelectedTeam, Match.Referee.teams[Match.LocalSide]))
        {
            if (cap < 0)
            {
                Match.RemoteController.HideAim();
            }
            else
            {
                Match.RemoteController.ShowAim(cap, drag);
            }
        }
    }

    public void OnPeerHash(int key, int tick, ulong hash)
    {
        peerHashes[key] = (tick, hash);
        Compare(key);
    }

    // ---- the steps ----

    /// <summary>Applies what is due before the next step's physics; call just before its world frame.</summary>
    public void BeginTick()
    {
        int tick = Completed + 1;
        due.Clear();
        while (pending.Count > 0 && pending[0].Tick <= tick)
        {
            due.Add(pending[0]);
            pending.RemoveAt(0);
        }
        Match.BeforeTick(tick, due, refused);
    }

    /// <summary>Counts the step just run, hashes a state at rest and sends the host's state when a repair is due.</summary>
    public void EndTick()
    {
        Completed++;
        if (Match.Moves > hashedMoves && Match.AtRest())
        {
            hashedMoves = Match.Moves;
            SendHash(hashedMoves);
        }
        if (Match.Ended && finalDue < 0)
        {
            finalDue = Completed + FinalSettleTicks;
        }
        // The final hash is taken at a fixed step after the whistle; both sides then hold there until they compare.
        if (Match.Ended && !finalHashSent && Completed >= finalDue && Match.RepairsApplied >= finalAfterRepair)
        {
            finalHashSent = true;
            awaitingFinal = true;
            SendHash(FinalKey);
        }
        if (repairAt > 0 && Completed == repairAt - 1)
        {
            Submit(NetCommandKind.Repair, -1, Vector3.Zero, Match.CaptureState(), repairAt);
            repairAt = 0;
            Repairs++;
        }
    }

    /// <summary>Runs one step with <paramref name="frame"/> as its world frame.</summary>
    public void RunTick(Action frame)
    {
        BeginTick();
        frame();
        EndTick();
    }

    /// <summary>Sends the frontier when it moved (or as a heartbeat), and the local aim while the player drags.</summary>
    public void Announce(double now)
    {
        int final = LocalFinal;
        if (final != announced || now - announcedAt >= FrontierInterval)
        {
            announced = final;
            announcedAt = now;
            NetProtocol.WriteFrontier(writer, final, sent.Count);
            send(writer, NetDelivery.Unreliable);
        }
        SendAim(now);
    }

    private void SendAim(double now)
    {
        if (Match.LocalController is not ControllerPull pull)
        {
            return;
        }
        bool aiming = pull.isActiveAndEnabled && pull.SelectedCap is not null && pull.VDir.Length() > ControllerPull.SelectThreshold;
        if (aiming && now - aimSentAt >= AimInterval)
        {
            aimSentAt = now;
            aimShown = true;
            var cap = pull.SelectedCap!.GetComponent<CapController>();
            int index = cap is null ? -1 : Match.Referee.CapIndex(Match.LocalSide, cap);
            NetProtocol.WriteAim(writer, Match.Turn, index, pull.VDir);
            send(writer, NetDelivery.Unreliable);
        }
        else if (!aiming && aimShown)
        {
            aimShown = false;
            NetProtocol.WriteAim(writer, Match.Turn, -1, Vector3.Zero);
            send(writer, NetDelivery.Unreliable);
        }
    }

    private void SendHash(int key)
    {
        ulong hash = Match.Hash();
        localHashes[key] = (Completed, hash);
        NetProtocol.WriteRestHash(writer, key, Completed, hash);
        send(writer, NetDelivery.ReliableOrdered);
        Compare(key);
    }

    private void Compare(int key)
    {
        if (!localHashes.TryGetValue(key, out var mine) || !peerHashes.TryGetValue(key, out var theirs))
        {
            return;
        }
        bool same = mine.Hash == theirs.Hash;
        if (!same)
        {
            Mismatches++;
            string what = key == FinalKey ? "the final whistle" : "move " + key.ToString(CultureInfo.InvariantCulture);
            Log.Warning(FormattableString.Invariant(
                $"network: states differ at rest after {what}: ours {mine.Hash:x16} at step {mine.Tick}, theirs {theirs.Hash:x16} at step {theirs.Tick}")
                + (IsHost ? "; sending ours" : "; the host sends its state"));
            if (IsHost && repairAt == 0)
            {
                repairAt = Completed + InputDelay + 1;
            }
        }
        if (key != FinalKey)
        {
            localHashes.Remove(key);
            peerHashes.Remove(key);
            return;
        }
        localHashes.Remove(key);
        peerHashes.Remove(key);
        awaitingFinal = false;
        if (same || ++finalTries > 3)
        {
            Finished = true;
            FinalHash = mine.Hash;
        }
        else
        {
            // The repair lands a few steps on; both hash the final state again once they have taken it.
            finalHashSent = false;
            finalAfterRepair = Match.RepairsApplied + 1;
        }
    }

    private void OnRefused(NetCommand c, string why)
    {
        Refused++;
        string who = c.Side == Match.LocalSide ? "our" : "the other player's";
        LastRefusal = why;
        Log.Warning($"network: refused {who} {c.Kind} (command {c.Seq}, step {c.Tick}): {why}");
    }

    private void Insert(NetCommand c)
    {
        // Both machines apply a step's commands in the same order: the host's first, each side's by number.
        int i = pending.Count;
        while (i > 0 && Later(pending[i - 1], c))
        {
            i--;
        }
        pending.Insert(i, c);
    }

    private static bool Later(NetCommand a, NetCommand b) =>
        a.Tick != b.Tick ? a.Tick > b.Tick : a.Side != b.Side ? a.Side > b.Side : a.Seq > b.Seq;
}
