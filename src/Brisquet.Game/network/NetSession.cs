using System.Diagnostics;
using System.Net;
using System.Security.Cryptography;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// One side of a network game over the engine's transport: hosting with a join code (the host's check of
/// who may play) or joining by address, the hellos that compare builds, the kick-off, the lockstep's
/// messages during the match, and a dropped connection: the match waits for the other player, who may
/// come back within <see cref="NetSettings.ResumeWindowSeconds"/>. Damaged packets are dropped and
/// counted. Everything runs on the thread that calls <see cref="Poll"/>.
/// </summary>
public sealed class NetSession : INetListener, IDisposable
{
    /// <summary>The letters of a join code: no 0/O, 1/I/L or 5/S to mix up.</summary>
    public const string CodeAlphabet = "ACDEFGHJKMNPQRTUVWXYZ2346789";

    public const int CodeLength = 4;

    /// <summary>Wrong codes from one address before the host stops listening to it.</summary>
    public const int MaxWrongCodes = 5;

    public const string WaitingText = "Waiting for the other player";

    /// <summary>What a player sees when the other one has left the match on purpose.</summary>
    public const string LeftText = "The other player left the game";

    /// <summary>The reason this side gives the other when it leaves.</summary>
    public const string LeavingReason = "the other player left";

    private readonly NetTransport transport;
    private readonly NetWriter writer = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Dictionary<IPAddress, int> wrongCodes = new();
    private readonly IPEndPoint? hostAddress;
    private readonly string code;
    private int peer = -1;
    private ulong session;
    private double droppedAt;
    private double nextReconnect;
    private bool peerGreeted;
    private readonly List<byte[]> early = new();

    private NetSession(NetSettings settings, bool host, IPEndPoint? address, string code, Log log)
    {
        Settings = settings;
        IsHost = host;
        hostAddress = address;
        this.code = code;
        Log = log;
        transport = new NetTransport(this, settings.Transport);
    }

    public NetSettings Settings { get; }
    public bool IsHost { get; }
    public Log Log { get; }
    public NetPhase Phase { get; private set; }

    /// <summary>The side this machine plays: the host the first (index 0), the joiner the second.</summary>
    public int LocalSide => IsHost ? 0 : 1;

    /// <summary>The host's join code, to show its player; the code the joiner gave, on the joiner.</summary>
    public string JoinCode => code;

    /// <summary>The local UDP port.</summary>
    public int Port => transport.LocalPort;

    /// <summary>Why the session failed or ended, in words for the player.</summary>
    public string? Reason { get; private set; }

    /// <summary>Packets dropped because they did not read as the protocol says.</summary>
    public int Malformed { get; private set; }

    /// <summary>The kick-off, once the host has sent it; the match's world is made from it.</summary>
    public NetKickOff? KickOff { get; private set; }

    /// <summary>The other side's hello.</summary>
    public NetHello? PeerHello { get; private set; }

    /// <summary>The running match's lockstep, once <see cref="StartMatch"/> made it.</summary>
    public NetLockstep? Lockstep { get; private set; }

    /// <summary>Real seconds since the session began.</summary>
    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>Direct access for tests that speak to the other side in raw packets.</summary>
    internal NetTransport Transport => transport;

    internal int Peer => peer;

    /// <summary>One line for the screen: what the session waits for or why it stopped.</summary>
    public string Status => Phase switch
    {
        NetPhase.Hosting => $"Join code {code}: waiting for a player to join on port {Port}",
        NetPhase.Joining => "Calling the host…",
        NetPhase.Greeting => "Connected: comparing versions…",
        NetPhase.Playing => "",
        NetPhase.Waiting => WaitingText,
        NetPhase.Ended => Reason ?? "The match is over",
        _ => Reason ?? "The network game stopped",
    };

    /// <summary>Starts hosting on the settings' port; null with <paramref name="error"/> when the port is taken.</summary>
    public static NetSession? Host(NetSettings settings, Log log, out string? error)
    {
        var s = new NetSession(settings, true, null, settings.JoinCode ?? NewCode(), log) { Phase = NetPhase.Hosting };
        if (!s.transport.Start(settings.Port))
        {
            s.Dispose();
            error = $"port {settings.Port} is already in use";
            return null;
        }
        error = null;
        log.Info($"network: hosting on port {s.Port}, join code {s.code}");
        return s;
    }

    /// <summary>Calls the host at <paramref name="address"/> with its join code.</summary>
    public static NetSession Join(NetSettings settings, IPEndPoint address, string code, Log log)
    {
        var s = new NetSession(settings, false, address, code.Trim().ToUpperInvariant(), log) { Phase = NetPhase.Joining };
        if (!s.transport.Connect(address, NetProtocol.ConnectionRequest(s.code)))
        {
            s.Fail($"cannot reach {address}");
        }
        log.Info($"network: joining {address}");
        return s;
    }

