using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.frontend;

/// <summary>
/// The real match scene, headless, for one test: scripted input, a silent audio device that counts
/// what it plays, quick house adverts, a recording browser and phone activity, flags in every folder.
/// </summary>
internal sealed class MatchFixture
{
    public World World { get; }
    public HeadlessHost Host { get; }
    public ScriptedInput Input { get; } = new();
    public CaptureSink Log { get; } = new();
    public NullAudioBackend Audio { get; } = new();
    public HouseAds HouseAds { get; }
    public RecordingUrlLauncher Browser { get; } = new();
    public RecordingActivity Activity { get; } = new(new BridgeRecorder());
    public NullWindow Window { get; } = new();

    public MatchFixture(string scene = MatchScene.Name, Action<World>? beforeLoad = null)
    {
        World = new World(7, new Log(Log)) { CatchCallbackExceptions = false, InputSource = Input, Window = Window };
        World.Audio.Backend = Audio;
        World.SetService<IUrlLauncher>(Browser);
        World.SetService(new PhoneBridge(Activity));
        Host = new HeadlessHost(World);
        HouseAds = World.System<HouseAds>();
        HouseAds.loadDelay = 0.3f;
        GameScenes.RegisterAll(World);
        GameAssets.Register(World);
        beforeLoad?.Invoke(World);
        World.Scenes.LoadNow(scene);
        Host.Step();
    }

    /// <summary>The first flag of a continent, as the game's assets hold them.</summary>
    public string FirstFlag(string continent)
    {
        World.MakeCurrent();
        return WorldTeams.GetCountriesOf(continent)[0];
    }

    public GameObject CanvasObject => World.Find("/Canvas")!;
    public HudMatch Hud => CanvasObject.GetComponent<HudMatch>()!;
    public Animator HudAnimator => CanvasObject.GetComponent<Animator>()!;
    public Referee Referee => World.FindWithTag("Referee")!.GetComponent<Referee>()!;
    public FollowTarget Camera => World.MainCamera!.GetComponent<FollowTarget>()!;
    public string State => HudAnimator.GetCurrentStateName(0);

    public Transform Hud_(string path) => CanvasObject.transform.Find(path) ?? throw new InvalidOperationException($"no HUD element {path}");

    public string TextAt(string path) => Hud_(path).gameObject.GetComponent<Text>()!.text;

    public Sprite? ImageAt(string path) => Hud_(path).gameObject.GetComponent<Image>()!.sprite;

    public bool IsShown(string path) => Hud_(path).gameObject.activeInHierarchy;

    /// <summary>Runs frames until the HUD is in the state (and has settled there), or fails.</summary>
    public void RunUntilState(string state, float maxSeconds = 30f)
    {
        int frames = (int)(maxSeconds / Host.FrameTime);
        Assert.True(Host.RunUntil(() => State == state, frames), $"the HUD never reached {state}; it is in {State}");
    }

    /// <summary>Lets a screen's entrance finish.</summary>
    public void Settle() => Host.RunSeconds(HudStateMachine.In + 0.15f);

    /// <summary>Presses and releases the pointer on the middle of a HUD element, as a player's click.</summary>
    public void Click(string path)
    {
        var rt = Hud_(path).gameObject.GetComponent<RectTransform>()!;
        Assert.True(rt.gameObject.activeInHierarchy, $"{path} is not shown");
        ClickAt(rt.worldRect.center);
    }

    public void ClickAt(Vector2 screen)
    {
        Input.PointerDownAt(screen);
        Host.Step();
        Input.PointerUpAt(screen);
        Host.Step();
    }

    public void PressKey(Key key)
    {
        Input.Press(key);
        Host.Step();
        Input.Release(key);
        Host.Step();
    }

    /// <summary>
    /// From the tutorial's pick step to its end as a player goes: a click on the practice cap, then the
    /// buttons of the two information steps ("Next cap", "Play").
    /// </summary>
    public void FinishTutorialAfterTheKick()
    {
        RunUntilState(Tutorial.PickState, 5f);
        Settle();
        var cap = World.Find("/" + TutorialPracticeBuilder.Name)!.transform.Find("Cap")!;
        Host.RunSeconds(3f);
        var screen = World.MainCamera!.WorldToScreenPoint(cap.position);
        ClickAt(new Vector2(screen.X, screen.Y));
        RunUntilState(Tutorial.TwoMovesState, 2f);
        Settle();
        Assert.Equal("Next cap", TextAt("Tutorial/Continue/Label"));
        Click("Tutorial/Continue");
        RunUntilState(Tutorial.ClockState, 2f);
        Settle();
        Assert.Equal("Play", TextAt("Tutorial/Continue/Label"));
        Click("Tutorial/Continue");
    }

    /// <summary>Leaves the first-run tutorial for the menu at once.</summary>
    public void SkipTutorial()
    {
        if (State != HudMatch.MenuState)
        {
            HudAnimator.SetTrigger(HudStateMachine.Back);
            RunUntilState(HudMatch.MenuState);
        }
        Settle();
    }

    /// <summary>From the menu to play: a mode, the first flags, kick-off, and the kick-off screen played through.</summary>
    public void StartMatch(bool againstComputer)
    {
        SkipTutorial();
        if (againstComputer)
        {
            Hud.OnClickPlayerVsCpu();
        }
        else
        {
            Hud.OnClickPlayerVsPlayer();
        }
        RunUntilState(HudStateMachine.TeamsState);
        Settle();
        Hud.OnClickKickOff();
        RunUntilState(HudStateMachine.MatchState);
    }
}
