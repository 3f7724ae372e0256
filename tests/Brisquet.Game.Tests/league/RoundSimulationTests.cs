/*
 * Checks that a league round's results come from real match simulations, can be repeated from the
 * season's seed, and don't depend on how many run at once. A season with fixed teams and draw
 * supplies the fixtures, and single matches run with the same seeds give the expected scores.
 */
using Brisquet.Engine;

namespace Brisquet.Game.Tests.league;

public class RoundSimulationTests
{
    /// <summary>
    /// A round is a flat list of home and away pairs: { 0, 1, 2, 3 } means 0 against 1 and 2
    /// against 3. Rounds 0 and 1 together give four fixtures.
    /// </summary>
    private static Season TwoRounds() => new(1, 77, new[] { "A", "B", "C", "D" }, player: 0, LeagueComputer.Easy,
        new[] { new[] { 0, 1, 2, 3 }, new[] { 0, 2, 1, 3 }, new[] { 0, 3, 1, 2 } });

    [Fact]
    public void ARoundsResultsAreThoseOfRealSimulatedMatchesAndRepeatForTheSameSeed()
    {
        var season = TwoRounds();
        var fixtures = season.FixturesOf(0).Concat(season.FixturesOf(1)).ToList();

        var parallel = new RoundSimulation(season, fixtures).RunToEnd();
        // One match at a time must give the same list in the same order as the default run.
        var again = new RoundSimulation(season, fixtures).RunToEnd(parallel: 1);
        Assert.Equal(parallel, again);

        // Each is the score of the match the simulation plays with the fixture's seed, home side first.
        for (int i = 0; i < fixtures.Count; i++)
        {
            var f = fixtures[i];
            var record = MatchSimulation.RunMatch(1, season.SeedOf(f));
            Assert.True(record.Ended);
            Assert.Empty(record.Violations);
            Assert.Equal(new FixtureResult(f.Round, f.Home, f.Away, record.Score[0], record.Score[1]), parallel[i]);
        }

        // Seeds differ between fixtures and between seasons, so the matches are not copies of one another.
        Assert.Equal(fixtures.Count, fixtures.Select(season.SeedOf).Distinct().Count());
        // Only the season's seed differs, 78 for 77, so a changed fixture seed must come from it.
        var other = new Season(1, 78, season.Teams, 0, LeagueComputer.Easy, season.Rounds);
        Assert.NotEqual(season.SeedOf(fixtures[0]), other.SeedOf(fixtures[0]));
    }

    [Fact]
    public void ProgressRunsFromNothingToTheWholeRound()
    {
        var season = TwoRounds();
        var sim = new RoundSimulation(season, season.FixturesOf(0));
        // Creating the simulation plays nothing; progress begins with the run.
        Assert.Equal(0f, sim.Progress);
        Assert.Equal(2, sim.Total);
        sim.RunToEnd();
        Assert.Equal(1f, sim.Progress);
        Assert.True(sim.IsComplete);
    }
}
