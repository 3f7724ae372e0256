using System.Globalization;

namespace Brisquet.Game.Tests.window;

/// <summary>
/// Drags back from a cap of the first side in a real window (the visual-check program) and looks at
/// the frame taken mid-drag: the arrow lies in front of the cap, away from the drag.
/// </summary>
[Collection(WindowCollection.Name)]
public class AimArrowWindowTests
{
    [WindowFact]
    public void MidDragTheArrowLiesInFrontOfTheCapAndNothingBehindIt()
    {
        string png = Path.Combine(Path.GetTempPath(), $"brisquet-aim-{Environment.ProcessId}.png");
        string program = Path.Combine(AppContext.BaseDirectory, "Brisquet.VisualChecks.dll");
        var (code, output) = DisplayRunner.RunAssembly(program, "aim-arrow", png);
        Assert.True(code == 0, $"the visual check exited with {code}:\n{output}");
        try
        {
            var image = PngImage.Read(png);
            var line = output.Split('\n').First(l => l.StartsWith("arrow ", StringComparison.Ordinal)).Split(' ');
            int N(int i) => int.Parse(line[i], CultureInfo.InvariantCulture);
            (float r, float g, float b) At(int x, int y) => image.Pixel(x, image.Height - 1 - y);

            // The shaft's dashes and the head are light (the arrow's white and yellow); the grass is not.
            foreach (var (what, x, y) in new[] { ("shaft", N(2), N(3)), ("head", N(5), N(6)) })
            {
                var c = At(x, y);
                Assert.True(c.r > 0.6f && c.g > 0.6f, $"{what} at ({x}, {y}) is ({c.r:0.00}, {c.g:0.00}, {c.b:0.00})");
            }
            var grass = At(N(8), N(9));
            Assert.True(grass.g > grass.r + 0.15f, $"behind the cap ({N(8)}, {N(9)}) is ({grass.r:0.00}, {grass.g:0.00}, {grass.b:0.00}), not grass");
        }
        finally
        {
            File.Delete(png);
        }
    }
}
