/*
 * Times four pieces of asset making with one stopwatch, each as a single run on the calling
 * thread's clock. The order matters: the font is read before Prepare, which would otherwise have
 * made it already and left nothing for the first-use figure.
 */
using System.Diagnostics;
using Brisquet.Game;

namespace Brisquet.Bench;

/// <summary>How long the procedural asset kit takes to make: its first use, all of it, the flags (one thread), the sounds.</summary>
public static class AssetsBench
{
    public static void Run()
    {
        var sw = Stopwatch.StartNew();
        _ = AssetKit.Shared.RegularFont;
        Measure.Print("assets.kit_first_use", sw.Elapsed.TotalMilliseconds, "ms (the fonts alone: the rest is made on first use)");
        sw.Restart();
        AssetKit.Shared.Prepare();
        Measure.Print("assets.kit_all", sw.Elapsed.TotalMilliseconds, "ms (everything, side by side)");

        sw.Restart();
        int pixels = 0;
        foreach (var design in FlagCatalog.All)
        {
            // Four bytes make one pixel, so an image of 240,000 bytes adds 60,000.
            pixels += FlagPainter.Paint(design, FlagLibrary.ImageHeight).pixels.Length / 4;
        }
        Measure.Print("assets.flags_one_thread", sw.Elapsed.TotalMilliseconds, "ms");
        Measure.Print("assets.flags", FlagCatalog.All.Count, "images");
        Measure.Print("assets.flag_pixels", pixels, "px");

        sw.Restart();
        SoundKit.CrowdCheer();
        SoundKit.FireCrackle();
        SoundKit.Whistle("Whistle", 1.2f);
        Measure.Print("assets.longest_sounds", sw.Elapsed.TotalMilliseconds, "ms");
    }
}
