using System.Numerics;

namespace Brisquet.Engine;

/// <summary>Scalar and vector helpers over System.Numerics.</summary>
public static class MathUtil
{
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    /// <summary>Linear interpolation with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDistance || len < 1e-9f ? target : current + d / len * maxDistance;
    }

    /// <summary>
    /// Spherical interpolation of vectors: the direction turns by angle, the length changes linearly.
    /// t is clamped to [0, 1].
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Clamp01(t);
        float la = a.Length(), lb = b.Length();
        if (la < 1e-9f || lb < 1e-9f)
        {
            return Vector3.Lerp(a, b, t);
        }
        var da = a / la;
        var db = b / lb;
        float dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        float theta = MathF.Acos(dot) * t;
        Vector3 dir;
        if (dot > 0.9995f)
        {
            dir = Vector3.Normalize(Vector3.Lerp(da, db, t));
        }
        else
        {
            var ortho = db - da * dot;
            if (ortho.LengthSquared() < 1e-12f)
            {
                // Opposite directions: turn about any perpendicular axis.
                ortho = Vector3.Cross(da, MathF.Abs(da.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
            }
            ortho = Vector3.Normalize(ortho);
            dir = da * MathF.Cos(theta) + ortho * MathF.Sin(theta);
        }
        return dir * (la + (lb - la) * t);
    }

    /// <summary>The angle between two vectors, in degrees.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return d < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * Rotation.Rad2Deg;
    }

    /// <summary>The part of v perpendicular to the plane normal n.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 n)
    {
        float sq = n.LengthSquared();
        return sq < 1e-15f ? v : v - n * (Vector3.Dot(v, n) / sq);
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float sq = v.LengthSquared();
        return sq > max * max ? v / MathF.Sqrt(sq) * max : v;
    }

    /// <summary>Critically damped spring toward a target (the usual smooth follow).</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        float omega = SpringRate(smoothTime);
        float exp = SpringDecay(omega, dt);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }

    /// <summary>The same spring on one axis; it never overshoots the target.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = SpringRate(smoothTime);
        float exp = SpringDecay(omega, dt);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target))
        {
            velocity = 0f;
            return target;
        }
        return result;
    }

    private static float SpringRate(float smoothTime) => 2f / MathF.Max(0.0001f, smoothTime);

    // A cheap, close approximation of exp(-omega * dt).
    private static float SpringDecay(float omega, float dt)
    {
        float x = omega * dt;
        return 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
    }
}
