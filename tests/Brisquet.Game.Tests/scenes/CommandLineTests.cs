/*
 * Checks which argument lists CommandLine.Parse accepts and what it reads from them. A refused
 * list must raise a FormatException whose message fits on one line.
 */
using Brisquet;

namespace Brisquet.Game.Tests.scenes;

public class CommandLineTests
{
    /// <summary>
    /// The first cases have a missing, non-integer or negative value, or an unknown option. The
    /// rest are bad combinations: a headless run needs a frame count, a screenshot needs at least
    /// one frame and a window, and an option such as --scene is not taken as the screenshot's path.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-1")]
    [InlineData("--seed", "1.5")]
    [InlineData("--bogus")]
    [InlineData("--headless")]
    [InlineData("--screenshot", "out.png")]
    [InlineData("--frames", "0", "--screenshot", "out.png")]
    [InlineData("--frames", "5", "--screenshot")]
    [InlineData("--frames", "5", "--screenshot", "--scene")]
    [InlineData("--headless", "--frames", "5", "--screenshot", "out.png")]
    public void BadArgumentsAreOneLineErrors(params string[] args)
    {
        var e = Assert.Throws<FormatException>(() => CommandLine.Parse(args));
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void HeadlessRunIsParsed()
    {
        // The seed may be negative, so "-4" is read as its value and not as an option, whereas a
        // negative frame count is refused.
        var c = CommandLine.Parse(new[] { "--headless", "--frames", "12", "--scene", "Empty", "--seed", "-4" });
        Assert.True(c.Headless);
        Assert.Equal(12, c.Frames);
        Assert.Equal("Empty", c.Scene);
        Assert.Equal(-4, c.Seed);
    }

    [Fact]
    public void AScreenshotRunIsParsed()
    {
        var c = CommandLine.Parse(new[] { "--frames", "30", "--screenshot", "/tmp/x.png", "--scene", "Showcase", "--seed", "7" });
        Assert.False(c.Headless);
        Assert.Equal(30, c.Frames);
        Assert.Equal("/tmp/x.png", c.Screenshot);
        Assert.Equal("Showcase", c.Scene);
        Assert.Equal(7, c.Seed);
    }

    [Fact]
    public void AWindowedRunMayBeLimitedToSomeFrames()
    {
        var c = CommandLine.Parse(new[] { "--frames", "3" });
        Assert.False(c.Headless);
        Assert.Null(c.Screenshot);
        Assert.Equal(3, c.Frames);
    }
}
