using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Brisquet.Engine;

// The sun's shadow map: once a frame, before the cameras, every opaque mesh that casts a shadow is drawn
// into a depth texture from the sun, through an orthographic box fitted to the settings' shadow box.
// When no caster moved and the sun is as it was (most frames of a turn-based match), the map is kept.
// When some moved (a shot), only the patches they covered and now cover are cleared and redrawn, under a
// scissor, with the casters that overlap them: the stands and roofs are not filled again for a rolling ball.
public sealed unsafe partial class RaylibRenderer
{
    private RenderTexture2D shadowTarget;
    private int shadowSize;
    private bool shadowFailed;
    private RlMaterial depthMaterial;
    private Matrix4x4 lightViewProjection = Matrix4x4.Identity;
    private float shadowTexel, shadowDepthRange = 1f;
    private bool shadowsThisFrame;
    private bool shadowPending;
    private long shadowSignature = long.MinValue;
    private long shadowSetup = long.MinValue;
    private long shadowCasterSet = long.MinValue;

    /// <summary>Shadow passes drawn and kept (skipped because nothing casting had moved) since creation.</summary>
    public long ShadowPassesDrawn { get; private set; }

    /// <summary>Of the passes drawn, those that redrew only the patches of moved casters.</summary>
    public long ShadowPassesPartial { get; private set; }

    public long ShadowPassesKept { get; private set; }

    /// <summary>True when the last frame drew the sun's shadow map.</summary>
    public bool ShadowsDrawn => shadowsThisFrame;

    /// <summary>True when the shadow map compares depths itself (one filtered look-up per pixel), false when read by taps.</summary>
    public bool ShadowsCompare { get; private set; }

    /// <summary>Why the shadow map could not be made, or null.</summary>
    public string? ShadowProblem { get; private set; }

    /// <summary>Ticks (Stopwatch) the last shadow pass took, for the record.</summary>
    public long ShadowPassTicks { get; private set; }

