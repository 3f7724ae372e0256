namespace Brisquet.Game;

/// <summary>Where a network session stands.</summary>
public enum NetPhase
{
    /// <summary>The host listens for a player to join.</summary>
    Hosting,

    /// <summary>The joiner waits for the host to answer.</summary>
    Joining,

    /// <summary>Connected; the two sides exchange their hellos before the kick-off.</summary>
    Greeting,

    /// <summary>The match plays.</summary>
    Playing,

    /// <summary>The other side dropped during the match; it may come back for a while.</summary>
    Waiting,

    /// <summary>The match is over (played out, or the other side did not come back).</summary>
    Ended,

    /// <summary>The session could not go on: refused, wrong build, unreachable host.</summary>
    Failed,
}
