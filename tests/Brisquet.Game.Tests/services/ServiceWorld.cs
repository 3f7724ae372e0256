using Brisquet.Engine;

namespace Brisquet.Game.Tests;

/// <summary>A world of its own for one test: captured log, scripted input, 0.1-second frames, quick house adverts.</summary>
internal sealed class ServiceWorld
{
    public ServiceWorld()
    {
        World = new World(log: new Log(Log)) { CatchCallbackExceptions = false, InputSource = Input };
        Host = new HeadlessHost(World, 0.1f);
        HouseAds = World.System<HouseAds>();
        HouseAds.loadDelay = 0.5f;
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public ScriptedInput Input { get; } = new();
    public CaptureSink Log { get; } = new();
    public HouseAds HouseAds { get; }

    /// <summary>Runs frames until every pending advert load has finished.</summary>
    public void FinishLoads() => Host.RunSeconds(HouseAds.loadDelay + 0.2f);

    /// <summary>Waits for the close button of the interstitial on screen and presses it.</summary>
    public void CloseInterstitial()
    {
        Host.RunSeconds(HouseAds.Properties.closeButtonDelay + 0.1f);
        var at = HouseAds.CloseButtonRect(Input.ScreenSize).center;
        Input.PointerDownAt(at);
        Host.Step();
        Input.PointerUpAt(at);
        Host.Step();
    }

    /// <summary>Builds a scene so that a scene load can be observed.</summary>
    public void LoadEmptyScene()
    {
        World.Scenes.Register("Empty", w => new GameObject("Thing", w));
        World.Scenes.LoadNow("Empty");
    }
}
