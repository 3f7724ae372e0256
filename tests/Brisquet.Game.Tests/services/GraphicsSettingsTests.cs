/*
 * Checks the graphics choice: parsing its settings file, saving and loading it, and choosing a
 * quality from a measured frame time. Quality stays null when nothing valid was chosen, which
 * keeps "no choice" apart from both High and Low.
 */
using Brisquet.Engine;

namespace Brisquet.Game.Tests.services;

public class GraphicsSettingsTests
{
    /// <summary>
    /// Case does not matter, text after # is dropped and blank lines are no problem. An unknown key
    /// such as volume is counted, but the lines after it are still read.
    /// </summary>
    [Theory]
    [InlineData(new[] { "quality = high" }, RenderQuality.High, 0)]
    [InlineData(new[] { "# chosen by hand", "QUALITY=Low   # for the laptop" }, RenderQuality.Low, 0)]
    [InlineData(new[] { "quality = ultra" }, null, 1)]
    [InlineData(new[] { "", "volume = 3", "quality = low" }, RenderQuality.Low, 1)]
    [InlineData(new string[0], null, 0)]
    public void TheFileGivesTheQualityAndReportsWhatDoesNotFit(string[] lines, RenderQuality? expected, int problems)
    {
        var s = new GraphicsSettings();
        s.Parse(lines);
        Assert.Equal(expected, s.Quality);
        Assert.Equal(problems, s.Problems.Count);
    }

    [Fact]
    public void AChoiceSurvivesSavingAndLoadingAndAMissingFileChoosesNothing()
    {
        string dir = Path.Combine(Path.GetTempPath(), "brisquet-graphics-" + Guid.NewGuid().ToString("N"));
        // Neither folder exists yet, so Save has to create both. The random name keeps parallel
        // runs apart.
        string path = Path.Combine(dir, "sub", "graphics.conf");
        try
        {
            Assert.Null(GraphicsSettings.Load(path).Quality);
            var s = new GraphicsSettings { Quality = RenderQuality.Low };
            Assert.True(s.Save(path));
            var back = GraphicsSettings.Load(path);
            Assert.Equal(RenderQuality.Low, back.Quality);
            Assert.Empty(back.Problems);
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    /// <summary>
    /// A sixtieth of a second is 1000 / 60 = 16.67 ms. The cases place the limit between 16.7,
    /// still High, and 16.8, already Low.
    /// </summary>
    [Theory]
    [InlineData(8.0, RenderQuality.High)]
    [InlineData(16.7, RenderQuality.High)]
    [InlineData(16.8, RenderQuality.Low)]
    [InlineData(60.0, RenderQuality.Low)]
    public void TheProbeChoosesHighOnlyWhenAFrameFitsSixtyASecond(double ms, RenderQuality expected) =>
        Assert.Equal(expected, GraphicsSettings.ChooseFromProbe(ms));
}
