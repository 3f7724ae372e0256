namespace Brisquet.Game;

/// <summary>What the pointer does this frame for a pull gesture.</summary>
public enum PullStep
{
    /// <summary>No touch in progress (or moves are closed): the gesture was forgotten.</summary>
    None,

    /// <summary>The pointer went down: a touch may begin on a cap.</summary>
    Down,

    /// <summary>The pointer is held after a touch on a cap: the drag goes on.</summary>
    Hold,

    /// <summary>The pointer came up after a touch on a cap: a tap or a shot.</summary>
    Up,
}
