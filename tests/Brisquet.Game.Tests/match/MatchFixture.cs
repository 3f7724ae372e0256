using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.match;

/// <summary>
/// A headless match scene for one test: the real scene builder, real physics and state machines,
/// a test controller on each side and a record of the referee's events.
/// </summary>
internal sealed class MatchFixture
{
    public World World { get; }
    public HeadlessHost Host { get; }
    public ScriptedInput Input { get; } = new();
    public CaptureSink LogLines { get; } = new();
    public Referee Referee { get; }
    public Team Team0 { get; }
    public Team Team1 { get; }
    public CapController[] Caps0 { get; }
    public CapController[] Caps1 { get; }
    public Ball Ball { get; }
    public FollowTarget Camera { get; }
    public SideController Controller0 { get; }
    public SideController Controller1 { get; }

    /// <summary>The referee's events in the order they fired: "StartMatch", "PlayerChange Cap 2", "Time 179.98"...</summary>
    public List<string> Events { get; } = new();

    /// <summary>Every value that OnActionTimeChange carried.</summary>
    public List<float> TimeEvents { get; } = new();

    public MatchFixture(int seed = 1)
    {
        World = new World(seed, new Log(LogLines)) { CatchCallbackExceptions = false };
        World.InputSource = Input;
        GameScenes.RegisterAll(World);
        // A returning player: the HUD opens on its menu and leaves the camera and the match to the tests.
        UserData.Instance.SetKeyBool(UserData.KeyShowTutorial, false);
        World.Scenes.LoadNow(MatchScene.Name);
        Host = new HeadlessHost(World);

        Referee = World.FindWithTag("Referee")!.GetComponent<Referee>()!;
        Team0 = Referee.teams[0];
        Team1 = Referee.teams[1];
        Caps0 = Team0.GetComponentsInChildren<CapController>();
        Caps1 = Team1.GetComponentsInChildren<CapController>();
        Ball = World.Find("/Ball")!.GetComponent<Ball>()!;
        Camera = World.MainCamera!.GetComponent<FollowTarget>()!;

        // The scene plays a match of its own until the front end exists; here the tests run the match.
        World.DestroyImmediate(World.Find("/" + MatchScene.KickOffName));
        World.DestroyImmediate(Team0.playerController);
        World.DestroyImmediate(Team1.playerController);

        Controller0 = Team0.gameObject.AddComponent<SideController>();
        Controller1 = Team1.gameObject.AddComponent<SideController>();
        Team0.playerController = Controller0;
        Team1.playerController = Controller1;

        Referee.OnActionStartMatch += () => Events.Add("StartMatch");
        Referee.OnActionEndMatch += () => Events.Add("EndMatch");
        Referee.OnActionGoal += () => Events.Add("Goal");
        Referee.OnActionResumeMatchAfterGoal += () => Events.Add("Resume");
        Referee.OnActionTeamChange += () => Events.Add("TeamChange");
        Referee.OnActionPlayerChange += t => Events.Add("PlayerChange " + t.gameObject.name);
        Referee.OnActionTimeChange += TimeEvents.Add;

        // The first frame runs every Start (the referee enters End, the camera subscribes); the next
        // ones let the physics take its first steps, so that the volumes know what lies inside them.
        Host.RunSeconds(0.1f);
    }

    /// <summary>Kick-off as the HUD makes it, without the presentation between the two calls.</summary>
    public void KickOff()
    {
        Referee.ResetMatchInfo();
        Referee.ResumeMatchAfterGoal();
    }

    /// <summary>A move as a controller makes it: select the cap, push it, report the move.</summary>
    public bool Move(CapController cap, Vector3 impulse = default)
    {
        Referee.CurrentlySelectedCap = cap.gameObject;
        if (impulse != Vector3.Zero)
        {
            cap.GetComponent<Rigidbody>()!.AddForce(impulse, ForceMode.Impulse);
        }
        return Referee.CurrentlySelectedCapActivated();
    }

    /// <summary>Runs frames until the wait after a move is over.</summary>
    public void RunUntilWaitEnds()
    {
        Assert.True(Host.RunUntil(() => Referee.MoveTime == 0f, 300), "the wait after a move did not end");
    }

    public static string StateOf(Component c) => c.GetComponent<Animator>()!.GetCurrentStateName(0);

    public string[] StatesOf(CapController[] caps) => Array.ConvertAll(caps, c => StateOf(c));

    public static string[] NamesOf(IEnumerable<CapController> caps) => caps.Select(c => c.gameObject.name).ToArray();

    public Rigidbody BodyOf(Component c) => c.GetComponent<Rigidbody>()!;

    /// <summary>Puts a body somewhere at once, at rest, as a test set-up.</summary>
    public void Place(Component c, Vector3 position, Quaternion? rotation = null)
    {
        BodyOf(c).Teleport(position, rotation ?? Quaternion.Identity, true);
    }

    /// <summary>Every event since the last call, and forgets them.</summary>
    public string[] TakeEvents()
    {
        var e = Events.ToArray();
        Events.Clear();
        return e;
    }
}
