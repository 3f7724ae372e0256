using System.Globalization;
using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game;

/// <summary>
/// The mesh programs in a real window at High quality, without anti-aliasing: white tiles facing up, seen from
/// straight above, one per kind of shading (unlit; lit at the vertices, casting as well as receiving; lit per
/// pixel with a tight highlight that points away from the camera), and a lit tile in the shadow of a box held
/// above it towards the sun, and an unlit tile whose opaque material has a half see-through colour (drawn
/// unblended, so white over the black background). Then the box moves over the matt tile (the shadow map redraws only the patches the
/// box left and entered) and the frame is saved again. Saves "lighting" and "moved" and prints "expect SHOT NAME
/// X Y R G B" lines: the pixel and the colour (0–255) the CPU's own light formula gives there
/// (<see cref="RenderSettings.LightFor"/>, <see cref="RenderSettings.AmbientFor"/>), and "programs compare BOOL"
/// for how the shadow map is read.
/// </summary>
internal static class LightingCheck
{
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var world = new World(3, new Log(new ConsoleSink { MinimumLevel = LogLevel.Warning }));
        world.SetService<IUrlLauncher>(new RecordingUrlLauncher());
        GameScenes.RegisterAll(world);
        var options = new WindowOptions { Audio = false, VSync = false, TargetFrameRate = 0, AntiAliasing = false };
        var host = WindowHost.Open(world, options, out string? error, new FixedClock());
        if (host is null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        using (host)
        {
            var settings = world.System<RenderSettings>();
            settings.quality = RenderQuality.High;
            world.Scenes.LoadNow("Empty");
            settings.shadows = true;
            settings.lightDirection = MatchScene.SunDirection;
            settings.lightColor = MatchScene.SunColor;
            settings.ambientLight = MatchScene.SkyAmbient;
            settings.ambientGround = MatchScene.GroundAmbient;
            settings.shadowCenter = Vector3.Zero;
            settings.shadowExtents = new Vector3(8f, 3f, 8f);
            settings.shadowMapSize = 768;
            var cam = world.MainCamera!;
            cam.backgroundColor = Color.Black;
            cam.transform.SetPositionAndRotation(new Vector3(0f, 14f, 0f), Rotation.Euler(90f, 0f, 0f));
            cam.fieldOfView = 40f;

            Tile(world, "unlit", new Vector3(-3f, 0f, -2f), new Material(Shader.Unlit, "Unlit"), casts: false);
            Tile(world, "vertex", new Vector3(0f, 0f, -2f), new Material(Shader.Lit, "Matt"), casts: true);
            Tile(world, "pixel", new Vector3(3f, 0f, -2f), new Material(Shader.Lit, "Glossy") { specular = 0.5f, shininess = 200f }, casts: true);
            // The box hangs 2 above the tile, moved towards the sun so its shadow covers the tile's middle.
            var shaded = new Vector3(0f, 0f, 2.5f);
            var sun = Vector3.Normalize(settings.lightDirection);
            Tile(world, "shadowed", shaded, new Material(Shader.Lit, "Shaded"), casts: false);
            // Opaque is opaque: a see-through colour on an opaque material does not let the black behind show.
            var opaque = new Vector3(-3f, 0f, 2.5f);
            Tile(world, "opaque", opaque, new Material(Shader.Unlit, "Opaque") { color = new Color(1f, 1f, 1f, 0.5f) }, casts: false);
            var box = new MeshBuilder();
            box.AddBox(Vector3.Zero, new Vector3(1.2f, 0.2f, 1.2f));
            var blocker = new GameObject("Blocker", world);
            blocker.transform.position = shaded - sun * (2f / -sun.Y);
            var blockerLook = blocker.AddComponent<MeshRenderer>();
            blockerLook.mesh = box.ToMesh("Blocker");
            blockerLook.sharedMaterial = new Material(Shader.Lit, "Blocker");
            for (int i = 0; i < 5; i++)
            {
                host.RunFrame();
            }

            var up = Vector3.UnitY;
            var matt = new Vector3(0f, 0f, -2f);
            Expect(world, "lighting", "unlit", new Vector3(-3f, 0f, -2f), Color.White);
            Expect(world, "lighting", "vertex", matt, settings.LightFor(up));
            Expect(world, "lighting", "pixel", new Vector3(3f, 0f, -2f), settings.LightFor(up));
            Expect(world, "lighting", "shadowed", shaded, settings.AmbientFor(up));
            Expect(world, "lighting", "opaque", opaque, Color.White);
            Console.WriteLine($"programs compare {host.Renderer.ShadowsCompare} shadows {host.Renderer.ShadowsDrawn}");
            host.RunFrame();
            WindowShot.Save("lighting", Path.Combine(folder, "lighting.png"));

            long partial = host.Renderer.ShadowPassesPartial;
            blocker.transform.position = matt - sun * (2f / -sun.Y);
            host.RunFrame();
            Expect(world, "moved", "vertex", matt, settings.AmbientFor(up));
            Expect(world, "moved", "shadowed", shaded, settings.LightFor(up));
            Console.WriteLine($"partial passes {host.Renderer.ShadowPassesPartial - partial}");
            WindowShot.Save("moved", Path.Combine(folder, "moved.png"));
        }
        return 0;
    }

    private static void Tile(World world, string name, Vector3 at, Material look, bool casts)
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-0.9f, 0f, -0.9f), new Vector3(-0.9f, 0f, 0.9f), new Vector3(0.9f, 0f, 0.9f), new Vector3(0.9f, 0f, -0.9f), Vector3.UnitY,
            Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX);
        var go = new GameObject(name, world);
        go.transform.position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = b.ToMesh(name);
        r.sharedMaterial = look;
        r.castShadows = casts;
    }

    private static void Expect(World world, string shot, string name, Vector3 at, Color c)
    {
        var s = world.MainCamera!.WorldToScreenPoint(at);
        int x = (int)MathF.Floor(s.X), y = (int)world.Window.Size.Y - 1 - (int)MathF.Floor(s.Y);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"expect {shot} {name} {x} {y} {RaylibByte(c.r)} {RaylibByte(c.g)} {RaylibByte(c.b)}"));
    }

    private static int RaylibByte(float v) => Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
