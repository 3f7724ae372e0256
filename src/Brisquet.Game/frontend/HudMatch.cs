using System.Globalization;
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The front end of the match scene. It sits on the HUD's root ("Canvas") with the click sound and the
/// HUD's state machine, which decides which screen shows. This code feeds the machine its parameters,
/// answers the screens' buttons, mirrors the referee's events on the display and reacts to the events
/// the machine's clips raise.
/// </summary>
public sealed class HudMatch : Behaviour
{
    public const string MenuState = "HudMainMenu";

    private const string TimePath = "Match/Info/Time";
    private const string BallPath = "/Ball";
    private const string IndicatorPath = "BallIndicator";
    private const string PrivacyPath = "PrivacyPage";
    private const string NorthFlagTag = "FieldFlagNorth";
    private const string SouthFlagTag = "FieldFlagSouth";
    private const float IndicatorMin = 0.02f;
    private const float IndicatorMax = 0.98f;

    // Clock texts for whole seconds 0 to 599, made once, so the clock allocates nothing while it runs.
    private static readonly string[] ClockTexts = MakeClockTexts(600);
    private static readonly string[] ScoreTexts = MakeScoreTexts(100);

    private Text? matchTimeText;
    private Referee referee = null!;
    private float origTimeScale;
    private bool playerVsCpu;

    private Animator hud = null!;
    private AudioSource? click;
    private Transform? ball;
    private RectTransform? indicator;
    private Image? indicatorImage;
    private GameObject? privacyPage;
    private ReplayDirector? replay;
    private SettingsMenu? settingsMenu;
    private Canvas? canvas;
    private FollowTarget? followCamera;

    // The in-play elements rewritten at each turn and goal, found once.
    private Text? score1, score2, swapName;
    private Image? flag1, flag2, swapFlag;
    private GameObject? active1, active2;

    // The player's league match, when the league screen sent one; the player is always the first side.
    private LeagueSession? league;
    private Fixture? leagueFixture;

    /// <summary>False: two people on one machine; true: one person against the computer.</summary>
    public bool PlayerVsCpu => playerVsCpu;

    protected override void Awake()
    {
        origTimeScale = Time.TimeScale;
        matchTimeText = Child<Text>(TimePath);
        referee = MatchLookup.FindReferee(World);
        referee.OnActionStartMatch += RefreshHudMatch;
        referee.OnActionGoal += GoalScored;
        referee.OnActionTimeChange += RefreshHudTime;
        referee.OnActionTeamChange += RefreshTeamChanged;
        referee.OnActionEndMatch += EndMatch;

        hud = GetComponent<Animator>() ?? throw new InvalidOperationException("the HUD needs its state machine on its root");
        click = GetComponent<AudioSource>();
        hud.SetBool(HudStateMachine.IsAlreadyRated, UserData.Instance.GetKeyBool(UserData.KeyIsAlreadyRated));
        hud.SetBool(HudStateMachine.Tutorial, UserData.Instance.GetKeyBool(UserData.KeyShowTutorial));

        indicator = Child<RectTransform>(IndicatorPath);
        indicatorImage = Child<Image>(IndicatorPath);
        privacyPage = transform.Find(PrivacyPath)?.gameObject;
        settingsMenu = Child<SettingsMenu>(SettingsMenu.PanelName);
        score1 = Child<Text>("Match/Info/Player 1");
        score2 = Child<Text>("Match/Info/Player 2");
        flag1 = Child<Image>("Match/Info/Player 1/Flag");
        flag2 = Child<Image>("Match/Info/Player 2/Flag");
        active1 = transform.Find("Match/Info/Player 1/Active")?.gameObject;
        active2 = transform.Find("Match/Info/Player 2/Active")?.gameObject;
        swapName = Child<Text>("PlayerSwap/Name");
        swapFlag = Child<Image>("PlayerSwap/Flag");
        replay = GetComponent<ReplayDirector>();

        if (LeagueSession.Find(World) is { PendingMatch: { } fixture, Current: not null } session)
        {
            league = session;
            leagueFixture = fixture;
            hud.SetBool(HudStateMachine.League, true);
        }
    }

