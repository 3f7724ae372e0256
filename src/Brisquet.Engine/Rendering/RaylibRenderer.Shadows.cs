using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Brisquet.Engine;

// The sun's shadow map: once a frame, before the cameras, every opaque mesh that casts a shadow is drawn
// into a depth texture from the sun, through an orthographic box fitted to the settings' shadow box.
// When no caster moved and the sun is as it was (most frames of a turn-based match), the map is kept.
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

    /// <summary>Shadow passes drawn and kept (skipped because nothing casting had moved) since creation.</summary>
    public long ShadowPassesDrawn { get; private set; }

    public long ShadowPassesKept { get; private set; }

    /// <summary>True when the last frame drew the sun's shadow map.</summary>
    public bool ShadowsDrawn => shadowsThisFrame;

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
        Raylib.BeginTextureMode(shadowTarget);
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
            var mat = r.sharedMaterial;
            if (r.mesh is not { vertexCount: > 0 } mesh || mat is null || !r.castShadows || mat.shader.isTransparent || !r.isActiveAndEnabled)
            {
                continue;
            }
            Raylib.DrawMesh(gpu.Get(mesh), depthMaterial, RaylibConvert.ToRaylib(r.transform.localToWorldMatrix));
            meshDraws++;
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        appliedState = null;
        rlMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowTarget.Depth;
        shadowsThisFrame = true;
        ShadowPassTicks = Stopwatch.GetTimestamp() - t0;
        RaylibTicks += ShadowPassTicks;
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
        shadowSize = size;
        shadowSignature = long.MinValue;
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
