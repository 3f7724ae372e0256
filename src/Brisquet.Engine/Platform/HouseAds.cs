using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// The advertising service of the desktop build. It serves the game's own adverts from a stock per
/// ad unit, with no network: banners drawn across the window and full-screen interstitials with a
/// close button. A load takes <see cref="loadDelay"/> seconds of real time and fails when
/// <see cref="failLoads"/> is set or the unit has no stock, so both paths of the callers run.
/// </summary>
public sealed class HouseAds : EngineSystem
{
    public const string InterstitialLoadedEvent = "OnInterstitialLoaded";
    public const string InterstitialFailedToLoadEvent = "OnInterstitialFailedToLoad";
    public const string InterstitialOpenedEvent = "OnInterstitialOpened";

    /// <summary>The interstitial event raised when the user has closed the advert.</summary>
    public const string AdClosedEvent = "OnInterstitialClosed";

    /// <summary>Adverts sit above the interface and take the pointer before it.</summary>
    public const int Layer = 1000;

    private readonly Dictionary<string, HouseAdCreative[]> stock = new(StringComparer.Ordinal);
    private readonly List<HouseBanner> banners = new();
    private AdProperties properties = new();

    private HouseAdLoad interstitialLoad;
    private string interstitialUnit = "";
    private float interstitialTimer;
    private HouseAdCreative? loadedCreative;
    private HouseAdCreative? showing;
    private float shownFor;
    private int interstitialCursor;
    private bool pointerClaimed;

    /// <summary>Real seconds a banner or an interstitial takes to load.</summary>
    public float loadDelay = 1f;

    /// <summary>When set every load fails, as it would with no network.</summary>
    public bool failLoads;

    /// <summary>The typeface of the adverts; null draws with the renderer's built-in font.</summary>
    public Font? font;

    /// <summary>The application the adverts are served for.</summary>
    public string applicationId = "";

    /// <summary>Interstitial events: an event name and a message.</summary>
    public event Action<string, string>? InterstitialEvent;

    public override int OverlayLayer => Layer;

    public bool IsInitialised { get; private set; }

    /// <summary>Banners asked for since start (each call of <see cref="ShowBannerRelative"/>).</summary>
    public int BannerRequests { get; private set; }

    /// <summary>Interstitials asked for since start (each call of <see cref="LoadInterstitial"/>).</summary>
    public int InterstitialLoadRequests { get; private set; }

    public AdProperties Properties => properties;

    public bool IsInterstitialShowing => showing is not null;

    /// <summary>The interstitial on screen, or null.</summary>
    public HouseAdCreative? ShowingCreative => showing;

    public bool IsCloseButtonShown => showing is not null && shownFor >= properties.closeButtonDelay;

    /// <summary>Makes the service ready; calls before this are ignored with a log line.</summary>
    public void Initialise(AdProperties adProperties)
    {
        properties = adProperties;
        if (!IsInitialised)
        {
            World.Log.Info($"house ads ready for application '{applicationId}'");
        }
        IsInitialised = true;
    }

    /// <summary>Sets what a unit serves, in rotation order; a unit without stock has no fill.</summary>
    public void Stock(string unitId, params HouseAdCreative[] creatives) => stock[unitId] = creatives;

    /// <summary>Shows a banner of the size at the position, under its instance name, once it has loaded.</summary>
    public void ShowBannerRelative(string unitId, AdSize size, AdPosition position, int verticalMargin, string instanceName)
    {
        if (!Ready("show banner"))
        {
            return;
        }
        BannerRequests++;
        RemoveBanner(instanceName);
        banners.Add(new HouseBanner
        {
            name = instanceName,
            unitId = unitId,
            size = size,
            position = position,
            verticalMargin = verticalMargin,
            loadTimer = loadDelay,
        });
    }

    /// <summary>Removes the banner of that name; an absent banner is harmless.</summary>
    public void RemoveBanner(string instanceName)
    {
        for (int i = banners.Count - 1; i >= 0; i--)
        {
            if (banners[i].name == instanceName)
            {
                banners.RemoveAt(i);
            }
        }
    }