    /// <summary>True while the HUD shows the main menu.</summary>
    public bool AtMenu => hud.GetCurrentStateName(0) == MenuState;

    /// <summary>True while the HUD shows the kick-off or the match in play.</summary>
    public bool InPlay => hud.GetCurrentStateName(0) is HudStateMachine.PreMatchState or HudStateMachine.MatchState;

    /// <summary>True while this match is the player's league match.</summary>
    public bool IsLeagueMatch => leagueFixture is not null;

    protected override void Start()
    {
        foreach (var selector in GetComponentsInChildren<WorldTeams>(includeInactive: true))
        {
            selector.Init();
        }
        RestoreChoices();
        ball = World.Find(BallPath)?.transform;
        canvas = GetComponent<Canvas>();
        followCamera = MatchLookup.FindFollowCamera(World);
        KeepOverviewBelowBand();
        if (World.GetService<QuickMatchRequest>() is { Pending: true } request)
        {
            request.Pending = false;
            QuickMatch();
        }
        if (leagueFixture is { } fixture && league?.Current is { } season)
        {
            StartLeagueMatch(season, fixture);
        }
    }

    /// <summary>
    /// The league's kick-off: the player's country (first side, by touch, or by the computer when the
    /// session says so) against the opponent's, played by the computer at the season's level.
    /// </summary>
    private void StartLeagueMatch(Season season, Fixture fixture)
    {
        playerVsCpu = true;
        var first = referee.teams[0];
        var second = referee.teams[1];
        SetComputerView(second, true);
        ReplaceController(second, LeagueComputer.Create(second.gameObject, season.Level), second.playerController);
        if (league?.PlayerLevel is { } auto)
        {
            ReplaceController(first, LeagueComputer.Create(first.gameObject, auto), first.playerController);
        }
        int opponent = fixture.Home == season.Player ? fixture.Away : fixture.Home;
        first.Flag = League.FlagOf(World, season.PlayerCountry);
        second.Flag = League.FlagOf(World, season.Teams[opponent]);
        SetText("SelectTeam/Selection 2/Name", "Computer");
        ShowKickOff(first, second);
    }

    private static void ReplaceController(Team team, ControllerBase controller, ControllerBase? old)
    {
        if (old is not null && old != controller)
        {
            team.World.Destroy(old);
        }
        team.playerController = controller;
    }

    private static void SetComputerView(Team second, bool againstComputer)
    {
        second.izometricCameraOffset = againstComputer ? SideViews.FirstOffset : SideViews.SecondOffset;
        second.overviewCameraRotation = againstComputer ? SideViews.FirstOverview : SideViews.SecondOverview;
    }

    protected override void OnDestroy()
    {
        if (referee is null || referee.IsDestroyed)
        {
            return;
        }
        referee.OnActionStartMatch -= RefreshHudMatch;
        referee.OnActionGoal -= GoalScored;
        referee.OnActionTimeChange -= RefreshHudTime;
        referee.OnActionTeamChange -= RefreshTeamChanged;
        referee.OnActionEndMatch -= EndMatch;
    }

    protected override void Update()
    {
        // Escape and a gamepad's B go back one screen; the pause key and Start pause and resume play.
        if (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(PadButton.B))
        {
            OnHardwareBackPressed();
        }
        else if (settingsMenu is not { IsOpen: true } && PausePressed() && hud.GetCurrentStateName(0) is HudStateMachine.MatchState or HudStateMachine.PauseState)
        {
            hud.SetTrigger(HudStateMachine.Back);
        }
        if (!World.NothingDraws)
        {
            PlaceBallIndicator();
        }
        KeepOverviewBelowBand();
    }

    /// <summary>Tells the camera how much of the window's top the HUD's band takes at the canvas's present scale.</summary>
    private void KeepOverviewBelowBand()
    {
        if (followCamera is not null && canvas is not null)
        {
            followCamera.overviewTopInset = HudBuilder.TopBand * canvas.scaleFactor;
        }
    }

