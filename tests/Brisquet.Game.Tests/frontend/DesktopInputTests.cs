/*
 * Plays the front end with scripted keys, wheel and pointer on a headless GameFixture, then checks
 * the state, flag or colour that results. Input is set first and the host is stepped or run
 * afterwards, so a check made before that would see the old screen. Tests of the team selection
 * start from Teams(), which walks to that screen for two players and hands back the first side's
 * selector and strip. Those that move the strip wait with SettleStrip before AssertRestsOnFlag
 * compares the chosen index with the scroll position.
 */
using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game.Tests.fixtures;

namespace Brisquet.Game.Tests.frontend;

/// <summary>
/// What a desktop player does with keys, wheel and clicks: Escape as the back action everywhere and
/// however short, one flag per wheel notch or arrow key, a click on a flag, the same country on both
/// sides, remembered choices and the quick match.
/// </summary>
public class DesktopInputTests
{
    /// <summary>
    /// Each row pairs a screen with the state that Escape must lead to. The names are the case
    /// labels of the test's switch: a name without a case would leave the fixture in the tutorial,
    /// where it starts, and press Escape there.
    /// </summary>
    public static TheoryData<string, string> BackScreens => new()
    {
        { "tutorial", HudMatch.MenuState },
        { "teams", HudMatch.MenuState },
        { "play", HudStateMachine.PauseState },
        { "pause", HudStateMachine.MatchState },
        { "full time", HudStateMachine.RateState },
        { "rate", HudMatch.MenuState },
        { "privacy", HudMatch.MenuState },
        { "settings", HudMatch.MenuState },
    };

    /// <summary>A one-frame Escape tap on each screen goes back one step.</summary>
    [Theory]
    [MemberData(nameof(BackScreens))]
    public void AOneFrameEscapeGoesBackOnEveryScreen(string screen, string after)
    {
        var f = new GameFixture();
        switch (screen)
        {
            case "tutorial":
                f.World.MakeCurrent();
                Assert.Equal(Tutorial.ZoomInState, f.State);
                break;
            case "teams":
                f.SkipTutorial();
                f.Hud.OnClickPlayerVsPlayer();
                f.RunUntilState(HudStateMachine.TeamsState);
                break;
            case "play":
                f.StartMatch(againstComputer: false);
                break;
            case "pause":
                f.StartMatch(againstComputer: false);
                f.PressKey(Key.Escape);
                f.RunUntilState(HudStateMachine.PauseState);
                break;
            // Both screens need a finished match, so the clock is cut to 0.2 seconds instead of
            // playing it out. The rate prompt lies one step further on, behind the final score's
            // Menu button.
            case "full time":
            case "rate":
                f.StartMatch(againstComputer: false);
                f.Referee.MatchTime = 0.2f;
                f.RunUntilState(HudStateMachine.FinalState, 8f);
                if (screen == "rate")
                {
                    f.Settle();
                    f.Click("FinalScore/Menu");
                    f.RunUntilState(HudStateMachine.RateState);
                }
                break;
            case "privacy":
                f.SkipTutorial();
                f.Click("HudMainMenu/Privacy");
                Assert.True(f.IsShown("PrivacyPage"));
                break;
            case "settings":
                f.SkipTutorial();
                f.Click("HudMainMenu/Settings");
                Assert.True(f.IsShown(SettingsMenu.PanelName));
                break;
        }
        f.Settle();
        f.Input.Tap(Key.Escape);
        f.Host.Step();
        f.RunUntilState(after, 3f);
        // These two pages are opened from the menu, and the menu is also the expected state, so
        // reaching it does not prove that the page closed. The window check makes sure the same
        // key press did not minimise the game as well.
        if (screen is "privacy" or "settings")
        {
            Assert.False(f.IsShown(screen == "privacy" ? "PrivacyPage" : SettingsMenu.PanelName));
            Assert.False(f.Window.IsMinimized);
        }
    }

    [Fact]
    public void EscapeOnTheLeagueScreenGoesBackToTheMatchScene()
    {
        var f = new GameFixture(LeagueScene.Name);
        f.Host.RunSeconds(0.5f);
        f.Input.Tap(Key.Escape);
        // The first frame takes the tap; the active scene is checked only after a second one.
        f.Host.Step();
        f.Host.Step();
        Assert.Equal(MatchScene.Name, f.World.Scenes.ActiveScene);
    }

    [Fact]
    public void AOneFrameClickPressesAButton()
    {
        var f = new GameFixture();
        f.SkipTutorial();
        var rect = f.Hud_("HudMainMenu/PlayerVsPlayer").gameObject.GetComponent<RectTransform>()!;
        // Press and release both go into a single step, unlike a click that is held over several
        // frames.
        f.Input.TapPointerAt(rect.worldRect.center);
        f.Host.Step();
        f.RunUntilState(HudStateMachine.TeamsState, 1f);
    }

