/*
 * Checks how phone-style calls made through PhoneBridge turn into desktop actions. An intent built
 * by the bridge goes to the current activity, which opens an address through the launcher, copies
 * shared text or a file path to the window's clipboard with a toast, or refuses with a log line.
 * The launcher, window and log are test doubles shared by the tests' helper and assertions, so
 * nothing real is opened. The last tests call SystemUrlLauncher directly to check the process it
 * would start, and the bridge's own reading of address schemes.
 */
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Platform;

public sealed class DesktopActivityTests
{
    /// <summary>
    /// The store host given to DesktopActivity. Expected store addresses spell it out, so the two
    /// must change together.
    /// </summary>
    private const string Host = "store.example.com";

    private readonly World world;
    private readonly HeadlessHost host;
    private readonly CaptureSink log = new();
    private readonly RecordingUrlLauncher launcher = new();
    private readonly NullWindow window = new();
    private readonly PhoneBridge bridge;

    public DesktopActivityTests()
    {
        world = new World(log: new Log(log)) { CatchCallbackExceptions = false, Window = window };
        // Each host step is 0.1 s of world time, which is what makes the toast timing below exact
        // enough to test.
        host = new HeadlessHost(world, 0.1f);
        bridge = new PhoneBridge(new DesktopActivity(world, launcher, Host));
    }

    /// <summary>
    /// Sends an address the way phone code does, as a VIEW intent whose data is a parsed Uri, so
    /// the bridge's parsing is tested along with the activity's choice.
    /// </summary>
    private void View(string address)
    {
        var intent = bridge.NewIntent();
        intent.setAction(Intent.ACTION_VIEW);
        intent.setData(bridge.UriParse(address));
        bridge.currentActivity.startActivity(intent);
    }

