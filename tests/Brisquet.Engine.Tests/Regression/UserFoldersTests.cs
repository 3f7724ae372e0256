/*
 * Checks how ResolveXdg turns an XDG variable, HOME and the account's home into one folder ending
 * in "brisquet", or null. Both sources go in as delegates, one looking up a variable by name and
 * one giving the account's home, so the rows decide the outcome and not the machine running the
 * tests. One test walks the order of fallbacks for the state folder; the other checks the variable
 * and home subfolder of the four kinds listed.
 */
namespace Brisquet.Engine.Tests.Regression;

/// <summary>With HOME empty and no XDG variables the per-user folders came out relative, and files were written under the working directory.</summary>
public sealed class UserFoldersTests
{
    // Environment cases: XDG_STATE_HOME, HOME, the account's home in the user database, and the folder expected (null: none).
    public static TheoryData<string?, string?, string?, string?> Cases => new()
    {
        { "/xdg/state", "/home/ana", "/home/ana", "/xdg/state/brisquet" },
        { "/xdg/state", null, null, "/xdg/state/brisquet" },
        { "relative/state", "/home/ana", "/home/ana", "/home/ana/.local/state/brisquet" },
        { "relative/state", null, "", null },
        { "", "/home/ana", "/home/ana", "/home/ana/.local/state/brisquet" },
        { null, "/home/ana", "/elsewhere", "/home/ana/.local/state/brisquet" },
        { null, "", "/home/db", "/home/db/.local/state/brisquet" },
        { null, "", "", null },
        { null, "", null, null },
        { null, null, null, null },
        { null, null, "/home/db", "/home/db/.local/state/brisquet" },
        { null, "home/ana", "/home/db", null },
        { null, null, "db-home", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheStateFolderIsAbsoluteOrNone(string? xdg, string? home, string? account, string? expected)
    {
        // GetValueOrDefault gives null both for a null entry and for a name that is not in the
        // dictionary, so null in a row stands for an unset variable while "" stands for one set to
        // nothing.
        var env = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = xdg, ["HOME"] = home };
        string? folder = UserFolders.ResolveXdg(UserFolderKind.State, name => env.GetValueOrDefault(name), () => account);
        Assert.Equal(expected, folder);
        if (folder is not null)
        {
            Assert.True(Path.IsPathFullyQualified(folder), folder);
        }
    }

    [Theory]
    [InlineData(UserFolderKind.State, "XDG_STATE_HOME", "/h/.local/state/brisquet")]
    [InlineData(UserFolderKind.Config, "XDG_CONFIG_HOME", "/h/.config/brisquet")]
    [InlineData(UserFolderKind.Data, "XDG_DATA_HOME", "/h/.local/share/brisquet")]
    [InlineData(UserFolderKind.Cache, "XDG_CACHE_HOME", "/h/.cache/brisquet")]
    public void EachKindReadsItsOwnVariableAndHomePlace(UserFolderKind kind, string variable, string underHome)
    {
        Assert.Equal(underHome, UserFolders.ResolveXdg(kind, name => name == "HOME" ? "/h" : null, () => null));
        // The lookup answers to this kind's own variable and to HOME. Reading another kind's
        // variable would get null, fall back to /h and fail here, which also proves that the
        // variable wins over HOME.
        Assert.Equal("/x/brisquet", UserFolders.ResolveXdg(kind, name => name == variable ? "/x" : name == "HOME" ? "/h" : null, () => null));
    }
}
