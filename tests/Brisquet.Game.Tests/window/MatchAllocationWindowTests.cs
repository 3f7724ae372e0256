using System.Text.RegularExpressions;

namespace Brisquet.Game.Tests.window;

/// <summary>
/// A match against the computer in a real window (the visual-check program), once each side has moved:
/// over the next frames the player aims with the pointer and shoots, the computer plays its turn, the
/// clock and the turn banner change, and not one frame allocates on the managed heap.
/// </summary>
[Collection(WindowCollection.Name)]
public partial class MatchAllocationWindowTests
{
    [GeneratedRegex(@"^allocated (\d+) frames (\d+) drags (\d+) moves (\d+) computer (\d+)", RegexOptions.Multiline)]
    private static partial Regex Summary();

    [WindowFact]
    public void PlayWithThePointerAndTheComputerAllocatesNothing()
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Brisquet.VisualChecks.dll");
        var (code, output) = DisplayRunner.RunAssembly(program, "allocation", "900", "easy");
        Assert.True(code == 0, $"the allocation check exited with {code}:\n{output}");
        var m = Summary().Match(output);
        Assert.True(m.Success, $"no summary line:\n{output}");
        long N(int group) => long.Parse(m.Groups[group].Value);

        // The frames counted saw both sides play: a drag let go that made a move, and a move of the computer.
        Assert.True(N(3) >= 1 && N(4) >= 1, $"the player did not shoot:\n{output}");
        Assert.True(N(5) >= 1, $"the computer did not move:\n{output}");
        Assert.True(N(1) == 0, $"{N(1)} bytes allocated over {N(2)} frames:\n{output}");
    }
}
