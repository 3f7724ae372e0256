/*
 * Starts the game with no display and expects exit code 1 and a single line of output that tells
 * the user what to do.
 */
namespace Brisquet.Game.Tests.window;

public class NoDisplayTests
{
    [Fact]
    public void WithoutADisplayTheGameSaysSoInOneLineAndExitsWithOne()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var (code, output) = DisplayRunner.RunWithoutDisplay("--frames", "2", "--screenshot", Path.Combine(Path.GetTempPath(), "never.png"));
        Assert.Equal(1, code);
        // Dropping empty entries keeps the final newline from counting as a second line.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains("no display found: set DISPLAY or run under xvfb-run", line);
    }
}
