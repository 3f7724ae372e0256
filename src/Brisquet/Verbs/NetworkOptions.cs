namespace Brisquet;

/// <summary>The options of the host and join verbs.</summary>
public sealed record NetworkOptions
{
    public bool Host { get; init; }

    /// <summary>The host's address, for join: ADDRESS[:PORT].</summary>
    public string? Address { get; init; }

    public int Port { get; init; } = Brisquet.Game.NetProtocol.DefaultPort;
    public string? Code { get; init; }
    public string Team { get; init; } = "Spain";
    public int Seed { get; init; }
    public float MatchSeconds { get; init; } = Brisquet.Game.Referee.MatchLength;
    public bool Headless { get; init; }
}
