/*
 * Stores a box as centre and size and derives its corners on demand, so the tests and Encapsulate
 * work on min and max and nothing needs keeping in step. Sizes are not checked: a negative one
 * puts min above max on that axis, and Contains then fails for every point.
 */
using System.Numerics;

namespace Brisquet.Engine;

/// <summary>An axis-aligned box given by its centre and its size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 size;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        this.size = size;
    }

    public Vector3 extents
    {
        readonly get => size * 0.5f;
        // The centre stays put, so the box changes equally on both sides.
        set => size = value * 2f;
    }

    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    /// <summary>True when the point lies inside or on the box.</summary>
    public readonly bool Contains(Vector3 point)
    {
        var lo = min;
        var hi = max;
        return point.X >= lo.X && point.X <= hi.X
            && point.Y >= lo.Y && point.Y <= hi.Y
            && point.Z >= lo.Z && point.Z <= hi.Z;
    }

    /// <summary>True when the two boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        var lo = min;
        var hi = max;
        var olo = other.min;
        var ohi = other.max;
        // Boxes are apart as soon as one axis shows a gap, so all three must overlap; equal edges
        // count as touching.
        return lo.X <= ohi.X && hi.X >= olo.X
            && lo.Y <= ohi.Y && hi.Y >= olo.Y
            && lo.Z <= ohi.Z && hi.Z >= olo.Z;
    }

    /// <summary>Grows the box to take in the point.</summary>
    public void Encapsulate(Vector3 point)
    {
        // Both corners are read before center and size change, since they derive from them. On one
        // axis, centre 0 and size 2 with a point at 3 gives -1 to 3, so centre 1 and size 4.
        var lo = Vector3.Min(min, point);
        var hi = Vector3.Max(max, point);
        center = (lo + hi) * 0.5f;
        size = hi - lo;
    }

    /// <summary>
    /// Compares exactly, without tolerance, so rounding can make nearly identical boxes unequal.
    /// </summary>
    public readonly bool Equals(Bounds other) => center == other.center && size == other.size;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(center, size);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Bounds(center {center}, size {size})";
}