    private bool PausePressed()
    {
        var settings = PlayerSettings.For(World);
        return Input.GetKeyDown(settings.KeyFor(GameAction.Pause)) || Input.GetButtonDown(settings.ButtonFor(GameAction.Pause));
    }

    // ---- mode, teams and kick-off ----

    public void OnClickPlayerVsPlayer() => ChooseMode(false);

    /// <summary>A match against the computer at the level chosen last.</summary>
    public void OnClickPlayerVsCpu() => ChooseMode(true, ComputerLevels.Remembered(PlayerSettings.For(World)));

    /// <summary>A level's button under "vs Computer": remembers the level and starts a match against it.</summary>
    public void OnClickComputerLevel(int level)
    {
        var chosen = (ComputerLevel)level;
        ComputerLevels.Remember(PlayerSettings.For(World), chosen);
        ChooseMode(true, chosen);
    }

    private void ChooseMode(bool againstComputer, ComputerLevel level = ComputerLevel.Easy)
    {
        playerVsCpu = againstComputer;
        click?.Play();
        hud.SetTrigger(HudStateMachine.SelectTeam);
        ConfigureSecondSide(againstComputer, level);
        SetText("SelectTeam/Selection 2/Name", againstComputer ? "Computer" : "Player 2");
    }

    /// <summary>The second side's camera settings and a new controller of the mode's kind.</summary>
    private void ConfigureSecondSide(bool againstComputer, ComputerLevel level)
    {
        var second = referee.teams[1];
        SetComputerView(second, againstComputer);

        // The old controller goes at the end of the frame; the new one plays from now on. A person plays
        // in the control style of the settings.
        if (againstComputer)
        {
            SideControls.Replace(World, second, ComputerLevels.AddController(second.gameObject, level));
        }
        else
        {
            SideControls.GiveHuman(World, second, 1);
        }
    }

    /// <summary>
    /// Shows a network match's kick-off with the two sides' flags; the match itself is started by the
    /// lockstep. From the menu, the screens go the usual way (team choice, then the kick-off screen).
    /// </summary>
    public void BeginNetworkMatch(Sprite? flag1, Sprite? flag2)
    {
        hud.SetBool(HudStateMachine.Tutorial, false);
        SetImage("PreMatch/Player 1/Flag", flag1);
        SetImage("PreMatch/Player 2/Flag", flag2);
        SetText("PreMatch/Player 1", flag1?.name ?? "");
        SetText("PreMatch/Player 2", flag2?.name ?? "");
        SetPitchFlag(NorthFlagTag, flag1);
        SetPitchFlag(SouthFlagTag, flag2);
        hud.SetTrigger(HudStateMachine.SelectTeam);
        hud.SetTrigger(HudStateMachine.KickOff);
        Ads.Instance.HideBottomBanner();
        // One machine cannot restart a shared match: no Restart in the pause, no Rematch at full time.
        if (Child<RectTransform>($"{HudStateMachine.PausePanel}/Restart") is { } restart)
        {
            // The buttons below it move up into its place.
            float gap = restart.anchoredPosition.Y;
            restart.gameObject.SetActive(false);
            foreach (string below in new[] { "Settings", "QuitToMenu" })
            {
                if (Child<RectTransform>($"{HudStateMachine.PausePanel}/{below}") is { } b)
                {
                    (b.anchoredPosition, gap) = (new Vector2(b.anchoredPosition.X, gap), b.anchoredPosition.Y);
                }
            }
        }
        transform.Find($"{HudStateMachine.FinalPanel}/Rematch")?.gameObject.SetActive(false);
        if (Child<RectTransform>($"{HudStateMachine.FinalPanel}/Menu") is { } menu)
        {
            menu.anchoredPosition = new Vector2(0f, menu.anchoredPosition.Y);
        }
    }

    public void OnClickKickOff() => KickOff(HudStateMachine.KickOff);

    /// <summary>A two-player match with the last chosen countries, straight into the kick-off.</summary>
    public void OnClickQuickMatch()
    {
        click?.Play();
        QuickMatch();
    }

