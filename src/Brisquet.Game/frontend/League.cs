using System.Globalization;
using System.Numerics;
using System.Text;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The league screen: draws ten European countries, lists them in a standings table and holds
/// the fixture draw that pairs the teams into turns (run at start; the first turn is shown below the table).
/// The season played from it (set-up, matches, table, champion) is in League.Season.cs.
/// </summary>
public sealed partial class League : Behaviour
{
    private const string Continent = "Europe";
    private const int LeagueSize = 10;
    private const string ContentPath = "Scroll View/Viewport/Content";
    private const string FlagsFolderFormat = "Textures/Flags/{0}/{1}";

    // Every other row is shaded so the eye can follow a line across the table.
    private static readonly Color StripeColor = new(1f, 1f, 1f, 0.07f);

    // The player's row stands out in the table's accent colour.
    private static readonly Color PlayerRowColor = new(0.98f, 0.80f, 0.08f, 0.30f);

    private static readonly string[] Continents = { "Europe", "Americas", "AsiaOceania", "Africa" };

    /// <summary>The league's teams; a team's index here is its number in the fixture draw.</summary>
    public List<LeagueEntry> countries = new();

    private List<int[]> matches = new();

    /// <summary>The turns of the last fixture draw.</summary>
    internal IReadOnlyList<int[]> Matches => matches;

    protected override void Start()
    {
        session = LeagueSession.Instance;
        countries = CreateLeague(ChooseCountries(Continent, LeagueSize));
        FillRows(countries.Select((c, i) => (i, c)).ToList(), clickable: false);
        GenerateMatches();
        ShowFirstTurn();
        StartSeasonScreen();
    }

    /// <summary>
    /// Fills the table with rows of (team number, counts), in the order given, from position 1 at the
    /// top; the player's row is highlighted, and in the set-up a row can be clicked to play as its country.
    /// </summary>
    private void FillRows(IReadOnlyList<(int team, LeagueEntry entry)> rows, bool clickable)
    {
        var content = transform.Find(ContentPath)?.gameObject.GetComponent<RectTransform>();
        var template = World.Resources().Load<GameObjectTemplate>(LeagueEntryTemplate.ResourcePath);
        if (content is null || template is null)
        {
            return;
        }
        for (int i = content.transform.childCount - 1; i >= 0; i--)
        {
            World.DestroyImmediate(content.transform.GetChild(i).gameObject);
        }
        content.sizeDelta = new Vector2(content.rect.width, LeagueEntryTemplate.RowHeight * rows.Count);
        for (int pos = 1; pos <= rows.Count; pos++)
        {
            var (team, entry) = rows[pos - 1];
            var row = template.Instantiate(World, content.transform);
            row.transform.localScale = Vector3.One;
            row.transform.localPosition = new Vector3(0, -LeagueEntryTemplate.RowHeight * (pos - 1), 0);
            FillEntryWithData(pos, row.transform, entry);
            DecorateRow(row, pos, entry.country, team == HighlightedTeam);
            if (clickable)
            {
                var button = row.AddComponent<Button>();
                int chosen = team;
                button.onClick.AddListener(() => ChoosePlayerTeam(chosen));
            }
        }
    }

    /// <summary>A random sample of the continent's countries without repeats, in the order drawn.</summary>
    internal static string[] ChooseCountries(string continent, int count)
    {
        var random = (World.Current ?? throw new InvalidOperationException("no world is current")).Random;
        var pool = new List<string>(WorldTeams.GetCountriesOf(continent));
        count = Math.Clamp(count, 0, pool.Count);
        var result = new string[count];
        for (int n = 0; n < count; n++)
        {
            int i = random.Range(0, pool.Count);
            result[n] = pool[i];
            pool.RemoveAt(i);
        }
        return result;
    }

    /// <summary>One entry per name, in order, with every count at zero.</summary>
    internal List<LeagueEntry> CreateLeague(string[] countries)
    {
        var entries = new List<LeagueEntry>(countries.Length);
        foreach (var name in countries)
        {
            entries.Add(new LeagueEntry(name));
        }
        return entries;
    }

    /// <summary>Writes a table row: its position, the country and the six counts, in plain decimal.</summary>
    internal static void FillEntryWithData(int pos, Transform entry, LeagueEntry data)
    {
        SetText(entry, "Position", pos);
        SetText(entry, "Country", data.country);
        SetText(entry, "Won", data.won);
        SetText(entry, "Drawn", data.drawn);
        SetText(entry, "Lost", data.lost);
        SetText(entry, "GoalsFor", data.goalsFor);
        SetText(entry, "GoalsAgainst", data.goalsAgainst);
        SetText(entry, "Points", data.points);
        SetText(entry, LeagueEntryTemplate.PlayedChild, data.won + data.drawn + data.lost);
    }

    private static void SetText(Transform entry, string child, int value) =>
        SetText(entry, child, value.ToString(CultureInfo.InvariantCulture));

    private static void SetText(Transform entry, string child, string value)
    {
        var text = entry.Find(child)?.gameObject.GetComponent<Text>();
        if (text is not null)
        {
            text.text = value;
        }
    }

    // The country's flag beside its name (when the flag exists), the shading of every other row and the player's row lit.
    private void DecorateRow(GameObject row, int pos, string country, bool player)
    {
        if (row.GetComponent<Image>() is { } stripe)
        {
            if (player)
            {
                stripe.color = PlayerRowColor;
            }
            else if (pos % 2 == 0)
            {
                stripe.color = StripeColor;
            }
        }
        if (player && row.transform.Find("Country")?.gameObject.GetComponent<Text>() is { } name)
        {
            name.color = HudStyle.Primary;
        }
        var image = row.transform.Find(LeagueEntryTemplate.FlagChild)?.gameObject.GetComponent<Image>();
        if (image is null)
        {
            return;
        }
        image.sprite = FlagOf(World, country);
        image.enabled = image.sprite is not null;
    }

    /// <summary>A country's flag, from whichever continent's folder holds it.</summary>
    public static Sprite? FlagOf(World world, string country)
    {
        foreach (var continent in Continents)
        {
            if (world.Resources().Load<Sprite>(string.Format(CultureInfo.InvariantCulture, FlagsFolderFormat, continent, country)) is { } flag)
            {
                return flag;
            }
        }
        return null;
    }

    // The first turn's matches by country name, beneath the table.
    private void ShowFirstTurn()
    {
        var text = transform.Find(LeagueScene.FixturesPath)?.gameObject.GetComponent<Text>();
        if (text is null)
        {
            return;
        }
        SetHeading(LeagueScene.FixturesHeadingPath, "First round");
        if (matches.Count == 0)
        {
            text.text = "";
            return;
        }
        var lines = new StringBuilder();
        var turn = matches[0];
        for (int i = 0; i + 1 < turn.Length; i += 2)
        {
            if (lines.Length > 0)
            {
                lines.Append('\n');
            }
            lines.Append(countries[turn[i]].country).Append("  -  ").Append(countries[turn[i + 1]].country);
        }
        text.text = lines.ToString();
    }
}
