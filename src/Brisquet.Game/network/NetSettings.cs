namespace Brisquet.Game;

/// <summary>The settings of one side of a network game.</summary>
public sealed record NetSettings
{
    public int Port { get; init; } = NetProtocol.DefaultPort;

    /// <summary>The country this side plays for.</summary>
    public string Team { get; init; } = "Spain";

    /// <summary>The host's join code; a fresh random one when null.</summary>
    public string? JoinCode { get; init; }

    /// <summary>The host's seed for the match's world.</summary>
    public int Seed { get; init; }

    /// <summary>The host's match length, seconds.</summary>
    public float MatchSeconds { get; init; } = Referee.MatchLength;

    /// <summary>Steps between a move and the step both machines play it: a few frames hide the network's delay.</summary>
    public int InputDelay { get; init; } = 6;

    /// <summary>How long a dropped player may take to come back before the match ends, seconds.</summary>
    public double ResumeWindowSeconds { get; init; } = 60;

    /// <summary>Seconds between attempts of a dropped joiner to reach the host again.</summary>
    public double ReconnectIntervalSeconds { get; init; } = 1;

    /// <summary>The version this side says it runs (the build's own unless a test changes it).</summary>
    public string GameVersion { get; init; } = NetProtocol.GameVersion;

    /// <summary>The physics fingerprint this side says it has (the build's own unless a test changes it).</summary>
    public string? PhysicsFingerprint { get; init; }

    public Brisquet.Engine.NetTransportOptions Transport { get; init; } = new();
}