    private void QuickMatch()
    {
        playerVsCpu = false;
        ConfigureSecondSide(false, ComputerLevel.Easy);
        SetText("SelectTeam/Selection 2/Name", "Player 2");
        KickOff(HudStateMachine.QuickMatch);
    }

    /// <summary>Puts each selector back on the side's last chosen country, when one was remembered.</summary>
    private void RestoreChoices()
    {
        var settings = PlayerSettings.For(World);
        for (int side = 1; side <= 2; side++)
        {
            var (continent, country) = settings.Team(side);
            if (continent is not null && country is not null)
            {
                Child<WorldTeams>($"SelectTeam/Selection {side}")?.SelectCountry(continent, country);
            }
        }
    }

    private void KickOff(string trigger)
    {
        var first = referee.teams[0];
        var second = referee.teams[1];
        var selector1 = Child<WorldTeams>("SelectTeam/Selection 1");
        var selector2 = Child<WorldTeams>("SelectTeam/Selection 2");
        first.Flag = selector1?.SelectedCountry;
        second.Flag = selector2?.SelectedCountry;
        if (selector1 is not null && selector2 is not null && first.Flag is not null && second.Flag is not null)
        {
            PlayerSettings.For(World).SetTeams(selector1.Continent, first.Flag.name, selector2.Continent, second.Flag.name);
        }
        ShowKickOff(first, second);
        hud.SetTrigger(trigger);
    }

    /// <summary>The kick-off screen's names and flags, the pitch's flags, and the match reset for kick-off.</summary>
    private void ShowKickOff(Team first, Team second)
    {
        // Against the computer its side is shown first, facing the player.
        var slot1 = playerVsCpu ? second : first;
        var slot2 = playerVsCpu ? first : second;
        SetImage("PreMatch/Player 1/Flag", slot1.Flag);
        SetImage("PreMatch/Player 2/Flag", slot2.Flag);
        SetText("PreMatch/Player 1", slot1.Flag?.name ?? "");
        SetText("PreMatch/Player 2", slot2.Flag?.name ?? "");

        SetPitchFlag(NorthFlagTag, first.Flag);
        SetPitchFlag(SouthFlagTag, second.Flag);

        CapLooks.Apply(referee.teams);
        referee.ResetMatchInfo();
        Ads.Instance.HideBottomBanner();
    }

    private void SetPitchFlag(string tag, Sprite? flag)
    {
        var renderer = World.FindWithTag(tag)?.GetComponent<SpriteRenderer>();
        if (renderer is not null)
        {
            renderer.sprite = flag;
        }
    }

    private void EndMatch()
    {
        if (leagueFixture is not null && league is not null)
        {
            // Saved at the final whistle, so the result is kept whatever happens next.
            league.RecordPlayerMatch(referee.teams[0].Score, referee.teams[1].Score);
        }
        hud.updateMode = AnimatorUpdateMode.Normal;
        hud.SetTrigger(HudStateMachine.EndMatch);
        Ads.Instance.CacheInterstitial();
    }

    // ---- the back key, the pause and the in-play buttons ----

    /// <summary>Restart from the pause: the match is left, time runs again and the same sides kick off anew.</summary>
    public void OnClickRestartMatch()
    {
        click?.Play();
        LeaveMatch();
        KickOff(HudStateMachine.KickOff);
    }

    /// <summary>Quit to the menu from the pause: the match is left unfinished and the menu comes back.</summary>
    public void OnClickQuitToMenu()
    {
        click?.Play();
        LeaveMatch();
        var cam = MatchLookup.FindFollowCamera(World);
        if (cam is not null)
        {
            cam.CameraSpeed = FollowTarget.CameraSpeedSlow;
            cam.CameraMode = FollowTarget.ViewMode.Overview;
            cam.ZoomFreeze = true;
        }
        hud.updateMode = AnimatorUpdateMode.Normal;
        hud.SetTrigger(HudStateMachine.Menu);
    }

    /// <summary>Quit from the main menu: the game closes (after saving, as at any quit).</summary>
    public void OnClickQuit()
    {
        click?.Play();
        World.Quit();
    }

