/*
 * Covers the helpers in Utils: looping sine and cosine curves, name searches in transform trees,
 * time text, and the phone actions for sharing, opening links and recognising a television. The
 * phone actions run against a PhoneBridge whose activity and intents write to one recorder, so a
 * single list shows the order of calls across them all. The bridge is put into the world in the
 * constructor, before a test touches Utils. The last test builds a second world without a bridge,
 * which leads the same calls to the browser, the clipboard and a toast.
 */
using Brisquet.Engine;

namespace Brisquet.Game.Tests.services;

public sealed class UtilsTests
{
    private readonly ServiceWorld sw = new();
    private readonly BridgeRecorder recorder = new();
    /// <summary>
    /// Assigned in the constructor because a field initializer cannot read another instance field,
    /// here the recorder.
    /// </summary>
    private readonly RecordingActivity activity;

    public UtilsTests()
    {
        activity = new RecordingActivity(recorder);
        sw.World.SetService(new PhoneBridge(activity, recorder));
    }

    /// <summary>
    /// Angles are in turns, so 0.25 is a quarter turn. At an eighth of a turn a true sine would be
    /// about 0.707, but the curve must give 0.5, halfway between its quarter-turn values 0 and 1.
    /// Replacing the curves with MathF.Sin and MathF.Cos would therefore fail here.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.125f, 0.5f, 0.5f)]
    [InlineData(0.25f, 1f, 0f)]
    [InlineData(0.5f, 0f, -1f)]
    [InlineData(0.75f, -1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.375f, 0.5f, -0.5f)]
    public void CurvesMeetSineAndCosineAtQuarterTurnsAndStepSmoothlyBetween(float turns, float sin, float cos)
    {
        var u = Utils.Instance;
        Assert.Equal(sin, u.Sin(turns), 5);
        Assert.Equal(cos, u.Cos(turns), 5);
    }

    /// <summary>
    /// Only the position within a turn counts, and negative input wraps upwards: -0.25 + 1 = 0.75
    /// and -1.9 + 2 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 0.25f)]
    [InlineData(-0.25f, 0.75f)]
    [InlineData(3.125f, 0.125f)]
    [InlineData(-1.9f, 0.1f)]
    public void CurvesLoopWithAPeriodOfOneTurn(float turns, float same)
    {
        var u = Utils.Instance;
        // Compared to four decimals, not five, because wrapping a float such as -1.9 leaves a
        // small rounding error.
        Assert.Equal(u.Sin(same), u.Sin(turns), 4);
        Assert.Equal(u.Cos(same), u.Cos(turns), 4);
    }

    [Fact]
    public void InstanceLivesOnItsOwnSurvivingObject()
    {
        var u = Utils.Instance;
        Assert.Equal("Utils", u.gameObject.name);
        Assert.True(u.gameObject.SurvivesSceneLoads);
        Assert.Same(u, Utils.Instance);
        sw.World.DestroyImmediate(u.gameObject);
        Assert.NotSame(u, Utils.Instance);
        // The replacement must have its curves ready as soon as it is created, so Sin is read
        // without running a frame.
        Assert.Equal(1f, Utils.Instance.Sin(0.25f));
    }

    // A with children B and D; B has a child C; C and D are named X.
    private static (Transform a, Transform c, Transform d) Tree(World world, string aName = "A")
    {
        var a = new GameObject(aName, world).transform;
        // Siblings keep the order in which they are built. The expected results depend on B coming
        // before D.
        var b = new GameObject("B", a).transform;
        var c = new GameObject("X", b).transform;
        var d = new GameObject("X", a).transform;
        return (a, c, d);
    }

    [Fact]
    public void FindTransformSearchesTheFirstChildsSubtreeBeforeLaterChildren()
    {
        var (a, c, d) = Tree(sw.World);
        // The search goes depth first: A, B, then C, which wins although D is closer to the root.
        // A breadth-first search would return d.
        Assert.Same(c, Utils.FindTransform(a, "X"));
        Assert.Equal(new[] { c, d }, Utils.FindTransforms(a, "X"));
        // Names are compared with regard to case.
        Assert.Null(Utils.FindTransform(a, "x"));
    }

