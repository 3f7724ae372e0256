using System.Globalization;

namespace Brisquet.Game.Tests.window;

/// <summary>
/// The sun's shadows at High quality in a real window (the visual-check program's shadow views): a resting
/// cap darkens the grass on the sun's far side, and the ball's shadow moves off when the ball rises.
/// </summary>
[Collection(WindowCollection.Name)]
public class ShadowWindowTests
{
    [WindowFact]
    public void ARestingCapShadowsTheGrassOnTheSunsFarSideAndTheBallsShadowMovesWhenItRises()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"brisquet-shadows-{Environment.ProcessId}");
        string program = Path.Combine(AppContext.BaseDirectory, "Brisquet.VisualChecks.dll");
        var (code, output) = DisplayRunner.RunAssembly(program, "shadows", folder);
        Assert.True(code == 0, $"the shadow views exited with {code}:\n{output}");
        try
        {
            Assert.Contains("shadows True", output);
            var files = new Dictionary<string, string>();
            var points = new Dictionary<string, (int x, int y)>();
            foreach (var line in output.Split('\n'))
            {
                var p = line.Trim().Split(' ');
                if (p.Length == 3 && p[0] == "shot")
                {
                    files[p[1]] = p[2];
                }
                else if (p.Length == 4 && p[0] == "point")
                {
                    points[p[1]] = (int.Parse(p[2], CultureInfo.InvariantCulture), int.Parse(p[3], CultureInfo.InvariantCulture));
                }
            }
            var rest = PngImage.Read(files["rest"]);
            var raised = PngImage.Read(files["raised"]);

            // Beside the cap: the far side (in its shadow) against open grass on the near side.
            float far = Brightness(rest, points["cap-far"]);
            float near = Brightness(rest, points["cap-near"]);
            Assert.True(far < 0.75f * near, $"beside the cap: far side {far:0.000}, open grass {near:0.000}");

            // The resting ball's shadow is gone from beside it when the ball is up, and lies further off instead.
            var restShadow = points["ball-rest-shadow"];
            var raisedShadow = points["ball-raised-shadow"];
            Assert.True(Brightness(rest, restShadow) < 0.75f * Brightness(raised, restShadow),
                $"resting ball's shadow: {Brightness(rest, restShadow):0.000} at rest, {Brightness(raised, restShadow):0.000} raised");
            Assert.True(Brightness(raised, raisedShadow) < 0.75f * Brightness(rest, raisedShadow),
                $"raised ball's shadow: {Brightness(raised, raisedShadow):0.000} raised, {Brightness(rest, raisedShadow):0.000} at rest");
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    // The mean brightness of the 3 × 3 pixels round a point.
    private static float Brightness(PngImage image, (int x, int y) at)
    {
        float sum = 0f;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                var (r, g, b) = image.Pixel(Math.Clamp(at.x + dx, 0, image.Width - 1), Math.Clamp(at.y + dy, 0, image.Height - 1));
                sum += 0.2126f * r + 0.7152f * g + 0.0722f * b;
            }
        }
        return sum / 9f;
    }
}