    private static (GameFixture f, WorldTeams selector, RectTransform strip) Teams()
    {
        var f = new GameFixture();
        f.SkipTutorial();
        f.Hud.OnClickPlayerVsPlayer();
        f.RunUntilState(HudStateMachine.TeamsState);
        f.Settle();
        var selector = f.Hud_("SelectTeam/Selection 1").gameObject.GetComponent<WorldTeams>()!;
        var strip = f.Hud_("SelectTeam/Selection 1/Countries").gameObject.GetComponent<RectTransform>()!;
        return (f, selector, strip);
    }

    /// <summary>
    /// A fixed wait for the strip to stop on a flag. A strip that needed longer than 1.2 seconds
    /// would fail the position check that follows.
    /// </summary>
    private static void SettleStrip(GameFixture f) => f.Host.RunSeconds(1.2f);

    /// <summary>The strip's middle lies on a flag's centre: its normalised position is a whole number of flags.</summary>
    private static void AssertRestsOnFlag(WorldTeams selector, RectTransform strip, int index)
    {
        var scroll = strip.gameObject.GetComponent<ScrollRect>()!;
        int n = selector.scrollableContent!.childCount;
        Assert.Equal(index, selector.SelectedIndex);
        // The first flag is at 0 and the last at 1, so n flags have n − 1 gaps: with 11 flags,
        // index 5 rests at 5 / 10 = 0.5. The continent needs at least two flags, as one would give
        // 0 / 0. Checking the index as well catches a strip that stops somewhere other than on the
        // flag it reports.
        Assert.Equal((float)index / (n - 1), scroll.horizontalNormalizedPosition, 3);
    }

    /// <summary>
    /// The strip starts at flag 0. Five notches on successive frames must add up to five flags,
    /// even though the strip gets no time to settle between them. Two notches back have nowhere to
    /// go and must leave it at 0, not wrap round to the last flag.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(-2, 0)]
    public void EachWheelNotchMovesExactlyOneFlagAndTheStripRestsOnIt(int notches, int expected)
    {
        var (f, selector, strip) = Teams();
        f.Input.PointerPosition = strip.worldRect.center;
        for (int i = 0; i < Math.Abs(notches); i++)
        {
            // Wheel turned toward the player moves on to later flags.
            f.Input.Scroll(notches > 0 ? -1f : 1f);
            f.Host.Step();
        }
        SettleStrip(f);
        AssertRestsOnFlag(selector, strip, expected);
        Assert.Equal(selector.scrollableContent!.GetChild(expected).gameObject.name, f.TextAt("SelectTeam/Selection 1/Country"));
    }

    [Fact]
    public void ArrowKeysStepTheSelectorThePointerWasLastOver()
    {
        var (f, selector, strip) = Teams();
        var other = f.Hud_("SelectTeam/Selection 2").gameObject.GetComponent<WorldTeams>()!;
        // The pointer rests over the first side's strip for a frame before any key, which makes
        // that selector the one the arrows step.
        f.Input.PointerPosition = strip.worldRect.center;
        f.Host.Step();
        // From flag 0 the keys lead to 1, 2, 1 and 2, so a Left that was ignored would end at 3.
        // The second side must not move at all.
        f.PressKey(Key.Right);
        f.PressKey(Key.Right);
        f.PressKey(Key.Left);
        f.PressKey(Key.Right);
        SettleStrip(f);
        AssertRestsOnFlag(selector, strip, 2);
        Assert.Equal(0, other.SelectedIndex);
    }

    [Fact]
    public void ADragLeftBetweenTwoFlagsSettlesOnTheNearest()
    {
        var (f, selector, strip) = Teams();
        var scroll = strip.gameObject.GetComponent<ScrollRect>()!;
        int n = selector.scrollableContent!.childCount;
        // Puts the strip straight at 2.4 flags, between the third and the fourth, without using
        // the pointer. Index 2 is 0.4 away and index 3 is 0.6, so it must settle back on 2.
        scroll.horizontalNormalizedPosition = 2.4f / (n - 1);
        SettleStrip(f);
        AssertRestsOnFlag(selector, strip, 2);
    }

    [Fact]
    public void ClickingAFlagChoosesIt()
    {
        var (f, selector, strip) = Teams();
        var tile = selector.scrollableContent!.GetChild(2).gameObject.GetComponent<RectTransform>()!;
        // The tile has to be in view, otherwise the click would land outside the strip and choose
        // nothing.
        Assert.True(strip.worldRect.Contains(tile.worldRect.center));
        f.ClickAt(tile.worldRect.center);
        SettleStrip(f);
        AssertRestsOnFlag(selector, strip, 2);
    }