    [Fact]
    public void StartingNodeIsTestedLastByOneSearchAndFirstByTheOther()
    {
        var (a, c, d) = Tree(sw.World, aName: "X");
        // The root matches too, yet a match below it wins: FindTransform falls back on its
        // starting node only when the subtree has none, as the Lone case shows. FindTransforms
        // puts the starting node first, so the first element of its array can differ from the
        // result of FindTransform.
        Assert.Same(c, Utils.FindTransform(a, "X"));
        Assert.Equal(new[] { a, c, d }, Utils.FindTransforms(a, "X"));

        var lone = new GameObject("Lone", sw.World).transform;
        new GameObject("Child", lone);
        Assert.Same(lone, Utils.FindTransform(lone, "Lone"));
        Assert.Equal(new[] { lone }, Utils.FindTransforms(lone, "Lone"));
    }

    [Fact]
    public void FindTransformsWithNoMatchGivesNoneRatherThanAnEmptyArray()
    {
        var (a, _, _) = Tree(sw.World);
        // Callers have to test for null before they read a length or loop over the result.
        Assert.Null(Utils.FindTransforms(a, "Nothing"));
        Assert.Null(Utils.FindTransform(a, "Nothing"));
    }

    /// <summary>
    /// Parts are cut, not rounded: 59.999 gives 59 and 99, and 0.005 gives 00. Whole hours are
    /// dropped: 3725.25 seconds are 62 minutes and 5.25 seconds, and 62 minutes read as 02. A
    /// negative time carries the sign on each part that is not zero, so -75.5 splits into -1, -15
    /// and -50, while the zero minutes of -1.5 stay 00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00.00")]
    [InlineData(0.0625f, "00:00.06")]
    [InlineData(0.005f, "00:00.00")]
    [InlineData(59.999f, "00:59.99")]
    [InlineData(75.5f, "01:15.50")]
    [InlineData(180f, "03:00.00")]
    [InlineData(3600f, "00:00.00")]
    [InlineData(3725.25f, "02:05.25")]
    [InlineData(-1.5f, "00:-01.-50")]
    [InlineData(-75.5f, "-01:-15.-50")]
    public void TimeToStringFormatsMinutesSecondsAndHundredths(float seconds, string text)
    {
        Assert.Equal(text, Utils.TimeToString(seconds));
        // FormatTime writes into the caller's buffer and returns the number of characters written,
        // so only that slice is text. TimeTextMaxLength must cover the signs as well:
        // "-01:-15.-50" takes 11 characters.
        Span<char> written = stackalloc char[Utils.TimeTextMaxLength];
        Assert.Equal(text, new string(written[..Utils.FormatTime(seconds, written)]));
    }

    [Fact]
    public void TimeToStringIsTheSameInAnyCulture()
    {
        var before = Thread.CurrentThread.CurrentCulture;
        try
        {
            // With ICU data, Swedish writes its minus as U+2212 instead of the ASCII hyphen, so a
            // negative time would show formatting that follows the thread's culture.
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("sv-SE");
            Assert.Equal("00:-01.-50", Utils.TimeToString(-1.5f));
        }
        finally
        {
            // The thread goes back to the test runner, and other tests on it must not inherit the
            // Swedish culture.
            Thread.CurrentThread.CurrentCulture = before;
        }
    }

    [Fact]
    public void ShareTextBuildsASendIntentAndStartsItThroughTheChooser()
    {
        Utils.Instance.ShareText("Brisquet", "https://store/page");
        Assert.Equal(new[]
        {
            "new Intent()",
            "setType(text/plain)",
            "setAction(android.intent.action.SEND)",
            "putExtra(android.intent.extra.SUBJECT, Brisquet)",
            "putExtra(android.intent.extra.TEXT, https://store/page)",
            "currentActivity",
            "createChooser(Share via)",
            "startActivity(android.intent.action.CHOOSER)",
        }, recorder.Calls);
        // What gets started is the chooser. The send intent with the link is nested in it under
        // EXTRA_INTENT, so the link is read from the inner intent.
        var chooser = Assert.Single(activity.Started);
        Assert.Equal("Share via", chooser.getStringExtra(Intent.EXTRA_TITLE));
        Assert.Equal("https://store/page", chooser.getParcelableExtra<Intent>(Intent.EXTRA_INTENT)!.getStringExtra(Intent.EXTRA_TEXT));
    }

