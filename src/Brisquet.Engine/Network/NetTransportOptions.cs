using System.Net;

namespace Brisquet.Engine;

/// <summary>Settings of a <see cref="NetTransport"/>, including its fault simulation for tests.</summary>
public sealed record NetTransportOptions
{
    /// <summary>Address the socket listens on; every interface by default, loopback in tests.</summary>
    public IPAddress BindAddress { get; init; } = IPAddress.Any;

    /// <summary>Silence after which a connection counts as dropped, milliseconds.</summary>
    public int DisconnectTimeoutMs { get; init; } = 5000;

    /// <summary>Share of packets dropped on purpose (0 to 100), in each direction, for tests.</summary>
    public int SimulatedLossPercent { get; init; }

    /// <summary>Extra delay of every packet, milliseconds (0 for none), for tests.</summary>
    public int SimulatedLatencyMs { get; init; }
}
