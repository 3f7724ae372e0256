using System.Diagnostics;

namespace Brisquet.Game.Tests.window;

/// <summary>Runs the built game in a window: on the display there is, or under xvfb-run when there is none.</summary>
internal static class DisplayRunner
{
    public const int Width = 1280, Height = 720;

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun => FindOnPath("xvfb-run");

    public static bool CanRun => HasDisplay || XvfbRun is not null;

    /// <summary>The game's entry assembly, built beside the tests.</summary>
    public static string GameAssembly
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, "brisquet.dll");
            if (!File.Exists(path))
            {
                throw new FileNotFoundException("the game is not built beside the tests", path);
            }
            return path;
        }
    }

    private static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>Runs the game with no display at all; returns its exit code and what it wrote.</summary>
    public static (int exitCode, string output) RunWithoutDisplay(params string[] args)
    {
        var psi = new ProcessStartInfo(Dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.ArgumentList.Add(GameAssembly);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        return Finish(psi);
    }

    /// <summary>Runs the game with the arguments; returns its exit code and everything it wrote.</summary>
    public static (int exitCode, string output) Run(params string[] args) => RunAssembly(GameAssembly, args);

    /// <summary>Runs another program built beside the tests, in a window, as <see cref="Run"/> runs the game.</summary>
    public static (int exitCode, string output) RunAssembly(string assembly, params string[] args) =>
        RunAssemblyOnScreen(Width, Height, assembly, args);

    /// <summary>As <see cref="RunAssembly"/>, on a virtual screen of the given size when there is no display.</summary>
    public static (int exitCode, string output) RunAssemblyOnScreen(int width, int height, string assembly, params string[] args)
    {
        string dotnet = Dotnet;
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (HasDisplay)
        {
            psi.FileName = dotnet;
        }
        else
        {
            psi.FileName = XvfbRun ?? throw new InvalidOperationException("no display and no xvfb-run");
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add($"-screen 0 {width}x{height}x24");
            psi.ArgumentList.Add(dotnet);
        }
        psi.ArgumentList.Add(assembly);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        return Finish(psi);
    }

    private static (int exitCode, string output) Finish(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // Software rendering on a busy machine can take minutes; the limit only stops a hung game.
        if (!p.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish within ten minutes");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, name)))
            {
                return Path.Combine(dir, name);
            }
        }
        return null;
    }
}
