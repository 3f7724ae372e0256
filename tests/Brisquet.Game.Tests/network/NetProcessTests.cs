/*
 * Starts the game as two separate processes, one hosting and one joining, and compares the result
 * lines they print. The UDP port is chosen first because both command lines need it. Both
 * processes are started before either is waited for, since the host cannot finish a match without
 * its joiner.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Brisquet.Game.Tests.window;

namespace Brisquet.Game.Tests.network;

/// <summary>Two brisquet processes play a network match headless over 127.0.0.1.</summary>
public sealed class NetProcessTests
{
    /// <summary>
    /// Binding to port 0 makes the system assign a free port. The socket is closed on return, which
    /// releases the number for the host process to bind.
    /// </summary>
    private static int FreeUdpPort()
    {
        using var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)s.LocalEndPoint!).Port;
    }

    private static Process Start(params string[] args)
    {
        // Uses the dotnet host named by the environment when that is set and not empty, otherwise
        // the dotnet found on the path. The game assembly must come first in the arguments, ahead
        // of the game's own.
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } d ? d : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(DisplayRunner.GameAssembly);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        return Process.Start(psi)!;
    }

    private static (int Code, string Output) Finish(Process p)
    {
        // Both reads start before the wait: a child that fills an unread pipe blocks on its next
        // write and would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("a side did not finish within three minutes");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [Fact]
    public void Host_and_joiner_processes_agree_on_the_final_score()
    {
        string port = FreeUdpPort().ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var host = Start("host", "--headless", "--seed", "7", "--port", port, "--code", "K4TR", "--match-seconds", "45");
        using var join = Start("join", "127.0.0.1:" + port, "--headless", "--seed", "7", "--code", "K4TR");
        var (hostCode, hostOut) = Finish(host);
        var (joinCode, joinOut) = Finish(join);
        // Multiline lets the anchors match at each line, so a line like "final: 2-1 hash
        // 0123456789abcdef" is found amid other output. Comparing the whole match later covers
        // score and hash together.
        var final = new Regex(@"^final: (\d+)-(\d+) hash ([0-9a-f]{16})$", RegexOptions.Multiline);
        var h = final.Match(hostOut);
        var j = final.Match(joinOut);
        Assert.True(h.Success, hostOut);
        Assert.True(j.Success, joinOut);
        Assert.Equal(0, hostCode);
        Assert.Equal(0, joinCode);
        Assert.Equal(h.Value, j.Value);
        Assert.Single(final.Matches(hostOut));
        Assert.Contains("join code: K4TR", hostOut, StringComparison.Ordinal);
    }
}
