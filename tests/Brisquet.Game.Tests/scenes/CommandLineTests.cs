using Brisquet;

namespace Brisquet.Game.Tests.scenes;

public class CommandLineTests
{
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-1")]
    [InlineData("--seed", "1.5")]
    [InlineData("--bogus")]
    [InlineData("--headless")]
    public void BadArgumentsAreOneLineErrors(params string[] args)
    {
        var e = Assert.Throws<FormatException>(() => CommandLine.Parse(args));
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void HeadlessRunIsParsed()
    {
        var c = CommandLine.Parse(new[] { "--headless", "--frames", "12", "--scene", "Empty", "--seed", "-4" });
        Assert.True(c.Headless);
        Assert.Equal(12, c.Frames);
        Assert.Equal("Empty", c.Scene);
        Assert.Equal(-4, c.Seed);
    }
}
