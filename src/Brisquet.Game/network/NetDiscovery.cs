using System.Net;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Finds hosts on the local network: one probe broadcast to the game's port (or sent to one address), and
/// the answers of the hosts that listen there, each with its machine's name and whether it has room.
/// </summary>
public sealed class NetDiscovery : INetListener, IDisposable
{
    private readonly NetTransport transport;
    private readonly List<NetHostFound> found = new();

    public NetDiscovery(NetTransportOptions? options = null) => transport = new NetTransport(this, options);

    /// <summary>The hosts that answered so far, one entry per address.</summary>
    public IReadOnlyList<NetHostFound> Found => found;

    /// <summary>Answers that did not read as the protocol says.</summary>
    public int Malformed { get; private set; }

    /// <summary>Asks every machine of the local network on <paramref name="port"/>.</summary>
    public void Broadcast(int port = NetProtocol.DefaultPort) => transport.Broadcast(port, NetProtocol.Probe());

    /// <summary>Asks one address (for a host whose address is known, and in tests).</summary>
    public void Probe(IPEndPoint to) => transport.SendUnconnected(to, NetProtocol.Probe());

    public void Poll() => transport.Poll();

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
            found.RemoveAll(h => h.Address.Equals(host.Address));
            found.Add(host);
        }
        catch (FormatException)
        {
            Malformed++;
        }
    }
}
