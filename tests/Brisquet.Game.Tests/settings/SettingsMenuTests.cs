/*
 * Drives a running game through simulated clicks, keys and pad buttons, and checks both the text
 * of the settings rows and what the settings do to sound, window, camera, colours, adverts and key
 * bindings. FromMainMenu opens the menu and returns the fixture, the menu and the PlayerSettings
 * of one world, so a click made through the first can be checked through the other two. The colour
 * and advert tests write to PlayerSettings directly and then step the host before they look at the
 * result. The palette test needs no game at all and compares SidePalette's colours as plain
 * values.
 */
using Brisquet.Engine;

namespace Brisquet.Game.Tests.settings;

public sealed class SettingsMenuTests
{
    /// <summary>
    /// Skips the tutorial before clicking the main menu's Settings button. The assertion makes a
    /// menu that failed to open show up here, not later as a puzzling row mismatch.
    /// </summary>
    private static (GameFixture f, SettingsMenu menu, PlayerSettings s) FromMainMenu()
    {
        var f = new GameFixture();
        f.SkipTutorial();
        f.Click("HudMainMenu/Settings");
        var menu = f.Hud_(SettingsMenu.PanelName).gameObject.GetComponent<SettingsMenu>()!;
        Assert.True(menu.IsOpen);
        return (f, menu, PlayerSettings.For(f.World));
    }

    /// <summary>
    /// The row's name is both part of the click path and the key for ValueOf, so renaming a row in
    /// the panel breaks both uses.
    /// </summary>
    private static void ClickRow(GameFixture f, string page, string row) => f.Click($"{SettingsMenu.PanelName}/Panel/{page}/{row}/Value");

    /// <summary>
    /// The middle column pins the value a fresh game starts with, the last one the value after a
    /// single click. MasterVolume starts at its top and wraps to 0 %, while CrowdVolume shows the
    /// ordinary step of ten points.
    /// </summary>
    [Theory]
    [InlineData("MasterVolume", "100 %", "0 %")]
    [InlineData("CrowdVolume", "80 %", "90 %")]
    [InlineData("Mute", "On", "Muted")]
    [InlineData("WindowMode", "Windowed", "Borderless")]
    [InlineData("VSync", "On", "Off")]
    [InlineData("Quality", "High", "Low")]
    [InlineData("CameraSpeed", "Normal", "Fast")]
    [InlineData("AimArrow", "Shown", "Hidden")]
    [InlineData("SafeColours", "Usual", "Colour-blind safe")]
    [InlineData("Adverts", "Shown", "Off")]
    [InlineData("CpuLevel", "Easy", "Normal")]
    [InlineData("Control2", "Pulling", "Pushing")]
    public void EachGeneralRowStepsItsSettingWithAClick(string row, string before, string after)
    {
        var (f, menu, _) = FromMainMenu();
        Assert.Equal(before, menu.ValueOf(row));
        ClickRow(f, SettingsMenu.GeneralPage, row);
        Assert.Equal(after, menu.ValueOf(row));
    }

    [Fact]
    public void TheSettingsApplyAtOnceToTheMixerTheWindowAndTheCamera()
    {
        var (f, _, s) = FromMainMenu();
        // Two clicks take the master volume from 100 % round to 0 % and on to 10 %, and one click
        // takes the crowd from 80 % to 90 %, hence the 0.1 and 0.9 expected of the mixer below.
        ClickRow(f, SettingsMenu.GeneralPage, "MasterVolume");
        ClickRow(f, SettingsMenu.GeneralPage, "MasterVolume");
        ClickRow(f, SettingsMenu.GeneralPage, "CrowdVolume");
        ClickRow(f, SettingsMenu.GeneralPage, "WindowMode");
        ClickRow(f, SettingsMenu.GeneralPage, "VSync");
        ClickRow(f, SettingsMenu.GeneralPage, "CameraSpeed");
        ClickRow(f, SettingsMenu.GeneralPage, "Quality");
        Assert.Equal(RenderQuality.Low, f.World.System<RenderSettings>().quality);
        Assert.Equal((0.1f, 0.9f), (f.World.Audio.MasterVolume, f.World.Audio.AmbienceVolume));
        Assert.Equal((WindowMode.Borderless, false), (f.Window.Mode, f.Window.VSync));
        Assert.Equal(1.5f, f.Camera.speedScale);
        ClickRow(f, SettingsMenu.GeneralPage, "Mute");
        // Muting silences the mixer but leaves the stored volume alone, so the player's level is
        // still known when the sound comes back.
        Assert.Equal(0f, f.World.Audio.MasterVolume);
        Assert.Equal(0.1f, s.MasterVolume);
    }

