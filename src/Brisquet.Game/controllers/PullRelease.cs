namespace Brisquet.Game;

/// <summary>How a pull gesture ended when the pointer came up.</summary>
public enum PullRelease
{
    /// <summary>The ray under the pointer hit nothing: nothing happens.</summary>
    Nothing,

    /// <summary>Let go near where it began: the touched cap is chosen.</summary>
    Tap,

    /// <summary>Let go after a drag: the cap is flicked the opposite way.</summary>
    Shot,
}
