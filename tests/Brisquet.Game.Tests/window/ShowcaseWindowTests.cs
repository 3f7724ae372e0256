using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.window;

/// <summary>
/// Renders the Showcase in a real window and checks the screenshot where the engine's own camera maths
/// says things are: the flags' colours on their tiles (so the picture is not mirrored and the frame
/// conversion holds), the flag on the cap, the board and the sky.
/// </summary>
[Collection(WindowCollection.Name)]
public class ShowcaseWindowTests
{
    private static readonly Lazy<(PngImage image, string output)> shot = new(TakeScreenshot);

    private static (PngImage, string) TakeScreenshot()
    {
        string png = Path.Combine(Path.GetTempPath(), $"brisquet-showcase-{Environment.ProcessId}.png");
        var (code, output) = DisplayRunner.Run("--frames", "20", "--screenshot", png, "--scene", ShowcaseScene.Name, "--seed", "3");
        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        try
        {
            return (PngImage.Read(png), output);
        }
        finally
        {
            File.Delete(png);
        }
    }

    /// <summary>The Showcase built headless at the screenshot's size, to ask where things are.</summary>
    private static World Layout(PngImage image)
    {
        var world = new World(3) { CatchCallbackExceptions = false };
        world.Window = new NullWindow { Size = new Vector2(image.Width, image.Height) };
        GameScenes.RegisterAll(world);
        world.Scenes.LoadNow(ShowcaseScene.Name);
        return world;
    }

    private static (float r, float g, float b) At(PngImage image, Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        int x = (int)MathF.Floor(s.X), y = image.Height - 1 - (int)MathF.Floor(s.Y);
        Assert.InRange(x, 0, image.Width - 1);
        Assert.InRange(y, 0, image.Height - 1);
        return image.Pixel(x, y);
    }

    private static void AssertColor((float r, float g, float b) seen, uint rgb, string what, float tolerance = 0.1f)
    {
        var e = Color.FromHex(rgb);
        bool ok = MathF.Abs(seen.r - e.r) <= tolerance && MathF.Abs(seen.g - e.g) <= tolerance && MathF.Abs(seen.b - e.b) <= tolerance;
        Assert.True(ok, $"{what}: saw ({seen.r:0.00}, {seen.g:0.00}, {seen.b:0.00}), expected {e}");
    }

    /// <summary>A point on a flag tile, in fractions of the flag from its top-left corner.</summary>
    private static Vector3 OnFlag(World world, string folder, string name, float fx, float fy)
    {
        var tile = world.Find($"{ShowcaseScene.WallsName}/{folder}/{name}")!;
        var sr = tile.GetComponent<SpriteRenderer>()!;
        return tile.transform.TransformPoint(new Vector3((fx - 0.5f) * sr.size.X, (0.5f - fy) * sr.size.Y, 0f));
    }

    [WindowFact]
    public void TheScreenshotHasTheWindowsSize()
    {
        var (image, _) = shot.Value;
        Assert.Equal(DisplayRunner.Width, image.Width);
        Assert.Equal(DisplayRunner.Height, image.Height);
    }

    [WindowFact]
    public void FlagsShowTheirColoursOnTheirTilesTheRightWayRound()
    {
        var (image, _) = shot.Value;
        var world = Layout(image);
        var cam = world.MainCamera!;
        (string folder, string name, float fx, float fy, uint rgb)[] probes =
        {
            (FlagCatalog.Europe, "Germany", 0.5f, 0.17f, 0x000000),
            (FlagCatalog.Europe, "Germany", 0.5f, 0.5f, 0xDD0000),
            (FlagCatalog.Europe, "Germany", 0.5f, 0.83f, 0xFFCE00),
            (FlagCatalog.Europe, "France", 0.17f, 0.5f, 0x0055A4),
            (FlagCatalog.Europe, "France", 0.5f, 0.5f, 0xFFFFFF),
            (FlagCatalog.Europe, "France", 0.83f, 0.5f, 0xEF4135),
            (FlagCatalog.Europe, "Czechia", 0.12f, 0.5f, 0x11457E),
            (FlagCatalog.Europe, "Czechia", 0.85f, 0.2f, 0xFFFFFF),
            (FlagCatalog.Europe, "Czechia", 0.85f, 0.8f, 0xD7141A),
            (FlagCatalog.AsiaOceania, "Japan", 0.5f, 0.5f, 0xBC002D),
            (FlagCatalog.AsiaOceania, "Japan", 0.1f, 0.15f, 0xFFFFFF),
            (FlagCatalog.Americas, "Colombia", 0.5f, 0.2f, 0xFCD116),
            (FlagCatalog.Africa, "Nigeria", 0.15f, 0.5f, 0x008751),
            (FlagCatalog.Africa, "Nigeria", 0.5f, 0.5f, 0xFFFFFF),
        };
        foreach (var (folder, name, fx, fy, rgb) in probes)
        {
            AssertColor(At(image, cam, OnFlag(world, folder, name, fx, fy)), rgb, $"{name} at ({fx}, {fy})");
        }
    }

    [WindowFact]
    public void TheCapCarriesItsFlagOnTop()
    {
        var (image, _) = shot.Value;
        var world = Layout(image);
        var cam = world.MainCamera!;
        var flag = world.Find("/Cap/Flag")!;
        var sr = flag.GetComponent<SpriteRenderer>()!;
        // Brazil: the blue globe in the middle, the yellow rhombus toward the sides.
        AssertColor(At(image, cam, flag.transform.position), 0x002776, "the middle of the cap's flag");
        var side = flag.transform.TransformPoint(new Vector3(sr.size.X * 0.3f, 0, 0));
        AssertColor(At(image, cam, side), 0xFFDF00, "the side of the cap's flag");
    }

    [WindowFact]
    public void TheBoardsAndTheSkyAreWhereTheyShouldBe()
    {
        var (image, _) = shot.Value;
        var world = Layout(image);
        var cam = world.MainCamera!;
        // The Americas wall has three rows of flags; its lowest row of cells is bare board.
        var (x0, y0, x1, _) = ShowcaseScene.WallRects[1];
        var boardPoint = cam.ViewportToWorldPoint(new Vector3((x0 + x1) * 0.5f, y0 + 0.02f, ShowcaseScene.WallDistance));
        AssertColor(At(image, cam, boardPoint), 0x1A1F26, "the board", 0.05f);
        var sky = image.Pixel(image.Width / 2, 1);
        AssertColor(sky, 0x293345, "the sky above the walls", 0.05f);
    }

    [WindowFact]
    public void TheWallTitlesAreWritten()
    {
        var (image, _) = shot.Value;
        var (x0, _, _, y1) = ShowcaseScene.WallRects[0];
        // The title sits in the top strip of the wall: look for bright text pixels there.
        int bright = 0;
        int top = (int)((1f - y1) * image.Height);
        for (int y = top; y < top + 22; y++)
        {
            for (int x = (int)(x0 * image.Width); x < (int)(x0 * image.Width) + 90; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r > 0.8f && g > 0.8f && b > 0.8f)
                {
                    bright++;
                }
            }
        }
        Assert.True(bright > 30, $"only {bright} text pixels where the title should be");
    }
}
