using System.Numerics;

namespace Brisquet.Game;

/// <summary>
/// One shot the hard level tries: a cap and either a point the ball should be sent to (aimed through
/// the contact geometry) or a turn away from the line to the ball's centre, with a strength. Kept as an
/// intent, so that it can be aimed again from where the caps stand when it is finally played.
/// </summary>
public struct ShotCandidate
{
    /// <summary>Index of the cap in the side's caps.</summary>
    public int Cap;

    /// <summary>True: sent to <see cref="Target"/>; false: at the ball, turned by <see cref="Turn"/> degrees.</summary>
    public bool Aimed;

    public Vector2 Target;
    public float Turn;

    /// <summary>Aimed: a factor on the impulse the distance needs; at the ball: the impulse itself.</summary>
    public float Strength;

    /// <summary>The rollout's result.</summary>
    public RolloutOutcome Outcome;
    public float Score;

    /// <summary>The flick from these positions.</summary>
    public readonly (Vector2 direction, float strength) Resolve(Vector3 cap, Vector3 ball)
    {
        var c = ShotAim.Flat(cap);
        var b = ShotAim.Flat(ball);
        var toBall = b - c;
        float d = toBall.Length();
        var straight = d > 1e-4f ? toBall / d : Vector2.UnitX;
        if (Aimed)
        {
            if (ShotAim.Aim(cap, ball, Target, out var direction, out float cut, out float slide))
            {
                return (direction, Strength * ShotAim.ImpulseFor(Vector2.Distance(b, Target), slide, cut));
            }
            return (straight, Strength * ShotAim.ImpulseFor(Vector2.Distance(b, Target), d, 1f));
        }
        return (ShotAim.Turn(straight, Turn), Strength);
    }
}
