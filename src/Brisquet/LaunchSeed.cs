using System.Security.Cryptography;

namespace Brisquet;

/// <summary>The seed of a run: the one given with --seed, otherwise a fresh one from the system's random source.</summary>
public static class LaunchSeed
{
    /// <summary>The seed to run with, and the log line that tells how to replay the run.</summary>
    public static (int seed, string logLine) For(PlayOptions options)
    {
        if (options.SeedGiven)
        {
            return (options.Seed, $"seed {options.Seed}");
        }
        int seed = RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue);
        return (seed, $"seed {seed}, drawn for this run (replay it with --seed {seed})");
    }
}