    /// <summary>How the banner of that name stands; <see cref="HouseAdLoad.None"/> when there is none.</summary>
    public HouseAdLoad BannerState(string instanceName)
    {
        var b = FindBanner(instanceName);
        return b is null ? HouseAdLoad.None : b.load;
    }

    /// <summary>Where the banner of that name is drawn on a window of the given size, once loaded.</summary>
    public bool TryGetBannerRect(string instanceName, Vector2 screen, out RectF rect)
    {
        var b = FindBanner(instanceName);
        if (b is null || b.load != HouseAdLoad.Loaded)
        {
            rect = default;
            return false;
        }
        rect = BannerRect(b, screen);
        return true;
    }

    /// <summary>The banner's size in pixels on a window of the given size.</summary>
    public static Vector2 BannerSize(AdSize size, Vector2 screen) => size switch
    {
        AdSize.Banner => new Vector2(320, 50),
        AdSize.LargeBanner => new Vector2(320, 100),
        AdSize.MediumRectangle => new Vector2(300, 250),
        AdSize.Leaderboard => new Vector2(728, 90),
        _ => new Vector2(screen.X, screen.Y <= 400 ? 32 : screen.Y <= 720 ? 50 : 90),
    };

    /// <summary>Starts fetching an interstitial; a second request while one loads or waits is ignored.</summary>
    public void LoadInterstitial(string unitId)
    {
        if (!Ready("load interstitial"))
        {
            return;
        }
        InterstitialLoadRequests++;
        if (interstitialLoad is HouseAdLoad.Loading or HouseAdLoad.Loaded)
        {
            return;
        }
        interstitialUnit = unitId;
        interstitialLoad = HouseAdLoad.Loading;
        interstitialTimer = loadDelay;
    }

    public bool IsInterstitialReady() => interstitialLoad == HouseAdLoad.Loaded;

    /// <summary>Covers the window with the loaded interstitial until the user closes it.</summary>
    public void ShowInterstitial()
    {
        if (!IsInterstitialReady() || showing is not null)
        {
            return;
        }
        showing = loadedCreative;
        loadedCreative = null;
        interstitialLoad = HouseAdLoad.None;
        shownFor = 0;
        Raise(InterstitialOpenedEvent, interstitialUnit);
    }

    /// <summary>What the close button does: the interstitial goes and the closed event is raised.</summary>
    public void CloseInterstitial()
    {
        if (showing is null)
        {
            return;
        }
        showing = null;
        Raise(AdClosedEvent, interstitialUnit);
    }

    /// <summary>The close button of the interstitial on a window of the given size (top right).</summary>
    public static RectF CloseButtonRect(Vector2 screen)
    {
        float side = MathF.Max(40f, MathF.Min(screen.X, screen.Y) * 0.07f);
        float margin = side * 0.4f;
        return new RectF(screen.X - margin - side, screen.Y - margin - side, side, side);
    }

    // ---- the frame ----

    protected internal override void OnInputSampled()
    {
        float dt = World.Time.UnscaledDeltaTime;
        AdvanceLoads(dt);

        var input = World.Input;
        if (showing is not null)
        {
            // Nothing beneath a full-screen advert sees the pointer or the back key; the back key
            // closes the advert once its close button shows.
            input.PointerCapturedByInterface = true;
            shownFor += dt;
            if (input.GetKeyDown(Key.Escape))
            {
                input.ConsumeKeyDown(Key.Escape);
                if (IsCloseButtonShown)
                {
                    CloseInterstitial();
                    return;
                }
            }
            if (input.RawPointerDown && IsCloseButtonShown && CloseButtonRect(input.ScreenSize).Contains(input.mousePosition))
            {
                CloseInterstitial();
                pointerClaimed = true;
            }
            else if (input.RawPointerDown)
            {
                pointerClaimed = true;
            }
            return;
        }

        if (input.RawPointerDown && IsOverBanner(input.mousePosition, input.ScreenSize))
        {
            pointerClaimed = true;
        }
        if (pointerClaimed)
        {
            // A press that began on an advert stays with it until released, the release frame included.
            input.PointerCapturedByInterface = true;
            if (!input.RawPointerHeld)
            {
                pointerClaimed = false;
            }
        }
    }

