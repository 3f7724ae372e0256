namespace Brisquet.Game.Tests.window;

/// <summary>
/// A test that needs a display: it runs where DISPLAY is set or xvfb-run is installed, and is reported
/// as skipped (with the reason) elsewhere. On CI (the CI variable set) it is never skipped, so a
/// machine without Xvfb fails it instead of hiding it.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "window tests run on Linux, under Xvfb";
            return;
        }
        if (DisplayRunner.CanRun || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
        {
            return;
        }
        Skip = "no display and no xvfb-run: install xvfb (apt-get install xvfb) to run the window tests";
    }
}
