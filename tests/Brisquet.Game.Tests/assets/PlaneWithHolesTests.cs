/*
 * Checks the flat mesh that MeshKit.PlaneWithHoles builds around rectangular holes, running each
 * hole set through two tests. The first samples points and counts the triangles over them with
 * Covers, which finds gaps, overlaps and filled holes. The second counts how often each edge is
 * used and asks Covers whether there is surface on both sides of it, then compares facing, normals
 * and texture coordinates with the plain plane's mapping.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.assets;

public class PlaneWithHolesTests
{
    /// <summary>
    /// A hole is a min and max corner whose Y holds the plane's z. On the 12 by 8 plane used below,
    /// "past the edge" cuts only x from 5 to 6 and z from -4 to 0; the rest of it lies outside.
    /// </summary>
    public static TheoryData<string, (Vector2 min, Vector2 max)[]> HoleSets => new()
    {
        { "none", Array.Empty<(Vector2, Vector2)>() },
        { "one inside", new[] { (new Vector2(-2f, -1f), new Vector2(3f, 2f)) } },
        { "two overlapping", new[] { (new Vector2(-4f, -3f), new Vector2(1f, 1f)), (new Vector2(-1f, -1f), new Vector2(4f, 3.5f)) } },
        { "past the edge", new[] { (new Vector2(5f, -9f), new Vector2(9f, 0f)) } },
        { "touching side by side", new[] { (new Vector2(-5f, 1f), new Vector2(0f, 3f)), (new Vector2(0f, 1f), new Vector2(5f, 3f)) } },
    };

    // Each point on a grid that avoids the rectangles' edges lies in exactly one triangle, or in none inside a hole.
    [Theory]
    [MemberData(nameof(HoleSets))]
    public void CoversThePlaneOnceExceptInTheHoles(string name, (Vector2 min, Vector2 max)[] holes)
    {
        const float halfLength = 6f, halfWidth = 4f;
        var mesh = MeshKit.PlaneWithHoles(halfLength, halfWidth, holes);
        // Hole corners lie on multiples of 0.5, so the odd offset with steps of 0.25 keeps samples
        // off their edges, where the strict comparisons would be ambiguous.
        for (float x = -halfLength + 0.0137f; x < halfLength; x += 0.25f)
        {
            for (float z = -halfWidth + 0.0091f; z < halfWidth; z += 0.25f)
            {
                bool inHole = holes.Any(h => x > h.min.X && x < h.max.X && z > h.min.Y && z < h.max.Y);
                Assert.True(Covers(mesh, new Vector2(x, z)) == (inHole ? 0 : 1), $"{name}: ({x}, {z}) is covered {Covers(mesh, new Vector2(x, z))} times");
            }
        }
    }

    // Every edge inside the surface is shared, end to end, by two triangles: a T-junction would leave a crack.
    [Theory]
    [MemberData(nameof(HoleSets))]
    public void HasNoTJunctionsAndFacesUpWithThePlanesMapping(string name, (Vector2 min, Vector2 max)[] holes)
    {
        const float halfLength = 6f, halfWidth = 4f;
        var mesh = MeshKit.PlaneWithHoles(halfLength, halfWidth, holes);
        var plane = MeshKit.Plane(halfLength, halfWidth);
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            var a = mesh.vertices[mesh.triangles[t]];
            var b = mesh.vertices[mesh.triangles[t + 1]];
            var c = mesh.vertices[mesh.triangles[t + 2]];
            // The same turn as the plain plane's triangles: both face the same way.
            Assert.Equal(MathF.Sign(Turn(plane, 0)), MathF.Sign(Vector3.Cross(b - a, c - a).Y));
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                // Orders the ends by x, then z, so that both triangles sharing an edge use the
                // same key whichever way they run along it. The ends must match exactly, so a long
                // edge meeting two shorter ones yields three keys used once each.
                var key = p.X < q.X || (p.X == q.X && p.Z < q.Z) ? (p, q) : (q, p);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        foreach (var ((p, q), count) in edges)
        {
            var middle = new Vector2(p.X + q.X, p.Z + q.Z) * 0.5f;
            // A step of 0.01 at right angles to the edge. For an edge from (0, 0) to (4, 0) the
            // probes are (2, 0.01) and (2, -0.01); the middle itself would lie on the edge, which
            // Covers does not count.
            var side = Vector2.Normalize(new Vector2(-(q.Z - p.Z), q.X - p.X)) * 0.01f;
            bool boundary = Covers(mesh, middle + side) == 0 || Covers(mesh, middle - side) == 0;
            // An edge with surface on both sides needs two users. One side of a T-junction has
            // surface on both sides but a count of 1, and fails here.
            Assert.True(count == (boundary ? 1 : 2), $"{name}: edge {p} – {q} is used {count} times");
        }
        for (int i = 0; i < mesh.vertexCount; i++)
        {
            var v = mesh.vertices[i];
            Assert.Equal(Vector3.UnitY, mesh.normals[i]);
            Assert.Equal(0f, v.Y);
            // Texture coordinates follow the position on the whole plane, holes or not: x = 3
            // gives (3 + 6) / 12 = 0.75.
            Assert.Equal((v.X + halfLength) / (2f * halfLength), mesh.uv[i].X, 5);
            Assert.Equal((v.Z + halfWidth) / (2f * halfWidth), mesh.uv[i].Y, 5);
        }
    }

    /// <summary>
    /// Here t is an index into the triangles array, not a triangle's number, so it must be a
    /// multiple of three.
    /// </summary>
    private static float Turn(Mesh m, int t)
    {
        var a = m.vertices[m.triangles[t]];
        return Vector3.Cross(m.vertices[m.triangles[t + 1]] - a, m.vertices[m.triangles[t + 2]] - a).Y;
    }

    /// <summary>How many of the mesh's triangles hold the point, seen from above.</summary>
    internal static int Covers(Mesh mesh, Vector2 point, Matrix4x4? placement = null)
    {
        // Without a placement the mesh is tested in its own coordinates; with one, point is in the
        // space the placement maps to.
        var m = placement ?? Matrix4x4.Identity;
        int count = 0;
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            var a = Flat(Vector3.Transform(mesh.vertices[mesh.triangles[t]], m));
            var b = Flat(Vector3.Transform(mesh.vertices[mesh.triangles[t + 1]], m));
            var c = Flat(Vector3.Transform(mesh.vertices[mesh.triangles[t + 2]], m));
            float d1 = Cross(b - a, point - a), d2 = Cross(c - b, point - b), d3 = Cross(a - c, point - c);
            // The point is inside when it lies on the same side of all three edges, so either
            // winding works. Zero is excluded: a point on an edge shared by two triangles is
            // counted for neither.
            if ((d1 > 0 && d2 > 0 && d3 > 0) || (d1 < 0 && d2 < 0 && d3 < 0))
            {
                count++;
            }
        }
        return count;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
