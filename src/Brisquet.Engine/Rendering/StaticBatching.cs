using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// Merges the opaque meshes below a root into as few meshes as possible, so that many small objects
/// that never move relative to the root cost one draw call per material kind instead of one each.
/// Each source renderer's material colour is baked into the vertex colours, and the sources are
/// switched off. The merged renderers sit on children of the root, so the batch still follows the
/// root when it moves (or is animated).
/// </summary>
public static class StaticBatching
{
    /// <summary>The name of the objects that carry a merged mesh.</summary>
    public const string BatchObjectName = "Combined Mesh";

    /// <summary>
    /// Merges every active, enabled, opaque mesh renderer below <paramref name="root"/> (itself included)
    /// that has a mesh and a material. Renderers whose materials share a shader, texture and tiling go
    /// into the same mesh, split where a mesh would exceed <see cref="Mesh.MaxVertices"/>.
    /// Returns the new renderers.
    /// </summary>
    public static List<MeshRenderer> Combine(GameObject root)
    {
        var sources = new List<MeshRenderer>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.enabled && r.mesh is { vertexCount: > 0 } && r.sharedMaterial is { } m && !m.shader.isTransparent
                && r.gameObject.name != BatchObjectName)
            {
                sources.Add(r);
            }
        }

        var kinds = new List<(Material key, List<MeshRenderer> members)>();
        foreach (var r in sources)
        {
            var m = r.sharedMaterial!;
            int k = kinds.FindIndex(x => SameKind(x.key, m));
            if (k < 0)
            {
                kinds.Add((m, new List<MeshRenderer> { r }));
            }
            else
            {
                kinds[k].members.Add(r);
            }
        }

        var toRoot = root.transform.worldToLocalMatrix;
        var made = new List<MeshRenderer>();
        foreach (var (key, members) in kinds)
        {
            var builder = new MeshBatchBuilder();
            foreach (var r in members)
            {
                if (builder.VertexCount + r.mesh!.vertexCount > Mesh.MaxVertices && builder.VertexCount > 0)
                {
                    made.Add(Attach(builder, root, key, made.Count));
                    builder = new MeshBatchBuilder();
                }
                builder.Append(r.mesh, r.sharedMaterial!.color, r.transform.localToWorldMatrix * toRoot);
                r.enabled = false;
            }
            if (builder.VertexCount > 0)
            {
                made.Add(Attach(builder, root, key, made.Count));
            }
        }
        return made;
    }

    private static bool SameKind(Material a, Material b) =>
        a.shader == b.shader && a.mainTexture == b.mainTexture
        && a.mainTextureScale == b.mainTextureScale && a.mainTextureOffset == b.mainTextureOffset;

    private static MeshRenderer Attach(MeshBatchBuilder builder, GameObject root, Material kind, int index)
    {
        var go = new GameObject(BatchObjectName, root.transform) { layer = root.layer };
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = builder.ToMesh($"{root.name} {BatchObjectName} {index}");
        r.sharedMaterial = new Material(kind) { color = Color.White, name = $"{kind.name} (batch)" };
        return r;
    }
}
