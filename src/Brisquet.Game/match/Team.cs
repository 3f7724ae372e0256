using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// One side of a match: the camera settings used while it has the turn, the controller that plays
/// for it, its score and its flag. Its caps are the children of its object.
/// </summary>
public sealed class Team : Component
{
    /// <summary>Direction from the followed object to the camera during this side's turns, scaled by the camera's distance.</summary>
    public Vector3 izometricCameraOffset;

    /// <summary>Euler angles, in degrees, of the overview camera during this side's turns.</summary>
    public Vector3 overviewCameraRotation;

    /// <summary>The controller that plays for this side; the referee enables it only during this side's turns.</summary>
    public ControllerBase? playerController;

    /// <summary>Goals credited to this side in the current match.</summary>
    public int Score { get; set; }

    /// <summary>The flag of the country this side plays for.</summary>
    public Sprite? Flag { get; set; }
}
