/*
 * Builds closed shapes with MeshBuilder and checks their winding, normals, bounds and version by
 * geometry. Build turns a shape name into a mesh: the theory runs through the names in Shapes, and
 * the other tests ask for a sphere or a box. The facing test works because these shapes surround
 * their bounds' centre, so outward means away from that centre.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// "lathe" is handled by the default case in Build, so a name added here without its own case
    /// would build the lathe again.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "sphere", "cylinder", "placed box", "lathe" };

    private static Mesh Build(string shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case "box":
                b.AddBox(new Vector3(1, 2, 3), new Vector3(2, 1, 4));
                break;
            case "sphere":
                b.AddSphere(Vector3.Zero, 1.5f, 24, 12);
                break;
            case "cylinder":
                b.AddCylinder(new Vector3(0, 1, 0), 0.6f, 0.3f, 32);
                break;
            case "placed box":
                // Numerics matrices apply from left to right: scale, turn, then move. The unequal
                // scale puts the normals to the test, since they must still be of unit length and
                // agree with the faces.
                b.Placement = Matrix4x4.CreateScale(1, 3, 0.5f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5, 0, 0);
                b.AddBox(Vector3.Zero, Vector3.One);
                break;
            default:
                // The profile starts and ends at x = 0, on the axis, so the turned surface is
                // closed at both ends.
                b.AddLathe(Vector3.Zero, new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0.5f, 1.2f), new(0, 1.2f) }, 16, smooth: false);
                break;
        }
        return b.ToMesh(shape);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ClosedShapesHaveEveryTriangleFacingOutward(string shape)
    {
        var mesh = Build(shape);
        var v = mesh.vertices;
        var centre = (mesh.boundsMin + mesh.boundsMax) * 0.5f;
        var tris = mesh.triangles;
        // Twelve indices are four triangles, the fewest that can enclose a volume; this also keeps
        // the loop from passing on an empty mesh.
        Assert.True(tris.Length >= 12);
        for (int i = 0; i < tris.Length; i += 3)
        {
            var a = v[tris[i]];
            var face = Vector3.Cross(v[tris[i + 1]] - a, v[tris[i + 2]] - a);
            // A triangle with no area has no facing to test.
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }
            var mid = (a + v[tris[i + 1]] + v[tris[i + 2]]) / 3f;
            // Clockwise from the front: the cross product points out of the shape, as does the vertex normal.
            Assert.True(Vector3.Dot(face, mid - centre) > 0, $"{shape}: triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(face, mesh.normals[tris[i]]) > 0, $"{shape}: triangle {i / 3} disagrees with its normal");
        }
        foreach (var n in mesh.normals)
        {
            Assert.Equal(1f, n.Length(), 3);
        }
    }

    [Fact]
    public void RecalculatedNormalsAgreeWithTheWinding()
    {
        var mesh = Build("sphere");
        var given = mesh.normals;
        mesh.RecalculateNormals();
        for (int i = 0; i < given.Length; i++)
        {
            // For unit vectors a dot product of 0.9 is about 26 degrees, which leaves room for
            // normals averaged from flat faces.
            Assert.True(Vector3.Dot(given[i], mesh.normals[i]) > 0.9f, $"vertex {i}");
        }
    }

    [Fact]
    public void BoundsAndVersionFollowTheVertices()
    {
        var mesh = Build("box");
        // Centre (1, 2, 3) and size (2, 1, 4) give half sizes (1, 0.5, 2), hence (0, 1.5, 1) to
        // (2, 2.5, 5).
        Assert.Equal(new Vector3(0, 1.5f, 1), mesh.boundsMin);
        Assert.Equal(new Vector3(2, 2.5f, 5), mesh.boundsMax);
        int version = mesh.Version;
        mesh.vertices = new[] { Vector3.Zero, Vector3.One, Vector3.UnitX };
        Assert.True(mesh.Version > version);
        Assert.Equal(Vector3.One, mesh.boundsMax);
        // Triangle indices must come in threes; two are refused.
        Assert.Throws<ArgumentException>(() => mesh.triangles = new[] { 0, 1 });
    }
}
