using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet.Bench;

/// <summary>
/// The same shots on the match's pitch under other collision settings: a cap driven into a fence, a
/// post, the ball and another cap at 10 to 50 units a second. Each setting is compared with sweeping
/// every cap always at two substeps (the old settings): how far the cap and what it hit end up from
/// where they ended then, and whether the cap went through.
/// </summary>
public static class ShotsBench
{
    private readonly record struct Setting(string Name, float CapSweepSpeed, int Substeps);

    private readonly record struct Outcome(Vector3 Shooter, Vector3 Target, bool Through);

    public static void Run()
    {
        var settings = new[]
        {
            new Setting("sweep-always", 0f, 2),
            new Setting("sweep-above-20", 20f, 2),
            new Setting("sweep-above-30", 30f, 2),
            new Setting("substeps-1", MatchScene.CapSweepSpeed, 1),
        };
        string[] targets = { "fence", "post", "ball", "cap" };
        float[] speeds = { 10f, 20f, 30f, 40f, 50f };
        foreach (var target in targets)
        {
            foreach (float speed in speeds)
            {
                var reference = Shoot(target, speed, settings[0]);
                for (int s = 1; s < settings.Length; s++)
                {
                    var o = Shoot(target, speed, settings[s]);
                    string name = FormattableString.Invariant($"shots.{target}.{speed:0}.{settings[s].Name}");
                    Measure.Print(name + ".shooter_off", Vector3.Distance(o.Shooter, reference.Shooter), "units");
                    Measure.Print(name + ".target_off", Vector3.Distance(o.Target, reference.Target), "units");
                    if (o.Through || reference.Through)
                    {
                        Measure.Print(name + ".through", o.Through ? 1 : 0, FormattableString.Invariant($"(reference {(reference.Through ? 1 : 0)})"));
                    }
                }
            }
        }
    }

    private static Outcome Shoot(string target, float speed, Setting setting)
    {
        var world = new World(1) { NothingDraws = true, CatchCallbackExceptions = false };
        GameScenes.RegisterAll(world);
        world.Scenes.LoadNow(MatchSimulation.SceneName);
        // Only the physics: no referee, no controllers, no kick-off, no respawns.
        foreach (var b in world.FindObjectsOfType<Behaviour>())
        {
            if (b is Referee or ControllerBase or MatchAutoStart or Field or FieldBoundaries or Pusher)
            {
                b.enabled = false;
            }
        }
        var physics = world.Physics();
        physics.SubstepCount = setting.Substeps;
        var host = new HeadlessHost(world, MatchSimulation.FrameTime);
        host.Run(2);

        var caps = world.FindObjectsOfType<CapController>().Where(c => c.GetComponent<Ball>() is null).Select(c => c.GetComponent<Rigidbody>()!).ToArray();
        var ball = world.FindObjectOfType<Ball>()!.GetComponent<Rigidbody>()!;
        foreach (var cap in caps)
        {
            cap.continuousSpeed = setting.CapSweepSpeed;
        }
        // Everything not in the shot waits in a row behind the west goal line, out of the way.
        float y = MatchScene.CapHeight / 2f;
        for (int i = 0; i < caps.Length; i++)
        {
            caps[i].Teleport(new Vector3(-13f, y, -8f + 1.5f * i), Quaternion.Identity, true);
        }
        ball.Teleport(new Vector3(-13f, MatchScene.BallRadius, 8f), Quaternion.Identity, true);

        var shooter = caps[0];
        Vector3 start, direction;
        Rigidbody? hit = null;
        switch (target)
        {
            case "fence":
                start = new Vector3(5f, y, 4f);
                direction = Vector3.UnitZ;
                break;
            case "post":
                start = new Vector3(9f, y, MatchScene.GoalHalfWidth + MatchScene.PostRadius);
                direction = Vector3.UnitX;
                break;
            case "ball":
                start = new Vector3(-4f, y, -4f);
                direction = Vector3.UnitX;
                hit = ball;
                ball.Teleport(new Vector3(1f, MatchScene.BallRadius, -4f), Quaternion.Identity, true);
                break;
            default:
                start = new Vector3(-4f, y, 4f);
                direction = Vector3.UnitX;
                hit = caps[1];
                caps[1].Teleport(new Vector3(1f, y, 4.3f), Quaternion.Identity, true);
                break;
        }
        shooter.Teleport(start, Quaternion.Identity, true);
        host.Run(2);
        shooter.AddForce(direction * speed * shooter.mass, ForceMode.Impulse);
        host.Run(90);
        var p = shooter.position;
        bool through = target switch
        {
            "fence" => p.Z > MatchScene.PitchHalfWidth,
            _ => false,
        };
        return new Outcome(p, hit?.position ?? Vector3.Zero, through);
    }
}
