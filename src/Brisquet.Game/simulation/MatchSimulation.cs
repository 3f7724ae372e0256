using System.Diagnostics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Plays whole matches of the computer against itself on the real match scene and physics, headless
/// and as fast as the machine goes, each in a world of its own seeded for the match.
/// </summary>
public static class MatchSimulation
{
    public const string SceneName = "Match";

    /// <summary>
    /// Frame time of the simulated frames: one physics step. With no one watching, frames between
    /// steps would only add work; every timer of the game runs on the frame time either way.
    /// </summary>
    public const float FrameTime = GameTime.DefaultFixedDeltaTime;

    /// <summary>Frames of each match left out of the allocation figure (start-up, first use of every path).</summary>
    public const int WarmupFrames = 500;

    /// <summary>Frames run after the final whistle, to see that nothing more happens.</summary>
    public const int FramesAfterEnd = 30;

    /// <summary>A match that has not ended after this long is a fault.</summary>
    public const double MaxSimulatedSeconds = 1800;

    /// <summary>
    /// Plays <paramref name="count"/> matches, the i-th (from 0) with seed <paramref name="seed"/> + i, on
    /// <paramref name="parallel"/> threads (at most one per match). Each match has a world of its own on
    /// the thread that plays it, and nothing of a match is shared with another, so every match gives the
    /// same record whatever the number of threads; the records come back in the order of their seeds.
    /// <paramref name="matchDone"/> is called as each match ends, from the thread that played it, one call at a time.
    /// With <paramref name="levels"/> the first level plays the first side and the second the second in
    /// even matches, the other way round in odd ones; without, both sides play at the easy level.
    /// </summary>
    public static SimulationResult Run(int count, int seed, Action<MatchRecord>? matchDone = null, int parallel = 1,
        (ComputerLevel a, ComputerLevel b)? levels = null)
    {
        var matches = new MatchRecord[count];
        var clock = Stopwatch.StartNew();
        int threads = Math.Clamp(parallel, 1, Math.Max(1, count));
        if (threads == 1)
        {
            for (int i = 0; i < count; i++)
            {
                matches[i] = RunMatch(i + 1, unchecked(seed + i), SidesOf(i, levels));
                matchDone?.Invoke(matches[i]);
            }
        }
        else
        {
            int next = -1;
            var gate = new object();
            Exception? failure = null;
            void Work()
            {
                try
                {
                    for (int i = Interlocked.Increment(ref next); i < count; i = Interlocked.Increment(ref next))
                    {
                        var record = RunMatch(i + 1, unchecked(seed + i), SidesOf(i, levels));
                        matches[i] = record;
                        if (matchDone is not null)
                        {
                            lock (gate)
                            {
                                matchDone(record);
                            }
                        }
                    }
                }
                catch (Exception e)
                {
                    // RunMatch records its own failures; this is a fault of the caller's callback.
                    lock (gate)
                    {
                        failure ??= e;
                    }
                }
            }
            var workers = new Thread[threads];
            for (int t = 0; t < threads; t++)
            {
                workers[t] = new Thread(Work) { Name = $"match {t + 1}", IsBackground = true };
                workers[t].Start();
            }
            foreach (var w in workers)
            {
                w.Join();
            }
            if (failure is not null)
            {
                throw new InvalidOperationException("a match callback failed", failure);
            }
        }
        clock.Stop();
        return new SimulationResult(matches, clock.Elapsed.TotalSeconds);
    }

    /// <summary>The levels of the two sides in match i (from 0): as given when i is even, swapped when odd.</summary>
    private static (ComputerLevel, ComputerLevel)? SidesOf(int i, (ComputerLevel a, ComputerLevel b)? levels) =>
        levels is var (a, b) ? (i % 2 == 0 ? (a, b) : (b, a)) : null;

    /// <summary>
    /// Plays one match from kick-off to the final whistle, the sides at <paramref name="levels"/> when given.
    /// <paramref name="setUp"/>, when given, runs on the prepared world before the first frame (the league
    /// gives the sides to the computer's levels there).
    /// </summary>
    public static MatchRecord RunMatch(int index, int seed, (ComputerLevel first, ComputerLevel second)? levels = null, Action<World>? setUp = null)
    {
        var record = new MatchRecord(index, seed);
        if (levels is var (first, second))
        {
            record.Levels[0] = first;
            record.Levels[1] = second;
        }
        var watch = new LogWatch { Record = record };
        var world = new World(seed, new Log(watch)) { NothingDraws = true };
        watch.Clock = world.Time;
        var host = new HeadlessHost(world, FrameTime);
        try
        {
            Prepare(world, record);
            setUp?.Invoke(world);
            long bytes = 0;
            long measured = 0;
            while (!record.Ended && world.Time.Time < MaxSimulatedSeconds)
            {
                if (world.Time.FrameCount < WarmupFrames)
                {
                    host.Step();
                    continue;
                }
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                long spent = GC.GetAllocatedBytesForCurrentThread() - before;
                if (record.Ended)
                {
                    // The final whistle's frame puts up the full-time screen once; it is not a frame of play.
                    record.FinalFrameBytes = spent;
                    break;
                }
                bytes += spent;
                measured++;
            }
            record.MeasuredBytes = bytes;
            record.MeasuredFrames = measured;
            if (!record.Ended)
            {
                record.Violation(world.Time.FrameCount, $"the match had not ended after {MaxSimulatedSeconds} simulated seconds");
            }
            else
            {
                host.Run(FramesAfterEnd);
            }
        }
        catch (Exception e)
        {
            record.Violation(world.Time.FrameCount, $"the simulation failed: {e.GetType().Name}: {e.Message}");
        }
        record.NoCapFound = watch.NoCapFound;
        if (!record.Ended)
        {
            record.SimulatedSeconds = world.Time.Time;
            record.Frames = world.Time.FrameCount;
        }
        return record;
    }

    /// <summary>Loads the match scene, gives both sides to the computer and sets the watch on it.</summary>
    public static void Prepare(World world, MatchRecord record)
    {
        GameScenes.RegisterAll(world);
        world.Scenes.LoadNow(SceneName);
        var referee = MatchLookup.FindReferee(world);
        for (int i = 0; i < referee.teams.Length; i++)
        {
            PlayByComputer(referee.teams[i], i < record.Levels.Length ? record.Levels[i] : ComputerLevel.Easy);
        }
        var starter = world.FindObjectOfType<MatchAutoStart>() ?? new GameObject("Kick-off", world).AddComponent<MatchAutoStart>();
        starter.restartAfterEndSeconds = 0;
        var boundary = world.FindObjectOfType<FieldBoundaries>()
            ?? throw new InvalidOperationException($"the scene '{SceneName}' has no outer boundary");
        boundary.gameObject.AddComponent<MatchMonitor>().Record = record;
    }

    /// <summary>Replaces a side's controller with the computer's at a level, as the front end does for a match against it.</summary>
    public static ControllerBase PlayByComputer(Team team, ComputerLevel level = ComputerLevel.Easy)
    {
        if (team.playerController is { } current && ComputerLevels.Of(current) == level)
        {
            return current;
        }
        bool wasEnabled = team.playerController?.enabled ?? false;
        if (team.playerController is { } old)
        {
            team.World.DestroyImmediate(old);
        }
        var cpu = ComputerLevels.AddController(team.gameObject, level);
        cpu.enabled = wasEnabled;
        team.playerController = cpu;
        return cpu;
    }
}
