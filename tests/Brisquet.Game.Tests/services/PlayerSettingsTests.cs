/*
 * Checks that settings written by one PlayerSettings object come back from a second one opened on
 * the same file, which plays the part of a new run. Each test works in a temporary folder of its
 * own and deletes it in a finally block, so the tests share no state. The damaged-text cases write
 * the file by hand before the object is built, while the other tests let the setters write it.
 */
using Brisquet.Engine;

namespace Brisquet.Game.Tests.services;

public class PlayerSettingsTests
{
    /// <summary>
    /// The GUID is in the folder's name, so cleanup can delete the whole folder. Nothing is created
    /// here: a test that writes the file itself must create the folder first.
    /// </summary>
    private static string TempFile() => Path.Combine(Path.GetTempPath(), $"brisquet-settings-{Guid.NewGuid():N}", PlayerSettings.FileName);

    [Fact]
    public void ChoicesSurviveANewRunAndTheFileIsReplacedWhole()
    {
        string file = TempFile();
        try
        {
            var log = new Log(new CaptureSink());
            var first = new PlayerSettings(file, log);
            Assert.True(first.SoundOn);
            Assert.Equal(1f, first.CameraSpeed);
            Assert.Equal((null, null), first.Team(1));
            first.SoundOn = false;
            first.CameraSpeed = 1.5f;
            first.SetTeams("Americas", "Brazil", "Africa", "Ghana");
            first.SetString("quality", "low");
            // No temporary file is left beside the real one.
            Assert.False(File.Exists(file + ".tmp"));

            // No save or close call comes before this line, so the setters alone must have brought
            // the values to the file.
            var next = new PlayerSettings(file, log);
            Assert.False(next.SoundOn);
            Assert.Equal(1.5f, next.CameraSpeed);
            Assert.Equal(("Americas", "Brazil"), next.Team(1));
            Assert.Equal(("Africa", "Ghana"), next.Team(2));
            Assert.Equal("low", next.GetString("quality"));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        }
    }

    [Theory]
    [InlineData("camera.speed=fast\nsound=maybe\n")]
    [InlineData("camera.speed=-3\n\n=orphan\nno equals sign\n")]
    public void DamagedLinesGiveTheDefaults(string text)
    {
        string file = TempFile();
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        try
        {
            File.WriteAllText(file, text);
            var s = new PlayerSettings(file, new Log(new CaptureSink()));
            // The same values as a missing file gives in the first test: unusable text must act
            // like no file and must not make the constructor throw.
            Assert.Equal(1f, s.CameraSpeed);
            Assert.True(s.SoundOn);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        }
    }

    [Fact]
    public void AKeyOrValueWithSeparatorsOrLineBreaksComesBackAsItWasWritten()
    {
        string file = TempFile();
        try
        {
            var log = new Log(new CaptureSink());
            // Written raw into a file of lines, this value would break in two and its second half
            // would read as a key y. The null check on y rules that out.
            new PlayerSettings(file, log).SetString("a=b", "x\ny=z \"quoted\"");
            var next = new PlayerSettings(file, log);
            Assert.Equal("x\ny=z \"quoted\"", next.GetString("a=b"));
            Assert.Null(next.GetString("y"));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        }
    }
}
