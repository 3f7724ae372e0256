using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game;

// brisquet-visual-checks aim-arrow OUT.png: opens the match in a window, waits for the first side's
// turn, drags back 3 units from its selected cap with a scripted pointer and saves the frame mid-drag.
// brisquet-visual-checks shadows DIR: a cap's and the ball's shadows from above (ShadowCheck).
// brisquet-visual-checks lighting DIR: white tiles under each mesh program, with the colours the light formula expects (LightingCheck).
// brisquet-visual-checks looks DIR: the overview, the close view and a goal (LooksTour).
// brisquet-visual-checks hud-tour DIR: plays through every screen of the HUD and saves each (HudTour).
// brisquet-visual-checks replay-tour DIR: a computer-only match at speed, its goal replay, a shot replay and the full-time story (ReplayTour).
// brisquet-visual-checks layout W H DIR: a quick match in a W x H window; prints the pitch's and the HUD's rectangles (LayoutCheck).
// brisquet-visual-checks league-tour DIR: the league screen's modes, each saved (LeagueTour).
// brisquet-visual-checks allocation FRAMES [easy|normal|hard] [sections]: a match against the computer, the player aiming with the pointer; what its frames allocate (AllocationCheck).
if (args.Length == 2 && args[0] == "shadows")
{
    return ShadowCheck.Run(args[1]);
}
if (args.Length == 2 && args[0] == "lighting")
{
    return LightingCheck.Run(args[1]);
}
if (args.Length >= 2 && args[0] == "looks")
{
    return LooksTour.Run(args[1], args[2..]);
}
if (args.Length == 2 && args[0] == "hud-tour")
{
    return HudTour.Run(args[1]);
}
if (args.Length == 2 && args[0] == "replay-tour")
{
    return ReplayTour.Run(args[1]);
}
if (args.Length == 4 && args[0] == "layout" && int.TryParse(args[1], out int layoutWidth) && int.TryParse(args[2], out int layoutHeight))
{
    return LayoutCheck.Run(layoutWidth, layoutHeight, args[3]);
}
if (args.Length == 2 && args[0] == "league-tour")
{
    return LeagueTour.Run(args[1]);
}
if (args.Length is >= 2 and <= 4 && args[0] == "allocation" && int.TryParse(args[1], out int allocationFrames))
{
    var level = args.Length >= 3 && ComputerLevels.TryParse(args[2], out var named) ? named : ComputerLevel.Easy;
    return AllocationCheck.Run(allocationFrames, level, args[^1] == "sections");
}
if (args.Length != 2 || args[0] != "aim-arrow")
{
    Console.Error.WriteLine("usage: Brisquet.VisualChecks aim-arrow OUT.png | shadows DIR | lighting DIR | looks DIR | hud-tour DIR | league-tour DIR | layout W H DIR | replay-tour DIR | allocation FRAMES [LEVEL] [sections]");
    return 2;
}
string png = args[1];

var world = new World(1, new Log(new ConsoleSink { MinimumLevel = LogLevel.Warning }));
GameScenes.RegisterAll(world);
// The checks count frames as 1/60 s: a fixed clock makes every run show the same moments.
var host = WindowHost.Open(world, new WindowOptions { Audio = false, VSync = false }, out string? error, new FixedClock());
if (host is null)
{
    Console.Error.WriteLine(error);
    return 1;
}
using (host)
{
    var input = new ScriptedInput();
    world.InputSource = input;
    // A returning player (no tutorial) who picks a match against the computer and kicks off at once.
    UserData.Instance.SetKeyBool(UserData.KeyShowTutorial, false);
    world.Scenes.LoadNow(MatchScene.Name);
    var hud = world.Find("/Canvas")!.GetComponent<HudMatch>()!;
    host.RunFrame();
    hud.OnClickPlayerVsCpu();
    host.RunFrame();
    hud.OnClickKickOff();
    var referee = MatchLookup.FindReferee(world);

    bool FirstSideToMove() =>
        referee.State == Referee.MatchState.Playing && referee.CurretnlySelectedTeam == referee.teams[0]
        && referee.MovesAvailable && referee.CurrentlySelectedCap is not null;
    if (!RunUntil(FirstSideToMove, 60 * 60))
    {
        Console.Error.WriteLine("the first side never got the turn");
        return 1;
    }
    // Let the camera settle on the selected cap and the cap come to rest.
    var cap = referee.CurrentlySelectedCap!;
    var body = cap.GetComponent<Rigidbody>()!;
    RunUntil(() => body.velocity.Length() < 0.01f, 60 * 10);
    for (int i = 0; i < 120; i++)
    {
        host.RunFrame();
    }

    var cam = world.MainCamera!;
    Vector2 ScreenOf(Vector3 p)
    {
        var s = cam.WorldToScreenPoint(p);
        return new Vector2(s.X, s.Y);
    }
    var spot = cap.transform.position;
    input.PointerDownAt(ScreenOf(spot + new Vector3(0, MatchScene.CapHeight / 2, 0)));
    host.RunFrame();
    // Back toward the side's own goal (the first side attacks +x), 3 units along the pitch.
    for (int i = 1; i <= 30; i++)
    {
        input.PointerPosition = ScreenOf(new Vector3(spot.X - 0.1f * i, 0f, spot.Z));
        host.RunFrame();
    }
    if (!host.RunAndCapture(1, png, out string? failure))
    {
        Console.Error.WriteLine(failure);
        return 1;
    }
    // Where the captured frame shows the arrow: the middle of its shaft and of its head, and the
    // point as far behind the cap as the shaft's middle is in front of it (where no arrow may be).
    var pull = (ControllerPull)referee.teams[0].playerController!;
    var arrow = AimArrow.From(cap.transform.position, pull.VDir);
    var shaft = (arrow.ShaftStart + arrow.HeadBase) / 2f;
    var head = (arrow.HeadBase + arrow.Tip) / 2f;
    var behind = 2f * (cap.transform.position + new Vector3(0, AimArrow.Lift, 0)) - shaft;
    Console.WriteLine($"wrote {png}: {cap.name} at {spot}, dragged back to x = {spot.X - 3f:0.00}");
    Console.WriteLine(FormattableString.Invariant(
        $"arrow shaft {ScreenOf(shaft).X:0} {ScreenOf(shaft).Y:0} head {ScreenOf(head).X:0} {ScreenOf(head).Y:0} behind {ScreenOf(behind).X:0} {ScreenOf(behind).Y:0}"));
}
return 0;

bool RunUntil(Func<bool> condition, int maxFrames)
{
    for (int i = 0; i < maxFrames; i++)
    {
        if (condition())
        {
            return true;
        }
        host!.RunFrame();
    }
    return condition();
}
