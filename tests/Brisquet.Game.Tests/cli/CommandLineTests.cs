/*
 * Checks the game's command line at two levels. Most tests parse arguments with Cli.Parse, ask
 * Cli.Misuse for a complaint, where null means the arguments are acceptable, and then read the
 * options through cli.Play.Read. The last ones go through Cli.Run with string writers in place of
 * the console and check the exit code and the text written.
 */
using Brisquet;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.cli;

public class CommandLineTests
{
    /// <summary>
    /// Covers missing values, values of the wrong kind or range, an unknown option, and
    /// combinations that don't fit. A headless run and a screenshot each need a frame count, the
    /// screenshot's must be above 0, and the two exclude each other; a quick match takes no scene.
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
    [InlineData("--quick-match", "--scene", "League")]
    [InlineData("--quality", "ultra")]
    [InlineData("--quality")]
    public void BadArgumentsAreOneLineErrors(params string[] args)
    {
        string? misuse = Cli.Misuse(new Cli().Parse(args));
        Assert.NotNull(misuse);
        Assert.DoesNotContain('\n', misuse);
    }

    [Theory]
    [InlineData(new[] { "--quality", "high" }, RenderQuality.High)]
    [InlineData(new[] { "--quality", "low", "--frames", "3" }, RenderQuality.Low)]
    [InlineData(new[] { "--frames", "3" }, null)]
    public void TheQualityIsTakenFromTheCommandLineWhenGiven(string[] args, RenderQuality? expected)
    {
        var cli = new Cli();
        var result = cli.Parse(args);
        Assert.Null(Cli.Misuse(result));
        // Null stands for a quality that was not given, which keeps it distinct from an explicit
        // choice.
        Assert.Equal(expected, cli.Play.Read(result).Quality);
    }

    [Fact]
    public void HeadlessRunIsParsed()
    {
        var cli = new Cli();
        // The "-4" after --seed must be taken as its value, not as another option.
        var result = cli.Parse(new[] { "--headless", "--frames", "12", "--scene", "Empty", "--seed", "-4" });
        Assert.Null(Cli.Misuse(result));
        var c = cli.Play.Read(result);
        Assert.True(c.Headless);
        Assert.Equal(12, c.Frames);
        Assert.Equal("Empty", c.Scene);
        Assert.Equal(-4, c.Seed);
    }

    [Fact]
    public void AScreenshotRunIsParsed()
    {
        var cli = new Cli();
        var result = cli.Parse(new[] { "--frames", "30", "--screenshot", "/tmp/x.png", "--scene", "Showcase", "--seed", "7" });
        Assert.Null(Cli.Misuse(result));
        var c = cli.Play.Read(result);
        Assert.False(c.Headless);
        Assert.Equal(30, c.Frames);
        Assert.Equal("/tmp/x.png", c.Screenshot);
        Assert.Equal("Showcase", c.Scene);
        Assert.Equal(7, c.Seed);
    }

    [Fact]
    public void AQuickMatchMayTakeAScreenshot()
    {
        var cli = new Cli();
        var result = cli.Parse(new[] { "--quick-match", "--frames", "240", "--screenshot", "shot.png" });
        Assert.Null(Cli.Misuse(result));
        var c = cli.Play.Read(result);
        Assert.True(c.QuickMatch);
        Assert.Equal(240, c.Frames);
        // The flag must be off when it is not given; otherwise the check above would prove
        // nothing.
        Assert.False(cli.Play.Read(cli.Parse(new[] { "--frames", "3" })).QuickMatch);
    }

    [Fact]
    public void AWindowedRunMayBeLimitedToSomeFrames()
    {
        var cli = new Cli();
        // A frame count alone must not imply a headless run, although a headless run requires one.
        var c = cli.Play.Read(cli.Parse(new[] { "--frames", "3" }));
        Assert.False(c.Headless);
        Assert.Null(c.Screenshot);
        Assert.Equal(3, c.Frames);
    }

    [Fact]
    public void TheVersionIsPrinted()
    {
        var output = new StringWriter();
        Assert.Equal(0, Cli.Run(new[] { "--version" }, output, new StringWriter()));
        // The pattern is tied to the start only, so three numbers must come first but a suffix or
        // line end may follow.
        Assert.Matches(@"^\d+\.\d+\.\d+", output.ToString());
    }

    [Fact]
    public void MisuseExitsWithTwoAndOneLine()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(2, Cli.Run(new[] { "--bogus" }, output, errors));
        // Complaints go to the error writer only, leaving the normal output empty for whatever
        // reads it.
        Assert.Equal("", output.ToString());
        Assert.StartsWith("brisquet: ", errors.ToString());
        // TrimEnd removes the closing line break, which would otherwise split off an empty second
        // line.
        Assert.Single(errors.ToString().TrimEnd().Split('\n'));
    }

    [Fact]
    public void AHeadlessRunPlaysItsFrames()
    {
        var output = new StringWriter();
        // Also covers the joined form "--seed=3" placed ahead of the other options. The run really
        // plays its ten frames before it returns 0.
        Assert.Equal(0, Cli.Run(new[] { "--seed=3", "--headless", "--frames", "10", "--scene", "Empty" }, output, new StringWriter()));
        Assert.Contains("ran 10 frames of 'Empty' headless", output.ToString());
    }
}
