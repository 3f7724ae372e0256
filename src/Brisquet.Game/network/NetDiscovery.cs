using System.Diagnostics;
using System.Net;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Finds hosts on the local network: one probe broadcast to the game's port (or sent to one address), and
/// the answers of the hosts that listen there, each with its machine's name and whether it has room, kept
/// in a <see cref="NetHostList"/> (asked again now and then, hosts that stop answering leave it).
/// </summary>
public sealed class NetDiscovery : INetListener, IDisposable
{
    private readonly NetTransport transport;
    private readonly Stopwatch clock = Stopwatch.StartNew();

    private readonly IReadOnlyList<IPEndPoint>? targets;

    /// <summary>A finder that asks the whole local network, or only <paramref name="targets"/> when given (tests, known hosts).</summary>
    public NetDiscovery(NetTransportOptions? options = null, IReadOnlyList<IPEndPoint>? targets = null)
    {
        transport = new NetTransport(this, options);
        this.targets = targets;
    }

    /// <summary>The hosts that answered and have not gone quiet, one entry per address.</summary>
    public NetHostList Hosts { get; } = new();

    /// <summary>The hosts that answered and have not gone quiet, in the order first heard.</summary>
    public IReadOnlyList<NetHostFound> Found => Hosts.Hosts;

    /// <summary>Seconds since this finder was made: the time of the answers.</summary>
    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>Answers that did not read as the protocol says.</summary>
    public int Malformed { get; private set; }

    /// <summary>Asks every machine of the local network on <paramref name="port"/>.</summary>
    public void Broadcast(int port = NetProtocol.DefaultPort) => transport.Broadcast(port, NetProtocol.Probe());

    /// <summary>Asks again: the local network on <paramref name="port"/>, or each of the finder's own addresses.</summary>
    public void Ask(int port = NetProtocol.DefaultPort)
    {
        if (targets is null)
        {
            Broadcast(port);
            return;
        }
        foreach (var to in targets)
        {
            Probe(to);
        }
    }

    /// <summary>Asks one address (for a host whose address is known, and in tests).</summary>
    public void Probe(IPEndPoint to) => transport.SendUnconnected(to, NetProtocol.Probe());

    /// <summary>Takes the answers that arrived and drops the hosts that went quiet.</summary>
    public void Poll()
    {
        transport.Poll();
        Hosts.DropStale(Now);
    }

    public void Dispose() => transport.Dispose();

    string? INetListener.CheckConnection(IPEndPoint from, ReadOnlySpan<byte> request) => "not hosting";

    void INetListener.Connected(int peer)
    {
    }

    void INetListener.Disconnected(int peer, NetDropReason why, string reason)
    {
    }

    void INetListener.Received(int peer, ReadOnlySpan<byte> data, NetDelivery delivery)
    {
    }

    void INetListener.ReceivedUnconnected(IPEndPoint from, ReadOnlySpan<byte> data)
    {
        try
        {
            var r = new NetReader(data);
            if (r.UInt() != NetProtocol.Magic || (NetMessageType)r.Byte() != NetMessageType.ProbeAnswer)
            {
                throw new FormatException("not an answer");
            }
            int version = r.Int();
            string name = r.Text();
            int port = r.Int();
            bool free = r.Bool();
            r.End();
            if (port is < 1 or > 65535)
            {
                throw new FormatException("bad port");
            }
            var host = new NetHostFound(name, new IPEndPoint(from.Address, port), free, version == NetProtocol.Version);
            Hosts.Heard(host, Now);
        }
        catch (FormatException)
        {
            Malformed++;
        }
    }
}
