/*
 * Walks the HUD through pausing, settings and full time, clicking its elements as a player would
 * and checking the referee, the clock and the camera along the way. Paused and AtFullTime bring a
 * two-player match to the state each test begins in. Waits are for named HUD states within a time
 * limit, so a transition that never comes fails the test instead of hanging it.
 */
using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game.Tests.fixtures;

namespace Brisquet.Game.Tests.frontend;

/// <summary>The pause menu's ways out, the settings page, and full time with its figures and its Rematch.</summary>
public class PauseAndFullTimeTests
{
    /// <summary>
    /// Time scale is 0 on return while the HUD still answers clicks, so each caller begins with the
    /// match frozen after about a second of play.
    /// </summary>
    private static GameFixture Paused()
    {
        var f = new GameFixture();
        f.StartMatch(againstComputer: false);
        f.Host.RunSeconds(1f);
        f.PressKey(Key.Escape);
        f.RunUntilState(HudStateMachine.PauseState, 2f);
        f.Settle();
        Assert.Equal(0f, f.World.Time.TimeScale);
        return f;
    }

    [Fact]
    public void RestartFromThePauseKicksOffAgainWithAFullClockAndTimeRunning()
    {
        var f = Paused();
        // A score other than zero, so that the reset to 0 after the restart can be seen.
        f.Referee.teams[0].Score = 2;
        var flags = (f.Referee.teams[0].Flag, f.Referee.teams[1].Flag);
        f.Click("Paused/Restart");
        Assert.Equal(1f, f.World.Time.TimeScale);
        // The old match has already ended when the click returns, before the wait for the kick-off
        // screen.
        Assert.Equal(Referee.MatchState.End, f.Referee.State);
        f.RunUntilState(HudStateMachine.PreMatchState, 1f);
        // The clock does not run during the kick-off screen.
        f.Host.RunSeconds(1f);
        Assert.Equal(Referee.MatchLength, f.Referee.MatchTime);
        f.RunUntilState(HudStateMachine.MatchState, 5f);
        Assert.Equal(Referee.MatchState.Playing, f.Referee.State);
        Assert.Equal(0, f.Referee.teams[0].Score);
        Assert.Equal(flags, (f.Referee.teams[0].Flag, f.Referee.teams[1].Flag));
        f.Host.RunSeconds(1f);
        Assert.True(f.Referee.MatchTime < Referee.MatchLength);
        Assert.False(f.IsShown(HudStateMachine.PausePanel));
    }

    [Fact]
    public void QuitToMenuLeavesTheMatchUnfinishedAndShowsTheMenu()
    {
        var f = Paused();
        int ends = 0;
        // Quitting must put the referee in the End state without raising the end-of-match event,
        // so this count has to stay at 0.
        f.Referee.OnActionEndMatch += () => ends++;
        f.Click("Paused/QuitToMenu");
        f.RunUntilState(HudMatch.MenuState, 2f);
        f.Settle();
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.Equal(Referee.MatchState.End, f.Referee.State);
        Assert.Equal(0, ends);
        Assert.False(f.Referee.teams[0].playerController!.enabled);
        Assert.False(f.Referee.teams[1].playerController!.enabled);
        Assert.True(f.IsShown("HudMainMenu/Title"));
        Assert.False(f.IsShown(HudStateMachine.MatchPanel));
        Assert.Equal(FollowTarget.ViewMode.Overview, f.Camera.CameraMode);
        Assert.True(f.Camera.ZoomFreeze);
        // The clock stays where it was left.
        float left = f.Referee.MatchTime;
        // Time scale is back at 1, so a clock that holds still here is not merely frozen by the
        // pause.
        f.Host.RunSeconds(1f);
        Assert.Equal(left, f.Referee.MatchTime);
    }

    [Fact]
    public void SettingsFromThePauseSwitchTheSoundAndTheCameraSpeedAndCloseWithEscape()
    {
        var f = Paused();
        f.Click("Paused/Settings");
        var screen = f.Hud_(SettingsMenu.PanelName).gameObject.GetComponent<SettingsMenu>()!;
        Assert.True(screen.IsOpen);
        Assert.Equal("On", screen.ValueOf("Mute"));
        Assert.Equal("Normal", screen.ValueOf("CameraSpeed"));

        // One click steps a setting to its next value, and the change must reach the game at once:
        // master volume falls to 0 here, and the camera's speed scale becomes 1.5 below.
        f.Click($"{SettingsMenu.PanelName}/Panel/{SettingsMenu.GeneralPage}/Mute/Value");
        Assert.Equal("Muted", screen.ValueOf("Mute"));
        Assert.Equal(0f, f.World.Audio.MasterVolume);
        Assert.False(PlayerSettings.For(f.World).SoundOn);
        f.Click($"{SettingsMenu.PanelName}/Panel/{SettingsMenu.GeneralPage}/CameraSpeed/Value");
        Assert.Equal("Fast", screen.ValueOf("CameraSpeed"));
        Assert.Equal(1.5f, f.Camera.speedScale);

        // Escape closes the page first; the pause stays.
        f.PressKey(Key.Escape);
        Assert.False(screen.IsOpen);
        Assert.Equal(HudStateMachine.PauseState, f.State);
        f.PressKey(Key.Escape);
        f.RunUntilState(HudStateMachine.MatchState, 2f);
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    private static GameFixture AtFullTime()
    {
        var f = new GameFixture();
        f.StartMatch(againstComputer: false);
        // The clock counts down, so leaving 0.3 seconds brings full time without playing the whole
        // match.
        f.Referee.MatchTime = 0.3f;
        f.RunUntilState(HudStateMachine.FinalState, 8f);
        f.Settle();
        return f;
    }

    [Fact]
    public void FullTimeWaitsForThePlayerAndRematchPlaysTheSameSidesAgain()
    {
        var f = AtFullTime();
        f.Host.RunSeconds(5f);
        Assert.Equal(HudStateMachine.FinalState, f.State);
        var flags = (f.Referee.teams[0].Flag, f.Referee.teams[1].Flag);
        var controller = f.Referee.teams[1].playerController;
        f.Click("FinalScore/Rematch");
        f.RunUntilState(HudStateMachine.PreMatchState, 1f);
        f.RunUntilState(HudStateMachine.MatchState, 5f);
        Assert.Equal(Referee.MatchState.Playing, f.Referee.State);
        // Precision 0 rounds both to whole numbers, as the clock may have run for a few frames by
        // the time the state is seen.
        Assert.Equal(Referee.MatchLength, f.Referee.MatchTime, 0);
        Assert.Equal(flags, (f.Referee.teams[0].Flag, f.Referee.teams[1].Flag));
        Assert.Same(controller, f.Referee.teams[1].playerController);
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, f.HudAnimator.updateMode);
    }

    [Theory]
    [InlineData(false, HudStateMachine.RateState)]
    [InlineData(true, HudMatch.MenuState)]
    public void MenuFromFullTimeGoesOnToTheRatePromptUnlessRated(bool rated, string next)
    {
        var f = AtFullTime();
        // This flag picks the way out of the final screen: false leads to the rate prompt, true
        // straight to the menu.
        f.HudAnimator.SetBool(HudStateMachine.IsAlreadyRated, rated);
        f.Click("FinalScore/Menu");
        f.RunUntilState(next, 2f);
    }
}
