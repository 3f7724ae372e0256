using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Brisquet.Engine;

/// <summary>
/// A faulty link for tests: a UDP relay on the loopback address that forwards datagrams between one client
/// and <c>target</c>, dropping a share of them and delaying the rest, both ways. It acts below the
/// transport's reliability, as a real network would. (LiteNetLib's own loss and latency switches are
/// compiled out of its released package, so the engine brings its own.)
/// </summary>
public sealed class NetLinkSimulator : IDisposable
{
    private readonly Socket clientSide;
    private readonly Socket targetSide;
    private readonly IPEndPoint target;
    private readonly Thread thread;
    private readonly List<(long Due, bool ToTarget, byte[] Data)> queue = new();
    private readonly Rng rng;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private volatile bool stopping;
    private EndPoint? client;

    public NetLinkSimulator(IPEndPoint target, int lossPercent = 0, int latencyMs = 0, int seed = 1)
    {
        this.target = target;
        LossPercent = lossPercent;
        LatencyMs = latencyMs;
        rng = new Rng(seed);
        clientSide = Bind();
        targetSide = Bind();
        thread = new Thread(Loop) { IsBackground = true, Name = "link simulator" };
        thread.Start();
    }

    /// <summary>The port a client sends to instead of the target's.</summary>
    public int Port => ((IPEndPoint)clientSide.LocalEndPoint!).Port;

    /// <summary>Share of datagrams dropped, 0 to 100 (100 cuts the link).</summary>
    public volatile int LossPercent;

    /// <summary>Delay of each datagram that gets through, milliseconds.</summary>
    public volatile int LatencyMs;

    public long Forwarded => Interlocked.Read(ref forwarded);

    public long Dropped => Interlocked.Read(ref dropped);

    private long forwarded;
    private long dropped;

    private static Socket Bind()
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return s;
    }

    private void Loop()
    {
        var buffer = new byte[2048];
        while (!stopping)
        {
            bool busy = Receive(clientSide, buffer, toTarget: true) | Receive(targetSide, buffer, toTarget: false);
            long now = clock.ElapsedMilliseconds;
            for (int i = 0; i < queue.Count; i++)
            {
                if (queue[i].Due > now)
                {
                    continue;
                }
                var (_, toTarget, data) = queue[i];
                queue.RemoveAt(i--);
                try
                {
                    if (toTarget)
                    {
                        targetSide.SendTo(data, target);
                    }
                    else if (client is not null)
                    {
                        clientSide.SendTo(data, client);
                    }
                }
                catch (SocketException)
                {
                    // A peer that went away makes the send fail; a real network would lose it too.
                }
            }
            if (!busy)
            {
                Thread.Sleep(1);
            }
        }
    }

    private bool Receive(Socket s, byte[] buffer, bool toTarget)
    {
        bool any = false;
        while (!stopping && s.Available > 0)
        {
            EndPoint from = new IPEndPoint(IPAddress.Any, 0);
            int n;
            try
            {
                n = s.ReceiveFrom(buffer, ref from);
            }
            catch (SocketException)
            {
                return any;
            }
            any = true;
            if (toTarget)
            {
                client = from;
            }
            if (rng.Range(0, 100) < LossPercent)
            {
                Interlocked.Increment(ref dropped);
                continue;
            }
            Interlocked.Increment(ref forwarded);
            queue.Add((clock.ElapsedMilliseconds + LatencyMs, toTarget, buffer.AsSpan(0, n).ToArray()));
        }
        return any;
    }

    public void Dispose()
    {
        stopping = true;
        thread.Join(1000);
        clientSide.Dispose();
        targetSide.Dispose();
    }
}
