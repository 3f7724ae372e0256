/*
 * Checks the league table scene and the draw behind it, using made-up flags. Each test builds a
 * Fixture, which fills a fresh world's resources, registers the league scene and, unless told
 * otherwise, loads it and runs a frame; the test then reads the League component and the rows
 * beneath Content. League.ChooseCountries is static and takes no world, so tests that call it
 * build a fixture first just to put flags in place. The last two tests follow the buttons out of
 * and into the scene.
 */
using Brisquet.Engine;

namespace Brisquet.Game.Tests.frontend;

public class LeagueScreenTests
{
    // A world whose European flag folder holds the given number of flags, with the league screen loaded.
    private sealed class Fixture : SceneWorld
    {

        /// <summary>
        /// The flags go in before the scene loads because the league draws its countries as the
        /// scene starts. With load false no scene is loaded, which suits tests that call the draw
        /// directly or begin from another scene.
        /// </summary>
        public Fixture(int europe, int seed = 1, bool load = true)
            : base(seed, gameScenes: false)
        {
            for (int i = 0; i < europe; i++)
            {
                var name = $"Country {i:00}";
                World.Resources().Add($"Textures/Flags/Europe/{name}", new Sprite(name, new Texture(name, 3, 2)));
            }
            // A flag outside Europe: without the Country prefix it fails the prefix checks if a
            // draw strays to another folder.
            World.Resources().Add("Textures/Flags/Africa/Elsewhere", new Sprite("Elsewhere", new Texture("Elsewhere", 3, 2)));
            // Only this screen: the full registration would add the painted flags to these.
            World.Scenes.Register(LeagueScene.Name, LeagueScene.Build);
            if (load)
            {
                World.Scenes.LoadNow(LeagueScene.Name);
                Host.Step();
            }
        }

        public League League => World.FindObjectOfType<League>()!;
        public Transform Content => League.transform.Find("Scroll View/Viewport/Content")!;

        public string TextOf(Transform row, string child) => row.Find(child)!.gameObject.GetComponent<Text>()!.text;
    }

    [Fact]
    public void LeagueDrawsTenDistinctEuropeanCountriesWithEveryCountAtZero()
    {
        for (int seed = 0; seed < 30; seed++)
        {
            var fx = new Fixture(europe: 24, seed);
            var names = fx.League.countries.Select(c => c.country).ToList();
            Assert.Equal(10, names.Count);
            Assert.Equal(10, names.Distinct().Count());
            Assert.All(names, n => Assert.StartsWith("Country ", n));
            // Comparing with a new entry of the same name covers all the counts at once, since one
            // left at another value makes the two unequal.
            Assert.All(fx.League.countries, c => Assert.Equal(new LeagueEntry(c.country), c));
        }
    }

    [Fact]
    public void RowsFollowTheDrawFromTheTopOfTheList()
    {
        var fx = new Fixture(europe: 15);
        var content = fx.Content;
        Assert.Equal(10, content.childCount);
        var rect = content.gameObject.GetComponent<RectTransform>()!;
        Assert.Equal(new System.Numerics.Vector2(LeagueEntryTemplate.Width, 250), rect.sizeDelta);

        // Child 6 is the seventh row: 6 x -25 puts it at -150, while its label counts from one and
        // so reads 7.
        var seventh = content.GetChild(6);
        Assert.Equal(-150f, seventh.localPosition.Y);
        Assert.Equal(0f, seventh.localPosition.X);
        Assert.Equal("7", fx.TextOf(seventh, "Position"));
        Assert.Equal(fx.League.countries[6].country, fx.TextOf(seventh, "Country"));
        for (int pos = 1; pos <= 10; pos++)
        {
            var row = content.GetChild(pos - 1);
            Assert.Equal(-25f * (pos - 1), row.localPosition.Y);
            Assert.Equal(System.Numerics.Vector3.One, row.localScale);
            foreach (var count in new[] { "Won", "Drawn", "Lost", "GoalsFor", "GoalsAgainst", "Points" })
            {
                Assert.Equal("0", fx.TextOf(row, count));
            }
            // The flag beside the name is the country's own.
            var flag = row.Find(LeagueEntryTemplate.FlagChild)!.gameObject.GetComponent<Image>()!;
            Assert.True(flag.enabled);
            Assert.Equal(fx.League.countries[pos - 1].country, flag.sprite!.name);
        }
    }

    [Fact]
    public void RowShowsEachCountInPlainDecimal()
    {
        var fx = new Fixture(europe: 3);
        var row = LeagueEntryTemplate.Template.Instantiate(fx.World);
        // The values differ from one another so that swapped columns show up. 1234 would reveal a
        // thousands separator, and -2 a sign that got lost.
        var data = new LeagueEntry("Somewhere") { won = 12, drawn = 0, lost = 3, goalsFor = 1234, goalsAgainst = 45, points = -2 };
        League.FillEntryWithData(11, row.transform, data);
        var texts = new[] { "Position", "Country", "Won", "Drawn", "Lost", "GoalsFor", "GoalsAgainst", "Points" }
            .Select(c => fx.TextOf(row.transform, c));
        Assert.Equal(new[] { "11", "Somewhere", "12", "0", "3", "1234", "45", "-2" }, texts);
    }

