using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet.Bench;

/// <summary>
/// The match scene with its HUD in play, headless: the clock text, the turn markers, the ball pointer and
/// the state machine every frame; then the menu and the team selection screens standing.
/// </summary>
public static class HudBench
{
    public static void Run()
    {
        var world = new World(1);
        GameScenes.RegisterAll(world);
        world.Scenes.LoadNow(MatchScene.Name);
        var host = new HeadlessHost(world);
        var hud = world.Find("/Canvas")!.GetComponent<HudMatch>()!;
        var animator = hud.GetComponent<Animator>()!;
        animator.SetTrigger(HudStateMachine.Back);
        host.RunSeconds(1f);

        var (menuUs, menuBytes) = Measure.Run(host.Step, 120, 1200);
        Measure.Print("hud.menu.frame", menuUs, "us");
        Measure.Print("hud.menu.alloc", menuBytes, "B/frame");

        hud.OnClickPlayerVsCpu();
        host.RunSeconds(1f);
        var (teamsUs, teamsBytes) = Measure.Run(host.Step, 120, 1200);
        Measure.Print("hud.teams.frame", teamsUs, "us");
        Measure.Print("hud.teams.alloc", teamsBytes, "B/frame");

        // Against the computer the match plays itself; the HUD follows the clock and the turns.
        hud.OnClickKickOff();
        host.RunSeconds(HudStateMachine.PreMatchLength + 1f);
        var (playUs, playBytes) = Measure.Run(host.Step, 600, 3000);
        Measure.Print("hud.play.frame", playUs, "us");
        Measure.Print("hud.play.alloc", playBytes, "B/frame");
    }
}
