using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// Builds meshes from primitives. Every triangle is given with the direction its front faces, and is
/// wound clockwise seen from there, as <see cref="Mesh"/> expects. Each primitive can be placed with a
/// matrix (row-vector layout).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    /// <summary>Colour given to the vertices added from now on.</summary>
    public Color VertexColor { get; set; } = Color.White;

    private Matrix4x4 placement = Matrix4x4.Identity;
    private Matrix4x4 normalMatrix = Matrix4x4.Identity;

    /// <summary>Placement of the primitives added from now on.</summary>
    public Matrix4x4 Placement
    {
        get => placement;
        set
        {
            placement = value;
            normalMatrix = Matrix4x4.Invert(value, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        }
    }

    public int VertexCount => positions.Count;

    /// <summary>Where a vertex already added lies (placed).</summary>
    public Vector3 Position(int index) => positions[index];

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(Vector3.Transform(position, placement));
        var n = Vector3.TransformNormal(normal, normalMatrix);
        normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
        uvs.Add(uv);
        colors.Add(VertexColor);
        return positions.Count - 1;
    }

    /// <summary>A triangle of existing vertices, wound so its front faces <paramref name="front"/> (placed).</summary>
    public void AddTriangle(int a, int b, int c, Vector3 front) => Wind(a, b, c, Vector3.TransformNormal(front, normalMatrix));

    /// <summary>A triangle wound so its front faces a direction already in placed space.</summary>
    private void Wind(int a, int b, int c, Vector3 f)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(face, f) < 0)
        {
            (b, c) = (c, b);
        }
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat quad of four corners in order round its edge, facing <paramref name="normal"/>.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3)
    {
        int a = AddVertex(p0, normal, uv0), b = AddVertex(p1, normal, uv1), c = AddVertex(p2, normal, uv2), d = AddVertex(p3, normal, uv3);
        AddTriangle(a, b, c, normal);
        AddTriangle(a, c, d, normal);
    }

    /// <summary>A box centred on <paramref name="center"/>, each face with the whole texture.</summary>
    public void AddBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = center + n * Vector3.Dot(h, Vector3.Abs(n));
            var du = u * Vector3.Dot(h, Vector3.Abs(u));
            var dv = v * Vector3.Dot(h, Vector3.Abs(v));
            AddQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n,
                new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1));
        }
    }

    /// <summary>
    /// A surface of revolution about the y axis through <paramref name="center"/>: the profile is a list of
    /// (radius, height) points from one end to the other; its front is on the right of the direction of
    /// travel, so a profile that climbs faces away from the axis, one that runs outward faces down and one
    /// that runs inward faces up. u runs round, v along the profile from 0 at its start.
    /// </summary>
    public void AddLathe(Vector3 center, ReadOnlySpan<Vector2> profile, int segments, bool smooth = true)
    {
        if (profile.Length < 2)
        {
            return;
        }
        float total = 0;
        for (int i = 1; i < profile.Length; i++)
        {
            total += Vector2.Distance(profile[i], profile[i - 1]);
        }
        if (!smooth)
        {
            for (int i = 1; i < profile.Length; i++)
            {
                AddLathe(center, profile.Slice(i - 1, 2), segments, smooth: true);
            }
            return;
        }
        int rows = profile.Length;
        int start = positions.Count;
        float run = 0;
        for (int i = 0; i < rows; i++)
        {
            if (i > 0)
            {
                run += Vector2.Distance(profile[i], profile[i - 1]);
            }
            var tangent = profile[Math.Min(i + 1, rows - 1)] - profile[Math.Max(i - 1, 0)];
            // Outward in the profile plane: the tangent turned a quarter away from the axis.
            var outward2 = new Vector2(tangent.Y, -tangent.X);
            if (outward2.LengthSquared() < 1e-12f)
            {
                outward2 = Vector2.UnitX;
            }
            outward2 = Vector2.Normalize(outward2);
            for (int s = 0; s <= segments; s++)
            {
                float a = s * MathF.Tau / segments;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                var p = center + dir * profile[i].X + Vector3.UnitY * profile[i].Y;
                var n = dir * outward2.X + Vector3.UnitY * outward2.Y;
                AddVertex(p, n, new Vector2((float)s / segments, total > 0 ? run / total : 0));
            }
        }
        int stride = segments + 1;
        for (int i = 0; i + 1 < rows; i++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = start + i * stride + s, b = a + 1, c = a + stride, d = c + 1;
                var front = normals[a] + normals[b] + normals[c] + normals[d];
                Wind(a, b, d, front);
                Wind(a, d, c, front);
            }
        }
    }

    /// <summary>A cylinder about the y axis centred on <paramref name="center"/>, with flat ends.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, int segments, bool capTop = true, bool capBottom = true)
    {
        float h = height * 0.5f;
        AddLathe(center, stackalloc Vector2[] { new(radius, -h), new(radius, h) }, segments);
        if (capTop)
        {
            AddDisc(center + Vector3.UnitY * h, radius, segments, up: true);
        }
        if (capBottom)
        {
            AddDisc(center - Vector3.UnitY * h, radius, segments, up: false);
        }
    }

    /// <summary>A flat disc in the x-z plane facing up or down; the texture's middle square lies on it.</summary>
    public void AddDisc(Vector3 center, float radius, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int c = AddVertex(center, n, new Vector2(0.5f, 0.5f));
        int first = positions.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = s * MathF.Tau / segments;
            float x = MathF.Cos(a), z = MathF.Sin(a);
            AddVertex(center + new Vector3(x, 0, z) * radius, n, new Vector2(0.5f + 0.5f * x, 0.5f + 0.5f * z));
        }
        for (int s = 0; s < segments; s++)
        {
            AddTriangle(c, first + s, first + s + 1, n);
        }
    }

    /// <summary>A sphere with the texture wrapped round it (u round the y axis, v from 0 at the bottom pole to 1 at the top).</summary>
    public void AddSphere(Vector3 center, float radius, int segments, int rings)
    {
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float t = MathF.PI * (1f - (float)i / rings);
            profile[i] = new Vector2(MathF.Sin(t) * radius, MathF.Cos(t) * radius);
        }
        AddLathe(center, profile, segments);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = positions.ToArray(),
            normals = normals.ToArray(),
            uv = uvs.ToArray(),
            triangles = indices.ToArray(),
        };
        bool allWhite = true;
        foreach (var c in colors)
        {
            if (c != Color.White)
            {
                allWhite = false;
                break;
            }
        }
        if (!allWhite)
        {
            mesh.colors = colors.ToArray();
        }
        return mesh;
    }
}
