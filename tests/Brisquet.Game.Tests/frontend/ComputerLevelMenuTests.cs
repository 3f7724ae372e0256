/*
 * Drives the main menu's row of computer levels through GameFixture and checks where the buttons
 * stand, which one is lit and which controller a choice gives the second side. Both tests skip the
 * tutorial first, then address each button by path, built from Row and the level's label. The lit
 * button is told from the rest by its Image colour, read by ButtonColour.
 */
using Brisquet.Engine;

namespace Brisquet.Game.Tests.frontend;

public class ComputerLevelMenuTests
{
    private const string Row = "HudMainMenu/" + ComputerLevelRowBuilder.RowName;

    private static Color ButtonColour(GameFixture f, ComputerLevel level) =>
        f.Hud_($"{Row}/{ComputerLevels.Label(level)}").gameObject.GetComponent<Image>()!.color;

    [Fact]
    public void TheRowStandsUnderVsComputerWithEasyLitAtFirst()
    {
        var f = new GameFixture();
        f.SkipTutorial();
        Assert.True(f.IsShown(Row));
        var vsComputer = f.Hud_("HudMainMenu/PlayerVsCpu").gameObject.GetComponent<RectTransform>()!.worldRect;
        foreach (var level in ComputerLevels.All)
        {
            Assert.Equal(ComputerLevels.Label(level), f.TextAt($"{Row}/{ComputerLevels.Label(level)}/Label"));
            var button = f.Hud_($"{Row}/{ComputerLevels.Label(level)}").gameObject.GetComponent<RectTransform>()!.worldRect;
            // Passes when the button lies wholly above or wholly below "vs Computer", touching
            // edges included. Only heights are compared, so a button beside it at the same height
            // fails.
            Assert.True(button.y >= vsComputer.yMax || button.yMax <= vsComputer.y, "the row overlaps vs Computer");
            Assert.Equal(level == ComputerLevel.Easy ? HudStyle.Primary : HudStyle.Secondary, ButtonColour(f, level));
        }
    }

    [Theory]
    [InlineData(ComputerLevel.Easy, typeof(ControllerCPU))]
    [InlineData(ComputerLevel.Normal, typeof(ControllerCPUNormal))]
    [InlineData(ComputerLevel.Hard, typeof(ControllerCPUHard))]
    public void ALevelsButtonPlaysThatLevelAndTheMenuRemembersIt(ComputerLevel level, Type controller)
    {
        var f = new GameFixture();
        f.SkipTutorial();
        f.Click($"{Row}/{ComputerLevels.Label(level)}");
        f.RunUntilState(HudStateMachine.TeamsState);
        var second = f.Referee.teams[1];
        Assert.IsType(controller, second.playerController);
        Assert.True(f.Hud.PlayerVsCpu);
        Assert.Equal("Computer", f.TextAt("SelectTeam/Selection 2/Name"));
        f.World.MakeCurrent();
        Assert.Equal(level, ComputerLevels.Remembered(PlayerSettings.For(f.World)));

        // Back in the menu the chosen level is lit, and "vs Computer" plays it again.
        f.PressKey(Key.Escape);
        f.RunUntilState(HudMatch.MenuState);
        f.Settle();
        foreach (var l in ComputerLevels.All)
        {
            Assert.Equal(l == level ? HudStyle.Primary : HudStyle.Secondary, ButtonColour(f, l));
        }
        f.Click("HudMainMenu/PlayerVsCpu");
        f.RunUntilState(HudStateMachine.TeamsState);
        f.Host.Step();
        // This is the second start on the same team object, so a controller left over from the
        // first would show up here as a second component. The team's reference must also point at
        // the one that remains.
        var controllers = second.gameObject.GetComponents<ControllerBase>();
        Assert.Single(controllers);
        Assert.IsType(controller, controllers[0]);
        Assert.Same(controllers[0], second.playerController);
    }
}
