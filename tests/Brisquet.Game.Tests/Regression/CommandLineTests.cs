/*
 * Parses arguments through Cli without starting a game, and runs the help path in process with
 * string writers in place of the console.
 */
using Brisquet;

namespace Brisquet.Game.Tests.Regression;

/// <summary>The hand-made parsers once refused `simulate --help` and `--seed=3` with exit code 2.</summary>
public class CommandLineTests
{
    [Fact]
    public void OptionsTakeTheirValueAfterAnEqualsSignOrASpace()
    {
        var cli = new Cli();
        // Both spellings are mixed on purpose: --frames takes the next argument, 10, while --seed
        // and --scene carry their values after the equals sign.
        var result = cli.Parse(new[] { "--seed=3", "--headless", "--frames", "10", "--scene=Empty" });
        Assert.Null(Cli.Misuse(result));
        var c = cli.Play.Read(result);
        Assert.Equal(3, c.Seed);
        Assert.True(c.SeedGiven);
        Assert.Equal(10, c.Frames);
        Assert.Equal("Empty", c.Scene);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("simulate", "--help")]
    public void EveryVerbHasHelp(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(0, Cli.Run(args, output, errors));
        Assert.Contains("--seed", output.ToString());
        Assert.Equal("", errors.ToString());
    }
}
