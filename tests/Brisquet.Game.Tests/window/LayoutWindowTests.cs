/*
 * Runs the layout program once for each window size and checks the rectangles it prints, not the
 * colours in its pictures. The output is sorted into the window's size, one box for the pitch and
 * a list of named HUD boxes. The size is confirmed first, since the later limits are worked out
 * from the width and height asked for. The pictures only have to exist, and their folder is
 * deleted at the end even when a check fails.
 */
using System.Globalization;

namespace Brisquet.Game.Tests.window;

/// <summary>
/// A quick match in a real window of each size: in the settled overview the playing area lies inside
/// the window with its long axis across, covering at least 60 % of the width, and nothing of the
/// in-play HUD (the turn-over banner included) lies over it.
/// </summary>
[Collection(WindowCollection.Name)]
public class LayoutWindowTests
{
    /// <summary>
    /// Overlaps and the width and height sums rely on X0 &lt;= X1 and Y0 &lt;= Y1; nothing here
    /// sorts the corners.
    /// </summary>
    private readonly record struct Box(float X0, float Y0, float X1, float Y1)
    {
        /// <summary>
        /// Strict comparisons, so boxes that only share an edge do not overlap: one ending at x 100
        /// and one starting at x 100 are clear of each other.
        /// </summary>
        public bool Overlaps(Box o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"x {X0}..{X1}, y {Y0}..{Y1}");
    }

    /// <summary>
    /// Reads four numbers starting at index at: 1 for a pitch line, 2 for a hud line, where the
    /// element's name comes first. The invariant culture keeps the decimal point readable on
    /// machines that use a comma.
    /// </summary>
    private static Box Parse(string[] p, int at) => new(
        float.Parse(p[at], CultureInfo.InvariantCulture), float.Parse(p[at + 1], CultureInfo.InvariantCulture),
        float.Parse(p[at + 2], CultureInfo.InvariantCulture), float.Parse(p[at + 3], CultureInfo.InvariantCulture));

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void TheOverviewFillsTheWindowAcrossAndTheHudCoversNoneOfThePitch(int width, int height)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"brisquet-layout-{width}x{height}-{Environment.ProcessId}");
        string program = Path.Combine(AppContext.BaseDirectory, "Brisquet.VisualChecks.dll");
        // The size is given twice, to the runner as numbers and to the program as text arguments.
        var (code, output) = DisplayRunner.RunAssemblyOnScreen(width, height, program, "layout",
            width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture), folder);
        try
        {
            Assert.True(code == 0, $"the layout check exited with {code}:\n{output}");
            // Stays null, as the window stays (0, 0), when its line is not printed, so missing
            // output fails the checks below.
            Box? pitch = null;
            var hud = new List<(string name, Box box)>();
            (int w, int h) window = (0, 0);
            foreach (var line in output.Split('\n'))
            {
                var p = line.Trim().Split(' ');
                if (p.Length == 3 && p[0] == "window")
                {
                    window = (int.Parse(p[1], CultureInfo.InvariantCulture), int.Parse(p[2], CultureInfo.InvariantCulture));
                }
                else if (p.Length == 5 && p[0] == "pitch")
                {
                    pitch = Parse(p, 1);
                }
                else if (p.Length == 6 && p[0] == "hud")
                {
                    hud.Add((p[1], Parse(p, 2)));
                }
            }
            Assert.Equal((width, height), window);
            Assert.NotNull(pitch);
            var r = pitch!.Value;
            Assert.True(r.X0 >= 0 && r.Y0 >= 0 && r.X1 <= width && r.Y1 <= height, $"the pitch's corners fall outside the window: {r}");
            // At 1280 wide the pitch must span at least 768 pixels, at 1024 at least 614.4.
            Assert.True(r.X1 - r.X0 >= 0.6f * width, $"the pitch covers {(r.X1 - r.X0) / width:P0} of the width: {r}");
            Assert.True(r.X1 - r.X0 > r.Y1 - r.Y0, $"the pitch's long axis is not across: {r}");
            // These two names must be present because the loop below passes for whatever is not in
            // the list: with no boxes reported it would check nothing. The second is the turn-over
            // banner.
            Assert.Contains(hud, e => e.name == "Match/Info/Time");
            Assert.Contains(hud, e => e.name == "PlayerSwap/Band");
            foreach (var (name, box) in hud)
            {
                Assert.False(box.Overlaps(r), $"{name} ({box}) lies over the pitch ({r})");
            }
            foreach (var shot in new[] { "overview", "close", "pause", "settings", "full-time", "teams" })
            {
                Assert.True(File.Exists(Path.Combine(folder, shot + ".png")), $"no picture of {shot}");
            }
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
