/*
 * Drives the match HUD as a player would and checks what it shows and what it changes in the game.
 * The clock text and the off-screen indicator point are also checked as static helpers with bare
 * numbers; most tests build a GameFixture, skip the tutorial, then call HUD handlers, click scene
 * paths or press keys. Screens follow an animator, so a test steps the host or runs until a named
 * state before it relies on the new screen. MakeCurrent comes before UserData.Instance or
 * Ads.Instance, so that they belong to the fixture's world.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.frontend;

public class HudMatchTests
{
    /// <summary>
    /// Fractions are cut off, not rounded: 125.7 s is 2 whole minutes with 5.7 s over, shown as 02
    /// : 05, and 59.9 s stays at 00 : 59. A clock slightly below zero must still read 00 : 00, with
    /// no minus sign.
    /// </summary>
    [Theory]
    [InlineData(180f, "03 : 00")]
    [InlineData(60f, "01 : 00")]
    [InlineData(59.9f, "00 : 59")]
    [InlineData(0.5f, "00 : 00")]
    [InlineData(-0.004f, "00 : 00")]
    [InlineData(125.7f, "02 : 05")]
    public void TheClockShowsWholeMinutesAndSeconds(float seconds, string expected)
    {
        Assert.Equal(expected, HudMatch.ClockText(seconds));
    }

    [Fact]
    public void TheClockTextFollowsTheRefereesTimeEvents()
    {
        var f = new GameFixture();
        // Calling the delegate directly takes the place of a referee tick. The HUD must have
        // subscribed while the fixture was built; with no subscriber this line would throw.
        f.Referee.OnActionTimeChange!(61.2f);
        Assert.Equal("01 : 01", f.TextAt("Match/Info/Time"));
    }

    /// <summary>
    /// Viewport units run from 0 to 1 with the centre at 0.5. The expected values follow the line
    /// from the centre to the ball up to the screen's edge, then clamp each axis to 0.02 to 0.98.
    /// For (3, 1) the offset (2.5, 0.5) times 0.5 / 2.5 = 0.2 gives the edge point (1, 0.6),
    /// clamped to (0.98, 0.6). Scaling straight to 0.98 would give y = 0.596 and fail at four
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f, 0.98f, 0.98f)]
    [InlineData(1.5f, 0.5f, 0.98f, 0.5f)]
    [InlineData(-1f, 0.5f, 0.02f, 0.5f)]
    [InlineData(0.5f, -3f, 0.5f, 0.02f)]
    [InlineData(3f, 1f, 0.98f, 0.6f)]
    public void AnOffScreenBallIsPointedAtFromTheBorder(float x, float y, float px, float py)
    {
        Assert.True(HudMatch.IndicatorViewportPoint(new Vector2(x, y), out var p));
        Assert.Equal(px, p.X, 4);
        Assert.Equal(py, p.Y, 4);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 1f)]
    public void ABallOnTheScreensEdgeIsOnScreen(float x, float y)
    {
        Assert.False(HudMatch.IndicatorViewportPoint(new Vector2(x, y), out _));
    }

    [Fact]
    public void TheIndicatorAppearsAtTheBorderOnlyWhileTheBallIsOffScreen()
    {
        var f = new GameFixture();
        var image = f.Hud_("BallIndicator").gameObject.GetComponent<Image>()!;
        f.Host.Step();
        Assert.False(image.enabled);

        // The camera turned away from the pitch: the ball at the centre spot is far off to one side.
        var cam = f.World.MainCamera!;
        // The follow component is switched off so that it cannot move the camera back during the
        // step. The camera then slides 150 units to its own left with its rotation unchanged,
        // which leaves the ball beyond the right edge, at a viewport x above 1.
        f.Camera.enabled = false;
        cam.transform.position = new Vector3(0f, 60f, 0f) - cam.transform.right * 150f;
        f.Host.Step();

        Assert.True(image.enabled);
        var v = cam.WorldToViewportPoint(f.World.Find("/Ball")!.transform.position);
        Assert.True(v.X > 1f);
        Assert.True(HudMatch.IndicatorViewportPoint(new Vector2(v.X, v.Y), out var expected));
        var screen = cam.ViewportToScreenPoint(new Vector3(expected, 0f));
        var at = f.Hud_("BallIndicator").position;
        Assert.Equal(screen.X, at.X, 1);
        Assert.Equal(screen.Y, at.Y, 1);
        // Checks x without going through IndicatorViewportPoint, so a mistake shared by the HUD
        // and that helper would still show up here.
        Assert.Equal(0.98f * cam.pixelWidth, at.X, 1);

        cam.transform.position = new Vector3(0f, 60f, 0f);
        f.Host.Step();
        Assert.False(image.enabled);
    }

    [Fact]
    public void AFirstRunStartsWithTheTutorialAndNoRating()
    {
        var f = new GameFixture();
        Assert.False(f.HudAnimator.GetBool(HudStateMachine.IsAlreadyRated));
        Assert.True(f.HudAnimator.GetBool(HudStateMachine.Tutorial));
        Assert.Equal(Tutorial.ZoomInState, f.State);
    }

    [Fact]
    public void StoredFlagsReachTheStateMachine()
    {
        var f = new GameFixture(beforeLoad: w =>
        {
            // The world must be current before UserData.Instance is used, and the flags must be
            // written before the scene loads, because the HUD passes them to its animator on
            // starting. The stored false then leads to the menu without SkipTutorial.
            w.MakeCurrent();
            UserData.Instance.SetKeyBool(UserData.KeyIsAlreadyRated, true);
            UserData.Instance.SetKeyBool(UserData.KeyShowTutorial, false);
        });
        Assert.True(f.HudAnimator.GetBool(HudStateMachine.IsAlreadyRated));
        Assert.False(f.HudAnimator.GetBool(HudStateMachine.Tutorial));
        Assert.Equal(HudMatch.MenuState, f.State);
    }

    [Theory]
    // Landscape views: two people each see their own attack to the right; the computer's side keeps the player's view.
    [InlineData(false, 0f, 1f, 1f, 90f, 180f, "Player 2")]
    [InlineData(true, 0f, 1f, -1f, 90f, 0f, "Computer")]
    public void AModeButtonSetsUpTheSecondSideAndOpensTeamSelection(bool cpu, float ox, float oy, float oz, float rx, float ry, string name)
    {
        var f = new GameFixture();
        f.SkipTutorial();
        int clicks = f.Audio.PlayCount;
        if (cpu)
        {
            f.Hud.OnClickPlayerVsCpu();
        }
        else
        {
            f.Hud.OnClickPlayerVsPlayer();
        }
        f.Host.Step();

        var second = f.Referee.teams[1];
        // Both modes look straight down with a pitch of 90 degrees; the sign of the offset's z and
        // the yaw (180 or 0) turn the second side's view round.
        Assert.Equal(new Vector3(ox, oy, oz), second.izometricCameraOffset);
        Assert.Equal(new Vector3(rx, ry, 0f), second.overviewCameraRotation);
        Assert.IsType(cpu ? typeof(ControllerCPU) : typeof(ControllerPull), second.playerController);
        Assert.Same(second.playerController, second.gameObject.GetComponent<ControllerBase>());
        Assert.Equal(name, f.TextAt("SelectTeam/Selection 2/Name"));
        Assert.Equal(cpu, f.Hud.PlayerVsCpu);
        Assert.Equal(HudStateMachine.TeamsState, f.State);
        Assert.True(f.Audio.PlayCount > clicks);
    }

    [Fact]
    public void ChoosingAModeAgainAfterGoingBackLeavesExactlyOneController()
    {
        var f = new GameFixture();
        f.SkipTutorial();
        f.Hud.OnClickPlayerVsPlayer();
        f.RunUntilState(HudStateMachine.TeamsState);
        f.PressKey(Key.Escape);
        f.RunUntilState(HudMatch.MenuState);
        f.Hud.OnClickPlayerVsCpu();
        f.Host.Step();

        var second = f.Referee.teams[1];
        // All controllers are fetched because a leftover ControllerPull would go unnoticed if just
        // the team's reference were checked. The second choice must remove the old controller as
        // well as add its own.
        var controllers = second.gameObject.GetComponents<ControllerBase>();
        Assert.Single(controllers);
        Assert.IsType<ControllerCPU>(controllers[0]);
        Assert.Same(controllers[0], second.playerController);
    }

    [Fact]
    public void AgainstTheComputerTheKickOffScreenShowsTheComputersSideFirst()
    {
        var f = new GameFixture();
        f.SkipTutorial();
        f.Hud.OnClickPlayerVsCpu();
        f.RunUntilState(HudStateMachine.TeamsState);
        f.Hud_("SelectTeam/Selection 2").gameObject.GetComponent<WorldTeams>()!.OnClickAfrica();
        f.Hud.OnClickKickOff();
        f.Host.Step();

        var first = f.Referee.teams[0];
        var second = f.Referee.teams[1];
        Assert.Equal(f.FirstFlag("Europe"), first.Flag!.name);
        Assert.Equal(f.FirstFlag("Africa"), second.Flag!.name);
        // Against the computer the pre-match panels are crossed: the Player 1 slot shows teams[1]
        // and the Player 2 slot teams[0]. The match info bar and the field flags are not crossed,
        // so teams[0] keeps Player 1 and the north flag there.
        Assert.Same(second.Flag, f.ImageAt("PreMatch/Player 1/Flag"));
        Assert.Equal(f.FirstFlag("Africa"), f.TextAt("PreMatch/Player 1"));
        Assert.Same(first.Flag, f.ImageAt("PreMatch/Player 2/Flag"));
        Assert.Same(first.Flag, f.ImageAt("Match/Info/Player 1/Flag"));
        Assert.Same(first.Flag, f.World.FindWithTag("FieldFlagNorth")!.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Same(second.Flag, f.World.FindWithTag("FieldFlagSouth")!.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Equal(HudStateMachine.PreMatchState, f.State);
    }

    [Fact]
    public void TheSameCountryOnBothSidesIsAccepted()
    {
        var f = new GameFixture();
        f.StartMatch(againstComputer: false);
        Assert.Same(f.Referee.teams[0].Flag, f.Referee.teams[1].Flag);
        Assert.Equal(Referee.MatchState.Playing, f.Referee.State);
    }

    [Fact]
    public void TheKickOffScreenStartsPlayOnceAndHidesTheBanner()
    {
        var f = new GameFixture();
        f.SkipTutorial();
        f.World.MakeCurrent();
        // Waits 0.2 s past the loading delay so that the banner is up. Without that, finding it
        // hidden after the kick-off click would prove nothing.
        f.Host.RunSeconds(f.HouseAds.loadDelay + 0.2f);
        Assert.True(Ads.Instance.IsBannerVisible);
        int resumes = 0;
        // The event that resumes play after a goal is also raised at kick-off, so counting it
        // shows how many times play was started.
        f.Referee.OnActionResumeMatchAfterGoal += () => resumes++;
        f.Hud.OnClickPlayerVsPlayer();
        f.RunUntilState(HudStateMachine.TeamsState);
        f.Hud.OnClickKickOff();
        Assert.False(Ads.Instance.IsBannerVisible);
        Assert.Equal(Referee.MatchState.End, f.Referee.State);
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, f.HudAnimator.updateMode);

        // Stops 0.1 s before the pre-match screen ends; the next 0.3 s passes the end by about 0.2
        // s. With the further 2 s, about 2.2 s are played, and 180 - 2.2 = 177.8 s reads 02 : 57.
        // Those 2 s would also expose a second start.
        f.Host.RunSeconds(HudStateMachine.PreMatchLength - 0.1f);
        Assert.Equal(0, resumes);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(1, resumes);
        Assert.Equal(Referee.MatchState.Playing, f.Referee.State);
        f.Host.RunSeconds(2f);
        Assert.Equal(1, resumes);
        Assert.Equal("02 : 57", f.TextAt("Match/Info/Time"));
    }

    [Fact]
    public void ActiveMarkersFollowTheTurn()
    {
        var f = new GameFixture();
        f.StartMatch(againstComputer: true);
        // The second side moves first.
        Assert.False(f.IsShown("Match/Info/Player 1/Active"));
        Assert.True(f.IsShown("Match/Info/Player 2/Active"));
        Assert.Equal(f.Referee.teams[0].Flag!.name, f.TextAt("PlayerSwap/Name"));
    }

    [Fact]
    public void TheBackKeyInTheMenuSendsTheGameToTheBackgroundWithoutQuitting()
    {
        var f = new GameFixture();
        f.SkipTutorial();
        f.PressKey(Key.Escape);
        Assert.Equal(1, f.Activity.MovedToBack);
        Assert.False(f.World.QuitRequested);
        Assert.Equal(HudMatch.MenuState, f.State);
    }

    [Fact]
    public void TheBackKeyElsewhereOnlyGoesBack()
    {
        var f = new GameFixture();
        f.SkipTutorial();
        f.Hud.OnClickPlayerVsPlayer();
        f.RunUntilState(HudStateMachine.TeamsState);
        f.PressKey(Key.Escape);
        // The menu must be reached before the counter is read: an Escape press handled a second
        // time by the menu would show up there.
        f.RunUntilState(HudMatch.MenuState);
        Assert.Equal(0, f.Activity.MovedToBack);
        Assert.False(f.World.QuitRequested);
    }

    [Fact]
    public void PausingTwiceRestoresTheTimeScaleOfTheHudsCreation()
    {
        // Set before loading because the HUD keeps the scale it finds when it is created. A value
        // of 0.75 tells restoring that scale apart from simply setting 1.
        var f = new GameFixture(beforeLoad: w => w.Time.TimeScale = 0.75f);
        f.StartMatch(againstComputer: false);
        f.PressKey(Key.Escape);
        f.RunUntilState(HudStateMachine.PauseState);
        Assert.Equal(0f, f.World.Time.TimeScale);
        // Compared exactly later on: at time scale 0, a second of host time must add nothing to
        // the match clock although frames keep running.
        float clock = f.Referee.MatchTime;
        f.Host.RunSeconds(1f);
        Assert.Equal(clock, f.Referee.MatchTime);
        Assert.True(f.IsShown("Paused"));

        f.Click("Paused/Resume");
        f.RunUntilState(HudStateMachine.MatchState);
        Assert.Equal(0.75f, f.World.Time.TimeScale);
        Assert.False(f.IsShown("Paused"));
    }

    [Fact]
    public void TheCameraButtonTogglesOverviewAndTheLastManualZoom()
    {
        var f = new GameFixture();
        f.StartMatch(againstComputer: false);
        // A match starts in the overview, where the whole pitch fills the window.
        Assert.Equal(FollowTarget.ViewMode.Overview, f.Camera.CameraMode);
        // No zoom has been made by hand yet, so the first switch lands on a manual zoom of 0.6;
        // the overview itself reports zoom 0.
        f.Hud.OnClickCamera();
        Assert.Equal(FollowTarget.ViewMode.Manual, f.Camera.CameraMode);
        Assert.Equal(0.6f, f.Camera.Zoom, 5);
        f.Hud.OnClickCamera();
        Assert.Equal(FollowTarget.ViewMode.Overview, f.Camera.CameraMode);
        Assert.Equal(0f, f.Camera.Zoom);
    }

    [Fact]
    public void RatingStoresTheFlagOpensTheStoreAndMovesOn()
    {
        var f = new GameFixture(beforeLoad: WithStoreListing);
        f.SkipTutorial();
        // Enters the rating screen directly instead of through the transitions that lead there;
        // the step lets the animator settle in it.
        f.HudAnimator.Play(HudStateMachine.RateState, 0);
        f.Host.Step();
        f.Hud.OnClickRate();
        f.World.MakeCurrent();
        // The flag is held twice and both must change: the stored value is read at the next start,
        // the animator's copy steers the running HUD.
        Assert.True(UserData.Instance.GetKeyBool(UserData.KeyIsAlreadyRated));
        Assert.True(f.HudAnimator.GetBool(HudStateMachine.IsAlreadyRated));
        var view = Assert.Single(f.Activity.Started);
        Assert.Equal(Intent.ACTION_VIEW, view.action);
        Assert.Equal(GameSettings.Current.StoreRatingUri, view.data!.text);
        f.RunUntilState(HudMatch.MenuState);
    }

    [Fact]
    public void RateLaterOnlyMovesOn()
    {
        var f = new GameFixture();
        f.SkipTutorial();
        f.HudAnimator.Play(HudStateMachine.RateState, 0);
        f.Host.Step();
        f.Hud.OnClickRateLater();
        f.World.MakeCurrent();
        Assert.False(UserData.Instance.GetKeyBool(UserData.KeyIsAlreadyRated));
        Assert.False(f.HudAnimator.GetBool(HudStateMachine.IsAlreadyRated));
        Assert.Empty(f.Activity.Started);
        f.RunUntilState(HudMatch.MenuState);
    }

    [Fact]
    public void ThePrivacyPageHidesTheBannerAndClosingItShowsTheBannerAgain()
    {
        var f = new GameFixture();
        f.SkipTutorial();
        f.World.MakeCurrent();
        // Hidden by hand first, so that the banner's return at the end is the work of the Close
        // button and not a leftover.
        Ads.Instance.HideBottomBanner();
        f.Click("HudMainMenu/Privacy");
        Assert.True(f.IsShown("PrivacyPage"));
        Assert.False(Ads.Instance.IsBannerVisible);
        Assert.Contains("enciphered", f.TextAt("PrivacyPage/Panel/Body"));

        f.Click("PrivacyPage/Panel/Close");
        Assert.False(f.IsShown("PrivacyPage"));
        Assert.True(Ads.Instance.IsBannerVisible);
    }

    [Fact]
    public void TheBackKeyClosesAnOpenPrivacyPageInsteadOfLeaving()
    {
        var f = new GameFixture();
        f.SkipTutorial();
        f.Hud.OnClickPrivacyPolicy(true);
        f.PressKey(Key.Escape);
        Assert.False(f.IsShown("PrivacyPage"));
        Assert.Equal(0, f.Activity.MovedToBack);
    }

    [Fact]
    public void InviteAndMoreGamesGoToTheStore()
    {
        var f = new GameFixture(beforeLoad: WithStoreListing);
        f.SkipTutorial();
        f.Click("HudMainMenu/Invite");
        // The started intent is just the chooser. The message travels inside it as EXTRA_INTENT,
        // so subject and text are read from the inner intent.
        var share = Assert.Single(f.Activity.Started);
        Assert.Equal(Intent.ACTION_CHOOSER, share.action);
        var inner = share.getParcelableExtra<Intent>(Intent.EXTRA_INTENT)!;
        Assert.Equal(GameSettings.Title, inner.getStringExtra(Intent.EXTRA_SUBJECT));
        Assert.Equal(GameSettings.Current.StorePageAddress, inner.getStringExtra(Intent.EXTRA_TEXT));

        f.Click("HudMainMenu/MoreGames");
        Assert.Equal(new Uri(GameSettings.Current.DeveloperPageAddress), Assert.Single(f.Browser.Opened));
    }

    // A build with a store listing of its own: the store's host and the maker's number are settings of the build.
    private static void WithStoreListing(World w) => w.SetService(GameSettings.FromEnvironment(n => n switch
    {
        "BRISQUET_STORE_HOST" => "store.example.org",
        "BRISQUET_STORE_DEVELOPER" => "42",
        _ => null,
    }));

    [Fact]
    public void TheNetworkGameEntryOpensItsPanelAndJoinsByAddressAndCode()
    {
        var f = new GameFixture();
        f.SkipTutorial();
        Assert.True(f.IsShown("HudMainMenu/NetworkGame"));
        Assert.False(f.IsShown("HudMainMenu/" + NetworkMenu.PanelName));
        f.Click("HudMainMenu/NetworkGame");
        Assert.True(f.IsShown("HudMainMenu/" + NetworkMenu.PanelName));
        var panel = f.Hud_("HudMainMenu/" + NetworkMenu.PanelName).gameObject.GetComponent<NetworkMenu>()!;

        // Without the window's network play the menu says so and starts nothing.
        f.Hud.OnClickHostNearby();
        Assert.Contains("needs the game's window", panel.Status, StringComparison.Ordinal);

        var begun = new List<NetSession>();
        f.World.SetService(new NetworkPlay(begun.Add));
        panel.Type("127.0.0.1:1");
        panel.Erase();
        panel.Type("9!");
        panel.FocusCode();
        panel.Type("a1d");
        Assert.Equal("127.0.0.1:9", panel.Address);
        Assert.Equal("AD", panel.Code);
        f.Hud.OnClickJoinNearby();
        // Two letters are not a full code, so no session begins. The focus stays on the code, so
        // the next letters extend it to "ADCE".
        Assert.Empty(begun);
        Assert.Contains("join code", panel.Status, StringComparison.Ordinal);
        panel.Type("ce");
        f.Hud.OnClickJoinNearby();
        using var session = Assert.Single(begun);
        Assert.False(session.IsHost);
        Assert.Equal("ADCE", session.JoinCode);
        f.Click("HudMainMenu/" + NetworkMenu.PanelName + "/Back");
        Assert.False(f.IsShown("HudMainMenu/" + NetworkMenu.PanelName));
        Assert.Equal(HudMatch.MenuState, f.State);
    }

    [Fact]
    public void TheNetworkPanelListsTheGamesFoundAndAPickFillsTheAddress()
    {
        var f = new GameFixture();
        f.SkipTutorial();
        f.Click("HudMainMenu/NetworkGame");
        var panel = f.Hud_("HudMainMenu/" + NetworkMenu.PanelName).gameObject.GetComponent<NetworkMenu>()!;
        var loopback = new NetTransportOptions { BindAddress = System.Net.IPAddress.Loopback };
        // Port 0 lets the system pick a free port, so the two hosts cannot collide; the real
        // numbers are read back from Port.
        using var first = NetSession.Host(new NetSettings { Port = 0, Transport = loopback }, new Log(new CaptureSink()), out _)!;
        using var second = NetSession.Host(new NetSettings { Port = 0, Transport = loopback }, new Log(new CaptureSink()), out _)!;
        var targets = new[] { first.Port, second.Port }.Select(p => new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, p)).ToArray();
        // Must be set before Find is clicked, since the search takes its finder from here. This
        // one is aimed at the two loopback hosts.
        panel.MakeFinder = () => new NetDiscovery(loopback, targets);

        // An address typed by the player stays until a pick (a single game found would fill an empty one).
        panel.Type("10.0.0.9");
        f.Click("HudMainMenu/" + NetworkMenu.PanelName + "/Find");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Real sockets are in use, so the limit is 20 s of wall-clock time, not game time. The
        // hosts answer when polled, which this thread has to do itself, while the frame lets the
        // panel collect replies. The pattern also keeps the loop going while Found is null.
        while (panel.Found is not { Hosts.Count: 2 } && clock.Elapsed.TotalSeconds < 20)
        {
            first.Poll();
            second.Poll();
            f.Host.Run(1);
        }
        f.Host.Run(1);
        string row(int i) => f.TextAt($"HudMainMenu/{NetworkMenu.PanelName}/Found{i}/Label");
        Assert.True(f.IsShown($"HudMainMenu/{NetworkMenu.PanelName}/Found1"));
        Assert.False(f.IsShown($"HudMainMenu/{NetworkMenu.PanelName}/Found2"));
        // Replies may arrive in either order, so the ports are compared sorted; the rows follow
        // the order of Hosts.
        Assert.Equal(panel.Found!.Hosts.Select(h => h.Address.Port).Order(), new[] { first.Port, second.Port }.Order());
        Assert.Contains($"127.0.0.1:{panel.Found.Hosts[1].Address.Port}", row(1), StringComparison.Ordinal);
        Assert.Contains("2 games found", f.TextAt($"HudMainMenu/{NetworkMenu.PanelName}/Found"), StringComparison.Ordinal);
        Assert.Equal("10.0.0.9", panel.Address);

        // Down picks the first, Down again the second (the code typed for the first goes); a click on the
        // first row takes it back; the code is typed next.
        f.PressKey(Key.Down);
        Assert.Equal(panel.Found.Hosts[0].Address.ToString(), panel.Address);
        // Picking a game moves the typing to the code field, so this letter does not end up in the
        // address.
        panel.Type("x");
        Assert.Equal("X", panel.Code);
        f.PressKey(Key.Down);
        Assert.Equal("", panel.Code);
        Assert.Equal(panel.Found.Hosts[1].Address.ToString(), panel.Address);
        f.Click($"HudMainMenu/{NetworkMenu.PanelName}/Found0");
        Assert.Equal(panel.Found.Hosts[0].Address.ToString(), panel.Address);
        Assert.Equal(0, panel.Found.Selected);
        panel.Type("ac");
        Assert.Equal("AC", panel.Code);
        f.Click("HudMainMenu/" + NetworkMenu.PanelName + "/Back");
        Assert.Null(panel.Found);
    }
}