    /// <summary>A fresh join code from the system's cryptographic generator.</summary>
    public static string NewCode()
    {
        Span<char> c = stackalloc char[CodeLength];
        for (int i = 0; i < c.Length; i++)
        {
            c[i] = CodeAlphabet[RandomNumberGenerator.GetInt32(CodeAlphabet.Length)];
        }
        return new string(c);
    }

    /// <summary>Parses "ADDRESS[:PORT]" (a name, IPv4 or [IPv6]); null when it does not parse or resolve.</summary>
    public static IPEndPoint? ParseAddress(string text, int defaultPort = NetProtocol.DefaultPort)
    {
        text = text.Trim();
        if (IPEndPoint.TryParse(text, out var ep) && (ep.Port != 0 || !text.Contains(':', StringComparison.Ordinal) || text.EndsWith(']')))
        {
            return new IPEndPoint(ep.Address, ep.Port == 0 ? defaultPort : ep.Port);
        }
        string host = text;
        int port = defaultPort;
        int colon = text.LastIndexOf(':');
        if (colon > 0 && text.IndexOf(':') == colon)
        {
            host = text[..colon];
            if (!int.TryParse(text[(colon + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out port)
                || port is < 1 or > 65535)
            {
                return null;
            }
        }
        if (host.Length == 0)
        {
            return null;
        }
        try
        {
            foreach (var a in Dns.GetHostAddresses(host))
            {
                if (a.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork)
                {
                    return new IPEndPoint(a, port);
                }
            }
        }
        catch (System.Net.Sockets.SocketException)
        {
        }
        catch (ArgumentException)
        {
        }
        return null;
    }

    /// <summary>Delivers what arrived, answers discovery, retries a dropped connection and ends a wait that lasted too long.</summary>
    public void Poll()
    {
        transport.Poll();
        if (Phase == NetPhase.Waiting)
        {
            if (Now - droppedAt > Settings.ResumeWindowSeconds)
            {
                Phase = NetPhase.Ended;
                Reason = "The other player did not come back: the match is over";
                Log.Warning("network: " + Reason);
            }
            else if (!IsHost && peer < 0 && Now >= nextReconnect && hostAddress is not null)
            {
                nextReconnect = Now + Settings.ReconnectIntervalSeconds;
                transport.Connect(hostAddress, NetProtocol.ConnectionRequest(code));
            }
        }
    }

    /// <summary>Sends what is queued now.</summary>
    public void Flush()
    {
        if (Lockstep is not null && Phase == NetPhase.Playing)
        {
            Lockstep.Announce(Now);
        }
        transport.Flush();
    }

    /// <summary>Builds the match in <paramref name="world"/> from the kick-off and starts its lockstep.</summary>
    public NetLockstep StartMatch(World world, bool computer)
    {
        var k = KickOff ?? throw new InvalidOperationException("no kick-off yet");
        var sink = new NetMoveSink();
        var match = NetMatch.Build(world, k, LocalSide, computer, sink);
        var lockstep = new NetLockstep(match, k.InputDelay, Send, world.Log);
        sink.Lockstep = lockstep;
        world.SetService(lockstep);
        world.SetService(this);
        Lockstep = lockstep;
        foreach (var packet in early)
        {
            ((INetListener)this).Received(peer, packet, NetDelivery.ReliableOrdered);
        }
        early.Clear();
        return lockstep;
    }

    /// <summary>True once the other player left this match on purpose (said so, or closed the connection).</summary>
    public bool PeerLeft { get; private set; }

    /// <summary>Tells the other side why, then closes the connection; the socket stays until <see cref="Dispose"/>.</summary>
    public void Close(string reason = LeavingReason)
    {
        if (peer >= 0)
        {
            NetProtocol.WriteRefuse(writer, reason);
            transport.Send(peer, writer.Data, NetDelivery.ReliableOrdered);
            transport.Flush();
            transport.Disconnect(peer, System.Text.Encoding.UTF8.GetBytes(reason));
            peer = -1;
        }
        if (Phase is not NetPhase.Failed)
        {
            Phase = NetPhase.Ended;
        }
    }

    public void Dispose() => transport.Dispose();

    private void Send(NetWriter w, NetDelivery delivery)
    {
        if (peer >= 0)
        {
            transport.Send(peer, w.Data, delivery);
        }
    }

    private void Left()
    {
        PeerLeft = true;
        Phase = NetPhase.Ended;
        Reason = LeftText;
        Log.Info(Lockstep is { Finished: true } ? "network: the other player left after full time" : "network: the other player left the match");
    }

    private void Fail(string reason)
    {
        Phase = NetPhase.Failed;
        Reason = reason;
        Log.Warning("network: " + reason);
    }

    // ---- the transport's events ----

    string? INetListener.CheckConnection(IPEndPoint from, ReadOnlySpan<byte> request)
    {
        if (!IsHost)
        {
            return "this machine is not hosting";
        }
        if (wrongCodes.TryGetValue(from.Address, out int wrong) && wrong >= MaxWrongCodes)
        {
            return "too many wrong join codes";
        }
        (int Version, string Code)? r;
        try
        {
            r = NetProtocol.ReadConnectionRequest(request);
        }
        catch (FormatException)
        {
            r = null;
        }
        if (r is null)
        {
            Malformed++;
            return "not a Brisquet connection";
        }
        if (r.Value.Version != NetProtocol.Version)
        {
            return $"the host speaks version {NetProtocol.Version} of the network game, this build version {r.Value.Version}: both need the same build";
        }
        if (!CryptographicOperations.FixedTimeEquals(System.Text.Encoding.UTF8.GetBytes(r.Value.Code), System.Text.Encoding.UTF8.GetBytes(code)))
        {
            wrongCodes[from.Address] = wrong + 1;
            Log.Warning($"network: wrong join code from {from.Address}");
            return "wrong join code";
        }
        if (peer >= 0 || Phase is NetPhase.Ended or NetPhase.Failed || (Phase == NetPhase.Playing))
        {
            return "a match is already being played here";
        }
        return null;
    }

    void INetListener.Connected(int id)
    {
        peer = id;
        if (Phase == NetPhase.Joining || Phase == NetPhase.Hosting)
        {
            Phase = NetPhase.Greeting;
        }
        NetProtocol.WriteHello(writer, new NetHello(NetProtocol.Version, Settings.GameVersion,
            Settings.PhysicsFingerprint ?? PhysicsFingerprint.Value, Settings.Team, session, Lockstep?.PeerCommandsReceived ?? 0));
        transport.Send(peer, writer.Data, NetDelivery.ReliableOrdered);
        transport.Flush();
    }

    void INetListener.Disconnected(int id, NetDropReason why, string reason)
    {
        if (id != peer && peer >= 0)
        {
            return;
        }
        peer = -1;
        peerGreeted = false;
        if (Phase is NetPhase.Ended or NetPhase.Failed)
        {
            return;
        }
        if (why == NetDropReason.Refused)
        {
            Fail(reason.Length > 0 ? $"The host refused: {reason}" : "The host refused the connection");
            return;
        }
        if (why == NetDropReason.RemoteClosed && Lockstep is not null && Phase is NetPhase.Playing or NetPhase.Waiting)
        {
            // A connection the other side closed itself does not come back: the match ends here.
            Left();
            return;
        }
        if (Phase is NetPhase.Playing or NetPhase.Waiting && Lockstep is { Finished: false })
        {
            if (Phase == NetPhase.Playing)
            {
                droppedAt = Now;
                nextReconnect = Now + Settings.ReconnectIntervalSeconds;
                Log.Warning($"network: lost the other player ({why}); waiting up to {Settings.ResumeWindowSeconds:0} s");
            }
            Phase = NetPhase.Waiting;
            return;
        }
        if (Phase == NetPhase.Waiting)
        {
            return;
        }
        if (IsHost && Phase == NetPhase.Greeting)
        {
            Phase = NetPhase.Hosting;
            return;
        }
        if (Phase == NetPhase.Playing && Lockstep is { Finished: true })
        {
            Phase = NetPhase.Ended;
            return;
        }
        Fail(why == NetDropReason.Failed ? "No answer from the host" : "The host closed the game");
    }

    void INetListener.Received(int id, ReadOnlySpan<byte> data, NetDelivery delivery)
    {
        if (id != peer)
        {
            return;
        }
        try
        {
            Handle(data);
        }
        catch (FormatException e)
        {
            Malformed++;
            if (Malformed <= 10)
            {
                Log.Warning($"network: dropped a malformed packet ({data.Length} bytes): {e.Message}");
            }
        }
    }

    void INetListener.ReceivedUnconnected(IPEndPoint from, ReadOnlySpan<byte> data)
    {
        try
        {
            var r = new NetReader(data);
            if (r.UInt() != NetProtocol.Magic)
            {
                throw new FormatException("not ours");
            }
            var type = (NetMessageType)r.Byte();
            if (type == NetMessageType.Probe && IsHost)
            {
                r.Int();
                r.End();
                NetProtocol.WriteProbeAnswer(writer, Environment.MachineName, Port, Phase == NetPhase.Hosting);
                transport.SendUnconnected(from, writer.Data);
                return;
            }
            if (type != NetMessageType.ProbeAnswer)
            {
                throw new FormatException("unexpected datagram");
            }
        }
        catch (FormatException)
        {
            Malformed++;
        }
    }

    private void Handle(ReadOnlySpan<byte> data)
    {
        var r = new NetReader(data);
        var type = (NetMessageType)r.Byte();
        switch (type)
        {
            case NetMessageType.Hello:
                Greet(NetProtocol.ReadHello(ref r));
                return;
            case NetMessageType.Refuse:
            {
                string reason = r.Text();
                r.End();
                if (Phase is NetPhase.Playing or NetPhase.Waiting && Lockstep is not null)
                {
                    // Once the match is under way only a player leaving sends this; its own words stay off the screen.
                    Left();
                    return;
                }
                Fail(reason);
                return;
            }
            case NetMessageType.KickOff when !IsHost && peerGreeted:
                KickOff = NetProtocol.ReadKickOff(ref r);
                session = KickOff.Session;
                Phase = NetPhase.Playing;
                Log.Info($"network: kick-off, seed {KickOff.Seed}, {KickOff.Team0} against {KickOff.Team1}");
                return;
        }
        if (Lockstep is null && KickOff is not null && peerGreeted && early.Count < 1000)
        {
            // The other side's first steps may arrive before this side has built its match: kept until it has.
            early.Add(data.ToArray());
            return;
        }
        if (Lockstep is null || !peerGreeted)
        {
            throw new FormatException($"{type} out of place");
        }
        switch (type)
        {
            case NetMessageType.Command:
                Lockstep.OnPeerCommand(NetProtocol.ReadCommand(ref r));
                return;
            case NetMessageType.Frontier:
            {
                int final = NetProtocol.NonNegative(r.Int());
                int count = NetProtocol.NonNegative(r.Int());
                r.End();
                Lockstep.OnPeerFrontier(final, count);
                return;
            }
            case NetMessageType.Aim:
            {
                int turn = r.Int();
                int cap = r.Int();
                var drag = r.Vector();
                r.End();
                if (cap > 2 || drag.Length() > 1000)
                {
                    throw new FormatException("aim out of range");
                }
                Lockstep.OnPeerAim(turn, cap, drag);
                return;
            }
            case NetMessageType.RestHash:
            {
                int key = r.Int();
                int tick = NetProtocol.NonNegative(r.Int());
                ulong hash = r.ULong();
                r.End();
                Lockstep.OnPeerHash(key, tick, hash);
                return;
            }
            default:
                throw new FormatException($"unknown message {(byte)type}");
        }
    }

    private void Greet(NetHello h)
    {
        string physics = Settings.PhysicsFingerprint ?? PhysicsFingerprint.Value;
        string? mismatch = null;
        if (h.Protocol != NetProtocol.Version || h.GameVersion != Settings.GameVersion || h.Physics != physics)
        {
            mismatch = $"The other player runs Brisquet {h.GameVersion} (network {h.Protocol}, physics {h.Physics}), "
                + $"this is {Settings.GameVersion} (network {NetProtocol.Version}, physics {physics}): both need the same build";
        }
        if (mismatch is not null)
        {
            NetProtocol.WriteRefuse(writer, mismatch);
            transport.Send(peer, writer.Data, NetDelivery.ReliableOrdered);
            transport.Flush();
            Fail(mismatch);
            return;
        }
        PeerHello = h;
        peerGreeted = true;
        if (Phase == NetPhase.Waiting && Lockstep is not null)
        {
            if (IsHost && h.Session != session)
            {
                NetProtocol.WriteRefuse(writer, "a match is already being played here");
                transport.Send(peer, writer.Data, NetDelivery.ReliableOrdered);
                transport.Disconnect(peer, System.Text.Encoding.UTF8.GetBytes("a match is already being played here"));
                peer = -1;
                return;
            }
            Log.Info($"network: the other player is back after {Now - droppedAt:0.0} s");
            Phase = NetPhase.Playing;
            Lockstep.ResendFrom(h.CommandsReceived);
            return;
        }
        if (IsHost && Phase == NetPhase.Greeting)
        {
            session = ((ulong)(uint)RandomNumberGenerator.GetInt32(int.MaxValue) << 32) | (uint)RandomNumberGenerator.GetInt32(int.MaxValue) | 1;
            KickOff = new NetKickOff(session, Settings.Seed, Settings.MatchSeconds, Settings.InputDelay, Settings.Team, h.Team);
            NetProtocol.WriteKickOff(writer, KickOff);
            transport.Send(peer, writer.Data, NetDelivery.ReliableOrdered);
            transport.Flush();
            Phase = NetPhase.Playing;
            Log.Info($"network: {h.Team} joined; kick-off with seed {Settings.Seed}");
        }
    }
}
