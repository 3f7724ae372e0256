using System.Diagnostics;
using System.Net;
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet.Game.Tests.network;

/// <summary>A host and a joiner in this process, over 127.0.0.1, each with its own world and log.</summary>
public sealed class NetPair : IDisposable
{
    /// <summary>A bound on any loop of these tests, so a fault fails the test instead of hanging it.</summary>
    public const double GiveUpSeconds = 240;

    public CaptureSink HostLog { get; } = new();
    public CaptureSink JoinLog { get; } = new();
    public NetSession HostSession { get; }
    public NetSession JoinSession { get; }
    public NetMatchDriver Host { get; }
    public NetMatchDriver Join { get; }

    /// <summary>Runs before every step of the named side (0 host, 1 joiner), for tests that meddle.</summary>
    public Action<int, NetMatchDriver>? BeforeStep { get; set; }

    /// <summary>The link between the two: the joiner talks to the host through it.</summary>
    public NetLinkSimulator Link { get; }

    public NetPair(NetSettings? host = null, NetSettings? join = null, int seed = 5, float matchSeconds = 40, string? code = null,
        int lossPercent = 0, int latencyMs = 0)
    {
        var loopback = new NetTransportOptions { BindAddress = IPAddress.Loopback, DisconnectTimeoutMs = 1500 };
        var hs = (host ?? new NetSettings()) with { Port = 0, Seed = seed, MatchSeconds = matchSeconds, Team = "Spain" };
        hs = hs with { Transport = hs.Transport with { BindAddress = IPAddress.Loopback, DisconnectTimeoutMs = 1500 } };
        HostSession = NetSession.Host(hs, new Log(HostLog), out string? error) ?? throw new InvalidOperationException(error);
        var js = (join ?? new NetSettings()) with { Team = "Germany" };
        js = js with { Transport = js.Transport with { BindAddress = loopback.BindAddress, DisconnectTimeoutMs = 1500 } };
        Link = new NetLinkSimulator(new IPEndPoint(IPAddress.Loopback, HostSession.Port), lossPercent, latencyMs, seed);
        JoinSession = NetSession.Join(js, new IPEndPoint(IPAddress.Loopback, Link.Port), code ?? HostSession.JoinCode, new Log(JoinLog));
        Host = new NetMatchDriver(HostSession, computer: true, k => new World(k.Seed, new Log(HostLog)));
        Join = new NetMatchDriver(JoinSession, computer: true, k => new World(k.Seed, new Log(JoinLog)));
    }

    /// <summary>Pumps both sides until <paramref name="until"/> holds (or both are done); false when the bound ran out.</summary>
    public bool Run(Func<bool>? until = null, int stepsPerPump = 25)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < GiveUpSeconds)
        {
            if (until?.Invoke() ?? (Host.Done && Join.Done))
            {
                return true;
            }
            int ran = Host.Pump(stepsPerPump, w => Step(0, Host, w)) + Join.Pump(stepsPerPump, w => Step(1, Join, w));
            if (ran == 0)
            {
                Thread.Sleep(1);
            }
        }
        return false;
    }

    /// <summary>Sends raw bytes from one side's socket to the other, as a faulty or hostile peer would.</summary>
    public static void SendRaw(NetSession from, ReadOnlySpan<byte> packet) =>
        from.Transport.Send(from.Peer, packet, NetDelivery.ReliableOrdered);

    /// <summary>Drops every packet both ways (100) or none (0).</summary>
    public void SetLoss(int percent) => Link.LossPercent = percent;

    private void Step(int side, NetMatchDriver d, World w)
    {
        BeforeStep?.Invoke(side, d);
        w.Frame(GameTime.DefaultFixedDeltaTime);
    }

    public void Dispose()
    {
        HostSession.Dispose();
        JoinSession.Dispose();
        Link.Dispose();
    }
}