    /// <summary>
    /// Web addresses come out in normal form: scheme and host in lower case and a space as %20.
    /// Market addresses become pages on the store host, where details and dev go under /store/apps/
    /// but search goes directly under /store/.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy?x=1", "https://example.org/privacy?x=1")]
    [InlineData("HTTP://Example.org/a b", "http://example.org/a%20b")]
    [InlineData("market://details?id=com.brisquet.game", "https://store.example.com/store/apps/details?id=com.brisquet.game")]
    [InlineData("market://dev?id=123", "https://store.example.com/store/apps/dev?id=123")]
    [InlineData("market://search?q=caps%20football", "https://store.example.com/store/search?q=caps%20football")]
    public void ViewOpensWebAndStoreAddressesInTheBrowser(string address, string opened)
    {
        View(address);
        Assert.Equal(opened, Assert.Single(launcher.Opened).AbsoluteUri);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Covers other schemes, a market page that is not one of the known three, a known page with an
    /// extra path part, an https address with no host, and text that is no address. Each gives one
    /// log line and opens nothing.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("intent://x#Intent;end")]
    [InlineData("ftp://example.org/")]
    [InlineData("market://launch?id=x")]
    [InlineData("market://details/extra?id=x")]
    [InlineData("https://")]
    [InlineData("not an address")]
    [InlineData("; rm -rf ~")]
    public void ViewRefusesEveryOtherAddressWithALogLine(string address)
    {
        View(address);
        Assert.Empty(launcher.Opened);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void TextShareThroughTheChooserCopiesTheTextAndSaysSoForTwoSeconds()
    {
        var intent = bridge.NewIntent();
        intent.setType("text/plain");
        intent.setAction(Intent.ACTION_SEND);
        intent.putExtra(Intent.EXTRA_SUBJECT, "Brisquet");
        intent.putExtra(Intent.EXTRA_TEXT, "https://store.example.com/store/apps/details?id=x");
        // The chooser wraps the send intent, so the activity has to unwrap it to find the type and
        // the text. The subject is not copied.
        bridge.currentActivity.startActivity(Intent.createChooser(intent, "Share via"));

        Assert.Equal("https://store.example.com/store/apps/details?id=x", window.Clipboard);
        var toast = world.System<ToastOverlay>();
        Assert.Equal(DesktopActivity.LinkCopiedMessage, toast.CurrentText);
        // The toast lasts two seconds: after 1.9 s it is still up, and 0.2 s more brings the total
        // to 2.1 s, when it must be gone.
        host.RunSeconds(1.9f);
        Assert.Equal("Link copied to the clipboard", toast.CurrentText);
        host.RunSeconds(0.2f);
        Assert.Null(toast.CurrentText);
    }

    [Fact]
    public void ImageShareCopiesTheFilePath()
    {
        // The space in the name matters: the path passes through a file Uri, and the clipboard
        // must hold the plain path, not one with %20 in it.
        string path = Path.Combine(Path.GetTempPath(), "shot one.png");
        var intent = bridge.NewIntent();
        intent.setType("image/png");
        intent.setAction(Intent.ACTION_SEND);
        intent.putExtra(Intent.EXTRA_STREAM, bridge.UriFromFile(bridge.NewFile(path)));
        bridge.currentActivity.startActivity(intent);

        Assert.Equal(path, window.Clipboard);
        Assert.Equal(DesktopActivity.FileCopiedMessage, world.System<ToastOverlay>().CurrentText);
    }

    [Fact]
    public void UnknownActionAndUnsharableTypeAreLoggedAndDoNothing()
    {
        var other = bridge.NewIntent();
        other.setAction("android.intent.action.DIAL");
        bridge.currentActivity.startActivity(other);
        var video = bridge.NewIntent();
        video.setType("video/mp4");
        video.setAction(Intent.ACTION_SEND);
        bridge.currentActivity.startActivity(video);

        Assert.Null(window.Clipboard);
        Assert.Empty(launcher.Opened);
        // One line for the unknown action and one for the video type, which SEND does not handle.
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void BackgroundMinimisesAndTheDeviceIsNoTelevision()
    {
        Assert.True(bridge.currentActivity.moveTaskToBack(true));
        Assert.True(window.IsMinimized);
        var service = bridge.currentActivity.getSystemService((string)PhoneBridge.GetStatic(PhoneBridge.ContextClass, "UI_MODE_SERVICE")!);
        var mode = Assert.IsType<UiModeManager>(service);
        Assert.NotEqual(UiModeManager.UI_MODE_TYPE_TELEVISION, mode.getCurrentModeType());
        // A service the bridge does not provide comes back as null and does not throw.
        Assert.Null(bridge.currentActivity.getSystemService("window"));
    }

    /// <summary>
    /// StartInfoFor only describes the process, so nothing is started. Quotes and spaces are
    /// escaped by Uri, while characters such as ; and $( stay as they are and must arrive inside
    /// one argument.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a?b=c&d=\"e\" f;g", "https://example.org/a?b=c&d=%22e%22%20f;g")]
    [InlineData("http://example.org/$(reboot)", "http://example.org/$(reboot)")]
    public void SystemLauncherPassesTheAddressAsOneArgument(string address, string argument)
    {
        var start = SystemUrlLauncher.StartInfoFor(new Uri(address));
        Assert.NotNull(start);
        // On Windows the address itself is the file name to start, so the checks on the argument
        // list do not apply.
        if (OperatingSystem.IsWindows())
        {
            Assert.Equal(argument, start!.FileName);
            return;
        }
        Assert.False(start!.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        // A single ArgumentList entry with an empty Arguments string means the address is not
        // split at spaces or quotes.
        Assert.Equal(argument, Assert.Single(start.ArgumentList));
        Assert.Equal("", start.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("mailto:a@example.org")]
    [InlineData("market://details?id=x")]
    public void SystemLauncherRefusesAnythingButWebAddresses(string address)
    {
        Assert.Null(SystemUrlLauncher.StartInfoFor(new Uri(address)));
        var launcherLog = new CaptureSink();
        // StartInfoFor gives null for these, and Open turns that into false and one log line.
        Assert.False(new SystemUrlLauncher(new Log(launcherLog)).Open(new Uri(address)));
        Assert.Single(launcherLog.Lines);
    }

    /// <summary>
    /// A scheme starts with a letter, goes on with letters, digits, +, - or . up to the first
    /// colon, and is read in lower case. Without a colon, or with a bad first character as in
    /// 1http, the result is an empty string, not null. A drive letter therefore reads as the scheme
    /// c.
    /// </summary>
    [Theory]
    [InlineData("https://x", "https")]
    [InlineData("Market://details", "market")]
    [InlineData("a+b.c-d:rest", "a+b.c-d")]
    [InlineData("no scheme", "")]
    [InlineData(":x", "")]
    [InlineData("1http://x", "")]
    [InlineData("C:\\file", "c")]
    public void AddressSchemeIsReadLikeThePhoneDoes(string text, string scheme)
    {
        Assert.Equal(scheme, bridge.UriParse(text).scheme);
    }
}