    /// <summary>Stops the match in play and undoes the pause's stop of time.</summary>
    private void LeaveMatch()
    {
        referee.AbandonMatch();
        Time.TimeScale = origTimeScale;
    }

    /// <summary>Goes back one screen; in the main menu the game goes to the background.</summary>
    public void OnHardwareBackPressed()
    {
        // During a replay (or before the goal's has begun) the key cuts it short and goes no further.
        if (replay is not null && replay.TrySkip())
        {
            return;
        }
        // An open settings or privacy page is closed first, so reading it never sends the game away.
        if (settingsMenu is { IsOpen: true })
        {
            settingsMenu.Back();
            return;
        }
        if (privacyPage is { activeSelf: true })
        {
            OnClickPrivacyPolicy(false);
            return;
        }
        if (hud.GetCurrentStateName(0) != MenuState)
        {
            hud.SetTrigger(HudStateMachine.Back);
            return;
        }
        PlatformServices.Bridge(World).currentActivity.moveTaskToBack(true);
    }

    /// <summary>Stops or restarts scaled time: the clock, the physics and the camera's easing.</summary>
    private void OnAnimationPause()
    {
        // A network match runs on both machines at once: the pause screen shows, the match goes on.
        if (NetMatch.IsOn(World))
        {
            return;
        }
        Time.TimeScale = Time.TimeScale == 0f ? origTimeScale : 0f;
    }

    // In a network match the restarts come from the lockstep, at the same step on both machines.
    private void OnPlayMatchAnimationState()
    {
        if (!NetMatch.IsOn(World))
        {
            referee.ResumeMatchAfterGoal();
        }
    }

    /// <summary>The end of a league match's final score: back to the league screen.</summary>
    private void OnLeagueMatchDone()
    {
        Time.TimeScale = origTimeScale;
        World.Scenes.LoadScene(LeagueScene.Name);
    }

    private void OnGoalAnimationEnd()
    {
        // The goal screen's end needs nothing more: play resumes through OnPlayMatchAnimationState.
    }

    public void OnClickCamera()
    {
        var cam = MatchLookup.FindFollowCamera(World);
        if (cam is not null)
        {
            cam.CameraMode = cam.CameraMode == FollowTarget.ViewMode.Overview ? FollowTarget.ViewMode.Manual : FollowTarget.ViewMode.Overview;
        }
    }

    public void OnClickPlayerChange()
    {
        if (World.GetService<NetMatch>() is { Ended: false } net)
        {
            World.GetService<NetLockstep>()?.RequestChangeCap(net);
            return;
        }
        referee.ChangeCap();
    }

    /// <summary>From the pause: the last shot again, from the broadcast camera.</summary>
    public void OnClickReplayShot()
    {
        click?.Play();
        hud.SetTrigger(HudStateMachine.Replay);
    }

    // ---- the in-play display ----

    public void RefreshHudMatch()
    {
        hud.updateMode = AnimatorUpdateMode.UnscaledTime;
        var first = referee.teams[0];
        var second = referee.teams[1];
        Set(score1, ScoreText(first.Score));
        Set(score2, ScoreText(second.Score));
        Set(flag1, first.Flag);
        Set(flag2, second.Flag);
        RefreshTeamChanged();
    }

    /// <summary>Shows the marker of the side whose turn it is, and names the other side as the next to play.</summary>
    public void RefreshTeamChanged()
    {
        var active = referee.CurretnlySelectedTeam;
        var first = referee.teams[0];
        var second = referee.teams[1];
        active1?.SetActive(active == first);
        active2?.SetActive(active == second);

        var next = active == first ? second : first;
        Set(swapName, next.Flag?.name ?? "");
        Set(swapFlag, next.Flag);
    }

    public void RefreshHudTime(float matchTime)
    {
        if (matchTimeText is not null)
        {
            matchTimeText.text = ClockText(matchTime);
        }
    }

    /// <summary>The clock for a number of seconds left: whole minutes and seconds, "{0:D2} : {1:D2}".</summary>
    public static string ClockText(float seconds)
    {
        int minutes = (int)(seconds / 60f);
        int secs = (int)seconds % 60;
        int whole = (int)seconds;
        if (whole >= 0 && whole < ClockTexts.Length && minutes * 60 + secs == whole)
        {
            return ClockTexts[whole];
        }
        return Format(minutes, secs);
    }

