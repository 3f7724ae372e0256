/*
 * Redraws a snapshot of an engine scene with direct Raylib and Rlgl calls, as a baseline to set
 * the engine's renderer against. The constructor does the copying: it uploads meshes and textures,
 * records one item per visible renderer, makes the depth target and loads the programs with the
 * light and camera values that stay fixed. Frame then fills the shadow map when needed and draws
 * the view, which samples it. A window must be open from construction until Dispose, because both
 * work on GPU objects.
 */
using System.Numerics;
using Brisquet.Engine;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Brisquet.Bench;

/// <summary>
/// The same meshes, materials and poses as the scene's renderers hold now, uploaded and drawn by Raylib
/// alone with the same GPU programs (one per kind of shading, as the engine picks them): the shadow pass into
/// its own depth texture, then the camera's view, opaque then transparent. Like the game's frame at rest, it
/// draws the shadow pass when asked (<see cref="ShadowPassEveryFrame"/>), else once.
/// </summary>
internal sealed unsafe class BareProgram : IDisposable
{
    /// <summary>
    /// One entry per drawn renderer, copied at construction; later changes in the world do not
    /// reach it.
    /// </summary>
    private readonly List<(RlMesh mesh, Matrix4x4 model, bool casts, bool transparent, MeshShaderKind kind, Vector4 tiling, Vector2 shading, Vector2 gloss, RlTexture texture, Raylib_cs.Color tint)> items = new();
    /// <summary>
    /// Indexed by the number of the MeshShaderKind, as are the three location arrays below.
    /// </summary>
    private readonly Raylib_cs.Shader[] programs = new Raylib_cs.Shader[3];
    private readonly Raylib_cs.Shader depth;
    private readonly int[] locTiling = new int[3], locShading = new int[3], locGloss = new int[3];
    private RlMaterial material, depthMaterial;
    private readonly uint fbo, depthTexture;
    private readonly RenderTexture2D target;
    private readonly Matrix4x4 view, projection, lightVP;
    private readonly int size;
    private bool drawnOnce;
    /// <summary>
    /// Textures loaded here and so unloaded in Dispose. Raylib's default texture, used for
    /// materials without one, is not added.
    /// </summary>
    private readonly List<RlTexture> textures = new();

    /// <summary>Whether every frame draws the shadow pass (a frame where something casting moves).</summary>
    public bool ShadowPassEveryFrame { get; set; }