    [Fact]
    public void TheShownContinentIsHighlighted()
    {
        var (f, _, _) = Teams();
        Color Look(string c) => f.Hud_($"SelectTeam/Selection 1/{c}").gameObject.GetComponent<Image>()!.color;
        Assert.Equal(HudStyle.Primary, Look("Europe"));
        Assert.Equal(HudStyle.Secondary, Look("Africa"));
        f.Click("SelectTeam/Selection 1/Africa");
        Assert.Equal(HudStyle.Primary, Look("Africa"));
        Assert.Equal(HudStyle.Secondary, Look("Europe"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSameCountryOnBothSidesGivesTheSecondSidesCapsAnotherRimAndItsMarker(bool same)
    {
        var (f, _, _) = Teams();
        // Both sides start on the same country, so the "same" case needs no click; moving the
        // second side to Africa makes them differ.
        if (!same)
        {
            f.Click("SelectTeam/Selection 2/Africa");
        }
        f.Click("SelectTeam/KickOff");
        var teams = f.Referee.teams;
        Assert.Equal(same, teams[0].Flag!.name == teams[1].Flag!.name);
        for (int t = 0; t < 2; t++)
        {
            foreach (var cap in teams[t].GetComponentsInChildren<CapController>())
            {
                var rim = cap.transform.Find("Mesh")!.gameObject.GetComponent<MeshRenderer>()!.sharedMaterial!.color;
                // Only the second side's caps change, and only when the flags match. With the same
                // country, side 0 keeps FirstTeamColor without a marker while side 1 gets
                // SharedFlagRim and an active marker; with different countries side 1 has
                // SecondTeamColor and no marker.
                bool apart = same && t == 1;
                Assert.Equal(apart ? CapLooks.SharedFlagRim : t == 0 ? MatchScene.FirstTeamColor : MatchScene.SecondTeamColor, rim);
                Assert.Equal(apart, cap.transform.Find(CapLooks.MarkerChild)!.gameObject.activeSelf);
                Assert.Same(teams[t].Flag, cap.transform.Find(CapLooks.FlagPath)!.gameObject.GetComponent<SpriteRenderer>()!.sprite);
            }
        }
    }

    [Fact]
    public void TheLastChoicesAreRememberedAndAQuickMatchPlaysThem()
    {
        // The test keeps this object itself because it has to outlive the first fixture: the first
        // run writes the choices into it and the second run reads them.
        var settings = new PlayerSettings();
        var (f, _, _) = Teams();
        f.World.SetService(settings);
        f.Click("SelectTeam/Selection 1/Americas");
        f.Hud_("SelectTeam/Selection 1").gameObject.GetComponent<WorldTeams>()!.SelectIndex(3);
        f.Click("SelectTeam/Selection 2/Africa");
        f.Host.RunSeconds(1.2f);
        f.Click("SelectTeam/KickOff");
        string first = f.Referee.teams[0].Flag!.name;
        string second = f.Referee.teams[1].Flag!.name;
        // Settings number the sides from 1, while the referee's array starts at 0.
        Assert.Equal(("Americas", first), settings.Team(1));
        Assert.Equal(("Africa", second), settings.Team(2));

        // A new run with those settings, asked for a quick match: no menus, a two-player match of those sides.
        var q = new GameFixture(beforeLoad: w =>
        {
            w.SetService(settings);
            w.SetService(new QuickMatchRequest());
        });
        // Nothing is clicked in this run, so the match can only start from the request and
        // settings registered before the scene loaded.
        q.RunUntilState(HudStateMachine.MatchState, 5f);
        Assert.Equal(first, q.Referee.teams[0].Flag!.name);
        Assert.Equal(second, q.Referee.teams[1].Flag!.name);
        Assert.IsType<ControllerPull>(q.Referee.teams[1].playerController);
        Assert.Equal(Referee.MatchState.Playing, q.Referee.State);
        Assert.Equal("Americas", q.Hud_("SelectTeam/Selection 1").gameObject.GetComponent<WorldTeams>()!.Continent);
    }

    [Theory]
    [InlineData(Key.Plus, 1f)]
    [InlineData(Key.Equals, 1f)]
    [InlineData(Key.Minus, -1f)]
    public void TheMainKeyboardsPlusEqualsAndMinusZoomAsTheKeypadDoes(Key key, float sign)
    {
        var f = new GameFixture();
        f.StartMatch(againstComputer: false);
        // Starting from 0.5 leaves room to zoom either way.
        f.Camera.Zoom = 0.5f;
        f.Input.Press(key);
        f.Host.RunSeconds(0.2f);
        f.Input.Release(key);
        // The sign lets one check serve both directions: for Minus, a zoom of 0.3 gives −1 × −0.2
        // = 0.2, which passes, while a move the wrong way comes out negative.
        Assert.True(sign * (f.Camera.Zoom - 0.5f) > 0.1f, $"zoom {f.Camera.Zoom}");
        Assert.Equal(FollowTarget.ViewMode.Manual, f.Camera.CameraMode);
    }
}
