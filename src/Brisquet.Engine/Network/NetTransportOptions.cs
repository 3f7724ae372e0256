using System.Net;

namespace Brisquet.Engine;

/// <summary>Settings of a <see cref="NetTransport"/>.</summary>
public sealed record NetTransportOptions
{
    /// <summary>Address the socket listens on; every interface by default, loopback in tests.</summary>
    public IPAddress BindAddress { get; init; } = IPAddress.Any;

    /// <summary>Silence after which a connection counts as dropped, milliseconds.</summary>
    public int DisconnectTimeoutMs { get; init; } = 5000;
}
