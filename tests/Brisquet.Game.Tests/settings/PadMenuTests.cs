/*
 * Walks the menus with a simulated gamepad and checks which control has the focus. PadNavigator,
 * on the canvas object, turns the D-pad into moves of the focus, A into a press of the focused
 * control and B into a step back. The menu tests skip the tutorial first, so that the main menu is
 * what the pad meets.
 */
using Brisquet.Engine;

namespace Brisquet.Game.Tests.settings;

public sealed class PadMenuTests
{
    private static void Tap(GameFixture f, PadButton b)
    {
        // One frame down and one up, which Run(2) plays out. Without the released frame, two taps
        // of one button would look like one long press.
        f.Input.Play(new GamepadRecording().Buttons(1, b).Rest(1));
        f.Host.Run(2);
    }

    [Fact]
    public void TheDPadMovesTheFocusAChoosesAndBGoesBack()
    {
        var f = new GameFixture();
        f.SkipTutorial();
        var nav = f.CanvasObject.GetComponent<PadNavigator>()!;
        Tap(f, PadButton.DPadDown);
        Assert.Equal("QuickMatch", nav.Focused!.gameObject.name);
        Tap(f, PadButton.DPadDown);
        Assert.Equal("PlayerVsPlayer", nav.Focused!.gameObject.name);
        Tap(f, PadButton.DPadDown);
        Assert.Equal("PlayerVsCpu", nav.Focused!.gameObject.name);
        Tap(f, PadButton.A);
        // The HUD changes state over several frames, so the test runs until it arrives instead of
        // checking at once.
        f.RunUntilState(HudStateMachine.TeamsState);
        Assert.True(f.Hud.PlayerVsCpu);
        Tap(f, PadButton.B);
        f.RunUntilState(HudMatch.MenuState);
    }

    [Fact]
    public void TheSettingsPageTakesTheFocusAndItsRowsStepWithA()
    {
        var f = new GameFixture();
        f.SkipTutorial();
        f.Click("HudMainMenu/Settings");
        var nav = f.CanvasObject.GetComponent<PadNavigator>()!;
        Tap(f, PadButton.DPadDown);
        Assert.Equal(SettingsMenu.GeneralPage, nav.Focused!.gameObject.name);
        Tap(f, PadButton.DPadDown);
        // Down from the tab lands on a row of the page below it; A steps that row.
        Assert.Equal("Value", nav.Focused!.gameObject.name);
        // The focused object is only called "Value", so the row is known by its parent's name.
        string row = nav.Focused.transform.parent!.gameObject.name;
        var menu = f.Hud_(SettingsMenu.PanelName).gameObject.GetComponent<SettingsMenu>()!;
        // Comparing with the value before the press keeps the test independent of which row comes
        // first and what it holds.
        string? before = menu.ValueOf(row);
        Tap(f, PadButton.A);
        Assert.NotEqual(before, menu.ValueOf(row));
        Tap(f, PadButton.B);
        Assert.False(f.Hud_(SettingsMenu.PanelName).gameObject.activeSelf);
    }

    [Fact]
    public void InPlayTheDPadLeavesTheMatchButtonsAlone()
    {
        var f = new GameFixture();
        f.StartMatch(againstComputer: true);
        Tap(f, PadButton.DPadDown);
        // The same press that focuses QuickMatch in the menu must leave nothing focused during a
        // match.
        Assert.Null(f.CanvasObject.GetComponent<PadNavigator>()!.Focused);
    }
}
