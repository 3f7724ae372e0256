using Brisquet.Game.Tests.window;

namespace Brisquet.Game.Tests.Regression;

/// <summary>
/// Without --seed every launch used seed 0, so every game drew the same league, crowd and shots.
/// A run without --seed now draws a fresh seed and logs it; --seed still replays a run exactly.
/// </summary>
public class FreshSeedTests
{
    /// <summary>Launches the league screen headless; returns the seed line and the league's draw.</summary>
    private static (string seedLine, string league) LaunchLeague(params string[] extra)
    {
        var args = new List<string> { "--headless", "--frames", "3", "--scene", LeagueScene.Name };
        args.AddRange(extra);
        var (code, output) = DisplayRunner.RunWithoutDisplay(args.ToArray());
        Assert.True(code == 0, output);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        string seedLine = Assert.Single(lines, l => l.StartsWith("seed ", StringComparison.Ordinal));
        string league = string.Join("\n", lines.Where(l => l.StartsWith("Turn ", StringComparison.Ordinal) || l.StartsWith("Team ", StringComparison.Ordinal)));
        Assert.NotEmpty(league);
        return (seedLine, league);
    }

    [Fact]
    public void TwoLaunchesWithoutASeedDrawDifferentLeaguesAndTwoWithTheSameSeedTheSame()
    {
        var first = LaunchLeague();
        var second = LaunchLeague();
        Assert.NotEqual(first.seedLine, second.seedLine);
        Assert.NotEqual(first.league, second.league);
        Assert.Contains("replay it with --seed", first.seedLine);

        // The logged seed replays the run.
        string seed = first.seedLine.Split(' ', ',')[1];
        var replay = LaunchLeague("--seed", seed);
        Assert.Equal(first.league, replay.league);
        Assert.Equal($"seed {seed}", replay.seedLine);

        var a = LaunchLeague("--seed", "5");
        var b = LaunchLeague("--seed", "5");
        Assert.Equal(a.league, b.league);
        Assert.NotEqual(a.league, first.league);
    }
}
