using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet.Bench;

/// <summary>The match scene headless: frames of open play with caps and ball moving, and frames at rest.</summary>
public static class MatchBench
{
    public static void Run()
    {
        var world = new World(1);
        GameScenes.RegisterAll(world);
        world.Scenes.LoadNow(MatchScene.Name);
        var host = new HeadlessHost(world);
        host.RunSeconds(0.5f);
        var referee = world.FindWithTag(MatchLookup.RefereeTag)!.GetComponent<Referee>()!;
        referee.ResetMatchInfo();
        referee.ResumeMatchAfterGoal();

        // Play: every second the selected cap is flicked toward the ball and the move is reported.
        int frame = 0;
        void PlayFrame()
        {
            if (frame++ % 60 == 0 && referee.MovesAvailable && referee.CurrentlySelectedCap is { } cap)
            {
                var ball = referee.Ball!.transform.position;
                var toBall = ball - cap.transform.position;
                toBall.Y = 0f;
                cap.GetComponent<Rigidbody>()!.AddForce(Vector3.Normalize(toBall) * 12f, ForceMode.Impulse);
                referee.CurrentlySelectedCapActivated();
            }
            host.Step();
        }
        var (playUs, playBytes) = Measure.Run(PlayFrame, 300, 3000);
        Measure.Print("match.play.frame", playUs, "us");
        Measure.Print("match.play.alloc", playBytes, "B/frame");

        // At rest: everything asleep, only the clock and the camera at work.
        host.RunSeconds(10f);
        var (restUs, restBytes) = Measure.Run(host.Step, 120, 3000);
        Measure.Print("match.rest.frame", restUs, "us");
        Measure.Print("match.rest.alloc", restBytes, "B/frame");
    }
}
