using System.Net;
using LiteNetLib;

namespace Brisquet.Engine;

/// <summary>
/// UDP transport over LiteNetLib: one socket that listens for peers or connects to one, a reliable
/// ordered channel and an unreliable one and datagrams outside connections (discovery). Tests put a
/// <see cref="NetLinkSimulator"/> between two transports for loss and latency. Events reach the listener
/// only inside <see cref="Poll"/>, on the calling thread; the library's own thread only moves packets.
/// </summary>
public sealed class NetTransport : IDisposable
{
    private readonly INetListener listener;
    private readonly EventBasedNetListener events = new();
    private readonly NetManager manager;
    private readonly Dictionary<int, NetPeer> peers = new();
    private readonly NetTransportOptions options;

    public NetTransport(INetListener listener, NetTransportOptions? options = null)
    {
        this.listener = listener;
        this.options = options ?? new NetTransportOptions();
        manager = new NetManager(events)
        {
            UnconnectedMessagesEnabled = true,
            BroadcastReceiveEnabled = true,
            IPv6Enabled = false,
            AutoRecycle = true,
            ChannelsCount = 1,
            DisconnectTimeout = this.options.DisconnectTimeoutMs,
            UpdateTime = 5,
        };
        events.ConnectionRequestEvent += OnConnectionRequest;
        events.PeerConnectedEvent += p =>
        {
            peers[p.Id] = p;
            this.listener.Connected(p.Id);
        };
        events.PeerDisconnectedEvent += OnPeerDisconnected;
        events.NetworkReceiveEvent += (p, reader, _, method) =>
        {
            PacketsReceived++;
            this.listener.Received(p.Id, reader.GetRemainingBytesSpan(),
                method == DeliveryMethod.Unreliable ? NetDelivery.Unreliable : NetDelivery.ReliableOrdered);
        };
        events.NetworkReceiveUnconnectedEvent += (from, reader, _) =>
        {
            PacketsReceived++;
            this.listener.ReceivedUnconnected(from, reader.GetRemainingBytesSpan());
        };
    }

    /// <summary>The local UDP port once started.</summary>
    public int LocalPort => manager.LocalPort;

    public bool IsRunning => manager.IsRunning;

    /// <summary>Packets handed to the listener so far (connected and unconnected).</summary>
    public long PacketsReceived { get; private set; }

    /// <summary>Round trip to the peer in milliseconds, or -1 when it is not connected.</summary>
    public int RoundTripMs(int peer) => peers.TryGetValue(peer, out var p) ? p.RoundTripTime : -1;

    /// <summary>Opens the socket on <paramref name="port"/> (0 picks a free one). False when the port is taken.</summary>
    public bool Start(int port)
    {
        if (manager.IsRunning)
        {
            return true;
        }
        return manager.Start(options.BindAddress, IPAddress.IPv6Any, port);
    }

    /// <summary>Asks <paramref name="address"/> for a connection, carrying <paramref name="request"/>; false for an address that does not resolve.</summary>
    public bool Connect(IPEndPoint address, ReadOnlySpan<byte> request)
    {
        if (!Start(0))
        {
            return false;
        }
        return manager.Connect(address, request) is not null;
    }

    public void Send(int peer, ReadOnlySpan<byte> data, NetDelivery delivery)
    {
        if (peers.TryGetValue(peer, out var p) && p.ConnectionState == ConnectionState.Connected)
        {
            p.Send(data, 0, delivery == NetDelivery.Unreliable ? DeliveryMethod.Unreliable : DeliveryMethod.ReliableOrdered);
        }
    }

    /// <summary>Closes the connection to <paramref name="peer"/>, telling it why.</summary>
    public void Disconnect(int peer, ReadOnlySpan<byte> reason)
    {
        if (peers.Remove(peer, out var p))
        {
            manager.DisconnectPeer(p, reason);
        }
    }

    /// <summary>Sends a datagram outside any connection.</summary>
    public void SendUnconnected(IPEndPoint to, ReadOnlySpan<byte> data)
    {
        if (Start(0))
        {
            manager.SendUnconnectedMessage(data, to);
        }
    }

    /// <summary>Sends a datagram to every machine of the local network on <paramref name="port"/>.</summary>
    public void Broadcast(int port, byte[] data)
    {
        if (Start(0))
        {
            manager.SendBroadcast(data, port);
        }
    }

    /// <summary>Delivers what arrived since the last call to the listener, on this thread.</summary>
    public void Poll() => manager.PollEvents();

    /// <summary>Asks the library's thread to send what is queued now rather than at its next tick.</summary>
    public void Flush() => manager.TriggerUpdate();

    private void OnConnectionRequest(ConnectionRequest request)
    {
        string? refusal;
        try
        {
            refusal = listener.CheckConnection(request.RemoteEndPoint, request.Data.GetRemainingBytesSpan());
        }
        catch (Exception e) when (e is FormatException or ArgumentException or IndexOutOfRangeException)
        {
            refusal = "malformed connection request";
        }
        if (refusal is null)
        {
            request.Accept();
        }
        else
        {
            request.Reject(System.Text.Encoding.UTF8.GetBytes(refusal));
        }
    }

    private void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        peers.Remove(peer.Id);
        string text = "";
        if (info.AdditionalData is { AvailableBytes: > 0 } data)
        {
            var bytes = data.GetRemainingBytesSpan();
            text = System.Text.Encoding.UTF8.GetString(bytes[..Math.Min(bytes.Length, 256)]);
        }
        var why = info.Reason switch
        {
            DisconnectReason.DisconnectPeerCalled => NetDropReason.Closed,
            DisconnectReason.RemoteConnectionClose => NetDropReason.RemoteClosed,
            DisconnectReason.Timeout => NetDropReason.TimedOut,
            DisconnectReason.ConnectionRejected => NetDropReason.Refused,
            _ => NetDropReason.Failed,
        };
        listener.Disconnected(peer.Id, why, text);
    }

    public void Dispose()
    {
        if (manager.IsRunning)
        {
            manager.Stop(true);
        }
        peers.Clear();
    }
}
