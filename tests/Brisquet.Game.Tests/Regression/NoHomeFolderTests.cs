/*
 * Starts the game as a child process in an empty temporary folder, with a relative home as its
 * only hint, then checks the exit code, the message and the folder. xUnit builds a new instance
 * for each case, so no run sees another's files.
 */
using System.Diagnostics;
using Brisquet.Engine;
using Brisquet.Game.Tests.window;

namespace Brisquet.Game.Tests.Regression;

/// <summary>A run with no usable home folder created a relative .local folder in the working directory.</summary>
public sealed class NoHomeFolderTests : IDisposable
{
    private readonly string cwd = Path.Combine(Path.GetTempPath(), "brisquet-nohome-" + Guid.NewGuid().ToString("N"));

    public NoHomeFolderTests() => Directory.CreateDirectory(cwd);

    public void Dispose() => Directory.Delete(cwd, recursive: true);

    // A relative HOME is the case a test can make without touching the account's real home folder.
    [Theory]
    [InlineData(1, "settings", "--set", "volume.master=0.3")]
    [InlineData(0, "--headless", "--frames", "3")]
    public async Task TheRunWritesNothingUnderTheWorkingDirectoryAndSaysWhy(int exitCode, params string[] args)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = cwd };
        foreach (string v in new[] { "XDG_STATE_HOME", "XDG_CONFIG_HOME", "XDG_DATA_HOME" })
        {
            // The child inherits this process's environment, so an XDG folder set here could give
            // it a usable place.
            psi.Environment.Remove(v);
        }
        psi.Environment["HOME"] = "home";
        psi.ArgumentList.Add(DisplayRunner.GameAssembly);
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the child runs; if one filled up unread, the child would
        // block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await p.WaitForExitAsync(limit.Token);
        string text = await stdout + await stderr;

        Assert.True(exitCode == p.ExitCode, text);
        Assert.Contains("no per-user folder", text);
        // A HOME of "home" resolves against this folder, so a file written there would show up as
        // an entry.
        Assert.Empty(Directory.GetFileSystemEntries(cwd));
    }
}
