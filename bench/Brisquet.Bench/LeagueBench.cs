using System.Diagnostics;
using Brisquet.Game;

namespace Brisquet.Bench;

/// <summary>
/// The time to play out the four other fixtures of a league round with the real match simulation, each
/// in its own world on its own thread, as the league screen does while the player waits.
/// </summary>
public static class LeagueBench
{
    public static void Run()
    {
        var teams = Enumerable.Range(1, 10).Select(i => $"Team {i}").ToArray();
        // A fixed round robin (the circle method), so the figure does not depend on the screen's draw.
        var rounds = new List<int[]>();
        for (int r = 0; r < 9; r++)
        {
            var flat = new List<int>();
            for (int i = 0; i < 5; i++)
            {
                int a = i == 0 ? 9 : (r + i) % 9;
                int b = (r + 9 - i) % 9;
                flat.Add(a);
                flat.Add(b);
            }
            rounds.Add(flat.ToArray());
        }

        // One round first so that every path is compiled before the figures are taken.
        var warm = new Season(1, 500, teams, 0, LeagueComputer.Easy, rounds);
        new RoundSimulation(warm, warm.OtherFixturesToPlay(0)).RunToEnd();

        const int samples = 3;
        var seconds = new List<double>();
        for (int i = 0; i < samples; i++)
        {
            var season = new Season(1, 1 + i, teams, 0, LeagueComputer.Easy, rounds);
            var others = season.OtherFixturesToPlay(i).ToList();
            var clock = Stopwatch.StartNew();
            new RoundSimulation(season, others).RunToEnd();
            clock.Stop();
            seconds.Add(clock.Elapsed.TotalSeconds);
        }
        seconds.Sort();
        Measure.Print("league.round", seconds[samples / 2], "s");
        Measure.Print("league.round.worst", seconds[^1], "s");
    }
}
