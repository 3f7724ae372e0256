using System.Diagnostics;
using System.Net;
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet.Game.Tests.network;

/// <summary>Finding a host, reading addresses and join codes.</summary>
public sealed class NetLobbyTests
{
    [Fact]
    public void A_probe_finds_the_host_and_a_stray_answer_is_counted()
    {
        var loopback = new NetTransportOptions { BindAddress = IPAddress.Loopback };
        using var host = NetSession.Host(new NetSettings { Port = 0, Transport = loopback }, new Log(new CaptureSink()), out _)!;
        using var finder = new NetDiscovery(loopback);
        finder.Probe(new IPEndPoint(IPAddress.Loopback, host.Port));
        var clock = Stopwatch.StartNew();
        while (finder.Found.Count == 0 && clock.Elapsed.TotalSeconds < 10)
        {
            host.Poll();
            finder.Poll();
            Thread.Sleep(1);
        }
        var found = Assert.Single(finder.Found);
        Assert.Equal(host.Port, found.Address.Port);
        Assert.True(found.Free && found.SameProtocol);
        Assert.Equal(Environment.MachineName, found.Name);

        // A datagram that is not ours, sent to the host, is dropped and counted.
        using var stray = new NetDiscovery(loopback);
        stray.Probe(new IPEndPoint(IPAddress.Loopback, host.Port));
        // The host sends these five bytes to its own port, so they reach its socket from outside
        // any connection. The probe before them is well formed and must not be counted, which is
        // why the total has to be exactly 1.
        host.Transport.SendUnconnected(new IPEndPoint(IPAddress.Loopback, host.Port), new byte[] { 1, 2, 3, 4, 5 });
        clock.Restart();
        while (host.Malformed == 0 && clock.Elapsed.TotalSeconds < 10)
        {
            host.Poll();
            Thread.Sleep(1);
        }
        Assert.Equal(1, host.Malformed);
    }

    /// <summary>
    /// A missing port becomes 47020, outer spaces are ignored and localhost turns into 127.0.0.1.
    /// Ports 0 and 70000 lie outside 1 to 65535, and these, like an empty host or text, give null
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", "127.0.0.1:47020")]
    [InlineData("127.0.0.1:5000", "127.0.0.1:5000")]
    [InlineData(" 127.0.0.1:5000 ", "127.0.0.1:5000")]
    [InlineData("localhost:6001", "127.0.0.1:6001")]
    [InlineData("127.0.0.1:0", null)]
    [InlineData("127.0.0.1:70000", null)]
    [InlineData("127.0.0.1:x", null)]
    [InlineData(":5000", null)]
    [InlineData("", null)]
    public void Addresses_read_as_host_and_port(string text, string? expected)
    {
        Assert.Equal(expected, NetSession.ParseAddress(text)?.ToString());
    }

    [Fact]
    public void Join_codes_are_short_and_drawn_from_the_unambiguous_letters()
    {
        var codes = Enumerable.Range(0, 200).Select(_ => NetSession.NewCode()).ToList();
        Assert.All(codes, c => Assert.True(c.Length == NetSession.CodeLength && c.All(NetSession.CodeAlphabet.Contains)));
        // Codes are random, so a few repeats are tolerated: 191 distinct codes out of 200 still
        // pass, 190 do not.
        Assert.True(codes.Distinct().Count() > 190);
        Assert.DoesNotContain('O', NetSession.CodeAlphabet);
        Assert.DoesNotContain('0', NetSession.CodeAlphabet);
    }

    [Fact]
    public void After_five_wrong_codes_the_host_stops_listening_to_that_address()
    {
        var loopback = new NetTransportOptions { BindAddress = IPAddress.Loopback };
        using var host = NetSession.Host(new NetSettings { Port = 0, Transport = loopback }, new Log(new CaptureSink()), out _)!;
        // The host's code is random, so the guess is swapped when it happens to be AAAA; otherwise
        // a "wrong" code could be let in.
        string wrong = host.JoinCode == "AAAA" ? "CCCC" : "AAAA";
        var reasons = new List<string?>();
        // Runs one pass more than the limit. With a limit of five, passes 0 to 4 give the wrong
        // code and pass 5 gives the right one, which must still be refused: the block holds
        // whatever code is sent.
        for (int i = 0; i <= NetSession.MaxWrongCodes; i++)
        {
            using var joiner = NetSession.Join(new NetSettings { Transport = loopback }, new IPEndPoint(IPAddress.Loopback, host.Port),
                i < NetSession.MaxWrongCodes ? wrong : host.JoinCode, new Log(new CaptureSink()));
            var clock = Stopwatch.StartNew();
            while (joiner.Phase != NetPhase.Failed && clock.Elapsed.TotalSeconds < 10)
            {
                host.Poll();
                joiner.Poll();
                Thread.Sleep(1);
            }
            reasons.Add(joiner.Reason);
        }
        Assert.All(reasons.Take(NetSession.MaxWrongCodes), r => Assert.Contains("wrong join code", r, StringComparison.Ordinal));
        Assert.Contains("too many wrong join codes", reasons[^1], StringComparison.Ordinal);
        Assert.Equal(NetPhase.Hosting, host.Phase);
    }
}
