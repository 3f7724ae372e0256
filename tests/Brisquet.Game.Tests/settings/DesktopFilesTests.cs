/*
 * Checks the files that put the game on a Linux desktop: the PNG writer, the drawn icon and the
 * launcher entry. Images are plain RGBA byte arrays, four bytes a pixel and row after row. The
 * last test runs the desktop-files command through DisplayRunner and reads what it left in the
 * folder, whose name holds spaces so that quoting is put to the test.
 */
using Brisquet.Engine;
using Brisquet.Game.Tests.window;

namespace Brisquet.Game.Tests.settings;

public sealed class DesktopFilesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brisquet desktop " + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(System.IO.Compression.CompressionLevel.Optimal)]
    [InlineData(System.IO.Compression.CompressionLevel.Fastest)]
    public void ThePngWrittenReadsBackPixelForPixel(System.IO.Compression.CompressionLevel level)
    {
        var rgba = new byte[5 * 3 * 4];
        for (int i = 0; i < rgba.Length; i++)
        {
            // 37 is odd, so the 60 bytes all differ modulo 256 and a swapped channel, pixel or row
            // would show. The uneven 5 by 3 size does the same for width and height.
            rgba[i] = (byte)(i * 37);
        }
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "t.png");
        PngFile.Save(path, 5, 3, rgba, level);
        var back = PngImage.Read(path);
        Assert.Equal((5, 3), (back.Width, back.Height));
        Assert.Equal(rgba, back.Rgba);
    }

    [Fact]
    public void TheIconIsACapAndABallOnAClearGround()
    {
        var px = GameIcon.Pixels(64);
        // Alpha is the fourth byte of a pixel: (28, 28) starts at (28 * 64 + 28) * 4 = 7280, so
        // its alpha is at 7283.
        byte Alpha(int x, int y) => px[(y * 64 + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(63, 0));
        Assert.Equal(255, Alpha(28, 28)); // the cap's middle
        Assert.Equal(255, Alpha(49, 49)); // the ball
        // The cap's rim is the first side's colour.
        int rim = (28 * 64 + 28 - 22) * 4;
        // Only red is compared, at (6, 28), 22 pixels left of the cap's middle.
        Assert.Equal(SidePalette.Side1.r, px[rim] / 255f, 1);
    }

    [Fact]
    public void TheVerbWritesTheIconAndAnEntryThatStartsTheGameInTheFolder()
    {
        var (code, output) = DisplayRunner.Run("desktop-files", folder);
        Assert.True(code == 0, output);
        var icon = PngImage.Read(Path.Combine(folder, DesktopFilesVerb.IconFile));
        Assert.Equal(GameIcon.Size, icon.Width);
        string entry = File.ReadAllText(Path.Combine(folder, DesktopFilesVerb.EntryFile));
        Assert.StartsWith("[Desktop Entry]\n", entry);
        Assert.Contains("Name=Brisquet\n", entry);
        // The folder has spaces in its name, so the command is quoted.
        Assert.Contains($"Exec=\"{Path.Combine(folder, "brisquet")}\"\n", entry);
        // Exec is a command line that splits at spaces, but Icon is a single value, so its path
        // stands without quotes.
        Assert.Contains($"Icon={Path.Combine(folder, DesktopFilesVerb.IconFile)}\n", entry);
    }
}
