/*
 * Checks that a seeded physics replay plays out identically twice in one process and again in two
 * child processes. ReplayScene.Run gives the poses and their hash here, while RunInChildProcess
 * starts the replay program with the same seed and length and returns the text it prints, which
 * must match this process's result character for character.
 */
using System.Diagnostics;
using Brisquet.PhysicsReplay;

namespace Brisquet.Engine.Tests.Physics;

public class DeterminismTests
{
    private const int Seed = 7;
    private const float Seconds = 10f;

    [Fact]
    public void TwoRunsOfTheSameSceneInOneProcessGiveIdenticalTrajectories()
    {
        var first = ReplayScene.Run(Seed, Seconds);
        var second = ReplayScene.Run(Seed, Seconds);
        var other = ReplayScene.Run(Seed + 1, Seconds);

        Assert.Equal(first.Poses, second.Poses);
        Assert.Equal(first.Hash, second.Hash);
        // The hash covers the play: another seed plays differently.
        Assert.NotEqual(first.Hash, other.Hash);
    }

    [Fact]
    public void SeparateProcessesGiveTheSameTrajectoriesAsThisOne()
    {
        var here = ReplayScene.Run(Seed, Seconds);

        var a = RunInChildProcess();
        var b = RunInChildProcess();

        // The program's whole output must equal this text, so a change to what it prints has to be
        // made here as well.
        var expected = $"hash: {here.Hash:X16}\n{here.Poses}";
        Assert.Equal(expected, a);
        Assert.Equal(expected, b);
    }

    /// <summary>Runs the replay program (built next to this test assembly) with "dotnet exec".</summary>
    private static string RunInChildProcess()
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Brisquet.PhysicsReplay.dll");
        Assert.True(File.Exists(program), $"missing {program}");
        // An unset or empty variable falls back to the "dotnet" found on the search path.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(program);
        start.ArgumentList.Add(Seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        start.ArgumentList.Add(Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var process = Process.Start(start)!;
        // Both pipes are drained while the child runs; if one filled up unread, the child would
        // block on writing and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the replay program did not finish");
        Assert.True(process.ExitCode == 0, $"the replay program failed: {errors.Result}");
        return output.Result.Replace("\r\n", "\n");
    }
}
