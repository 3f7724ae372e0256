using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The replay's camera, as a broadcast films a match: low in front of the near stand, side-on to the pitch,
/// sliding along the touchline after the ball and turning to keep it in the picture.
/// </summary>
public static class BroadcastCamera
{
    /// <summary>Height of the lens above the pitch.</summary>
    public const float Height = 2.6f;

    /// <summary>Distance of the lens from the pitch's long axis, just inside the near stand.</summary>
    public const float Side = MatchScene.PitchHalfWidth + 1.6f;

    /// <summary>Vertical field of view, narrower than play's for a closer picture.</summary>
    public const float FieldOfView = 34f;

    /// <summary>How far along the touchline the lens may go: short of the corners.</summary>
    public const float Travel = MatchScene.PitchHalfLength - 3f;

    /// <summary>Rate at which the lens catches up with the ball along the touchline, per second.</summary>
    public const float Follow = 3f;

    /// <summary>Where along the touchline the lens starts for a ball at <paramref name="ball"/>.</summary>
    public static float StartAt(Vector3 ball) => Math.Clamp(ball.X, -Travel, Travel);

    /// <summary>Moves the lens's place along the touchline toward the ball over <paramref name="dt"/> seconds and gives the pose to film from.</summary>
    public static (Vector3 position, Quaternion rotation) Pose(Vector3 ball, ref float along, float dt)
    {
        float goal = Math.Clamp(ball.X, -Travel, Travel);
        along += (goal - along) * Math.Clamp(Follow * dt, 0f, 1f);
        var position = new Vector3(along, Height, -Side);
        var look = new Vector3(ball.X, MathF.Max(ball.Y, 0f) * 0.5f, ball.Z * 0.5f);
        return (position, Rotation.LookRotation(look - position));
    }
}
