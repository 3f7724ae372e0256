using System.Numerics;

namespace Brisquet.Game;

/// <summary>
/// The sides' camera settings for a landscape window. The close view looks at the play from the side
/// of the pitch, as a broadcast does, and the overview looks straight down; in both the side to move
/// attacks toward the right of the window. Against the computer the second side keeps the first side's
/// view, so the player's picture never turns over.
/// </summary>
public static class SideViews
{
    /// <summary>From the target to the camera at full zoom, for the first side (it attacks +X).</summary>
    public static readonly Vector3 FirstOffset = new(0f, 1f, -1f);

    /// <summary>The first side's overview: straight down, +X to the right, +Z at the top.</summary>
    public static readonly Vector3 FirstOverview = new(90f, 0f, 0f);

    /// <summary>The second side's close view in a match of two people (it attacks −X).</summary>
    public static readonly Vector3 SecondOffset = new(0f, 1f, 1f);

    /// <summary>The second side's overview in a match of two people: the first's turned half round.</summary>
    public static readonly Vector3 SecondOverview = new(90f, 180f, 0f);
}