    [Fact]
    public void ContinentWithFewerThanTenFlagsGivesALeagueOfAllOfThem()
    {
        var fx = new Fixture(europe: 6);
        var names = fx.League.countries.Select(c => c.country).OrderBy(n => n);
        Assert.Equal(Enumerable.Range(0, 6).Select(i => $"Country {i:00}"), names);
        Assert.Equal(6, fx.Content.childCount);
        // Six teams: five turns of three matches, the first shown beneath the table.
        Assert.Equal(5, fx.League.Matches.Count);
        Assert.Equal(3, fx.World.Find("Canvas/League/" + LeagueScene.FixturesPath)!.GetComponent<Text>()!.text.Split('\n').Length);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(4, 4)]
    [InlineData(9, 9)]
    [InlineData(10, 9)]
    [InlineData(500, 9)]
    public void ChooseCountriesClampsTheCountToTheContinent(int count, int expected)
    {
        // Nine flags are there to draw: a count below zero gives none, 4 gives 4, and 10 or 500
        // stops at 9.
        var fx = new Fixture(europe: 9, load: false);
        var chosen = League.ChooseCountries("Europe", count);
        Assert.Equal(expected, chosen.Length);
        Assert.Equal(expected, chosen.Distinct().Count());
        Assert.All(chosen, n => Assert.StartsWith("Country ", n));
    }

    [Fact]
    public void ChooseCountriesOfAnEmptyOrUnknownContinentIsEmpty()
    {
        var fx = new Fixture(europe: 0, load: false);
        Assert.Empty(League.ChooseCountries("Europe", 10));
        // An unknown continent gives an empty result, not an exception, just as one with no flags
        // does.
        Assert.Empty(League.ChooseCountries("Atlantis", 10));
        Assert.Equal(new[] { "Elsewhere" }, League.ChooseCountries("Africa", 10));
    }

    [Fact]
    public void EveryCountryCanBeDrawnAndAtEveryPlace()
    {
        var fx = new Fixture(europe: 12, load: false);
        var first = new Dictionary<string, int>();
        var chosen = new Dictionary<string, int>();
        const int draws = 3000;
        for (int i = 0; i < draws; i++)
        {
            var names = League.ChooseCountries("Europe", 10);
            first[names[0]] = first.GetValueOrDefault(names[0]) + 1;
            foreach (var n in names)
            {
                chosen[n] = chosen.GetValueOrDefault(n) + 1;
            }
        }
        // Each of the 12 leads a draw about 250 times and is in about 2,500 of them.
        Assert.Equal(12, first.Count);
        // For an even draw the standard deviation is about 15 for leading and 20 for appearing, so
        // the ranges allow roughly five deviations either way, while a markedly uneven shuffle
        // falls outside them.
        Assert.All(first.Values, c => Assert.InRange(c, 170, 330));
        // A country never drawn would have no key here and so escape the check, but the count of
        // 12 leaders above rules that out.
        Assert.All(chosen.Values, c => Assert.InRange(c, 2400, 2600));
    }

    [Fact]
    public void FirstTurnIsShownBeneathTheTableByCountryName()
    {
        var fx = new Fixture(europe: 20, seed: 4);
        var league = fx.League;
        var shown = fx.World.Find("Canvas/League/" + LeagueScene.FixturesPath)!.GetComponent<Text>()!.text.Split('\n');
        // A turn is a flat list of indexes into countries, two to a match: with i at 2, for
        // instance, the loop pairs entries 4 and 5.
        var turn = league.Matches[0];
        Assert.Equal(5, shown.Length);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal($"{league.countries[turn[2 * i]].country}  -  {league.countries[turn[2 * i + 1]].country}", shown[i]);
        }
        // The draw ran once at start: nine turns, each logged, then all nine again.
        Assert.Equal(9, league.Matches.Count);
        // Counting within the last nine messages also requires that nothing else was logged after
        // the turns.
        Assert.Equal(9, fx.Log.Messages.TakeLast(9).Count(m => m.StartsWith("Turn ")));
    }

    [Fact]
    public void BackReturnsToTheMainMenuScene()
    {
        var fx = new Fixture(europe: 10);
        // The fixture registers the league scene alone, so the way back needs a scene under that
        // name to land in; an empty one will do.
        fx.World.Scenes.Register(LeagueScene.BackScene, EmptyScene.Build);
        var back = fx.World.Find("Canvas/League/Back")!.GetComponent<Button>()!;
        back.onClick.Invoke();
        fx.Host.Step();
        Assert.Equal(LeagueScene.BackScene, fx.World.Scenes.ActiveScene);
        Assert.Null(fx.World.FindObjectOfType<League>());
    }

    [Fact]
    public void MainMenuLeagueButtonOpensTheLeague()
    {
        var fx = new Fixture(europe: 12, load: false);
        GameScenes.RegisterAll(fx.World);
        fx.World.Scenes.LoadNow(MatchScene.Name);
        fx.Host.Step();
        var menu = fx.World.FindObjectOfType<MainMenu>(includeInactive: true)!;
        var button = menu.transform.Find(LeagueButtonBuilder.ButtonName)!.gameObject.GetComponent<Button>()!;
        Assert.Equal("League", button.transform.Find("Label")!.gameObject.GetComponent<Text>()!.text);
        button.onClick.Invoke();
        fx.Host.Step();
        Assert.Equal(LeagueScene.Name, fx.World.Scenes.ActiveScene);
        // The first frame after the click changes the scene; this one lets the new League start
        // and make its draw.
        fx.Host.Step();
        Assert.Equal(10, fx.World.FindObjectOfType<League>()!.countries.Count);
    }
}
