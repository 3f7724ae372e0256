using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// Merges the opaque meshes below a root into as few meshes as possible, so that many small objects
/// that never move relative to the root cost one draw call per material kind instead of one each.
/// Each source renderer's material colour is baked into the vertex colours, and the sources are
/// switched off. The merged meshes are in the root's space and are drawn by renderers under the root's
/// child "Combined Mesh" (made when missing). That child rests at the root's origin; moving it, or
/// animating it, moves the whole batch without touching the objects it was made from.
/// </summary>
public static class StaticBatching
{
    /// <summary>The name of the root's child that holds the merged renderers.</summary>
    public const string BatchObjectName = "Combined Mesh";

    /// <summary>
    /// Merges every active, enabled, opaque mesh renderer below <paramref name="root"/> (itself included)
    /// that has a mesh and a material. Renderers whose materials share a shader, texture and tiling go
    /// into the same mesh, split where a mesh would exceed <see cref="Mesh.MaxVertices"/>.
    /// Returns the new renderers.
    /// </summary>
    public static List<MeshRenderer> Combine(GameObject root)
    {
        var holder = root.transform.Find(BatchObjectName);
        var sources = new List<MeshRenderer>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.enabled && r.mesh is { vertexCount: > 0 } && r.sharedMaterial is { } m && !m.shader.isTransparent
                && (holder is null || !r.transform.IsChildOf(holder)))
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

        var made = new List<MeshRenderer>();
        if (sources.Count == 0)
        {
            return made;
        }
        if (holder is null)
        {
            holder = new GameObject(BatchObjectName, root.transform) { layer = root.layer }.transform;
        }
        var toRoot = root.transform.worldToLocalMatrix;
        foreach (var (key, members) in kinds)
        {
            var builder = new MeshBatchBuilder();
            bool casts = false;
            foreach (var r in members)
            {
                if (builder.VertexCount + r.mesh!.vertexCount > Mesh.MaxVertices && builder.VertexCount > 0)
                {
                    made.Add(Attach(builder, holder, key, made.Count, casts));
                    builder = new MeshBatchBuilder();
                    casts = false;
                }
                builder.Append(r.mesh, r.sharedMaterial!.color, r.transform.localToWorldMatrix * toRoot);
                casts |= r.castShadows;
                r.enabled = false;
            }
            if (builder.VertexCount > 0)
            {
                made.Add(Attach(builder, holder, key, made.Count, casts));
            }
        }
        return made;
    }

    private static bool SameKind(Material a, Material b) =>
        a.shader == b.shader && a.mainTexture == b.mainTexture
        && a.mainTextureScale == b.mainTextureScale && a.mainTextureOffset == b.mainTextureOffset;

    // A batch casts the sun's shadow when any of its members did.
    private static MeshRenderer Attach(MeshBatchBuilder builder, Transform holder, Material kind, int index, bool castShadows)
    {
        var go = new GameObject($"Batch {index}", holder) { layer = holder.gameObject.layer };
        var r = go.AddComponent<MeshRenderer>();
        r.castShadows = castShadows;
        r.mesh = builder.ToMesh($"{holder.parent!.gameObject.name} batch {index}");
        r.sharedMaterial = new Material(kind) { color = Color.White, name = $"{kind.name} (batch)" };
        return r;
    }
}