    [Fact]
    public void ShareImageStartsItsIntentDirectlyWithTheFileAsStream()
    {
        string path = Path.Combine(Path.GetTempPath(), "goal.png");
        // Built through Uri, as the temporary path and its escaping differ from machine to
        // machine.
        string fileUri = new Uri(path).AbsoluteUri;
        // The last argument is only the image subtype: "png" becomes the type image/png.
        Utils.Instance.ShareImage("Goal!", "Look", path, "png");
        Assert.Equal(new[]
        {
            "new Intent()",
            "setType(image/png)",
            "setAction(android.intent.action.SEND)",
            "putExtra(android.intent.extra.SUBJECT, Goal!)",
            "putExtra(android.intent.extra.TEXT, Look)",
            $"new File({path})",
            $"Uri.fromFile({fileUri})",
            $"putExtra(android.intent.extra.STREAM, {fileUri})",
            "currentActivity",
            "startActivity(android.intent.action.SEND)",
        }, recorder.Calls);
        Assert.DoesNotContain(recorder.Calls, c => c.StartsWith("createChooser", StringComparison.Ordinal));
    }

    [Fact]
    public void ExecuteAndroidIntentStartsTheNamedActionOnTheAddressDirectly()
    {
        // The action is passed by the name of its constant, ACTION_VIEW, and has to be resolved to
        // the value android.intent.action.VIEW before it is set.
        Utils.Instance.ExecuteAndroidIntent("market://details?id=com.brisquet.game", "ACTION_VIEW");
        Assert.Equal(new[]
        {
            "new Intent()",
            "Uri.parse(market://details?id=com.brisquet.game)",
            "setAction(android.intent.action.VIEW)",
            "setData(market://details?id=com.brisquet.game)",
            "currentActivity",
            "startActivity(android.intent.action.VIEW)",
        }, recorder.Calls);
    }

    [Fact]
    public void ExecuteAndroidIntentWithAnUnknownActionNameEndsWithALogLine()
    {
        // This passes the constant's value where its name is expected. The lookup fails, so
        // nothing starts, no exception gets out, and one log line names the action.
        Utils.Instance.ExecuteAndroidIntent("https://example.org", "android.intent.action.VIEW");
        Assert.Empty(activity.Started);
        Assert.Single(sw.Log.Messages, m => m.Contains("android.intent.action.VIEW"));
    }

    [Theory]
    [InlineData(UiModeManager.UI_MODE_TYPE_NORMAL, false)]
    [InlineData(UiModeManager.UI_MODE_TYPE_TELEVISION, true)]
    [InlineData(6, false)]
    public void IsLandscapeModeAsksTheInterfaceModeService(int modeType, bool television)
    {
        activity.modeType = modeType;
        Assert.Equal(television, Utils.Instance.IsLandscapeMode);
        // One read of the property makes exactly these calls, in this order.
        Assert.Equal(new[] { "currentActivity", "getSystemService(uimode)", "getCurrentModeType()" }, recorder.Calls);
    }

    [Fact]
    public void OnTheDesktopTheLinksOpenTheBrowserAndTheInviteGoesToTheClipboard()
    {
        // This world becomes the current one and has no PhoneBridge, so Utils.Instance and
        // GameSettings.Current below belong to it and take the desktop path.
        var desktop = new ServiceWorld();
        var window = new NullWindow();
        desktop.World.Window = window;
        // A build with a store listing: its web host is a setting of the build.
        desktop.World.SetService(GameSettings.FromEnvironment(n => n == "BRISQUET_STORE_HOST" ? "store.example.org" : null));
        var settings = GameSettings.Current;
        var u = Utils.Instance;

        u.ExecuteAndroidIntent(settings.StoreRatingUri, "ACTION_VIEW");
        u.ShareText(GameSettings.Title, settings.StorePageAddress);

        var launcher = Assert.IsType<RecordingUrlLauncher>(desktop.World.GetService<IUrlLauncher>());
        // The rating URI went in and the store's web page came out: the desktop path turns the
        // store link into an address a browser can open.
        Assert.Equal(settings.StorePageAddress, Assert.Single(launcher.Opened).AbsoluteUri);
        // Only the link is copied. The title passed to ShareText is left out of the clipboard.
        Assert.Equal(settings.StorePageAddress, window.Clipboard);
        Assert.Equal("Link copied to the clipboard", desktop.World.System<ToastOverlay>().CurrentText);
        Assert.False(u.IsLandscapeMode);
    }
}
