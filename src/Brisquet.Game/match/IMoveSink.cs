using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Takes a side's moves instead of the pitch: in a network match the session schedules them so both
/// machines play them at the same physics step.
/// </summary>
public interface IMoveSink
{
    /// <summary>The side's controller flicks <paramref name="cap"/> with <paramref name="impulse"/>.</summary>
    void Shoot(ControllerBase from, GameObject cap, Vector3 impulse);

    /// <summary>The side's controller makes <paramref name="cap"/> the selected cap.</summary>
    void Select(ControllerBase from, GameObject cap);
}
