/*
 * Times services on a headless host, with no window, in one run from top to bottom. The banner,
 * interstitial, curve and clock-text sections share one world, and Measure.Run gives each a time
 * in microseconds and an allocation in bytes. The preference store works on a real file in a
 * temporary folder, which is removed at the end.
 */
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet.Bench;

/// <summary>
/// The services in steady play: a frame with the banner up and asked for every frame (as the splash does),
/// a frame with the interstitial on screen, the curve look-ups and a clock text; and the preference file's open and save.
/// </summary>
public static class ServicesBench
{
    public static void Run()
    {
        var world = new World(1);
        var host = new HeadlessHost(world);
        world.System<HouseAds>().loadDelay = 0.1f;
        var ads = Ads.Instance;
        ads.ShowBottomBanner();
        // Running the host between the request and the measurement keeps the first frames after
        // the request out of the figures.
        host.Run(20);
        var (us, bytes) = Measure.Run(() =>
        {
            Ads.Instance.ShowBottomBanner();
            host.Step();
        }, 200, 5000);
        Measure.Print("services.banner_frame.time", us, "us");
        Measure.Print("services.banner_frame.alloc", bytes, "B");

        ads.CacheInterstitial();
        host.Run(20);
        // Shown once, outside the measured action, so the figure is the step alone; the banner's
        // also includes its repeated request.
        ads.ShowInterstitial();
        (us, bytes) = Measure.Run(host.Step, 200, 5000);
        Measure.Print("services.interstitial_frame.time", us, "us");
        Measure.Print("services.interstitial_frame.alloc", bytes, "B");

        var utils = Utils.Instance;
        float sink = 0;
        float x = 0;
        (us, bytes) = Measure.Run(() =>
        {
            // Each call looks up a new x; the clock text below then formats the last value
            // reached, the same one every time.
            x += 0.001f;
            sink += utils.Sin(x) + utils.Cos(x);
        }, 1000, 100_000);
        Measure.Print("services.curve_pair.time", us * 1000, "ns");
        Measure.Print("services.curve_pair.alloc", bytes, "B");

        // Allocated once outside the lambda, so the buffer doesn't count in the bytes per call.
        var timeText = new char[Utils.TimeTextMaxLength];
        (us, bytes) = Measure.Run(() => sink += Utils.FormatTime(x, timeText), 1000, 100_000);
        Measure.Print("services.time_text.time", us * 1000, "ns");
        Measure.Print("services.time_text.alloc", bytes, "B");

        string folder = Path.Combine(Path.GetTempPath(), $"brisquet-bench-{Environment.ProcessId}");
        try
        {
            string file = Path.Combine(folder, EncryptedPreferenceStore.FileName);
            var store = new EncryptedPreferenceStore(file, "bench-password", world.Log);
            // Saved first so that the open timed below has a file to read.
            store.SetBool("RateIt", false, "bench-password");
            store.Save();
            var started = System.Diagnostics.Stopwatch.StartNew();
            var reopened = new EncryptedPreferenceStore(file, "bench-password", world.Log);
            Measure.Print("services.preferences_open.time", started.Elapsed.TotalMilliseconds, "ms");
            bool flag = false;
            (us, _) = Measure.Run(() =>
            {
                // Flipping makes every save carry a changed value, starting with true over the
                // stored false.
                flag = !flag;
                reopened.SetBool("RateIt", flag, "bench-password");
                reopened.Save();
            }, 5, 50);
            Measure.Print("services.preferences_save.time", us / 1000, "ms");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        // Uses the summed results, so the JIT can't drop the measured calls as dead code.
        GC.KeepAlive(sink);
    }
}
