/*
 * Checks the parsing of the simulate command's options, and that a parsing error reaches the user
 * as exit code 2 with a message.
 */
using Brisquet;

namespace Brisquet.Game.Tests.simulation;

public class SimulateOptionsTests
{
    /// <summary>
    /// The first two rows fail because --matches is required. The others are missing values,
    /// numbers below one, a word for a number and an unknown option.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("--seed", "3")]
    [InlineData("--matches")]
    [InlineData("--matches", "0")]
    [InlineData("--matches", "two")]
    [InlineData("--matches", "2", "--seed")]
    [InlineData("--matches", "2", "--frames", "3")]
    [InlineData("--matches", "2", "--parallel", "0")]
    [InlineData("--matches", "2", "--parallel")]
    public void BadArgumentsAreOneLineErrors(params string[] args)
    {
        var e = Assert.Throws<FormatException>(() => SimulateOptions.Parse(args));
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void MatchesSeedAndJsonAreParsed()
    {
        // The options may come in any order, and a negative seed is a value, not another option.
        var o = SimulateOptions.Parse(new[] { "--json", "--matches", "20", "--seed", "-7" });
        Assert.Equal(20, o.Matches);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.Json);
        Assert.Equal(Environment.ProcessorCount, o.Parallel);
        Assert.Equal(3, SimulateOptions.Parse(new[] { "--matches", "2", "--parallel", "3" }).Parallel);
    }

    [Fact]
    public void BadArgumentsExitWithTwoAndPlayNothing()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = Simulate.Run(new[] { "--matches" }, output, errors, showProgress: false);
        Assert.Equal(2, code);
        // The empty output shows that no match was reported, and the message goes to the error
        // writer alone.
        Assert.Equal("", output.ToString());
        Assert.StartsWith("brisquet: ", errors.ToString());
    }
}
