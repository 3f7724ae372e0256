using System.Net;

namespace Brisquet.Engine;

/// <summary>What a <see cref="NetTransport"/> reports, on the thread that calls <see cref="NetTransport.Poll"/>.</summary>
public interface INetListener
{
    /// <summary>A peer asks to connect with <paramref name="request"/>; null accepts it, a text refuses it with that reason.</summary>
    string? CheckConnection(IPEndPoint from, ReadOnlySpan<byte> request);

    void Connected(int peer);

    /// <summary>The peer is gone: closed, timed out or refused (then <paramref name="reason"/> is the other side's text).</summary>
    void Disconnected(int peer, NetDropReason why, string reason);

    void Received(int peer, ReadOnlySpan<byte> data, NetDelivery delivery);

    /// <summary>A datagram outside any connection: a discovery probe or its answer.</summary>
    void ReceivedUnconnected(IPEndPoint from, ReadOnlySpan<byte> data);
}
