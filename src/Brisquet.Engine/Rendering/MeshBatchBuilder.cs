using System.Numerics;

namespace Brisquet.Engine;

/// <summary>Gathers the transformed vertices of several meshes into one merged mesh.</summary>
internal sealed class MeshBatchBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> triangles = new();

    public int VertexCount => positions.Count;

    public void Append(Mesh mesh, Color tint, Matrix4x4 toRoot)
    {
        int first = positions.Count;
        var src = mesh.vertices;
        var srcNormals = mesh.normals;
        var srcUv = mesh.uv;
        var srcColors = mesh.colors;
        // Normals go through the inverse transpose so that stretched parts stay lit correctly.
        Matrix4x4.Invert(toRoot, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < src.Length; i++)
        {
            positions.Add(Vector3.Transform(src[i], toRoot));
            var n = i < srcNormals.Length ? Vector3.TransformNormal(srcNormals[i], normalMatrix) : Vector3.UnitY;
            normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(i < srcUv.Length ? srcUv[i] : Vector2.Zero);
            colors.Add(i < srcColors.Length ? srcColors[i] * tint : tint);
        }
        // A mirroring transform turns the faces inside out; the winding is reversed to undo it.
        bool mirrored = toRoot.GetDeterminant() < 0;
        var tris = mesh.triangles;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            triangles.Add(first + tris[i]);
            triangles.Add(first + (mirrored ? tris[i + 2] : tris[i + 1]));
            triangles.Add(first + (mirrored ? tris[i + 1] : tris[i + 2]));
        }
    }

    public Mesh ToMesh(string name) => new(name)
    {
        vertices = positions.ToArray(),
        normals = normals.ToArray(),
        uv = uvs.ToArray(),
        colors = colors.ToArray(),
        triangles = triangles.ToArray(),
    };
}
