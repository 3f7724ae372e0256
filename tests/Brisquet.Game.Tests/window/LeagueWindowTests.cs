/*
 * Runs the league-tour program as a separate process and checks the pictures it saves. Its printed
 * lines are gathered into two tables, picture files by screen and points by "screen/name". Each
 * listed screen must have a picture before the colours at the reported points are read. The
 * temporary folder is removed after the checks, passed or failed.
 */
using System.Globalization;

namespace Brisquet.Game.Tests.window;

/// <summary>The league screen's modes in a real window (the visual-check program's league tour), looked at where the tour says.</summary>
[Collection(WindowCollection.Name)]
public class LeagueWindowTests
{
    [WindowFact]
    public void EveryModeOfTheLeagueScreenIsDrawn()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"brisquet-league-{Environment.ProcessId}");
        string program = Path.Combine(AppContext.BaseDirectory, "Brisquet.VisualChecks.dll");
        var (code, output) = DisplayRunner.RunAssembly(program, "league-tour", folder);
        Assert.True(code == 0, $"the tour exited with {code}:\n{output}");
        try
        {
            var files = new Dictionary<string, string>();
            var points = new Dictionary<string, (int x, int y)>();
            foreach (var line in output.Split('\n'))
            {
                // A shot line has three parts and a point line five; anything else the program
                // prints is ignored. If a name comes twice, the later line wins.
                var p = line.Trim().Split(' ');
                if (p.Length == 3 && p[0] == "shot")
                {
                    files[p[1]] = p[2];
                }
                else if (p.Length == 5 && p[0] == "point")
                {
                    points[$"{p[1]}/{p[2]}"] = (int.Parse(p[3], CultureInfo.InvariantCulture), int.Parse(p[4], CultureInfo.InvariantCulture));
                }
            }
            foreach (var screen in new[] { "league-start", "league-setup", "league-season", "league-progress", "league-results", "league-champion" })
            {
                Assert.True(files.ContainsKey(screen) && File.Exists(files[screen]), $"no picture of {screen}");
            }

            (float r, float g, float b) At(string key)
            {
                // A point the tour did not print throws here, so a renamed point fails the test
                // and is not skipped.
                var (x, y) = points[key];
                var image = PngImage.Read(files[key.Split('/')[0]]);
                // Turns the tour's y, counted from the bottom, into the row from the top that
                // Pixel expects.
                return image.Pixel(x, image.Height - 1 - y);
            }
            // The low blue limit is what tells the yellow from white or pale text, which also pass
            // on red and green.
            static bool Yellow((float r, float g, float b) c) => c.r > 0.75f && c.g > 0.6f && c.b < 0.35f;

            // The bright buttons, the selected tab and the filled part of the round's progress bar.
            foreach (var key in new[] { "league-setup/start-season", "league-season/play", "league-progress/bar", "league-results/results-tab", "league-champion/done" })
            {
                // The picture is decoded again for each key, which is affordable for this handful
                // of points.
                var c = At(key);
                Assert.True(Yellow(c), $"{key} is ({c.r:0.00}, {c.g:0.00}, {c.b:0.00}), not the bright yellow");
            }
            // The player's row is lit in the accent colour over the dark table.
            var row = At("league-setup/player-row");
            // Lower limits than Yellow's, as the tint is dim: (0.30, 0.25, 0.10) passes here and
            // fails there. The blue limit shuts out a neutral grey, which would need blue as high
            // as its red.
            Assert.True(row.r > 0.25f && row.g > 0.2f && row.b < 0.15f, $"the player's row is ({row.r:0.00}, {row.g:0.00}, {row.b:0.00})");
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
