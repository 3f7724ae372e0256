using System.Collections.Concurrent;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Plays league fixtures out headless with the real match simulation (the match scene, its rules and
/// physics, as <c>brisquet simulate</c>), each in a world of its own seeded from the season and the
/// fixture, on threads of their own: a window keeps drawing while a round is played, and the same
/// season always gives the same results.
/// </summary>
public sealed class RoundSimulation
{
    private readonly (Fixture fixture, int seed, string homeLevel, string awayLevel)[] jobs;
    private readonly ConcurrentQueue<FixtureResult> finished = new();
    private readonly List<Thread> threads = new();
    private readonly float[] progress;
    private readonly FixtureResult[] played;
    private int done;
    private int next;

    /// <param name="levelOf">The computer's level that plays a team; Easy for every team when not given.</param>
    public RoundSimulation(Season season, IEnumerable<Fixture> fixtures, Func<int, string>? levelOf = null)
    {
        levelOf ??= _ => LeagueComputer.Easy;
        jobs = fixtures.Select(f => (f, season.SeedOf(f), levelOf(f.Home), levelOf(f.Away))).ToArray();
        progress = new float[jobs.Length];
        played = new FixtureResult[jobs.Length];
    }

    /// <summary>How much of the round has been played, from 0 to 1, by the matches' clocks.</summary>
    public float Progress
    {
        get
        {
            if (jobs.Length == 0)
            {
                return 1f;
            }
            float sum = 0f;
            for (int i = 0; i < progress.Length; i++)
            {
                sum += Volatile.Read(ref progress[i]);
            }
            return Math.Clamp(sum / jobs.Length, 0f, 1f);
        }
    }

    /// <summary>Fixtures to play in all.</summary>
    public int Total => jobs.Length;

    /// <summary>Fixtures played so far (taken or not).</summary>
    public int Done => Volatile.Read(ref done);

    public bool IsComplete => Done >= Total;

    public bool Started => threads.Count > 0;

    /// <summary>Starts the matches, at most <paramref name="parallel"/> at a time (one a processor by default).</summary>
    public RoundSimulation Start(int parallel = 0)
    {
        if (Started)
        {
            return this;
        }
        int count = Math.Clamp(parallel > 0 ? parallel : Environment.ProcessorCount, 1, Math.Max(1, jobs.Length));
        for (int i = 0; i < count; i++)
        {
            var thread = new Thread(Work) { IsBackground = true, Name = $"league match {i + 1}" };
            threads.Add(thread);
            thread.Start();
        }
        return this;
    }

    /// <summary>A result played since the last call, if any (in the order the matches ended).</summary>
    public bool TryTake(out FixtureResult result) => finished.TryDequeue(out result);

    /// <summary>
    /// Waits for every match and returns the results in the order of the fixtures given; they stay to be
    /// taken with <see cref="TryTake"/> as well.
    /// </summary>
    public IReadOnlyList<FixtureResult> RunToEnd(int parallel = 0)
    {
        Start(parallel);
        foreach (var t in threads)
        {
            t.Join();
        }
        return played.ToArray();
    }

    /// <summary>Plays one fixture on the calling thread: the home team is the match's first side.</summary>
    public static FixtureResult Play(Fixture f, int seed, string homeLevel, string awayLevel, float[]? progress = null, int slot = 0)
    {
        var record = MatchSimulation.RunMatch(f.Slot + 1, seed, setUp: world =>
        {
            var referee = MatchLookup.FindReferee(world);
            LeagueComputer.PlaySide(referee.teams[0], homeLevel);
            LeagueComputer.PlaySide(referee.teams[1], awayLevel);
            if (progress is not null)
            {
                var probe = referee.gameObject.AddComponent<MatchProgress>();
                probe.slots = progress;
                probe.index = slot;
            }
        });
        if (progress is not null)
        {
            Volatile.Write(ref progress[slot], 1f);
        }
        return new FixtureResult(f.Round, f.Home, f.Away, record.Score[0], record.Score[1]);
    }

    private void Work()
    {
        while (true)
        {
            int i = Interlocked.Increment(ref next) - 1;
            if (i >= jobs.Length)
            {
                return;
            }
            var (fixture, seed, home, away) = jobs[i];
            var result = Play(fixture, seed, home, away, progress, i);
            played[i] = result;
            finished.Enqueue(result);
            Interlocked.Increment(ref done);
        }
    }
}
