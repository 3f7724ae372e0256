using System.Diagnostics;
using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Brisquet.Bench;

/// <summary>
/// The match frame at 1280 × 720 in a real window (run under xvfb-run): at High quality (the sun's shadow
/// map, 4× anti-aliasing), against a bare Raylib-cs loop drawing the same meshes with High's settings in the
/// same window (the same shaders, shadow pass and view, nothing of the engine), and, in a second window, at
/// Low quality (no shadows, no anti-aliasing). Whole frames, presenting included, with no frame cap or vsync;
/// game and bare frames run in short alternating blocks so the machine's drift falls on both alike; medians.
/// </summary>
public static unsafe class RenderBench
{
    private const int Width = 1280, Height = 720;
    private const int WarmupFrames = 90;
    private const int BlockFrames = 20;
    private const int Cycles = 15;

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render: skipped (no display; run under xvfb-run)");
            return;
        }
        var (high, bare, highDraws) = Measure(RenderQuality.High, withBare: true);
        var (low, _, _) = Measure(RenderQuality.Low, withBare: false);
        Brisquet.Bench.Measure.Print("render.high", high, "ms");
        Brisquet.Bench.Measure.Print("render.low", low, "ms");
        Brisquet.Bench.Measure.Print("render.bare", bare, "ms");
        Brisquet.Bench.Measure.Print("render.high_over_bare", high / bare, "x");
        Brisquet.Bench.Measure.Print("render.high.mesh_draws", highDraws, "calls");
    }

    private static (double game, double bare, int draws) Measure(RenderQuality quality, bool withBare)
    {
        var world = new World(7, new Log(new ConsoleSink { MinimumLevel = LogLevel.Warning }));
        world.SetService<IUrlLauncher>(new RecordingUrlLauncher());
        GameScenes.RegisterAll(world);
        var options = new WindowOptions
        {
            Width = Width,
            Height = Height,
            VSync = false,
            TargetFrameRate = 0,
            Audio = false,
            Resizable = false,
            AntiAliasing = quality == RenderQuality.High,
        };
        var host = WindowHost.Open(world, options, out string? error, new FixedClock());
        if (host is null)
        {
            Console.WriteLine($"render: skipped ({error})");
            return (double.NaN, double.NaN, 0);
        }
        using (host)
        {
            world.System<RenderSettings>().quality = quality;
            KickOff(world, host);
            var game = new List<double>();
            var bareTimes = new List<double>();
            using var bare = withBare ? new BareProgram(world) : null;
            for (int cycle = 0; cycle < Cycles; cycle++)
            {
                game.Add(Block(host.RunFrame));
                if (bare is not null)
                {
                    bareTimes.Add(Block(bare.Frame));
                }
            }
            int draws = host.Renderer.MeshDrawsLastFrame;
            world.Close();
            return (Median(game), bare is null ? double.NaN : Median(bareTimes), draws);
        }
    }

    // A match against the computer, kicked off and played until the first side has the turn.
    private static void KickOff(World world, WindowHost host)
    {
        UserData.Instance.SetKeyBool(UserData.KeyShowTutorial, false);
        world.Scenes.LoadNow(MatchScene.Name);
        var hud = world.Find("/Canvas")!.GetComponent<HudMatch>()!;
        host.RunFrame();
        hud.OnClickPlayerVsCpu();
        host.RunFrame();
        hud.OnClickKickOff();
        var referee = MatchLookup.FindReferee(world);
        for (int i = 0; i < 60 * 20 && !(referee.State == Referee.MatchState.Playing && referee.MovesAvailable); i++)
        {
            host.RunFrame();
        }
        for (int i = 0; i < WarmupFrames; i++)
        {
            host.RunFrame();
        }
    }

    private static double Block(Action frame)
    {
        for (int i = 0; i < 3; i++)
        {
            frame();
        }
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < BlockFrames; i++)
        {
            frame();
        }
        return sw.Elapsed.TotalMilliseconds / BlockFrames;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>
    /// The same meshes, materials and poses as the scene's renderers hold now, uploaded and drawn by Raylib
    /// alone: a shadow pass into its own depth texture, then the camera's view, opaque then transparent.
    /// </summary>
    private sealed class BareProgram : IDisposable
    {
        private readonly List<(RlMesh mesh, Matrix4x4 model, bool casts, bool transparent, Vector4 tint, Vector4 tiling, Vector2 shading, Vector2 gloss, RlTexture texture)> items = new();
        private readonly Raylib_cs.Shader program, depth;
        private RlMaterial material, depthMaterial;
        private readonly uint fbo, depthTexture;
        private readonly RenderTexture2D target;
        private readonly Matrix4x4 view, projection, lightVP;
        private readonly Vector3 eye;
        private readonly int locTiling, locShading, locGloss;
        private readonly int size;
        private readonly List<RlTexture> textures = new();

        public BareProgram(World world)
        {
            var settings = world.System<RenderSettings>();
            var cam = world.MainCamera!;
            view = cam.GpuViewMatrix;
            projection = cam.GpuProjectionMatrix;
            eye = cam.transform.position;
            size = settings.shadowMapSize;
            lightVP = settings.ShadowViewProjection(out float texel, out float range);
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
                if (mat.mainTexture is { } t && !loaded.TryGetValue(t, out tex))
                {
                    fixed (byte* p = t.pixels)
                    {
                        tex = Raylib.LoadTextureFromImage(new Raylib_cs.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
                    }
                    if (t.mipmaps)
                    {
                        Raylib.GenTextureMipmaps(ref tex);
                        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
                    }
                    Raylib.SetTextureWrap(tex, t.wrap == Engine.TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
                    loaded[t] = tex;
                    textures.Add(tex);
                }
                items.Add((rm, Matrix4x4.Transpose(r.transform.localToWorldMatrix), r.castShadows, mat.shader.isTransparent,
                    new Vector4(mat.color.r, mat.color.g, mat.color.b, mat.color.a),
                    new Vector4(mat.mainTextureScale.X, mat.mainTextureScale.Y, mat.mainTextureOffset.X, mat.mainTextureOffset.Y),
                    new Vector2(mat.shader.lit ? 1f : 0f, mat.shader.cullBack ? 0f : 1f), new Vector2(mat.specular, MathF.Max(1f, mat.shininess)), tex));
            }

            program = Raylib.LoadShaderFromMemory(MeshShaderProgram.VertexSource, MeshShaderProgram.FragmentSource);
            depth = Raylib.LoadShaderFromMemory(MeshShaderProgram.DepthVertexSource, MeshShaderProgram.DepthFragmentSource);
            program.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(program, "shadowMap");
            locTiling = Raylib.GetShaderLocation(program, "texTiling");
            locShading = Raylib.GetShaderLocation(program, "shading");
            locGloss = Raylib.GetShaderLocation(program, "gloss");
            var dir = Vector3.Normalize(settings.lightDirection);
            var sun = new Vector3(settings.lightColor.r, settings.lightColor.g, settings.lightColor.b);
            var sky = new Vector3(settings.ambientLight.r, settings.ambientLight.g, settings.ambientLight.b);
            var g = settings.ambientGround ?? settings.ambientLight;
            var ground = new Vector3(g.r, g.g, g.b);
            var shadow = new Vector4(1f, 1f / size, 0.02f * 0.5f / range, 0f);
            float offset = texel * 1.5f;
            Set("lightDir", dir);
            Set("lightColor", sun);
            Set("ambientColor", sky);
            Set("groundColor", ground);
            Set("viewPos", eye);
            Raylib.SetShaderValue(program, Raylib.GetShaderLocation(program, "shadowParams"), &shadow, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(program, Raylib.GetShaderLocation(program, "normalOffset"), &offset, ShaderUniformDataType.Float);
            Raylib.SetShaderValueMatrix(program, Raylib.GetShaderLocation(program, "lightVP"), Matrix4x4.Transpose(lightVP));

            fbo = Rlgl.LoadFramebuffer();
            depthTexture = Rlgl.LoadTextureDepth(size, size, false);
            Rlgl.EnableFramebuffer(fbo);
            Rlgl.FramebufferAttach(fbo, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.DisableFramebuffer();
            target = new RenderTexture2D { Id = fbo, Texture = new RlTexture { Width = size, Height = size }, Depth = new RlTexture { Id = depthTexture, Width = size, Height = size } };
            material = Raylib.LoadMaterialDefault();
            material.Shader = program;
            material.Maps[(int)MaterialMapIndex.Metalness].Texture = target.Depth;
            depthMaterial = Raylib.LoadMaterialDefault();
            depthMaterial.Shader = depth;
        }

        private void Set(string name, Vector3 v) => Raylib.SetShaderValue(program, Raylib.GetShaderLocation(program, name), &v, ShaderUniformDataType.Vec3);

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
                nrm[i] = i < m.normals.Length ? m.normals[i] : Vector3.UnitY;
                var t = i < m.uv.Length ? m.uv[i] : Vector2.Zero;
                uv[i] = new Vector2(t.X, 1f - t.Y);
            }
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
            Raylib.BeginTextureMode(target);
            Rlgl.ClearScreenBuffers();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(lightVP));
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.EnableDepthTest();
            Rlgl.DisableBackfaceCulling();
            foreach (var it in items)
            {
                if (it.casts && !it.transparent)
                {
                    Raylib.DrawMesh(it.mesh, depthMaterial, it.model);
                }
            }
            Raylib.EndTextureMode();

            Raylib.ClearBackground(new Raylib_cs.Color(204, 224, 245, 255));
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            for (int pass = 0; pass < 2; pass++)
            {
                foreach (var it in items)
                {
                    if (it.transparent != (pass == 1))
                    {
                        continue;
                    }
                    var tiling = it.tiling;
                    var shading = it.shading;
                    var gloss = it.gloss;
                    Raylib.SetShaderValue(program, locTiling, &tiling, ShaderUniformDataType.Vec4);
                    Raylib.SetShaderValue(program, locShading, &shading, ShaderUniformDataType.Vec2);
                    Raylib.SetShaderValue(program, locGloss, &gloss, ShaderUniformDataType.Vec2);
                    material.Maps[(int)MaterialMapIndex.Albedo].Texture = it.texture;
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color((byte)(it.tint.X * 255f), (byte)(it.tint.Y * 255f), (byte)(it.tint.Z * 255f), (byte)(it.tint.W * 255f));
                    if (pass == 1)
                    {
                        Rlgl.DisableDepthMask();
                        Rlgl.DisableBackfaceCulling();
                    }
                    Raylib.DrawMesh(it.mesh, material, it.model);
                }
            }
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            foreach (var t in textures)
            {
                Raylib.UnloadTexture(t);
            }
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(depthTexture);
            Raylib.UnloadShader(program);
            Raylib.UnloadShader(depth);
        }
    }
}
