/*
 * Checks where the game's outside links lead: with no homepage set they open nothing and a toast
 * says so, and with one set Rate, More Games and Invite all point to it.
 * GameSettings.FromEnvironment takes a lookup function, so the tests supply variables without
 * touching the environment of the process. The screen tests click through a GameFixture, then read
 * what its browser and phone activity were asked to open.
 */
using System.Reflection;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.settings;

public sealed class OutsideLinksTests
{
    [Fact]
    public void NoDefaultNamesAHostOrIdentifierThatIsNotThisGames()
    {
        // A lookup that answers null for each name means that no variable is set, which leaves the
        // pure defaults.
        var defaults = GameSettings.FromEnvironment(_ => null);
        // Reflection, with non-public properties included, brings a newly added string setting
        // under this check without listing it here.
        foreach (var p in typeof(GameSettings).GetProperties(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
        {
            if (p.PropertyType != typeof(string) || p.GetValue(defaults) is not string value || value.Length == 0)
            {
                continue;
            }
            // Every value that names anything names this game; an address built on an empty host names no one.
            bool ours = value.Contains("brisquet", StringComparison.OrdinalIgnoreCase) || value.Contains("Br1squ3t", StringComparison.Ordinal)
                || (value.StartsWith("https:///", StringComparison.Ordinal) && value.EndsWith("id=", StringComparison.Ordinal));
            // StoreScheme and NextScene are excused by name. Another string setting must be empty
            // by default or contain the game's name, or the test fails and prints the property.
            Assert.True(ours || p.Name == nameof(GameSettings.StoreScheme) || p.Name == nameof(GameSettings.NextScene), $"{p.Name} = '{value}'");
        }
        Assert.Equal("", defaults.Homepage);
        Assert.Equal("", defaults.StoreHost);
        Assert.Equal("", defaults.StoreDeveloperId);
        Assert.Null(defaults.RateAddress);
        Assert.Null(defaults.InviteAddress);
        Assert.Null(defaults.MoreGamesAddress);
    }

    [Theory]
    [InlineData("HudMainMenu/Invite")]
    [InlineData("HudMainMenu/MoreGames")]
    public void WithNoHomepageTheLinkButtonsOpenNothingAndSaySo(string button)
    {
        var f = new GameFixture();
        f.SkipTutorial();
        f.Click(button);
        Assert.Empty(f.Activity.Started);
        Assert.Empty(f.Browser.Opened);
        Assert.Equal(GameSettings.NoLinkMessage, f.World.System<ToastOverlay>().CurrentText);
    }

    [Fact]
    public void WithNoHomepageRatingOpensNothingSaysSoKeepsTheFlagAndMovesOn()
    {
        var f = new GameFixture();
        f.SkipTutorial();
        // Puts the HUD straight into its rating state, and the frame after it lets the state take
        // hold before the click.
        f.HudAnimator.Play(HudStateMachine.RateState, 0);
        f.Host.Step();
        f.Hud.OnClickRate();
        // UserData.Instance below resolves through the current world, so the fixture's world has
        // to be the current one.
        f.World.MakeCurrent();
        Assert.Empty(f.Activity.Started);
        Assert.Equal(GameSettings.NoLinkMessage, f.World.System<ToastOverlay>().CurrentText);
        // With no page opened nobody has rated, so the flag stays false, yet the HUD must still go
        // on to the menu rather than wait.
        Assert.False(UserData.Instance.GetKeyBool(UserData.KeyIsAlreadyRated));
        f.RunUntilState(HudMatch.MenuState);
    }

    [Fact]
    public void AHomepageIsWhereRateMoreGamesAndTheInvitePoint()
    {
        const string home = "https://brisquet.example.org/";
        // The settings are handed over before the scene loads, so the whole HUD is built with the
        // homepage in place.
        var f = new GameFixture(beforeLoad: w => w.SetService(GameSettings.FromEnvironment(n => n == "BRISQUET_HOMEPAGE" ? home : null)));
        f.SkipTutorial();
        f.Click("HudMainMenu/MoreGames");
        Assert.Equal(new Uri(home), Assert.Single(f.Browser.Opened));
        f.Click("HudMainMenu/Invite");
        // The invite starts a chooser, and the link is inside the intent nested in it.
        var inner = Assert.Single(f.Activity.Started).getParcelableExtra<Intent>(Intent.EXTRA_INTENT)!;
        Assert.Equal(home, inner.getStringExtra(Intent.EXTRA_TEXT));
        f.Hud.OnClickRate();
        // Rate goes through the phone activity, as the invite did, so its intent is the last one
        // started. More Games went to the browser instead.
        Assert.Equal(home, f.Activity.Started[^1].data!.text);
    }

    /// <summary>
    /// The first two values are well-formed addresses with a scheme other than the web's, and the
    /// third has no scheme at all. A refused value leaves the homepage empty, as if none were set,
    /// and adds one problem that names the variable.
    /// </summary>
    [Theory]
    [InlineData("ftp://brisquet.example.org/")]
    [InlineData("javascript:alert(1)")]
    [InlineData("brisquet.example.org")]
    public void AHomepageThatIsNotAWebAddressIsIgnoredAndReported(string value)
    {
        var s = GameSettings.FromEnvironment(n => n == "BRISQUET_HOMEPAGE" ? value : null);
        Assert.Equal("", s.Homepage);
        Assert.Contains("BRISQUET_HOMEPAGE", Assert.Single(s.Problems));
    }
}
