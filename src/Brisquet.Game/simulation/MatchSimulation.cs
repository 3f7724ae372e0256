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
    /// Plays <paramref name="count"/> matches, the i-th (from 0) with seed <paramref name="seed"/> + i.
    /// With <paramref name="levels"/> the first level plays the first side and the second the second in
    /// even matches, the other way round in odd ones; without, both sides play at the easy level.
    /// </summary>
    public static SimulationResult Run(int count, int seed, Action<MatchRecord>? matchDone = null,
        (ComputerLevel a, ComputerLevel b)? levels = null)
    {
        var matches = new List<MatchRecord>(count);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < count; i++)
        {
            var (a, b) = levels ?? (ComputerLevel.Easy, ComputerLevel.Easy);
            var sides = i % 2 == 0 ? (a, b) : (b, a);
            var record = RunMatch(i + 1, unchecked(seed + i), sides);
            matches.Add(record);
            matchDone?.Invoke(record);
        }
        clock.Stop();
        return new SimulationResult(matches, clock.Elapsed.TotalSeconds);
    }

    /// <summary>Plays one match from kick-off to the final whistle.</summary>
    public static MatchRecord RunMatch(int index, int seed, (ComputerLevel first, ComputerLevel second)? levels = null)
    {
        var record = new MatchRecord(index, seed);
        if (levels is var (first, second))
        {
            record.Levels[0] = first;
            record.Levels[1] = second;
        }
        var watch = new LogWatch { Record = record };
        var world = new World(seed, new Log(watch));
        watch.Clock = world.Time;
        var host = new HeadlessHost(world, FrameTime);
        try
        {
            Prepare(world, record);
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
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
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