    public BareProgram(World world)
    {
        var settings = world.System<RenderSettings>();
        var cam = world.MainCamera!;
        view = cam.GpuViewMatrix;
        projection = cam.GpuProjectionMatrix;
        var eye = cam.transform.position;
        size = settings.shadowMapSize;
        lightVP = settings.ShadowViewProjection(out float texel, out float range);
        // Renderers that share a mesh or texture share one upload, found through these two maps.
        var uploaded = new Dictionary<Engine.Mesh, RlMesh>();
        var loaded = new Dictionary<Engine.Texture, RlTexture>();
        var white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        foreach (var r in world.System<RenderRegistry>().MeshRenderers)
        {
            if (r.mesh is not { vertexCount: > 0 } m || r.sharedMaterial is not { } mat || !r.isActiveAndEnabled)
            {
                continue;
            }
            if (!uploaded.TryGetValue(m, out var rm))
            {
                rm = Upload(m);
                uploaded[m] = rm;
            }
            var tex = white;
            // Three outcomes: without a texture tex stays white, a texture seen before is filled
            // in by the lookup, and a new one is loaded in the block.
            if (mat.mainTexture is { } t && !loaded.TryGetValue(t, out tex))
            {
                // The pixels stay pinned only for the call that sends them to the GPU. The image
                // merely borrows managed memory, so it must not be passed to UnloadImage.
                fixed (byte* p = t.pixels)
                {
                    tex = Raylib.LoadTextureFromImage(new Raylib_cs.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
                }
                if (t.mipmaps)
                {
                    // Trilinear filtering blends between mip levels, so they are generated first.
                    Raylib.GenTextureMipmaps(ref tex);
                    Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
                }
                Raylib.SetTextureWrap(tex, t.wrap == Engine.TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
                loaded[t] = tex;
                textures.Add(tex);
            }
            var c = mat.color;
            // System.Numerics keeps the translation in the fourth row while Raylib expects it in
            // the fourth column; hence this transpose and those of the light, view and projection
            // matrices.
            items.Add((rm, Matrix4x4.Transpose(r.transform.localToWorldMatrix), r.castShadows, mat.shader.isTransparent, MeshShaderSource.KindFor(mat),
                new Vector4(mat.mainTextureScale.X, mat.mainTextureScale.Y, mat.mainTextureOffset.X, mat.mainTextureOffset.Y),
                new Vector2(1f, mat.shader.cullBack ? 0f : 1f), new Vector2(mat.specular, MathF.Max(1f, mat.shininess)), tex,
                new Raylib_cs.Color((byte)(c.r * 255f + 0.5f), (byte)(c.g * 255f + 0.5f), (byte)(c.b * 255f + 0.5f), (byte)(c.a * 255f + 0.5f))));
        }

        fbo = Rlgl.LoadFramebuffer();
        // Made as a texture and not a render buffer, because the view pass samples it.
        depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        Rlgl.TextureParameters(depthTexture, 0x2802, 0x812F);
        Rlgl.TextureParameters(depthTexture, 0x2803, 0x812F);
        // The result chooses the shader source below, so that the programs' way of reading the
        // shadow map agrees with how the texture is set up.
        bool compare = GlTextureCompare.TryEnable(depthTexture);
        // Assembled by hand for BeginTextureMode, which takes its viewport from Texture's width
        // and height; they are needed even though there is no colour texture.
        target = new RenderTexture2D { Id = fbo, Texture = new RlTexture { Width = size, Height = size }, Depth = new RlTexture { Id = depthTexture, Width = size, Height = size } };

        var dir = Vector3.Normalize(settings.lightDirection);
        var sun = new Vector3(settings.lightColor.r, settings.lightColor.g, settings.lightColor.b);
        var sky = new Vector3(settings.ambientLight.r, settings.ambientLight.g, settings.ambientLight.b);
        // Without a ground colour of its own, the ambient light is the same from below as from
        // above.
        var g = settings.ambientGround ?? settings.ambientLight;
        var ground = new Vector3(g.r, g.g, g.b);
        // A map size of 2048 gives a second component of 1/2048, one texel in texture coordinates;
        // a range of 50 gives a third of 0.01 / 50 = 0.0002.
        var shadow = new Vector4(1f, 1f / size, 0.02f * 0.5f / range, 0f);
        float offset = texel * 1.5f;
        for (int k = 0; k < programs.Length; k++)
        {
            var kind = (MeshShaderKind)k;
            var program = Raylib.LoadShaderFromMemory(MeshShaderSource.VertexFor(kind, true, compare), MeshShaderSource.FragmentFor(kind, true, compare));
            // DrawMesh binds each material map to the sampler stored at its location, so the
            // metalness slot serves to carry the shadow map. The material's metalness texture is
            // set to the depth texture further down to match.
            program.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(program, "shadowMap");
            Set(program, "lightDir", dir);
            Set(program, "lightColor", sun);
            Set(program, "ambientColor", sky);
            Set(program, "groundColor", ground);
            Set(program, "viewPos", eye);
            Set(program, "shadowParams", shadow);
            Set(program, "normalOffset", offset);
            // Set has no case for matrices, so this one goes through Raylib's own matrix call.
            int loc = Raylib.GetShaderLocation(program, "lightVP");
            if (loc >= 0)
            {
                Raylib.SetShaderValueMatrix(program, loc, Matrix4x4.Transpose(lightVP));
            }
            programs[k] = program;
            locTiling[k] = Raylib.GetShaderLocation(program, "texTiling");
            locShading[k] = Raylib.GetShaderLocation(program, "shading");
            locGloss[k] = Raylib.GetShaderLocation(program, "gloss");
        }
        depth = Raylib.LoadShaderFromMemory(MeshShaderSource.DepthVertex, MeshShaderSource.DepthFragment);
        material = Raylib.LoadMaterialDefault();
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = target.Depth;
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depth;
    }

    /// <summary>
    /// Sends one uniform and does nothing if the program has none by that name, which lets the same
    /// list of calls serve each shader kind. Anything but a float or Vector3 is sent as four
    /// floats, so T must be one of those two or Vector4.
    /// </summary>
    private static void Set<T>(Raylib_cs.Shader program, string name, T value)
        where T : unmanaged
    {
        int loc = Raylib.GetShaderLocation(program, name);
        if (loc < 0)
        {
            return;
        }
        var type = value switch
        {
            float => ShaderUniformDataType.Float,
            Vector3 => ShaderUniformDataType.Vec3,
            _ => ShaderUniformDataType.Vec4,
        };
        Raylib.SetShaderValue(program, loc, &value, type);
    }

    /// <summary>
    /// Copies an engine mesh into Raylib's buffers and uploads it as a static mesh. Indices are
    /// stored in 16 bits, so they must not exceed 65535, and the triangle list must hold whole
    /// triples.
    /// </summary>
    private static RlMesh Upload(Engine.Mesh m)
    {
        var rm = new RlMesh(m.vertexCount, m.triangles.Length / 3);
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocTexCoords();
        var pos = rm.VerticesAs<Vector3>();
        var nrm = rm.NormalsAs<Vector3>();
        var uv = rm.TexCoordsAs<Vector2>();
        for (int i = 0; i < m.vertexCount; i++)
        {
            pos[i] = m.vertices[i];
            // A vertex without a normal points up; one without texture coordinates starts from
            // zero.
            nrm[i] = i < m.normals.Length ? m.normals[i] : Vector3.UnitY;
            var t = i < m.uv.Length ? m.uv[i] : Vector2.Zero;
            // Flips v between the two conventions: 0.25 becomes 0.75.
            uv[i] = new Vector2(t.X, 1f - t.Y);
        }
        // Colours are used only when there is one for each vertex. Otherwise no colour buffer is
        // made, and Raylib supplies white.
        if (m.colors.Length == m.vertexCount)
        {
            rm.AllocColors();
            var c = rm.ColorsAs<Raylib_cs.Color>();
            for (int i = 0; i < m.vertexCount; i++)
            {
                var k = m.colors[i];
                c[i] = new Raylib_cs.Color((byte)(k.r * 255f + 0.5f), (byte)(k.g * 255f + 0.5f), (byte)(k.b * 255f + 0.5f), (byte)(k.a * 255f + 0.5f));
            }
        }
        rm.AllocIndices();
        var idx = rm.IndicesAs<ushort>();
        for (int i = 0; i < m.triangles.Length; i++)
        {
            idx[i] = (ushort)m.triangles[i];
        }
        Raylib.UploadMesh(ref rm, false);
        return rm;
    }

    public void Frame()
    {
        Raylib.BeginDrawing();
        // The first frame draws the shadow map whatever the property says, since the view would
        // otherwise sample an empty one. This must precede DrawView.
        if (ShadowPassEveryFrame || !drawnOnce)
        {
            DrawShadowMap();
        }
        DrawView();
        Raylib.EndDrawing();
    }

    private void DrawShadowMap()
    {
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        // Replaces the 2D projection that BeginTextureMode has just set. With an identity
        // model-view, DrawMesh combines only the item's own matrix with the light's.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(lightVP));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        // Both sides of a surface cast a shadow.
        Rlgl.DisableBackfaceCulling();
        foreach (var it in items)
        {
            if (it.casts && !it.transparent)
            {
                Raylib.DrawMesh(it.mesh, depthMaterial, it.model);
            }
        }
        Raylib.EndTextureMode();
        drawnOnce = true;
    }

    private void DrawView()
    {
        Raylib.ClearBackground(new Raylib_cs.Color(204, 224, 245, 255));
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Keeps Raylib's screen projection for the PopMatrix at the end.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        // Transparent items come second so that they blend over finished opaque ones. Within a
        // pass the order is that of the list, with no sorting by distance.
        for (int pass = 0; pass < 2; pass++)
        {
            // Opaque meshes unblended, as the engine draws them; the transparent ones blended.
            if (pass == 0)
            {
                Rlgl.DisableColorBlend();
            }
            else
            {
                Rlgl.EnableColorBlend();
            }
            foreach (var it in items)
            {
                if (it.transparent != (pass == 1))
                {
                    continue;
                }
                int k = (int)it.kind;
                var program = programs[k];
                var tiling = it.tiling;
                // Uniforms keep their value in the program, and items share programs, so these are
                // sent again for each draw.
                Raylib.SetShaderValue(program, locTiling[k], &tiling, ShaderUniformDataType.Vec4);
                if (it.kind != MeshShaderKind.Unlit)
                {
                    var shading = it.shading;
                    var gloss = it.gloss;
                    Raylib.SetShaderValue(program, locShading[k], &shading, ShaderUniformDataType.Vec2);
                    Raylib.SetShaderValue(program, locGloss[k], &gloss, ShaderUniformDataType.Vec2);
                }
                material.Shader = program;
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = it.texture;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = it.tint;
                if (pass == 1)
                {
                    // Transparent surfaces are still hidden by opaque ones but write no depth, so
                    // they do not hide each other, and they show both sides.
                    Rlgl.DisableDepthMask();
                    Rlgl.DisableBackfaceCulling();
                }
                Raylib.DrawMesh(it.mesh, material, it.model);
            }
        }
        // Puts back the state changed above. The depth mask matters to the next shadow pass as
        // well, because clearing the depth buffer has no effect while depth writes are off.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    public void Dispose()
    {
        foreach (var t in textures)
        {
            Raylib.UnloadTexture(t);
        }
        Rlgl.UnloadFramebuffer(fbo);
        Rlgl.UnloadTexture(depthTexture);
        foreach (var program in programs)
        {
            Raylib.UnloadShader(program);
        }
        Raylib.UnloadShader(depth);
    }
}
