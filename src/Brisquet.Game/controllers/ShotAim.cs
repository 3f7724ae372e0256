using System.Numerics;

namespace Brisquet.Game;

/// <summary>
/// The geometry of a flick at the ball on the pitch's plane (x, z): where the cap must meet the ball
/// to send it toward a point, how far the cut is, the impulse that carries the ball a distance, and
/// whether a cap or ball path runs into another cap.
/// </summary>
public static class ShotAim
{
    /// <summary>Largest cut allowed: the cap's path may turn at most this far from the ball's (cosine).</summary>
    public const float MinCutCosine = 0.35f;

    /// <summary>Impulse limits: below the lower the ball barely moves, above the upper it leaves the ground.</summary>
    public const float MinImpulse = 6f;
    public const float MaxImpulse = 24f;

    // Measured on the match's pitch: a ball struck square on at speed v rolls about 1.5 v − 4 units;
    // a cap slows by about 5 units/s² while it slides (friction with the pitch and drag); a square hit gives the
    // ball 1.07 times the cap's speed, a cut less (more than its cosine: the rim glances off).
    private const float TravelPerSpeed = 1.5f;
    private const float TravelLost = 4f;
    private const float SlideDeceleration = 5f;
    private const float HitGain = 1.07f;
    private const float CutPower = 1.3f;
    private const float Margin = 1.3f;

    // Measured too: a cut of φ sends the ball about 0.22 φ off the line of the centres, toward the cap's way.
    private const float ThrowPerCut = 0.22f;
    private const int ThrowIterations = 3;

    /// <summary>
    /// Centre-to-centre distance in the pitch's plane at which a cap (centre height <paramref name="capY"/>)
    /// meets the ball (centre height <paramref name="ballY"/>): the cap's rim touches the ball below its centre.
    /// </summary>
    public static float ContactDistance(float capY, float ballY)
    {
        float capTop = capY + MatchScene.CapHeight / 2f;
        float rise = ballY - capTop;
        float ball = MatchScene.BallRadius;
        float reach = rise > 0f && rise < ball ? MathF.Sqrt(ball * ball - rise * rise) : ball;
        return MatchScene.CapRadius + reach;
    }

    /// <summary>
    /// Aims a cap at the ball so that the ball leaves toward <paramref name="target"/>. False when the cap
    /// cannot meet the ball at that point from where it stands (it would touch the ball elsewhere first,
    /// or the cut is too fine). The ball is thrown a little off the line of the centres toward the cap's
    /// way (friction at the contact), so the line is turned the other way by as much.
    /// </summary>
    public static bool Aim(Vector3 cap, Vector3 ball, Vector2 target, out Vector2 direction, out float cutCosine, out float slide)
    {
        var b = Flat(ball);
        var c = Flat(cap);
        var toTarget = target - b;
        direction = default;
        cutCosine = 0f;
        slide = 0f;
        float length = toTarget.Length();
        float reach = ContactDistance(cap.Y, ball.Y);
        if (length < 1e-4f || Vector2.Distance(c, b) <= reach)
        {
            return false;
        }
        var u = toTarget / length;
        var line = u;
        for (int i = 0; i < ThrowIterations; i++)
        {
            var path = b - line * reach - c;
            slide = path.Length();
            if (slide < 1e-3f)
            {
                return false;
            }
            direction = path / slide;
            float cut = MathF.Atan2(Cross(u, direction), Vector2.Dot(u, direction));
            line = Turn(u, -ThrowPerCut * cut * 180f / MathF.PI);
        }
        var final = b - line * reach - c;
        slide = final.Length();
        direction = final / slide;
        cutCosine = Vector2.Dot(direction, line);
        // Moving along the line at the contact point means the cap meets the ball there first.
        return cutCosine >= MinCutCosine;
    }

    /// <summary>The impulse that sends the ball <paramref name="travel"/> units after a cap slide and cut, clamped to the usable range.</summary>
    public static float ImpulseFor(float travel, float slide, float cutCosine)
    {
        float ballSpeed = (MathF.Max(travel, 0f) + TravelLost) / TravelPerSpeed;
        float capSpeed = ballSpeed / (HitGain * MathF.Pow(MathF.Max(cutCosine, MinCutCosine), CutPower));
        float impulse = Margin * MatchScene.CapMass * MathF.Sqrt(capSpeed * capSpeed + 2f * SlideDeceleration * slide);
        return Math.Clamp(impulse, MinImpulse, MaxImpulse);
    }

    /// <summary>How far the ball runs after an impulse, a cap slide and a cut: the inverse of <see cref="ImpulseFor"/>, unclamped.</summary>
    public static float TravelFor(float impulse, float slide, float cutCosine)
    {
        float v = impulse / (Margin * MatchScene.CapMass);
        float capSpeed = MathF.Sqrt(MathF.Max(0f, v * v - 2f * SlideDeceleration * slide));
        float ballSpeed = capSpeed * HitGain * MathF.Pow(MathF.Max(cutCosine, 0f), CutPower);
        return MathF.Max(0f, ballSpeed * TravelPerSpeed - TravelLost);
    }

    /// <summary>The impulse that slides a cap about <paramref name="distance"/> units on the pitch.</summary>
    public static float SlideImpulse(float distance) =>
        Math.Clamp(MatchScene.CapMass * MathF.Sqrt(2f * SlideDeceleration * MathF.Max(distance, 0f)), 0f, MaxImpulse);

    /// <summary>True when a disc of <paramref name="radius"/> swept from a to b passes within reach of a cap at <paramref name="other"/>.</summary>
    public static bool Blocks(Vector2 a, Vector2 b, float radius, Vector3 other)
    {
        var o = Flat(other);
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(o - a, ab) / len2, 0f, 1f) : 0f;
        float reach = radius + MatchScene.CapRadius;
        return Vector2.DistanceSquared(a + ab * t, o) < reach * reach;
    }

    /// <summary>The turn from <paramref name="direction"/> by <paramref name="degrees"/> about the vertical.</summary>
    public static Vector2 Turn(Vector2 direction, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        return new Vector2(direction.X * cos - direction.Y * sin, direction.X * sin + direction.Y * cos);
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>A horizontal impulse on the pitch's plane.</summary>
    public static Vector3 Impulse(Vector2 direction, float strength) => new(direction.X * strength, 0f, direction.Y * strength);
}
