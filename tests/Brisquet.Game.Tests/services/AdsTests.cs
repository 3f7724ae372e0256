/*
 * Tests the advert service that a game world reaches through Ads.Instance: when banners and
 * interstitials are shown, which adapter is asked, and when the audio pauses. Some tests run the
 * adapter Ads makes for itself against the house adverts in ServiceWorld, where loads end with
 * FinishLoads and an interstitial ends with CloseInterstitial. Others replace ads.ads with
 * scripted adapters that succeed or fail as told and write each call to one shared list. The
 * banner and the interstitial each have their own index into the adapters, which decides who is
 * asked first.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.services;

public sealed class AdsTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the world and the call list start
    /// fresh.
    /// </summary>
    private readonly ServiceWorld sw = new();
    private readonly List<string> calls = new();

    /// <summary>
    /// Makes one adapter per pair, labelled A, B, C in order. All write to the same list, so it
    /// shows the order of calls across adapters as well as their number.
    /// </summary>
    private AdsBase[] Adapters(params (bool banner, bool interstitial)[] behaviour)
    {
        var go = new GameObject("Adapters", sw.World);
        var list = new AdsBase[behaviour.Length];
        for (int i = 0; i < behaviour.Length; i++)
        {
            var a = go.AddComponent<ScriptedAdapter>();
            a.label = ((char)('A' + i)).ToString();
            a.calls = calls;
            a.bannerWorks = behaviour[i].banner;
            a.interstitialWorks = behaviour[i].interstitial;
            list[i] = a;
        }
        return list;
    }

    [Fact]
    public void InstanceIsMadeOnceOnItsOwnSurvivingObjectAndAgainAfterItWasDestroyed()
    {
        var ads = Ads.Instance;
        Assert.Equal("Ads", ads.gameObject.name);
        Assert.True(ads.gameObject.SurvivesSceneLoads);
        Assert.True(ads.adsEnabled);
        Assert.IsType<AdsAdmob>(Assert.Single(ads.ads));
        Assert.True(sw.HouseAds.IsInitialised);
        Assert.Same(ads, Ads.Instance);

        // A scene load clears ordinary objects, so finding the same instance afterwards shows that
        // its object is kept.
        sw.LoadEmptyScene();
        Assert.Same(ads, Ads.Instance);
        Assert.False(ads.IsDestroyed);

        sw.World.DestroyImmediate(ads.gameObject);
        var again = Ads.Instance;
        Assert.NotSame(ads, again);
        Assert.Single(sw.World.FindObjectsOfType<Ads>());
    }

    [Fact]
    public void EachWorldHasItsOwnInstance()
    {
        var first = Ads.Instance;
        // Making a world also makes it the current one, and Ads.Instance follows the current
        // world. That is why the next call gives a different object until MakeCurrent switches
        // back.
        var other = new World { CatchCallbackExceptions = false };
        var second = Ads.Instance;
        Assert.NotSame(first, second);
        Assert.Same(other, second.World);

        sw.World.MakeCurrent();
        Assert.Same(first, Ads.Instance);
        Assert.Single(sw.World.FindObjectsOfType<Ads>());
    }

    [Fact]
    public void TwoShowsAskTheServiceForOneBannerAcrossTheTop()
    {
        var ads = Ads.Instance;
        ads.ShowBottomBanner();
        ads.ShowBottomBanner();
        // The first two calls come before the load ends and the third after it, so both a pending
        // and a loaded banner must keep a new request from being made.
        sw.FinishLoads();
        ads.ShowBottomBanner();

        Assert.Equal(1, sw.HouseAds.BannerRequests);
        Assert.True(ads.IsBannerVisible);
        Assert.True(sw.HouseAds.TryGetBannerRect("defaultBanner", new Vector2(1280, 720), out var rect));
        // Y is 720 - 50 = 670, so the banner fills the 50 pixels up to the window's full height.
        Assert.Equal(new RectF(0, 670, 1280, 50), rect);
    }

    [Fact]
    public void HideMovesTheBannerIndexOnlyWithABannerUp()
    {
        var ads = Ads.Instance;
        ads.ads = Adapters((true, true), (true, true));

        // Nothing is up yet, so hiding must neither reach an adapter nor move the index.
        ads.HideBottomBanner();
        Assert.Equal(0, ads.bannerIdx);
        Assert.Empty(calls);

        ads.ShowBottomBanner();
        ads.HideBottomBanner();
        Assert.Equal(new[] { "A.ShowBanner", "A.HideBanner" }, calls);
        Assert.Equal(1, ads.bannerIdx);
        Assert.False(ads.IsBannerVisible);

        calls.Clear();
        ads.ShowBottomBanner();
        ads.HideBottomBanner();
        Assert.Equal(new[] { "B.ShowBanner", "B.HideBanner" }, calls);
        // From B the index moves past the end and wraps: (1 + 1) % 2 = 0.
        Assert.Equal(0, ads.bannerIdx);
    }

    [Fact]
    public void HidingTheOneAdaptersBannerRemovesItAndWrapsTheIndex()
    {
        var ads = Ads.Instance;
        ads.ShowBottomBanner();
        sw.FinishLoads();
        ads.HideBottomBanner();

        // With a single adapter the move wraps straight back: (0 + 1) % 1 = 0.
        Assert.Equal(0, ads.bannerIdx);
        Assert.Equal(HouseAdLoad.None, sw.HouseAds.BannerState("defaultBanner"));
        ads.ShowBottomBanner();
        // The hidden banner was dropped and not kept for later, so showing it again costs a second
        // request.
        Assert.Equal(2, sw.HouseAds.BannerRequests);
    }

    [Fact]
    public void BannerRotationTriesEachAdapterOnceAndStopsAtTheFirstThatShows()
    {
        var ads = Ads.Instance;
        ads.ads = Adapters((false, true), (true, true), (true, true));
        ads.ShowBottomBanner();
        Assert.Equal(new[] { "A.ShowBanner", "B.ShowBanner" }, calls);
        // The index stays on the adapter that succeeded, so that hiding reaches the same one.
        Assert.Equal(1, ads.bannerIdx);

        calls.Clear();
        ads.ads = Adapters((false, true), (false, true));
        ads.bannerIdx = 1;
        ads.ShowBottomBanner();
        Assert.Equal(new[] { "B.ShowBanner", "A.ShowBanner" }, calls);
        // Both fail, so the index goes 1, 0, 1 and ends where it began, after one try each.
        Assert.Equal(1, ads.bannerIdx);
    }

    [Fact]
    public void InterstitialWithNothingLoadedShowsNothingAndLeavesTheAudioPlaying()
    {
        var ads = Ads.Instance;
        ads.ShowInterstitial();
        // The audio may pause only when an advert is really up, as nothing would close and resume
        // it otherwise.
        Assert.False(sw.World.Audio.Paused);
        Assert.False(sw.HouseAds.IsInterstitialShowing);
        Assert.Equal(0, ads.interIdx);
    }

    [Fact]
    public void CacheWhileAnInterstitialIsReadyRequestsNothing()
    {
        var ads = Ads.Instance;
        ads.CacheInterstitial();
        sw.FinishLoads();
        Assert.True(sw.HouseAds.IsInterstitialReady());
        ads.CacheInterstitial();
        Assert.Equal(1, sw.HouseAds.InterstitialLoadRequests);
    }

    [Fact]
    public void AudioPausesWhileTheInterstitialCoversTheScreenAndPlaysAgainAfterItCloses()
    {
        var ads = Ads.Instance;
        ads.CacheInterstitial();
        sw.FinishLoads();
        ads.ShowInterstitial();
        Assert.True(sw.HouseAds.IsInterstitialShowing);
        Assert.True(sw.World.Audio.Paused);

        // Passing frames alone must not resume the audio; only closing does.
        sw.Host.Run(5);
        Assert.True(sw.World.Audio.Paused);
        sw.CloseInterstitial();
        Assert.False(sw.HouseAds.IsInterstitialShowing);
        Assert.False(sw.World.Audio.Paused);
        Assert.Contains($"{HouseAds.AdClosedEvent} : brisquet-house/interstitial", sw.Log.Messages);
    }

    [Fact]
    public void InterstitialEventsOtherThanClosedLeaveTheAudioPaused()
    {
        var ads = Ads.Instance;
        ads.CacheInterstitial();
        sw.FinishLoads();
        ads.ShowInterstitial();
        // Caching the next advert while one is up raises a loaded event, which must not be taken
        // for the close.
        ads.CacheInterstitial();
        sw.FinishLoads();
        Assert.Contains(sw.Log.Messages, m => m.StartsWith(HouseAds.InterstitialLoadedEvent, StringComparison.Ordinal));
        Assert.True(sw.World.Audio.Paused);
    }

    [Fact]
    public void WhenTheFirstAdapterFailsTheSecondShowsAndIsTriedFirstNextTime()
    {
        var ads = Ads.Instance;
        ads.ads = Adapters((true, false), (true, true));
        ads.ShowInterstitial();
        Assert.Equal(new[] { "A.ShowInterstitial", "B.ShowInterstitial" }, calls);
        // The index rests on the adapter that worked, and both the next show and the next cache
        // start there.
        Assert.Equal(1, ads.interIdx);

        calls.Clear();
        ads.ShowInterstitial();
        Assert.Equal(new[] { "B.ShowInterstitial" }, calls);

        calls.Clear();
        ads.CacheInterstitial();
        Assert.Equal(new[] { "B.CacheInterstitial" }, calls);
    }

    [Fact]
    public void WhenEveryAdapterFailsEachIsTriedOnceAndTheIndexComesBack()
    {
        var ads = Ads.Instance;
        ads.ads = Adapters((true, false), (true, false), (true, false));
        ads.interIdx = 2;
        ads.ShowInterstitial();
        Assert.Equal(new[] { "C.ShowInterstitial", "A.ShowInterstitial", "B.ShowInterstitial" }, calls);
        // Starting at 2, the index goes 2, 0, 1 and back to 2, one try for each of the three
        // adapters.
        Assert.Equal(2, ads.interIdx);
    }

    [Fact]
    public void DisabledAdvertsDoNothingAndDisablingHidesTheBannerWithoutMovingTheIndex()
    {
        var ads = Ads.Instance;
        ads.ads = Adapters((true, true), (true, true));
        ads.ShowBottomBanner();
        calls.Clear();

        // Hiding through the setter leaves the index at 0, unlike HideBottomBanner, which would
        // move it to 1.
        ads.Enabled = false;
        Assert.Equal(new[] { "A.HideBanner" }, calls);
        Assert.Equal(0, ads.bannerIdx);
        Assert.False(ads.IsBannerVisible);

        calls.Clear();
        ads.ShowBottomBanner();
        ads.HideBottomBanner();
        ads.ShowInterstitial();
        ads.CacheInterstitial();
        Assert.Empty(calls);
        // Init(false) reports success and leaves the two scripted adapters in place.
        Assert.True(ads.Init(false));
        Assert.Equal(2, ads.ads.Length);
    }

    [Fact]
    public void EnablingAgainMakesAFreshAdapterAndTheReplacedOnesLeave()
    {
        var ads = Ads.Instance;
        var firstAdapter = ads.ads[0];
        ads.Enabled = false;
        ads.Enabled = true;
        // The replaced adapter is gone only after a step, so the checks on destroyed and remaining
        // components wait for it.
        sw.Host.Step();

        var adapter = Assert.IsType<AdsAdmob>(Assert.Single(ads.ads));
        Assert.NotSame(firstAdapter, adapter);
        Assert.True(firstAdapter.IsDestroyed);
        Assert.Single(ads.gameObject.GetComponents<AdsAdmob>());
    }

    [Fact]
    public void AudioStillResumesWhenTheAdapterWasReplacedWhileTheAdvertWasUp()
    {
        var ads = Ads.Instance;
        ads.CacheInterstitial();
        sw.FinishLoads();
        ads.ShowInterstitial();
        // Setting true again while already enabled still replaces the adapter, here with its
        // advert on screen.
        ads.Enabled = true;
        sw.Host.Step();
        sw.CloseInterstitial();
        Assert.False(sw.World.Audio.Paused);
        // Exactly one line: none would mean that the close went unheard, two that the old and new
        // adapters both answered it.
        Assert.Single(sw.Log.Messages, m => m.StartsWith(HouseAds.AdClosedEvent + " : ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheInterstitialHandlerIsSubscribedOnceHoweverOftenItIsCached()
    {
        var ads = Ads.Instance;
        // The first load fails so that caching has to request a second one. If each request
        // subscribed the handler again, the later events would be logged twice.
        sw.HouseAds.failLoads = true;
        ads.CacheInterstitial();
        sw.FinishLoads();
        sw.HouseAds.failLoads = false;
        ads.CacheInterstitial();
        sw.FinishLoads();
        ads.ShowInterstitial();
        sw.CloseInterstitial();

        Assert.Single(sw.Log.Messages, m => m.StartsWith(HouseAds.InterstitialFailedToLoadEvent + " : ", StringComparison.Ordinal));
        Assert.Single(sw.Log.Messages, m => m.StartsWith(HouseAds.InterstitialLoadedEvent + " : ", StringComparison.Ordinal));
        Assert.Single(sw.Log.Messages, m => m.StartsWith(HouseAds.AdClosedEvent + " : ", StringComparison.Ordinal));
    }

    [Fact]
    public void AnIndexBeyondFewerAdaptersStartsAgainFromTheFirst()
    {
        var ads = Ads.Instance;
        ads.ads = Adapters((true, true));
        // Both indexes point past the single adapter, as they may after a longer list is replaced.
        // They must be brought back to 0 before use.
        ads.bannerIdx = 3;
        ads.interIdx = 5;
        Assert.False(ads.IsBannerVisible);
        ads.ShowBottomBanner();
        ads.ShowInterstitial();
        Assert.Equal(new[] { "A.ShowBanner", "A.ShowInterstitial" }, calls);
        Assert.Equal(0, ads.bannerIdx);
        Assert.Equal(0, ads.interIdx);

        // With no adapters at all there is no valid index, so each call must return without
        // reading the array.
        ads.ads = Array.Empty<AdsBase>();
        ads.ShowBottomBanner();
        ads.ShowInterstitial();
        ads.CacheInterstitial();
        ads.Enabled = false;
        Assert.False(ads.IsBannerVisible);
    }

    [Fact]
    public void ShowcaseRunsTheBannerTheShareAndTheInterstitialInTurn()
    {
        // The settings and scenes are registered before the load. Variables other than the one
        // named read as null, which means not set.
        sw.World.SetService(GameSettings.FromEnvironment(n => n == "BRISQUET_HOMEPAGE" ? "https://brisquet.example.org/" : null));
        GameScenes.RegisterAll(sw.World);
        sw.World.Scenes.LoadNow(AdvertsScene.Name);
        sw.Host.RunSeconds(1.5f);
        Assert.Equal(HouseAdLoad.Loaded, sw.HouseAds.BannerState("defaultBanner"));
        Assert.Equal(1, sw.HouseAds.BannerRequests);
        Assert.Equal("Link copied to the clipboard", sw.World.System<ToastOverlay>().CurrentText);
        Assert.False(sw.HouseAds.IsInterstitialShowing);

        // This makes about 4 seconds in all. The interstitial was still absent at 1.5 seconds,
        // after the banner and the share.
        sw.Host.RunSeconds(2.5f);
        Assert.True(sw.HouseAds.IsInterstitialShowing);
        Assert.True(sw.World.Audio.Paused);
        sw.CloseInterstitial();
        Assert.False(sw.World.Audio.Paused);
    }
}