    private void AdvanceLoads(float dt)
    {
        for (int i = 0; i < banners.Count; i++)
        {
            var b = banners[i];
            if (b.load == HouseAdLoad.Loading)
            {
                b.loadTimer -= dt;
                if (b.loadTimer <= 0)
                {
                    if (Fill(b.unitId, out string reason) is { })
                    {
                        b.load = HouseAdLoad.Loaded;
                        b.refreshTimer = properties.bannerRefreshSeconds;
                    }
                    else
                    {
                        b.load = HouseAdLoad.Failed;
                        World.Log.Info($"banner '{b.name}' failed to load : {reason}");
                    }
                }
            }
            else if (b.load == HouseAdLoad.Loaded && properties.bannerRefreshSeconds > 0)
            {
                b.refreshTimer -= dt;
                if (b.refreshTimer <= 0)
                {
                    b.refreshTimer = properties.bannerRefreshSeconds;
                    b.creative++;
                }
            }
        }

        if (interstitialLoad == HouseAdLoad.Loading)
        {
            interstitialTimer -= dt;
            if (interstitialTimer <= 0)
            {
                var creatives = Fill(interstitialUnit, out string reason);
                if (creatives is { })
                {
                    loadedCreative = creatives[interstitialCursor++ % creatives.Length];
                    interstitialLoad = HouseAdLoad.Loaded;
                    Raise(InterstitialLoadedEvent, interstitialUnit);
                }
                else
                {
                    interstitialLoad = HouseAdLoad.Failed;
                    Raise(InterstitialFailedToLoadEvent, reason);
                }
            }
        }
    }

    private HouseAdCreative[]? Fill(string unitId, out string reason)
    {
        if (failLoads)
        {
            reason = "network unavailable";
            return null;
        }
        if (!stock.TryGetValue(unitId, out var creatives) || creatives.Length == 0)
        {
            reason = $"no fill for unit '{unitId}'";
            return null;
        }
        reason = "";
        return creatives;
    }

    private bool IsOverBanner(Vector2 point, Vector2 screen)
    {
        for (int i = 0; i < banners.Count; i++)
        {
            var b = banners[i];
            if (b.load == HouseAdLoad.Loaded && BannerRect(b, screen).Contains(point))
            {
                return true;
            }
        }
        return false;
    }

    private void Raise(string eventName, string message) => InterstitialEvent?.Invoke(eventName, message);

    private bool Ready(string operation)
    {
        if (IsInitialised)
        {
            return true;
        }
        World.Log.Warning($"house ads: {operation} before initialise; ignored");
        return false;
    }

    private HouseBanner? FindBanner(string instanceName)
    {
        for (int i = 0; i < banners.Count; i++)
        {
            if (banners[i].name == instanceName)
            {
                return banners[i];
            }
        }
        return null;
    }

    private static RectF BannerRect(HouseBanner b, Vector2 screen)
    {
        var size = BannerSize(b.size, screen);
        float x = b.position switch
        {
            AdPosition.TopLeft or AdPosition.BottomLeft => 0,
            AdPosition.TopRight or AdPosition.BottomRight => screen.X - size.X,
            _ => (screen.X - size.X) * 0.5f,
        };
        float y = b.position switch
        {
            AdPosition.TopLeft or AdPosition.TopCenter or AdPosition.TopRight => screen.Y - b.verticalMargin - size.Y,
            AdPosition.Centered => (screen.Y - size.Y) * 0.5f,
            _ => b.verticalMargin,
        };
        return new RectF(x, y, size.X, size.Y);
    }

    // ---- drawing ----

    protected internal override void RenderOverlay()
    {
        var painter = World.Painter2D;
        var screen = painter.ScreenSize;
        for (int i = 0; i < banners.Count; i++)
        {
            var b = banners[i];
            if (b.load == HouseAdLoad.Loaded && stock.TryGetValue(b.unitId, out var creatives) && creatives.Length > 0)
            {
                HouseAdArt.DrawBanner(painter, font, BannerRect(b, screen), creatives[b.creative % creatives.Length]);
            }
        }
        if (showing is not null)
        {
            HouseAdArt.DrawInterstitial(painter, font, screen, showing, IsCloseButtonShown ? CloseButtonRect(screen) : null);
        }
    }
}
