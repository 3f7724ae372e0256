using System.Numerics;

namespace Brisquet.Engine;

/// <summary>An infinite plane: unit normal and signed distance, points p with dot(n, p) + distance = 0.</summary>
public readonly struct GroundPlane
{
    public Vector3 normal { get; }
    public float distance { get; }

    public GroundPlane(Vector3 normal, float distance)
    {
        this.normal = Vector3.Normalize(normal);
        this.distance = distance;
    }

    /// <summary>The plane through a point with a normal.</summary>
    public GroundPlane(Vector3 normal, Vector3 point) : this(normal, -Vector3.Dot(Vector3.Normalize(normal), point)) { }

    /// <summary>The horizontal plane y = 0, normal straight up.</summary>
    public static GroundPlane Ground => new(Vector3.UnitY, 0f);

    public float GetDistanceToPoint(Vector3 p) => Vector3.Dot(normal, p) + distance;

    /// <summary>
    /// Intersects a ray with the plane. Returns true when it meets the plane in front of its origin;
    /// <paramref name="enter"/> is the distance along the ray (0 when parallel, negative when behind).
    /// </summary>
    public bool Raycast(Ray ray, out float enter)
    {
        float denom = Vector3.Dot(ray.direction, normal);
        float num = -Vector3.Dot(ray.origin, normal) - distance;
        if (MathF.Abs(denom) < 1e-9f)
        {
            enter = 0;
            return false;
        }
        enter = num / denom;
        return enter > 0;
    }
}