    private static string[] MakeClockTexts(int count)
    {
        var texts = new string[count];
        for (int s = 0; s < count; s++)
        {
            texts[s] = Format(s / 60, s % 60);
        }
        return texts;
    }

    private static string[] MakeScoreTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        return texts;
    }

    private static string Format(int minutes, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2} : {1:D2}", minutes, seconds);

    public void GoalScored()
    {
        RefreshHudMatch();
        hud.SetTrigger(HudStateMachine.Goal);
    }

    /// <summary>Rematch from full time: the same sides and mode kick off again.</summary>
    public void OnClickRematch()
    {
        click?.Play();
        KickOff(HudStateMachine.KickOff);
    }

    /// <summary>Menu from full time: on to the rate prompt (when not yet rated), then the menu.</summary>
    public void OnClickFinalMenu()
    {
        click?.Play();
        hud.SetTrigger(HudStateMachine.Menu);
    }

    private void OnRefreshFinalScore()
    {
        var first = referee.teams[0];
        var second = referee.teams[1];
        if (referee.GetComponent<MatchStatistics>() is { } stats)
        {
            FillStatistics(stats);
        }
        SetText("FinalScore/SemiColon/Player 1", ScoreText(first.Score));
        SetText("FinalScore/SemiColon/Player 2", ScoreText(second.Score));
        SetImage("FinalScore/SemiColon/Player 1/Flag", first.Flag);
        SetImage("FinalScore/SemiColon/Player 2/Flag", second.Flag);
        if (referee.GetComponent<BallTrack>() is { } track)
        {
            GetComponentInChildren<StoryChart>(includeInactive: true)?.Fill(track);
        }
    }

    /// <summary>Writes the match's figures into the full-time table, the first side left and the second right.</summary>
    private void FillStatistics(MatchStatistics stats)
    {
        var (p1, p2) = stats.PossessionPercent();
        for (int side = 0; side < 2; side++)
        {
            var s = stats.Sides[side];
            string slot = side == 0 ? "Player 1" : "Player 2";
            SetText($"FinalScore/Stats/Shots/{slot}", ScoreText(s.Shots));
            SetText($"FinalScore/Stats/ShotsOnBall/{slot}", ScoreText(s.ShotsOnBall));
            SetText($"FinalScore/Stats/Goals/{slot}", GoalsText(s));
            SetText($"FinalScore/Stats/OwnGoals/{slot}", ScoreText(s.OwnGoals));
            SetText($"FinalScore/Stats/Possession/{slot}", string.Create(CultureInfo.InvariantCulture, $"{(side == 0 ? p1 : p2)} %"));
        }
    }

    /// <summary>The goals as their count and clock times: "2 (00:41, 02:10)", or "0".</summary>
    public static string GoalsText(SideStatistics s)
    {
        if (s.Goals == 0)
        {
            return "0";
        }
        var text = new System.Text.StringBuilder();
        text.Append(s.Goals.ToString(CultureInfo.InvariantCulture)).Append(" (");
        for (int i = 0; i < s.GoalTimes.Count; i++)
        {
            if (i > 0)
            {
                text.Append(", ");
            }
            text.Append(MatchStatistics.PlayedText(s.GoalTimes[i]));
        }
        return text.Append(')').ToString();
    }

    /// <summary>Points at the ball from the screen's edge while it is off screen.</summary>
    private void PlaceBallIndicator()
    {
        var cam = World.MainCamera;
        if (ball is null || cam is null || indicatorImage is null || indicator is null)
        {
            return;
        }
        if (replay is { IsPlaying: true })
        {
            indicatorImage.enabled = false;
            return;
        }
        var v = cam.WorldToViewportPoint(ball.position);
        if (!IndicatorViewportPoint(new Vector2(v.X, v.Y), out var p))
        {
            indicatorImage.enabled = false;
            return;
        }
        var screen = cam.ViewportToScreenPoint(new Vector3(p.X, p.Y, 0f));
        indicator.transform.position = new Vector3(screen.X, screen.Y, 0f);
        indicatorImage.enabled = true;
    }

    /// <summary>
    /// For a ball at viewport point v: false when it is on screen (edges included), otherwise true with
    /// the point on the screen's border, a little inside, in the ball's direction from the centre.
    /// </summary>
    public static bool IndicatorViewportPoint(Vector2 v, out Vector2 point)
    {
        if (v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f)
        {
            point = v;
            return false;
        }
        var d = 2f * (v - new Vector2(0.5f));
        d /= 2f * MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var p = d + new Vector2(0.5f);
        point = new Vector2(Math.Clamp(p.X, IndicatorMin, IndicatorMax), Math.Clamp(p.Y, IndicatorMin, IndicatorMax));
        return true;
    }

    // ---- outside links ----

    /// <summary>
    /// Marks the game as rated and opens its page; a build with no address for it says so on screen,
    /// opens nothing and leaves the flag as it was. The prompt moves on either way.
    /// </summary>
    public void OnClickRate()
    {
        if (GameSettings.Current.RateAddress is { } address)
        {
            UserData.Instance.SetKeyBool(UserData.KeyIsAlreadyRated, true);
            hud.SetBool(HudStateMachine.IsAlreadyRated, true);
            Utils.Instance.ExecuteAndroidIntent(address, "ACTION_VIEW");
        }
        else
        {
            SayNoLink();
        }
        hud.SetTrigger(HudStateMachine.Next);
    }

    public void OnClickRateLater() => hud.SetTrigger(HudStateMachine.Next);

    public void OnClickInvite()
    {
        if (GameSettings.Current.InviteAddress is { } address)
        {
            Utils.Instance.ShareText(GameSettings.Title, address);
        }
        else
        {
            SayNoLink();
        }
    }

    public void OnClickMoreGames()
    {
        click?.Play();
        if (GameSettings.Current.MoreGamesAddress is { } address && Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            DesktopActivity.OpenOrCopy(World, PlatformServices.UrlLauncher(World), uri);
        }
        else
        {
            SayNoLink();
        }
    }

    private void SayNoLink() => World.System<ToastOverlay>().Show(GameSettings.NoLinkMessage, 3f);

    public void OnClickPrivacyPolicy(bool activate)
    {
        click?.Play();
        if (activate)
        {
            Ads.Instance.HideBottomBanner();
        }
        else
        {
            Ads.Instance.ShowBottomBanner();
        }
        privacyPage?.SetActive(activate);
    }

    /// <summary>Opens the settings page over the menu or the pause.</summary>
    public void OnClickSettings()
    {
        click?.Play();
        settingsMenu?.Open();
    }

    /// <summary>The network panel's "Host a game": hosts on this machine and shows the join code.</summary>
    public void OnClickHostNearby()
    {
        click?.Play();
        GetComponentInChildren<NetworkMenu>(includeInactive: true)?.Host();
    }

    /// <summary>The network panel's "Join": calls the host at the typed address with the typed code.</summary>
    public void OnClickJoinNearby()
    {
        click?.Play();
        GetComponentInChildren<NetworkMenu>(includeInactive: true)?.Join();
    }

    // ---- helpers ----

    private T? Child<T>(string path) where T : class => transform.Find(path)?.gameObject.GetComponent<T>();

    private void SetText(string path, string text) => Set(Child<Text>(path), text);

    private void SetImage(string path, Sprite? sprite) => Set(Child<Image>(path), sprite);

    private static void Set(Text? t, string text)
    {
        if (t is not null)
        {
            t.text = text;
        }
    }

    private static void Set(Image? img, Sprite? sprite)
    {
        if (img is not null)
        {
            img.sprite = sprite;
        }
    }

    /// <summary>A score in decimal; the usual ones come from a table, so a goal allocates nothing.</summary>
    private static string ScoreText(int score) =>
        score >= 0 && score < ScoreTexts.Length ? ScoreTexts[score] : score.ToString(CultureInfo.InvariantCulture);
}
