using System.Globalization;
using System.Text.RegularExpressions;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The values of the build that are not scene values: the advert identifiers, the store addresses, the
/// preference password and the scene after the splash, plus how the house adverts load. Each can be
/// overridden by an environment variable; a value that does not fit is ignored and reported in <see cref="Problems"/>.
/// The host reads them once and hands them to its world as a service; a world without them uses the defaults.
/// </summary>
public sealed partial class GameSettings
{
    /// <summary>The game's title, as shared and shown.</summary>
    public const string Title = "Brisquet";

    /// <summary>The built-in values, for a world whose host handed in no settings (tests, simulations).</summary>
    public static readonly GameSettings Defaults = new();

    private readonly List<string> problems = new();

    /// <summary>The settings of the running world.</summary>
    public static GameSettings Current => World.Current is { } world ? Of(world) : Defaults;

    /// <summary>The settings the host handed to the world, or the defaults.</summary>
    public static GameSettings Of(World world) => world.GetService<GameSettings>() ?? Defaults;

    public string AdAppId { get; private set; } = "brisquet-house-app";
    public string AdBannerUnit { get; private set; } = "brisquet-house/banner-top";
    public string AdInterstitialUnit { get; private set; } = "brisquet-house/interstitial";

    /// <summary>Real seconds a house advert takes to load.</summary>
    public float AdLoadDelay { get; private set; } = 1f;

    /// <summary>When set every house advert fails to load, as with no network.</summary>
    public bool AdLoadFails { get; private set; }

    /// <summary>
    /// The game's own web page (http or https), where "Rate it", "More games" and the invite point on the
    /// desktop; empty for a build that has none, and then those buttons say so and open nothing.
    /// </summary>
    public string Homepage { get; private set; } = "";

    /// <summary>The app's identifier on the store, for a build with a store listing.</summary>
    public string StorePackageId { get; private set; } = "com.brisquet.game";

    /// <summary>The store's address scheme for a listing ("market" on the phone).</summary>
    public string StoreScheme { get; private set; } = "market";

    /// <summary>The store's web host; empty for a build without a store listing.</summary>
    public string StoreHost { get; private set; } = "";

    /// <summary>The maker's developer number on the store; empty for a build without one.</summary>
    public string StoreDeveloperId { get; private set; } = "";

    /// <summary>What the link buttons say when the build has no address for them.</summary>
    public const string NoLinkMessage = "No link set for this build";

    /// <summary>The password of the preference store (at least 12 characters); never logged.</summary>
    internal string PreferencesPassword { get; private set; } = "Br1squ3tC4ps";

    /// <summary>The scene the splash hands over to.</summary>
    public string NextScene { get; private set; } = "Match";

    /// <summary>Overrides from the environment that were ignored, one line each (no values of secrets).</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>The store address of the app's own listing, for rating it.</summary>
    public string StoreRatingUri => $"{StoreScheme}://details?id={StorePackageId}";

    private bool HasStore => StoreHost.Length > 0 && StorePackageId.Length > 0;

    /// <summary>Where "Rate it" goes: the homepage, else the store listing of a build that has one, else nowhere (null).</summary>
    public string? RateAddress => Homepage.Length > 0 ? Homepage : HasStore ? StoreRatingUri : null;

    /// <summary>The address an invite shares: the homepage, else the store page, else none (null).</summary>
    public string? InviteAddress => Homepage.Length > 0 ? Homepage : HasStore ? StorePageAddress : null;

    /// <summary>Where "More games" goes: the homepage, else the maker's store page, else nowhere (null).</summary>
    public string? MoreGamesAddress => Homepage.Length > 0 ? Homepage : StoreHost.Length > 0 && StoreDeveloperId.Length > 0 ? DeveloperPageAddress : null;

    /// <summary>The web address of the app's store page.</summary>
    public string StorePageAddress => $"https://{StoreHost}/store/apps/details?id={StorePackageId}";

    /// <summary>The web address of the maker's page on the store.</summary>
    public string DeveloperPageAddress => $"https://{StoreHost}/store/apps/dev?id={StoreDeveloperId}";

    /// <summary>The defaults with the overrides found through <paramref name="environment"/> (BRISQUET_... variables).</summary>
    public static GameSettings FromEnvironment(Func<string, string?> environment)
    {
        var s = new GameSettings();
        s.AdAppId = s.Take(environment, "BRISQUET_AD_APP_ID", s.AdAppId, IsIdentifier);
        s.AdBannerUnit = s.Take(environment, "BRISQUET_AD_BANNER_UNIT", s.AdBannerUnit, IsIdentifier);
        s.AdInterstitialUnit = s.Take(environment, "BRISQUET_AD_INTERSTITIAL_UNIT", s.AdInterstitialUnit, IsIdentifier);
        s.Homepage = s.Take(environment, "BRISQUET_HOMEPAGE", s.Homepage, IsWebAddress);
        s.StorePackageId = s.Take(environment, "BRISQUET_STORE_PACKAGE", s.StorePackageId, v => PackagePattern().IsMatch(v));
        s.StoreScheme = s.Take(environment, "BRISQUET_STORE_SCHEME", s.StoreScheme, v => v.Length <= 20 && char.IsAsciiLetterLower(v[0]) && v.All(char.IsAsciiLetterLower));
        s.StoreHost = s.Take(environment, "BRISQUET_STORE_HOST", s.StoreHost, v => Uri.CheckHostName(v) == UriHostNameType.Dns);
        s.StoreDeveloperId = s.Take(environment, "BRISQUET_STORE_DEVELOPER", s.StoreDeveloperId, v => v.Length <= 25 && v.All(char.IsAsciiDigit));
        s.PreferencesPassword = s.Take(environment, "BRISQUET_PREFERENCES_PASSWORD", s.PreferencesPassword, v => v.Length >= 12, secret: true);
        s.NextScene = s.Take(environment, "BRISQUET_NEXT_SCENE", s.NextScene, IsIdentifier);
        string delay = s.Take(environment, "BRISQUET_AD_LOAD_DELAY", "", v => float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f is >= 0 and <= 60);
        if (delay.Length > 0)
        {
            s.AdLoadDelay = float.Parse(delay, CultureInfo.InvariantCulture);
        }
        s.AdLoadFails = s.Take(environment, "BRISQUET_AD_FAIL", "0", v => v is "0" or "1") == "1";
        return s;
    }

    private string Take(Func<string, string?> environment, string name, string fallback, Func<string, bool> valid, bool secret = false)
    {
        string? value = environment(name);
        if (string.IsNullOrEmpty(value))
        {
            return fallback;
        }
        if (valid(value))
        {
            return value;
        }
        problems.Add(secret ? $"{name} was ignored: it does not fit" : $"{name} was ignored: '{value}' does not fit");
        return fallback;
    }

    private static bool IsWebAddress(string v) =>
        v.Length <= 500 && Uri.TryCreate(v, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeHttp) && u.Host.Length > 0;

    private static bool IsIdentifier(string v) => v.Length <= 200 && v.All(c => c > ' ' && c < 127);

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]*(\\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackagePattern();

    public override string ToString() =>
        $"adverts {AdAppId} ({AdBannerUnit}, {AdInterstitialUnit}), homepage '{Homepage}', store '{StoreHost}' {StorePackageId} '{StoreDeveloperId}', next scene {NextScene}";
}
