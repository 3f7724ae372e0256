using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Brisquet.Engine;

/// <summary>
/// Draws with Raylib what the world hands it: the sun's shadow map once a frame (at High quality, before the
/// first camera), then for each camera (clear, opaque meshes, then transparent meshes, sprites and particles
/// far to near, debug lines), with the view left set for the world's after-render callbacks, which reach it
/// through <see cref="GL"/> as its immediate sink. The scene's left-handed frame reaches the GPU through the
/// camera's mirrored view matrix (<see cref="Camera.GpuViewMatrix"/>); the picture keeps +x on the right,
/// and since the mirror turns the scene's clockwise front faces counter-clockwise, the GPU culls its front.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IRenderer, IImmediateSink, IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    private readonly GpuCache gpu;
    private readonly MeshShaderProgram meshShader;
    private RlMaterial rlMaterial;
    private readonly RlTexture white;
    private readonly Texture particleTexture;
    private DrawItem[] transparent = new DrawItem[256];
    private int transparentCount;
    private Camera? camera;
    private Shader? appliedState;
    private bool blending = true;
    private Vector3 cameraPosition, cameraRight, cameraUp, cameraForward;

    /// <summary>Ticks (Stopwatch) spent inside Raylib calls since creation.</summary>
    public long RaylibTicks { get; private set; }

    /// <summary>Mesh draw calls in the last frame.</summary>
    public int MeshDrawsLastFrame { get; private set; }

    private int meshDraws;

    internal RaylibRenderer(GpuCache gpu, Log log)
    {
        this.gpu = gpu;
        meshShader = new MeshShaderProgram();
        if (!meshShader.Valid)
        {
            log.Warning("the lit shader did not compile; meshes are drawn unlit");
        }
        rlMaterial = Raylib.LoadMaterialDefault();
        white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        particleTexture = MakeSoftDisc(32);
    }

    public void BeginFrame(IReadOnlyList<Camera> cameras, RenderSettings settings)
    {
        long t0 = Stopwatch.GetTimestamp();
        meshDraws = 0;
        shadowPending = true;
        if (cameras.Count == 0 || cameras[0].clearFlags != CameraClearFlags.SolidColor)
        {
            Raylib.ClearBackground(RaylibConvert.ToRaylib(settings.backgroundColor));
        }
        RaylibTicks += Stopwatch.GetTimestamp() - t0;
    }

    public void BeginOverlays()
    {
        long t0 = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        RaylibTicks += Stopwatch.GetTimestamp() - t0;
    }

    public void EndFrame()
    {
        long t0 = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        RaylibTicks += Stopwatch.GetTimestamp() - t0;
        MeshDrawsLastFrame = meshDraws;
    }

    public void DrawCamera(Camera cam, RenderRegistry registry, RenderSettings settings, DebugLineBuffer lines)
    {
        // The shadow map is drawn once a frame, before the first camera: it needs the frame's meshes.
        if (shadowPending)
        {
            shadowPending = false;
            RenderShadowMap(registry, settings);
        }
        camera = cam;
        var tr = cam.transform;
        cameraPosition = tr.position;
        cameraRight = tr.right;
        cameraUp = tr.up;
        cameraForward = tr.forward;
        var projection = cam.GpuProjectionMatrix;
        var view = cam.GpuViewMatrix;

        long t0 = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        appliedState = null;
        switch (cam.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(RaylibConvert.ToRaylib(cam.backgroundColor));
                break;
            case CameraClearFlags.Depth:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        // As raylib's own 3D mode: push only the projection. Pushing in model-view mode would switch rlgl
        // to its CPU-side transform and the view would end up in the meshes' model matrix (and normals).
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        if (meshShader.Valid)
        {
            meshShader.SetLight(settings, shadowsThisFrame, lightViewProjection, shadowTexel, shadowDepthRange, shadowSize);
            meshShader.SetView(cameraPosition);
        }
        RaylibTicks += Stopwatch.GetTimestamp() - t0;

        // Opaque meshes in the order they were added; transparent things are gathered for sorting.
        transparentCount = 0;
        var meshes = registry.MeshList;
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            var mat = r.sharedMaterial;
            if (r.mesh is null || mat is null || !r.isActiveAndEnabled)
            {
                continue;
            }
            if (mat.shader.isTransparent)
            {
                AddTransparent(r.transform.position, mat.renderQueue, DrawItem.MeshKind, i);
            }
            else
            {
                DrawMesh(r.mesh, mat, r.transform.localToWorldMatrix);
            }
        }
        var sprites = registry.SpriteList;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.sprite is not null && s.isActiveAndEnabled)
            {
                AddTransparent(s.transform.position, Shader.UnlitTransparent.renderQueue, DrawItem.SpriteKind, i);
            }
        }
        var systems = registry.ParticleList;
        for (int i = 0; i < systems.Count; i++)
        {
            var p = systems[i];
            if (p.particleCount > 0 && p.isActiveAndEnabled)
            {
                AddTransparent(p.transform.position, (p.material?.shader ?? Shader.ParticlesAdditive).renderQueue, DrawItem.ParticleKind, i);
            }
        }
        transparent.AsSpan(0, transparentCount).Sort();
        for (int i = 0; i < transparentCount; i++)
        {
            var item = transparent[i];
            switch (item.kind)
            {
                case DrawItem.MeshKind:
                    var r = meshes[item.index];
                    DrawMesh(r.mesh!, r.sharedMaterial!, r.transform.localToWorldMatrix);
                    break;
                case DrawItem.SpriteKind:
                    DrawSprite(sprites[item.index]);
                    break;
                default:
                    DrawParticles(systems[item.index]);
                    break;
            }
        }
        DrawDebugLines(lines);
    }

    public void EndCamera(Camera cam)
    {
        long t1 = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        ApplyState(Shader.Unlit);
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        RaylibTicks += Stopwatch.GetTimestamp() - t1;
        camera = null;
    }

    private void AddTransparent(Vector3 position, int queue, int kind, int index)
    {
        if (transparentCount == transparent.Length)
        {
            Array.Resize(ref transparent, transparent.Length * 2);
        }
        float distance = Vector3.Dot(position - cameraPosition, cameraForward);
        transparent[transparentCount++] = new DrawItem(distance, queue, kind, index);
    }

    private void DrawMesh(Mesh mesh, Material mat, in Matrix4x4 model)
    {
        if (mesh.vertexCount == 0)
        {
            return;
        }
        long t0 = Stopwatch.GetTimestamp();
        var rm = gpu.Get(mesh);
        var tex = mat.mainTexture is null ? white : gpu.Get(mat.mainTexture);
        // Meshes are drawn at once, not batched: pending immediate drawing goes first to keep the order.
        Rlgl.DrawRenderBatchActive();
        ApplyState(mat.shader, blend: false);
        if (meshShader.Valid)
        {
            var program = meshShader.For(mat, shadowsThisFrame);
            rlMaterial.Shader = program.Program;
            program.SetMaterial(mat);
        }
        rlMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        rlMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(mat.color);
        Raylib.DrawMesh(rm, rlMaterial, RaylibConvert.ToRaylib(model));
        meshDraws++;
        RaylibTicks += Stopwatch.GetTimestamp() - t0;
    }

    /// <summary>
    /// Blend, depth writes and culling for a shader. Immediate drawing is batched until the state changes;
    /// then what is pending is drawn first, under the state it was made for. An opaque mesh is drawn with
    /// blending off (<paramref name="blend"/> false): with it on, every sample it covers would read back what
    /// was under it to blend with an alpha of one.
    /// </summary>
    private void ApplyState(Shader s, bool blend = true)
    {
        SetBlending(blend || s.blend != ShaderBlend.Opaque);
        if (ReferenceEquals(s, appliedState))
        {
            return;
        }
        appliedState = s;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(s.blend == ShaderBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
        if (s.zWrite)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }
        if (s.cullBack)
        {
            Rlgl.EnableBackfaceCulling();
        }
        else
        {
            Rlgl.DisableBackfaceCulling();
        }
    }

    private void SetBlending(bool on)
    {
        if (on == blending)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }
        blending = on;
    }

    private static Texture MakeSoftDisc(int size)
    {
        var t = new Texture("ParticleSoftDisc", size, size);
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float a = MathUtil.Clamp01(1f - d);
                t.SetPixel(x, y, new Color(1, 1, 1, a * a * (3f - 2f * a)));
            }
        }
        t.Apply();
        return t;
    }

    public void Dispose()
    {
        UnloadShadowTarget();
        meshShader.Unload();
    }
}