    private void RenderShadowMap(RenderRegistry registry, RenderSettings settings)
    {
        shadowsThisFrame = false;
        // No meshes, nothing to cast or receive: a title screen makes no shadow map (nor its GPU target).
        if (registry.MeshList.Count == 0 || !settings.ShadowsOn || !meshShader.Valid || !meshShader.DepthValid || shadowFailed || !EnsureShadowTarget(settings.shadowMapSize))
        {
            rlMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
            return;
        }
        long signature = CasterSignature(registry, settings);
        if (signature == shadowSignature)
        {
            rlMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowTarget.Depth;
            shadowsThisFrame = true;
            ShadowPassesKept++;
            return;
        }
        shadowSignature = signature;
        ShadowPassesDrawn++;
        long t0 = Stopwatch.GetTimestamp();
        lightViewProjection = settings.ShadowViewProjection(out shadowTexel, out shadowDepthRange);
        long setup = SetupSignature(settings);
        long casterSet = CasterSet(registry);
        bool full = setup != shadowSetup || casterSet != shadowCasterSet;
        shadowSetup = setup;
        shadowCasterSet = casterSet;
        var (x0, y0, x1, y1) = UpdatePatches(registry, full);
        Raylib.BeginTextureMode(shadowTarget);
        if (!full)
        {
            ShadowPassesPartial++;
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
        }
        Rlgl.ClearScreenBuffers();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(lightViewProjection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Both faces: thin boards and open meshes cast too; the receivers' offsets keep them clear of acne.
        Rlgl.DisableBackfaceCulling();
        var meshes = registry.MeshList;
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (!IsCaster(r) || (!full && (r.shadowX1 <= x0 || r.shadowX0 >= x1 || r.shadowY1 <= y0 || r.shadowY0 >= y1)))
            {
                continue;
            }
            Raylib.DrawMesh(gpu.Get(r.mesh!), depthMaterial, RaylibConvert.ToRaylib(r.transform.localToWorldMatrix));
            meshDraws++;
        }
        if (!full)
        {
            Rlgl.DisableScissorTest();
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        appliedState = null;
        rlMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowTarget.Depth;
        shadowsThisFrame = true;
        ShadowPassTicks = Stopwatch.GetTimestamp() - t0;
        RaylibTicks += ShadowPassTicks;
    }

    private static bool IsCaster(MeshRenderer r) =>
        r.castShadows && r.mesh is { vertexCount: > 0 } && r.sharedMaterial is { } mat && !mat.shader.isTransparent && r.isActiveAndEnabled;

    // Finds each caster's patch of the map; returns the texels to redraw (all of them for a full pass): the old
    // and new patches of every caster whose pose or mesh changed, a texel wider for the filtered look-up.
    private (int x0, int y0, int x1, int y1) UpdatePatches(RenderRegistry registry, bool full)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        var meshes = registry.MeshList;
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (!IsCaster(r))
            {
                continue;
            }
            long stamp = r.transform.Version * 65599L + r.mesh!.Version;
            if (stamp == r.shadowStamp && !full)
            {
                continue;
            }
            if (r.shadowStamp != long.MinValue)
            {
                Grow(ref x0, ref y0, ref x1, ref y1, r.shadowX0, r.shadowY0, r.shadowX1, r.shadowY1);
            }
            r.shadowStamp = stamp;
            Patch(r);
            Grow(ref x0, ref y0, ref x1, ref y1, r.shadowX0, r.shadowY0, r.shadowX1, r.shadowY1);
        }
        if (full || x0 > x1)
        {
            return (0, 0, shadowSize, shadowSize);
        }
        return (Math.Max(0, x0 - 1), Math.Max(0, y0 - 1), Math.Min(shadowSize, x1 + 1), Math.Min(shadowSize, y1 + 1));
    }

    private static void Grow(ref int x0, ref int y0, ref int x1, ref int y1, int a0, int b0, int a1, int b1)
    {
        x0 = Math.Min(x0, a0);
        y0 = Math.Min(y0, b0);
        x1 = Math.Max(x1, a1);
        y1 = Math.Max(y1, b1);
    }

    // The texels the caster's bounding box covers as the sun sees it (the map's x and y run with its clip space).
    private void Patch(MeshRenderer r)
    {
        var m = r.mesh!;
        var world = r.transform.localToWorldMatrix * lightViewProjection;
        Vector3 lo = m.boundsMin, hi = m.boundsMax;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int c = 0; c < 8; c++)
        {
            var p = new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
            var q = Vector4.Transform(new Vector4(p, 1f), world);
            minX = MathF.Min(minX, q.X / q.W);
            maxX = MathF.Max(maxX, q.X / q.W);
            minY = MathF.Min(minY, q.Y / q.W);
            maxY = MathF.Max(maxY, q.Y / q.W);
        }
        r.shadowX0 = Math.Clamp((int)MathF.Floor((minX * 0.5f + 0.5f) * shadowSize), 0, shadowSize);
        r.shadowY0 = Math.Clamp((int)MathF.Floor((minY * 0.5f + 0.5f) * shadowSize), 0, shadowSize);
        r.shadowX1 = Math.Clamp((int)MathF.Ceiling((maxX * 0.5f + 0.5f) * shadowSize), 0, shadowSize);
        r.shadowY1 = Math.Clamp((int)MathF.Ceiling((maxY * 0.5f + 0.5f) * shadowSize), 0, shadowSize);
    }

    // The sun, its box and the map's size: any change redraws the whole map.
    private static long SetupSignature(RenderSettings s)
    {
        var h = new HashCode();
        h.Add(s.lightDirection);
        h.Add(s.shadowCenter);
        h.Add(s.shadowExtents);
        h.Add(s.shadowMapSize);
        return h.ToHashCode();
    }

    // Which renderers cast: one joining or leaving redraws the whole map (a leaver's old patch is not known to the pass).
    private static long CasterSet(RenderRegistry registry)
    {
        long sum = 0;
        var meshes = registry.MeshList;
        for (int i = 0; i < meshes.Count; i++)
        {
            if (IsCaster(meshes[i]))
            {
                sum = sum * 31 + RuntimeHelpers.GetHashCode(meshes[i]) + i;
            }
        }
        return sum;
    }

    // What the map depends on: the casters (each transform's version moves whenever it or a parent moves)
    // and the sun and its box.
    private static long CasterSignature(RenderRegistry registry, RenderSettings s)
    {
        var h = new HashCode();
        h.Add(s.lightDirection);
        h.Add(s.shadowCenter);
        h.Add(s.shadowExtents);
        h.Add(s.shadowMapSize);
        long sum = 0;
        var meshes = registry.MeshList;
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (r.castShadows && r.mesh is not null && r.isActiveAndEnabled)
            {
                sum = sum * 31 + r.transform.Version + r.mesh.Version * 7919L + i;
            }
        }
        return sum ^ ((long)h.ToHashCode() << 32);
    }

    private bool EnsureShadowTarget(int size)
    {
        size = Math.Clamp(size, 256, 4096);
        if (shadowSize == size)
        {
            return true;
        }
        UnloadShadowTarget();
        uint fbo = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        if (fbo == 0 || depth == 0)
        {
            ShadowProblem = $"no framebuffer ({fbo}) or depth texture ({depth})";
            shadowFailed = true;
            return false;
        }
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        shadowTarget = new RenderTexture2D
        {
            Id = fbo,
            Texture = new RlTexture { Id = 0, Width = size, Height = size },
            Depth = new RlTexture { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(depth);
            shadowTarget = default;
            ShadowProblem = "the shadow framebuffer is incomplete";
            shadowFailed = true;
            return false;
        }
        // Clamped: beyond the map every point is lit.
        Rlgl.TextureParameters(depth, 0x2802, 0x812F);
        Rlgl.TextureParameters(depth, 0x2803, 0x812F);
        ShadowsCompare = GlTextureCompare.TryEnable(depth);
        meshShader.PrepareShadows(ShadowsCompare);
        shadowSize = size;
        shadowSignature = long.MinValue;
        shadowSetup = long.MinValue;
        if (depthMaterial.Maps is null)
        {
            depthMaterial = Raylib.LoadMaterialDefault();
            depthMaterial.Shader = meshShader.Depth;
        }
        return true;
    }

    private void UnloadShadowTarget()
    {
        if (shadowSize == 0)
        {
            return;
        }
        Rlgl.UnloadFramebuffer(shadowTarget.Id);
        Rlgl.UnloadTexture(shadowTarget.Depth.Id);
        shadowTarget = default;
        shadowSize = 0;
    }
}
