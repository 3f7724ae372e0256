/*
 * Runs the hud-tour program as a separate process and judges its pictures by what it prints. Lines
 * starting with "shot" give a screen's name and picture file, and lines starting with "point" give
 * a named spot on a screen. The test first requires a picture of each listed screen, then reads
 * single pixels at the reported spots and compares them with broad colour classes, not exact
 * values. The pictures go to a temporary folder that is deleted once the checks end, whether they
 * pass or not.
 */
using System.Globalization;

namespace Brisquet.Game.Tests.window;

/// <summary>
/// Plays through every screen of the HUD in a real window (the visual-check program's tour) and looks
/// at the saved frames where the tour says something known is drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public class HudWindowTests
{
    [WindowFact]
    public void EveryScreenOfTheHudIsDrawnWhereItBelongs()
    {
        // The process id keeps test processes running at the same time from writing to, or
        // deleting, each other's pictures.
        string folder = Path.Combine(Path.GetTempPath(), $"brisquet-hud-{Environment.ProcessId}");
        string program = Path.Combine(AppContext.BaseDirectory, "Brisquet.VisualChecks.dll");
        var (code, output) = DisplayRunner.RunAssembly(program, "hud-tour", folder);
        Assert.True(code == 0, $"the tour exited with {code}:\n{output}");
        try
        {
            var files = new Dictionary<string, string>();
            var points = new Dictionary<string, (int x, int y)>();
            foreach (var line in output.Split('\n'))
            {
                // The number of parts is checked along with the first word, so other output of the
                // program is passed over. Trim also takes off the carriage return that a Windows
                // line ending leaves after the split.
                var p = line.Trim().Split(' ');
                if (p.Length == 3 && p[0] == "shot")
                {
                    files[p[1]] = p[2];
                }
                else if (p.Length == 5 && p[0] == "point")
                {
                    // Keyed "screen/name", so that At can find the picture from the part before
                    // the slash.
                    points[$"{p[1]}/{p[2]}"] = (int.Parse(p[3], CultureInfo.InvariantCulture), int.Parse(p[4], CultureInfo.InvariantCulture));
                }
            }
            foreach (var screen in new[] { "splash", "tutorial-zoom-in", "tutorial-kick", "tutorial-aim", "menu", "privacy", "teams",
                "pre-match", "match", "goal", "turn-over", "ball-pointer", "pause", "full-time", "final-score", "rate", "menu-interstitial" })
            {
                // Checked before any pixel is read, so a missing screen fails by its name and not
                // as a failed dictionary lookup in At.
                Assert.True(files.ContainsKey(screen) && File.Exists(files[screen]), $"no picture of {screen}");
            }

            (float r, float g, float b) At(string key)
            {
                var (x, y) = points[key];
                var image = PngImage.Read(files[key.Split('/')[0]]);
                // The tour's y counts up from the bottom while Pixel counts down from the top: in
                // a picture 720 high, y 0 is row 719.
                return image.Pixel(x, image.Height - 1 - y);
            }
            // Wide limits leave room for shading and blending: (0.95, 0.80, 0.10) passes, while
            // white fails on its blue.
            static bool Yellow((float r, float g, float b) c) => c.r > 0.75f && c.g > 0.6f && c.b < 0.35f;
            static bool Dark((float r, float g, float b) c) => c.r < 0.25f && c.g < 0.25f && c.b < 0.3f;

            // The bright buttons and bands, and the dark panels behind texts.
            foreach (var key in new[] { "menu/two-players", "teams/kick-off", "goal/band", "pause/resume", "rate/rate-it", "privacy/close" })
            {
                var c = At(key);
                Assert.True(Yellow(c), $"{key} is ({c.r:0.00}, {c.g:0.00}, {c.b:0.00}), not the bright yellow");
            }
            foreach (var key in new[] { "tutorial-zoom-in/band", "turn-over/band" })
            {
                var c = At(key);
                Assert.True(Dark(c), $"{key} is ({c.r:0.00}, {c.g:0.00}, {c.b:0.00}), not a dark panel");
            }
            // The ball pointer, at the screen's left edge: a dark patch in the middle of a white ball.
            var (px, py) = points["ball-pointer/pointer"];
            // Comes before the pixel reads because Pixel does not check x by itself: a negative
            // one would land in the row above.
            Assert.InRange(px, 0, 60);
            var shot = PngImage.Read(files["ball-pointer"]);
            var middle = shot.Pixel(px, shot.Height - 1 - py);
            // Nine pixels to the right of the reported point has to be outside the dark patch but
            // still on the white ball, so a change to the pointer's size can break this check.
            var rim = shot.Pixel(px + 9, shot.Height - 1 - py);
            Assert.True(Dark(middle), $"the pointer's middle is ({middle.r:0.00}, {middle.g:0.00}, {middle.b:0.00})");
            Assert.True(rim.r > 0.8f && rim.g > 0.8f && rim.b > 0.8f, $"the pointer's ball is ({rim.r:0.00}, {rim.g:0.00}, {rim.b:0.00})");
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
