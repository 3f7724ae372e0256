/*
 * Checks the command line's simulate verb: bad arguments give a one-line complaint, good ones are
 * read through cli.Simulate, and a misused call to Cli.Run returns 2 with nothing on the normal
 * output.
 */
using Brisquet;

namespace Brisquet.Game.Tests.cli;

public class SimulateVerbTests
{
    /// <summary>
    /// The empty case is the verb on its own: --matches is required, so a seed alone is refused
    /// too. Counts must be at least 1, and --frames does not belong to this verb.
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
        string? misuse = Cli.Misuse(new Cli().Parse(new[] { SimulateVerb.Name }.Concat(args).ToArray()));
        Assert.NotNull(misuse);
        Assert.DoesNotContain('\n', misuse);
    }

    [Fact]
    public void MatchesSeedAndJsonAreParsed()
    {
        var cli = new Cli();
        var result = cli.Parse(new[] { "simulate", "--json", "--matches", "20", "--seed=-7" });
        Assert.Null(Cli.Misuse(result));
        var o = cli.Simulate.Read(result);
        Assert.Equal(20, o.Matches);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.Json);
        // Without --parallel the value is the machine's processor count, so the expectation is
        // computed here rather than fixed.
        Assert.Equal(Environment.ProcessorCount, o.Parallel);
        Assert.Equal(3, cli.Simulate.Read(cli.Parse(new[] { "simulate", "--matches", "2", "--parallel", "3" })).Parallel);
    }

    [Fact]
    public void BadArgumentsExitWithTwoAndPlayNothing()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = Cli.Run(new[] { "simulate", "--matches" }, output, errors);
        Assert.Equal(2, code);
        // Empty output shows that the run stopped at the arguments, before any result was printed.
        Assert.Equal("", output.ToString());
        Assert.StartsWith("brisquet: ", errors.ToString());
    }
}
