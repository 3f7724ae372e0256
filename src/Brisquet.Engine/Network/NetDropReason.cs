namespace Brisquet.Engine;

/// <summary>Why a connection ended.</summary>
public enum NetDropReason
{
    /// <summary>This side closed it.</summary>
    Closed,

    /// <summary>The other side closed it.</summary>
    RemoteClosed,

    /// <summary>Nothing was heard from the other side for longer than the time-out.</summary>
    TimedOut,

    /// <summary>The other side refused the connection.</summary>
    Refused,

    /// <summary>No answer to the connection request, or the network failed.</summary>
    Failed,
}
