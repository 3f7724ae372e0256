/*
 * Checks the in-game adverts: banner placement and drawing, interstitial loading and closing, and
 * who gets the pointer while an advert is up. The constructor stocks two units and initialises the
 * system, and the tests then request adverts and move time on with the headless host. A request
 * stays in loading for half a second, or five steps of 0.1 s, so tests run six steps before they
 * expect a result. Press and Release feed the scripted input and step once, the painter keeps what
 * was drawn, and interstitial events collect in a list.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Platform;

public sealed class HouseAdsTests
{
    private const string BannerUnit = "unit/banner";
    private const string InterUnit = "unit/inter";
    private static readonly HouseAdCreative Creative = new("Headline", "Body", "Go", new Color(0.1f, 0.3f, 0.1f), Color.Yellow);

    private readonly World world;
    private readonly HeadlessHost host;
    private readonly ScriptedInput input = new();
    private readonly CaptureSink log = new();
    private readonly RecordingPainter2D painter = new();
    private readonly HouseAds ads;
    private readonly List<(string Name, string Message)> events = new();

    public HouseAdsTests()
    {
        world = new World(log: new Log(log)) { CatchCallbackExceptions = false, InputSource = input, Painter2D = painter };
        host = new HeadlessHost(world, 0.1f);
        ads = world.System<HouseAds>();
        ads.loadDelay = 0.5f;
        // Stock works before Initialise, while requests for adverts do not. A unit that was not
        // stocked has nothing to show and fails to load.
        ads.Stock(BannerUnit, Creative);
        ads.Stock(InterUnit, Creative);
        ads.Initialise(new AdProperties());
        ads.InterstitialEvent += (n, m) => events.Add((n, m));
    }

    /// <summary>
    /// The height depends on the screen's height and the width is the whole screen. Y runs upwards
    /// from the bottom, so on a 400-high screen the 32-high banner starts at y = 368.
    /// </summary>
    [Theory]
    [InlineData(400, 32)]
    [InlineData(720, 50)]
    [InlineData(1080, 90)]
    public void SmartBannerSpansTheTopAtTheServicesHeight(float screenHeight, float bannerHeight)
    {
        var screen = new Vector2(1000, screenHeight);
        ads.ShowBannerRelative(BannerUnit, AdSize.SmartBanner, AdPosition.TopCenter, 0, "b");

        // Until the load is done there is no rectangle, even though the banner has been asked for.
        Assert.False(ads.TryGetBannerRect("b", screen, out _));
        Assert.Equal(HouseAdLoad.Loading, ads.BannerState("b"));
        host.Run(6);

        Assert.True(ads.TryGetBannerRect("b", screen, out var rect));
        Assert.Equal(new RectF(0, screenHeight - bannerHeight, 1000, bannerHeight), rect);
    }

    /// <summary>
    /// The margin of 10 moves a banner vertically, away from the edge it sits on: top left gives x
    /// = 0 and y = 660. It does not move the banner sideways, and a centred banner ignores it, at x
    /// = 480 and y = 335.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.TopLeft, 0, 720 - 10 - 50)]
    [InlineData(AdPosition.BottomRight, 1280 - 320, 10)]
    [InlineData(AdPosition.Centered, (1280 - 320) / 2, (720 - 50) / 2)]
    public void FixedBannersSitWhereAskedWithTheMargin(AdPosition position, float x, float y)
    {
        ads.ShowBannerRelative(BannerUnit, AdSize.Banner, position, 10, "b");
        host.Run(6);
        Assert.True(ads.TryGetBannerRect("b", new Vector2(1280, 720), out var rect));
        Assert.Equal(new RectF(x, y, 320, 50), rect);
    }

    [Fact]
    public void BannerIsDrawnUntilRemovedAndRemovingAnAbsentOneIsHarmless()
    {
        ads.RemoveBanner("nothing");
        ads.ShowBannerRelative(BannerUnit, AdSize.SmartBanner, AdPosition.TopCenter, 0, "b");
        host.Run(6);
        // The painter gathers drawings until it is cleared, so clearing just before the step
        // leaves one frame to look at.
        painter.Clear();
        host.Step();
        Assert.Contains(painter.Fills, f => f.Rect == new RectF(0, 670, 1280, 50));
        Assert.Contains("Headline", painter.Texts);

        ads.RemoveBanner("b");
        painter.Clear();
        host.Step();
        Assert.Empty(painter.Fills);
        Assert.Equal(HouseAdLoad.None, ads.BannerState("b"));
    }

    /// <summary>
    /// The first row fails a stocked unit through failLoads; the second lets loads through but asks
    /// for a unit with no creative. The log must tell the two apart.
    /// </summary>
    [Theory]
    [InlineData(true, "unit/banner", "network unavailable")]
    [InlineData(false, "unit/unknown", "no fill")]
    public void BannerThatCannotLoadShowsNothingAndSaysWhy(bool fail, string unit, string reason)
    {
        ads.failLoads = fail;
        ads.ShowBannerRelative(unit, AdSize.SmartBanner, AdPosition.TopCenter, 0, "b");
        host.Run(6);
        Assert.Equal(HouseAdLoad.Failed, ads.BannerState("b"));
        Assert.False(ads.TryGetBannerRect("b", new Vector2(1280, 720), out _));
        Assert.Contains(log.Messages, m => m.Contains(reason));
    }

    [Fact]
    public void InterstitialIsReadyOnlyAfterTheLoadDelay()
    {
        ads.LoadInterstitial(InterUnit);
        // Four steps are 0.4 s, short of the delay, and two more make 0.6 s.
        host.Run(4);
        Assert.False(ads.IsInterstitialReady());
        Assert.Empty(events);
        host.Run(2);
        Assert.True(ads.IsInterstitialReady());
        Assert.Equal(new[] { (HouseAds.InterstitialLoadedEvent, InterUnit) }, events);
    }

    [Theory]
    [InlineData(true, InterUnit)]
    [InlineData(false, "unit/unknown")]
    public void FailedInterstitialLoadRaisesTheFailureAndCanBeRetried(bool fail, string unit)
    {
        ads.failLoads = fail;
        ads.LoadInterstitial(unit);
        host.Run(6);
        Assert.False(ads.IsInterstitialReady());
        Assert.Equal(HouseAds.InterstitialFailedToLoadEvent, Assert.Single(events).Name);

        // A failure does not stick: once loads work again, a new request goes through the same
        // delay and becomes ready.
        ads.failLoads = false;
        ads.LoadInterstitial(InterUnit);
        host.Run(6);
        Assert.True(ads.IsInterstitialReady());
    }

    [Fact]
    public void ShownInterstitialTakesThePointerAndClosesOnlyFromItsButtonOnceShown()
    {
        ads.LoadInterstitial(InterUnit);
        host.Run(6);
        ads.ShowInterstitial();
        Assert.True(ads.IsInterstitialShowing);
        // Showing uses up the loaded advert, so another has to be loaded before the next show.
        Assert.False(ads.IsInterstitialReady());

        var close = HouseAds.CloseButtonRect(input.ScreenSize).center;
        // Before the close button appears a press on its place does nothing, and the game sees no press.
        Press(close);
        Assert.True(world.Input.PointerCapturedByInterface);
        Assert.False(world.Input.GetMouseButtonDown(0));
        Release(close);
        Assert.False(ads.IsCloseButtonShown);
        Assert.True(ads.IsInterstitialShowing);

        // The presses above have already taken some steps since the advert was shown, so a further
        // full delay is sure to pass the moment the button appears.
        host.RunSeconds(ads.Properties.closeButtonDelay);
        Assert.True(ads.IsCloseButtonShown);
        // A press in the middle of the screen must not close the advert, even with the button up.
        Press(new Vector2(640, 360));
        Release(new Vector2(640, 360));
        Assert.True(ads.IsInterstitialShowing);

        Press(close);
        // Closing happens on the press itself, not on the release, which is why the release still
        // has to be kept from the game afterwards.
        Assert.False(ads.IsInterstitialShowing);
        Assert.Equal(HouseAds.AdClosedEvent, events[^1].Name);
        Assert.Equal(1, events.Count(e => e.Name == HouseAds.AdClosedEvent));
        // The press that closed the advert stays with it until released.
        host.Step();
        Assert.True(world.Input.PointerCapturedByInterface);
        Release(close);
        // The capture lasts through the step of the release, so the game does not see a button-up
        // without its button-down. It ends one step later.
        Assert.True(world.Input.PointerCapturedByInterface);
        Assert.False(world.Input.GetMouseButtonUp(0));
        host.Step();
        Assert.False(world.Input.PointerCapturedByInterface);
    }

    [Fact]
    public void InterstitialCoversTheScreenWithTheCloseButtonOnTop()
    {
        ads.LoadInterstitial(InterUnit);
        host.Run(6);
        ads.ShowInterstitial();
        host.Step();
        // Nothing was drawn before the advert was shown, so the first recorded fill is its
        // background.
        Assert.Equal(new RectF(0, 0, 1280, 720), painter.Fills[0].Rect);
        Assert.DoesNotContain("X", painter.Texts);

        host.RunSeconds(ads.Properties.closeButtonDelay);
        painter.Clear();
        host.Step();
        // Texts are kept in drawing order, so the last one is drawn over the others.
        Assert.Equal("X", painter.Texts[^1]);
    }

    /// <summary>
    /// The banner covers y from 670 to 720. What counts is where the press starts: released at y =
    /// 300, outside the banner, it is still hidden from the game, while a new press there gets
    /// through.
    /// </summary>
    [Fact]
    public void PressStartedOnABannerIsKeptFromTheGame()
    {
        ads.ShowBannerRelative(BannerUnit, AdSize.SmartBanner, AdPosition.TopCenter, 0, "b");
        host.Run(6);
        Press(new Vector2(100, 700));
        Assert.False(world.Input.GetMouseButtonDown(0));
        Release(new Vector2(100, 300));
        Assert.False(world.Input.GetMouseButtonUp(0));

        Press(new Vector2(100, 300));
        Assert.True(world.Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void CallsBeforeInitialiseAreIgnoredWithALogLine()
    {
        var fresh = new HouseAds();
        world.AddSystem(fresh);
        fresh.Stock(BannerUnit, Creative);
        fresh.ShowBannerRelative(BannerUnit, AdSize.SmartBanner, AdPosition.TopCenter, 0, "b");
        fresh.LoadInterstitial(InterUnit);
        host.Run(6);
        Assert.Equal(HouseAdLoad.None, fresh.BannerState("b"));
        Assert.False(fresh.IsInterstitialReady());
        Assert.Equal(0, fresh.BannerRequests + fresh.InterstitialLoadRequests);
        // One line each for the banner and the interstitial request. Stock adds none, and neither
        // call counts as a request.
        Assert.Equal(2, log.Messages.Count(m => m.Contains("before initialise")));
    }

    /// <summary>
    /// The step makes the world read the new pointer state. It also moves time on by 0.1 s, which
    /// counts towards load and close delays.
    /// </summary>
    private void Press(Vector2 at)
    {
        input.PointerDownAt(at);
        host.Step();
    }

    private void Release(Vector2 at)
    {
        input.PointerUpAt(at);
        host.Step();
    }
}
