using System.Globalization;

namespace Brisquet.Game.Tests.window;

/// <summary>
/// The mesh programs in a real window at High quality (the visual-check program's lighting tiles): every kind
/// of shading gives the colour the CPU's light formula gives, across each tile (so a tile that casts onto
/// itself shows no acne), a tile under a box gets the ambient light alone, an opaque tile with a see-through
/// colour hides the background (opaque meshes are drawn unblended); when the box moves to another
/// tile, the shadow map's patches are redrawn: the first tile is lit again and the other shaded.
/// </summary>
[Collection(WindowCollection.Name)]
public class LightingWindowTests
{
    // One step of 0–255 for rounding, one for the GPU's own arithmetic.
    private const int Tolerance = 2;

    [WindowFact]
    public void EachMeshProgramLightsATileAsTheLightFormulaSaysAndTheShadowLeavesOnlyTheAmbientWhereverTheBoxMoves()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"brisquet-lighting-{Environment.ProcessId}");
        string program = Path.Combine(AppContext.BaseDirectory, "Brisquet.VisualChecks.dll");
        var (code, output) = DisplayRunner.RunAssembly(program, "lighting", folder);
        Assert.True(code == 0, $"the lighting view exited with {code}:\n{output}");
        try
        {
            Assert.Contains("programs compare True shadows True", output);
            Assert.Contains("partial passes 1", output);
            var files = new Dictionary<string, string>();
            var expected = new List<(string shot, string name, int x, int y, int r, int g, int b)>();
            foreach (var line in output.Split('\n'))
            {
                var p = line.Trim().Split(' ');
                if (p.Length == 3 && p[0] == "shot")
                {
                    files[p[1]] = p[2];
                }
                else if (p.Length == 8 && p[0] == "expect")
                {
                    int At(int i) => int.Parse(p[i], CultureInfo.InvariantCulture);
                    expected.Add((p[1], p[2], At(3), At(4), At(5), At(6), At(7)));
                }
            }
            Assert.Equal(
                new[] { "lighting unlit", "lighting vertex", "lighting pixel", "lighting shadowed", "lighting opaque", "moved vertex", "moved shadowed" },
                expected.Select(e => e.shot + " " + e.name));
            foreach (var (shot, name, x, y, r, g, b) in expected)
            {
                var image = PngImage.Read(files[shot]);
                // A patch of 21 × 21 pixels round the tile's middle, well inside the tile and the shadow.
                for (int dy = -10; dy <= 10; dy += 2)
                {
                    for (int dx = -10; dx <= 10; dx += 2)
                    {
                        var (pr, pg, pb) = image.Pixel(x + dx, y + dy);
                        int gr = (int)MathF.Round(pr * 255f), gg = (int)MathF.Round(pg * 255f), gb = (int)MathF.Round(pb * 255f);
                        Assert.True(Math.Abs(gr - r) <= Tolerance && Math.Abs(gg - g) <= Tolerance && Math.Abs(gb - b) <= Tolerance,
                            $"{shot}: {name} at ({x + dx}, {y + dy}): drawn ({gr}, {gg}, {gb}), expected ({r}, {g}, {b})");
                    }
                }
            }
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }
}
