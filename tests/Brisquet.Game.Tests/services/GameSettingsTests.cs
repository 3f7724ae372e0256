/*
 * Checks how GameSettings is read from environment variables: the defaults, the overrides and the
 * handling of values that do not fit. From replaces the real environment with a list of pairs, so
 * the tests neither read nor change the process's own variables. A refused value leaves its
 * default in place and adds one entry to Problems, which the tests check together.
 */
namespace Brisquet.Game.Tests.services;

public sealed class GameSettingsTests
{
    /// <summary>
    /// A name that is not in the list gives the default tuple, whose Value is null, just as an
    /// unset variable reads. If a name occurs twice the first one counts.
    /// </summary>
    private static GameSettings From(params (string Name, string Value)[] variables) =>
        GameSettings.FromEnvironment(name => variables.FirstOrDefault(v => v.Name == name).Value);

    [Fact]
    public void DefaultsGiveTheStoreAddressesOfAListingOnlyWhenAHostIsSetAndATwelveCharacterPassword()
    {
        var s = From();
        Assert.Equal("market://details?id=com.brisquet.game", s.StoreRatingUri);
        Assert.Null(s.InviteAddress);
        var listed = From(("BRISQUET_STORE_HOST", "store.example.org"), ("BRISQUET_STORE_DEVELOPER", "42"));
        Assert.Equal("https://store.example.org/store/apps/details?id=com.brisquet.game", listed.InviteAddress);
        Assert.Equal("https://store.example.org/store/apps/dev?id=42", listed.MoreGamesAddress);
        // The host changes the invite address but not this one, which keeps the market form.
        Assert.Equal("market://details?id=com.brisquet.game", listed.RateAddress);
        Assert.Equal(12, s.PreferencesPassword.Length);
        Assert.Empty(s.Problems);
        // The text form may end up in a log, so it must not contain the password.
        Assert.DoesNotContain(s.PreferencesPassword, s.ToString());
    }

    [Fact]
    public void EnvironmentOverridesTheValuesThatFit()
    {
        var s = From(
            ("BRISQUET_STORE_PACKAGE", "org.example.caps"),
            ("BRISQUET_STORE_HOST", "store.example.org"),
            ("BRISQUET_STORE_DEVELOPER", "42"),
            ("BRISQUET_AD_BANNER_UNIT", "unit/b"),
            ("BRISQUET_PREFERENCES_PASSWORD", "a much longer secret"),
            ("BRISQUET_NEXT_SCENE", "League"),
            ("BRISQUET_AD_LOAD_DELAY", "2.5"),
            ("BRISQUET_AD_FAIL", "1"));
        Assert.Equal("https://store.example.org/store/apps/details?id=org.example.caps", s.StorePageAddress);
        Assert.Equal("https://store.example.org/store/apps/dev?id=42", s.DeveloperPageAddress);
        Assert.Equal("unit/b", s.AdBannerUnit);
        Assert.Equal("a much longer secret", s.PreferencesPassword);
        Assert.Equal("League", s.NextScene);
        Assert.Equal(2.5f, s.AdLoadDelay);
        Assert.True(s.AdLoadFails);
        Assert.Empty(s.Problems);
    }

    /// <summary>
    /// Each case breaks the form of one variable: a character that does not belong in a package,
    /// host or scene name, a letter in a number, a negative delay, or a flag other than the
    /// accepted digit.
    /// </summary>
    [Theory]
    [InlineData("BRISQUET_STORE_PACKAGE", "com.x&evil=1")]
    [InlineData("BRISQUET_STORE_HOST", "evil.example/path?")]
    [InlineData("BRISQUET_STORE_DEVELOPER", "12a")]
    [InlineData("BRISQUET_AD_LOAD_DELAY", "-1")]
    [InlineData("BRISQUET_AD_FAIL", "yes")]
    [InlineData("BRISQUET_NEXT_SCENE", "two words")]
    public void ValuesThatDoNotFitAreIgnoredAndReported(string name, string value)
    {
        var defaults = From();
        var s = From((name, value));
        Assert.Equal(defaults.StorePageAddress, s.StorePageAddress);
        Assert.Equal(defaults.DeveloperPageAddress, s.DeveloperPageAddress);
        Assert.Equal(defaults.AdLoadDelay, s.AdLoadDelay);
        Assert.Equal(defaults.NextScene, s.NextScene);
        Assert.False(s.AdLoadFails);
        // Exactly one problem is expected, and it has to name the variable so that the user can
        // find it.
        Assert.Contains(name, Assert.Single(s.Problems));
    }

    [Fact]
    public void ShortPasswordIsIgnoredAndNotRepeatedInTheReport()
    {
        var s = From(("BRISQUET_PREFERENCES_PASSWORD", "short"));
        Assert.Equal(From().PreferencesPassword, s.PreferencesPassword);
        // The report goes where people can read it, so it may name the variable but not quote the
        // refused value.
        string problem = Assert.Single(s.Problems);
        Assert.DoesNotContain("short", problem);
    }
}
