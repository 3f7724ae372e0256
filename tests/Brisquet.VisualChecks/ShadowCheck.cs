using System.Globalization;
using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game;
using Raylib_cs;

/// <summary>
/// The sun's shadows in a real window at High quality, looked at from straight above the pitch with the
/// interface hidden: a cap at rest, and the ball held at rest on the grass and then up in the air. Saves
/// "rest" and "raised" and prints "point NAME X Y" lines (pixels from the top-left of the saved images):
/// beside the cap on the sun's far side and on its near side, on the resting ball's shadow, and where the
/// raised ball's shadow falls.
/// </summary>
internal static class ShadowCheck
{
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var world = new World(3, new Log(new ConsoleSink { MinimumLevel = LogLevel.Warning }));
        world.SetService<IUrlLauncher>(new RecordingUrlLauncher());
        GameScenes.RegisterAll(world);
        var host = WindowHost.Open(world, new WindowOptions { Audio = false, VSync = false, TargetFrameRate = 0 }, out string? error, new FixedClock());
        if (host is null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        using (host)
        {
            world.System<RenderSettings>().quality = RenderQuality.High;
            world.Scenes.LoadNow(MatchScene.Name);
            host.RunFrame();
            world.Find("/Canvas")!.SetActive(false);
            var camGo = world.MainCamera!;
            camGo.GetComponent<FollowTarget>()!.enabled = false;
            camGo.transform.SetPositionAndRotation(new Vector3(0f, 16f, 0f), Rotation.Euler(90f, 0f, 0f));
            camGo.fieldOfView = 40f;

            // The ball lies away from the caps and the lines, where the raised ball's shadow also falls on grass.
            var ball = world.Find("/Ball")!;
            var body = ball.GetComponent<Rigidbody>()!;
            var restAt = new Vector3(-2f, MatchScene.BallRadius, 1.5f);
            body.isKinematic = true;
            body.Teleport(restAt, Quaternion.Identity, true);
            for (int i = 0; i < 120; i++)
            {
                host.RunFrame();
            }
            var settings = world.System<RenderSettings>();
            var sun = Vector3.Normalize(settings.lightDirection);
            var far = Vector3.Normalize(new Vector3(sun.X, 0f, sun.Z));

            // The cap nearest the camera's middle.
            Brisquet.Engine.Transform? cap = null;
            foreach (var go in world.FindGameObjectsWithTag(MatchLookup.CapTag))
            {
                if (go.name.StartsWith("Cap", StringComparison.Ordinal) && (cap is null || go.transform.position.LengthSquared() < cap.position.LengthSquared()))
                {
                    cap = go.transform;
                }
            }
            var c = cap!.position with { Y = 0f };
            Point(world, "cap-far", c + far * (MatchScene.CapRadius + 0.15f));
            Point(world, "cap-near", c - far * (MatchScene.CapRadius + 0.6f));
            Console.WriteLine($"shadows {host.Renderer.ShadowsDrawn}");
            Shot(host, folder, "rest");

            // Where a ball at height h casts its centre's shadow: along the sunlight down to the grass.
            Vector3 ShadowOf(Vector3 p) => p + sun * (p.Y / -sun.Y);
            Point(world, "ball-rest-shadow", ShadowOf(restAt) with { Y = 0f } + far * 0.25f);
            var raisedAt = restAt + new Vector3(0f, 2.5f, 0f);
            Point(world, "ball-raised-shadow", ShadowOf(raisedAt) with { Y = 0f });
            body.Teleport(raisedAt, Quaternion.Identity, true);
            for (int i = 0; i < 5; i++)
            {
                host.RunFrame();
            }
            Shot(host, folder, "raised");
        }
        return 0;
    }

    private static void Point(World world, string name, Vector3 at)
    {
        var s = world.MainCamera!.WorldToScreenPoint(at);
        int x = (int)MathF.Floor(s.X), y = (int)world.Window.Size.Y - 1 - (int)MathF.Floor(s.Y);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"point {name} {x} {y}"));
    }

    private static void Shot(WindowHost host, string folder, string name)
    {
        host.RunFrame();
        WindowShot.Save(name, Path.Combine(folder, name + ".png"));
    }
}
