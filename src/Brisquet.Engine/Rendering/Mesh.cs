using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// Triangle geometry kept in CPU memory: positions, normals, texture coordinates (v = 0 at the bottom of
/// the image), optional vertex colours, and triangles as index triples wound clockwise when seen from
/// their front. The renderer uploads it on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = 65535;

    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] normalArray = Array.Empty<Vector3>();
    private Vector2[] uvArray = Array.Empty<Vector2>();
    private Color[] colorArray = Array.Empty<Color>();
    private int[] indexArray = Array.Empty<int>();

    public string name;

    public Mesh(string name = "Mesh") => this.name = name;

    public int Version { get; private set; }

    /// <summary>The renderer's GPU copy; engine-internal. Held unboxed, so an upload allocates nothing.</summary>
    internal Raylib_cs.Mesh? GpuHandle { get; set; }
    internal int GpuVersion { get; set; } = -1;

    public int vertexCount => positions.Length;

    public Vector3[] vertices
    {
        get => positions;
        set
        {
            if (value.Length > MaxVertices)
            {
                throw new ArgumentException($"a mesh holds at most {MaxVertices} vertices", nameof(value));
            }
            positions = value;
            Changed();
        }
    }

    public Vector3[] normals
    {
        get => normalArray;
        set { normalArray = value; Changed(); }
    }

    public Vector2[] uv
    {
        get => uvArray;
        set { uvArray = value; Changed(); }
    }

    /// <summary>Per-vertex colours multiplied into the material colour; empty means white.</summary>
    public Color[] colors
    {
        get => colorArray;
        set { colorArray = value; Changed(); }
    }

    public int[] triangles
    {
        get => indexArray;
        set
        {
            if (value.Length % 3 != 0)
            {
                throw new ArgumentException("triangles come in index triples", nameof(value));
            }
            indexArray = value;
            Changed();
        }
    }

    /// <summary>The smallest corner of the box around the vertices (local space).</summary>
    public Vector3 boundsMin { get; private set; }

    /// <summary>The largest corner of the box around the vertices (local space).</summary>
    public Vector3 boundsMax { get; private set; }

    /// <summary>Marks the arrays as edited in place, so the renderer uploads them again.</summary>
    public void MarkChanged() => Changed();

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[positions.Length];
        for (int i = 0; i + 2 < indexArray.Length; i += 3)
        {
            int a = indexArray[i], b = indexArray[i + 1], c = indexArray[i + 2];
            // Clockwise from the front in a left-handed frame: (b - a) x (c - a) points out of the front.
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }
        normals = n;
    }

    private void Changed()
    {
        Version++;
        if (positions.Length == 0)
        {
            boundsMin = boundsMax = Vector3.Zero;
            return;
        }
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        boundsMin = min;
        boundsMax = max;
    }
}
