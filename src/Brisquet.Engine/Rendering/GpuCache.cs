/*
 * Turns the engine's textures and meshes into Raylib handles. Both Get overloads compare the
 * version stored at the last upload with the asset's current one, and touch the GPU only when they
 * differ or no handle exists. The handle and its version live on the asset itself, while the two
 * lists remember which assets hold one so that Dispose can release them. Every upload and release
 * needs a live GL context, so Dispose must run before the window is torn down.
 */
using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Brisquet.Engine;

/// <summary>
/// Uploads textures and meshes to the GPU on first use and again when their version changes; frees
/// them all when the window closes. Texture coordinates are flipped here (v = 0 at the image's bottom
/// for the game, at its first row for the GPU).
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private readonly List<Texture> textures = new();
    private readonly List<Mesh> meshes = new();

    /// <summary>Bytes sent to the GPU since start, for the record.</summary>
    public long BytesUploaded { get; private set; }

    public RlTexture Get(Texture t)
    {
        if (t.GpuHandle is RlTexture ready && t.GpuVersion == t.Version)
        {
            return ready;
        }
        RlTexture tex;
        if (t.GpuHandle is RlTexture old)
        {
            // Refills the existing GPU texture in place, so the pixels must still fit the width
            // and height of its first upload.
            tex = old;
            fixed (byte* p = t.pixels)
            {
                Raylib.UpdateTexture(tex, p);
            }
        }
        else
        {
            fixed (byte* p = t.pixels)
            {
                var img = new Raylib_cs.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = Raylib.LoadTextureFromImage(img);
            }
            textures.Add(t);
        }
        if (t.mipmaps)
        {
            // Needed after a refill too: that writes only the base level, and the smaller levels
            // would keep the old image.
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(tex, t.wrap == TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        BytesUploaded += t.pixels.Length;
        t.GpuHandle = tex;
        t.GpuVersion = t.Version;
        return tex;
    }

    public RlMesh Get(Mesh m)
    {
        if (m.GpuHandle is RlMesh ready && m.GpuVersion == m.Version)
        {
            return ready;
        }
        if (m.GpuHandle is RlMesh old)
        {
            // Vertex and index counts may have changed, so the old buffers are released and a new
            // mesh is built instead of updating in place.
            Raylib.UnloadMesh(old);
        }
        else
        {
            meshes.Add(m);
        }
        var rm = Build(m);
        Raylib.UploadMesh(ref rm, false);
        m.GpuHandle = rm;
        m.GpuVersion = m.Version;
        return rm;
    }

    private RlMesh Build(Mesh m)
    {
        int n = m.vertexCount;
        var src = m.vertices;
        var nrm = m.normals;
        var uv = m.uv;
        var col = m.colors;
        var tris = m.triangles;
        var rm = new RlMesh(n, tris.Length / 3);
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocTexCoords();
        var pos = rm.VerticesAs<Vector3>();
        var normals = rm.NormalsAs<Vector3>();
        var tex = rm.TexCoordsAs<Vector2>();
        for (int i = 0; i < n; i++)
        {
            pos[i] = src[i];
            normals[i] = i < nrm.Length ? nrm[i] : Vector3.UnitY;
            var t = i < uv.Length ? uv[i] : Vector2.Zero;
            tex[i] = new Vector2(t.X, 1f - t.Y);
        }
        // Missing normals and texture coordinates are filled in per vertex, but colours are all or
        // nothing: any other length leaves the mesh without a colour buffer.
        if (col.Length == n && n > 0)
        {
            rm.AllocColors();
            var c = rm.ColorsAs<Raylib_cs.Color>();
            for (int i = 0; i < n; i++)
            {
                c[i] = RaylibConvert.ToRaylib(col[i]);
            }
        }
        if (tris.Length > 0)
        {
            rm.AllocIndices();
            var idx = rm.IndicesAs<ushort>();
            for (int i = 0; i < tris.Length; i++)
            {
                // Mesh allows at most 65535 vertices, so a valid index is at most 65534 and fits
                // in 16 bits.
                idx[i] = (ushort)tris[i];
            }
        }
        // Position 12, normal 12 and texture coordinate 8 bytes make 32 per vertex; a quad with 4
        // vertices and 6 indices adds 128 + 12 = 140.
        BytesUploaded += n * 32L + tris.Length * 2L;
        return rm;
    }

    public void Dispose()
    {
        foreach (var t in textures)
        {
            if (t.GpuHandle is RlTexture tex)
            {
                Raylib.UnloadTexture(tex);
            }
            // Clearing the handle makes a later Get upload afresh instead of returning a freed
            // texture.
            t.GpuHandle = null;
            t.GpuVersion = -1;
        }
        foreach (var m in meshes)
        {
            if (m.GpuHandle is RlMesh rm)
            {
                Raylib.UnloadMesh(rm);
            }
            m.GpuHandle = null;
            m.GpuVersion = -1;
        }
        textures.Clear();
        meshes.Clear();
    }
}
