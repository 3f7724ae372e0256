using System.Diagnostics;

namespace Brisquet.Bench;

/// <summary>
/// Start-up as a player meets it: a whole process that opens the window, shows the splash screen's
/// first frame and saves it, against a bare Raylib-cs program that opens the same window, draws one
/// frame and saves it. Runs in pairs (bare, then the game) so that a busy machine slows both alike;
/// the ratio is the median of the pairs' ratios. The game measured is the published build (ReadyToRun)
/// when there is one: `dotnet publish src/Brisquet -c Release -r linux-x64`; otherwise the Release build.
/// Without a display an Xvfb server is started for the run (and stopped after).
/// </summary>
public static class StartupBench
{
    private const int Pairs = 9;

    // The game's asset cache for this run (XDG_CACHE_HOME of the processes started).
    private static string? cacheHome;

    public static void Run()
    {
        string root = RepositoryRoot();
        string bare = Path.Combine(root, "bench/Brisquet.BareFrame/bin/Release/net10.0/Brisquet.BareFrame");
        string published = Path.Combine(root, "src/Brisquet/bin/Release/net10.0/linux-x64/publish/brisquet");
        string built = Path.Combine(root, "src/Brisquet/bin/Release/net10.0/brisquet");
        string game = Environment.GetEnvironmentVariable("BRISQUET_STARTUP_EXE") ?? (File.Exists(published) ? published : built);
        if (!File.Exists(bare) || !File.Exists(game))
        {
            Console.Error.WriteLine($"startup: build first (dotnet build -c Release bench/Brisquet.BareFrame src/Brisquet); missing {(File.Exists(bare) ? game : bare)}");
            return;
        }

        using var display = Display.Ensure();
        if (display.Name is null)
        {
            Console.Error.WriteLine("startup: no display and no Xvfb; skipped");
            return;
        }
        string dir = Directory.CreateTempSubdirectory("brisquet-startup").FullName;
        cacheHome = Path.Combine(dir, "cache");
        try
        {
            // One unmeasured pair first: the file cache and the X server warm up, and the game fills its asset
            // cache (kept in the run's own folder, so every run measures a start after one earlier start of this build).
            Time(bare, display.Name, Path.Combine(dir, "bare.png"));
            Time(game, display.Name, "--frames", "1", "--screenshot", Path.Combine(dir, "splash.png"), "--scene", "Splash");
            var bareTimes = new List<double>();
            var gameTimes = new List<double>();
            var ratios = new List<double>();
            for (int i = 0; i < Pairs; i++)
            {
                double b = Time(bare, display.Name, Path.Combine(dir, "bare.png"));
                double g = Time(game, display.Name, "--frames", "1", "--screenshot", Path.Combine(dir, "splash.png"), "--scene", "Splash");
                bareTimes.Add(b);
                gameTimes.Add(g);
                ratios.Add(g / b);
            }
            Measure.Print("startup.splash", Measure.Median(gameTimes), "s");
            Measure.Print("startup.bare", Measure.Median(bareTimes), "s");
            string which = game == published ? "published ReadyToRun build" : game == built ? "Release build" : "the build in BRISQUET_STARTUP_EXE";
            Measure.Print("startup.ratio", Measure.Median(ratios), FormattableString.Invariant($"x (median of {Pairs} pairs; {which})"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static double Time(string exe, string display, params string[] args)
    {
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["DISPLAY"] = display;
        if (cacheHome is not null)
        {
            info.Environment["XDG_CACHE_HOME"] = cacheHome;
        }
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        sw.Stop();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(exe)} exited with {p.ExitCode}");
        }
        return sw.Elapsed.TotalSeconds;
    }

    private static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Brisquet.sln")))
            {
                return d.FullName;
            }
        }
        throw new InvalidOperationException("the bench runs from inside the repository");
    }

    /// <summary>The display to use: the one set, or an Xvfb server started here and stopped on dispose.</summary>
    private sealed class Display : IDisposable
    {
        private Process? server;

        public string? Name { get; private set; }

        public static Display Ensure()
        {
            var d = new Display { Name = Environment.GetEnvironmentVariable("DISPLAY") };
            if (!string.IsNullOrEmpty(d.Name))
            {
                return d;
            }
            d.Name = null;
            for (int n = 90; n < 300 && d.Name is null; n++)
            {
                if (File.Exists($"/tmp/.X{n}-lock"))
                {
                    continue;
                }
                try
                {
                    var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                    foreach (var a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
                    {
                        info.ArgumentList.Add(a);
                    }
                    d.server = Process.Start(info);
                }
                catch (System.ComponentModel.Win32Exception)
                {
                    return d;
                }
                Thread.Sleep(1000);
                if (d.server is { HasExited: false })
                {
                    d.Name = $":{n}";
                }
            }
            return d;
        }

        public void Dispose()
        {
            if (server is { HasExited: false })
            {
                server.Kill();
                server.WaitForExit();
            }
            server?.Dispose();
        }
    }
}