    [Fact]
    public void SafeColoursRecolourTheCapsAndTheSidesOnTheScoreboardApartInLightness()
    {
        var f = new GameFixture();
        f.StartMatch(againstComputer: false);
        PlayerSettings.For(f.World).SafeColours = true;
        f.Host.Step();
        // The first side's rim is always its palette's (the second side's turns white when both share a flag).
        var cap = f.Referee.teams[0].transform.GetChild(0).Find("Mesh")!.gameObject.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal(SidePalette.SafeCap1, cap.color);
        // The plate and the cap's material are fetched once and checked again after the setting is
        // switched back, so the recolouring has to change these same objects. Swapping in a new
        // material would leave this reference with the old colour.
        var plate = f.Hud_("Match/Info/Plate 1").gameObject.GetComponent<Image>()!;
        Assert.Equal(SidePalette.SafeSide1, plate.color);
        PlayerSettings.For(f.World).SafeColours = false;
        f.Host.Step();
        Assert.Equal(SidePalette.Side1, plate.color);
        Assert.Equal(SidePalette.Cap1, cap.color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BothPalettesDifferInHueAndTheSafeOneInLightnessToo(bool safe)
    {
        foreach (var (a, b) in new[] { (SidePalette.Interface(0, safe), SidePalette.Interface(1, safe)), (SidePalette.Cap(0, safe), SidePalette.Cap(1, safe)) })
        {
            float hueGap = MathF.Abs(a.ToHSV().h - b.ToHSV().h);
            // Hue is a circle from 0 to 1, so the shorter way round counts: hues 0.95 and 0.05 are
            // 0.9 apart by subtraction but only 0.1 on the circle, and would fail.
            Assert.True(MathF.Min(hueGap, 1f - hueGap) > 0.2f, $"{a} and {b} share a hue");
            // Only the safe palette must also differ in lightness, since hue alone may not tell
            // the sides apart for a colour-blind player.
            if (safe)
            {
                Assert.True(SidePalette.Contrast(a, b) >= 3f, $"{a} and {b}: contrast {SidePalette.Contrast(a, b)}");
            }
        }
    }

    [Fact]
    public void AdvertsOffHidesTheBannerAndTheInterstitialsAndKeepsThemAway()
    {
        var f = new GameFixture();
        f.SkipTutorial();
        // The adverts are reached through a static instance, so this fixture's world is made the
        // current one first.
        f.World.MakeCurrent();
        Ads.Instance.CacheInterstitial();
        // Waits a little longer than the load delay, so that the cached interstitial is ready when
        // it is asked for.
        f.Host.RunSeconds(f.HouseAds.loadDelay + 0.2f);
        Ads.Instance.ShowInterstitial();
        Assert.True(f.HouseAds.IsInterstitialShowing);
        Assert.True(Ads.Instance.IsBannerVisible);

        PlayerSettings.For(f.World).AdvertsOff = true;
        f.Host.Step();
        Assert.False(f.HouseAds.IsInterstitialShowing);
        Assert.False(Ads.Instance.IsBannerVisible);

        // Neither comes back while the setting holds: the menu asks for both whenever it shows.
        Ads.Instance.CacheInterstitial();
        f.Host.RunSeconds(f.HouseAds.loadDelay + 0.2f);
        Ads.Instance.ShowBottomBanner();
        Ads.Instance.ShowInterstitial();
        // The banner was requested only just above, so it gets a full load delay too. Without the
        // wait, its absence could mean merely that it was still loading.
        f.Host.RunSeconds(f.HouseAds.loadDelay + 0.2f);
        Assert.False(Ads.Instance.IsBannerVisible);
        Assert.False(f.HouseAds.IsInterstitialShowing);
        Assert.Equal(HouseAdLoad.None, f.HouseAds.BannerState("defaultBanner"));
    }

    [Fact]
    public void ABindingRowTakesTheNextKeyShowsAConflictAndEscapeCancelsWithoutLeaving()
    {
        var (f, menu, s) = FromMainMenu();
        f.Click($"{SettingsMenu.PanelName}/Panel/Tabs/{SettingsMenu.ControlsPage}");
        ClickRow(f, SettingsMenu.ControlsPage, "KeyPause");
        Assert.Equal(SettingsMenu.WaitingText, menu.ValueOf("KeyPause"));
        // Tab already belongs to NextCap. The new binding is accepted all the same, and both rows
        // are marked instead of one losing its key.
        f.PressKey(Key.Tab);
        Assert.Equal(Key.Tab, s.KeyFor(GameAction.Pause));
        Assert.True(menu.ShowsConflict("KeyPause"));
        Assert.True(menu.ShowsConflict("KeyNextCap"));
        Assert.Equal("Tab (also Pause)", menu.ValueOf("KeyNextCap"));

        ClickRow(f, SettingsMenu.ControlsPage, "KeyNextCap");
        // While a row is waiting for a key, Escape ends only the waiting: the old key stays and
        // the menu remains open. Further down, with no row waiting, the same key closes the menu.
        f.PressKey(Key.Escape);
        Assert.Null(menu.Capturing);
        Assert.True(menu.IsOpen);
        Assert.Equal(Key.Tab, s.KeyFor(GameAction.NextCap));

        f.Click($"{SettingsMenu.PanelName}/Panel/{SettingsMenu.ControlsPage}/Reset");
        Assert.Equal(Key.P, s.KeyFor(GameAction.Pause));
        Assert.False(menu.ShowsConflict("KeyNextCap"));
        f.PressKey(Key.Escape);
        Assert.False(menu.IsOpen);
        Assert.Equal(HudMatch.MenuState, f.State);
    }

    [Fact]
    public void APadBindingRowTakesTheNextButton()
    {
        var (f, menu, s) = FromMainMenu();
        menu.OnClickPage(SettingsMenu.ControlsPage);
        menu.OnClickRow("PadShoot");
        // The recording's 2 and 1 add up to the three frames run next, enough to play the press
        // and its release.
        f.Input.Play(new GamepadRecording().Buttons(2, PadButton.X).Rest(1));
        f.Host.Run(3);
        Assert.Equal(PadButton.X, s.ButtonFor(GameAction.Shoot));
        Assert.Equal("X", menu.ValueOf("PadShoot"));
    }

    [Fact]
    public void ThePauseOpensTheSameSettingsAndThePauseKeyWaitsWhileTheyAreOpen()
    {
        var f = new GameFixture();
        f.StartMatch(againstComputer: true);
        f.PressKey(Key.P);
        f.RunUntilState(HudStateMachine.PauseState);
        f.Settle();
        f.Click("Paused/Settings");
        var menu = f.Hud_(SettingsMenu.PanelName).gameObject.GetComponent<SettingsMenu>()!;
        Assert.True(menu.IsOpen);
        // The pause key must neither resume the match nor close anything while the settings lie
        // over the pause. Once they are closed, the pad's Start button resumes play.
        f.PressKey(Key.P);
        Assert.Equal(HudStateMachine.PauseState, f.State);
        menu.Close();
        f.Input.Play(new GamepadRecording().Buttons(2, PadButton.Start).Rest(1));
        f.Host.Run(3);
        f.RunUntilState(HudStateMachine.MatchState);
    }
}
