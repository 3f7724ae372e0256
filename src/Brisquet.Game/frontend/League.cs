using System.Globalization;
using System.Numerics;
using System.Text;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The league screen: draws ten European countries, lists them in a standings table and holds
/// the fixture draw that pairs the teams into turns (run at start; the first turn is shown below the table).
/// </summary>
public sealed partial class League : Behaviour
{
    private const string Continent = "Europe";
    private const int LeagueSize = 10;
    private const string ContentPath = "Scroll View/Viewport/Content";
    private const string FlagsFolderFormat = "Textures/Flags/{0}/{1}";

    // Every other row is shaded so the eye can follow a line across the table.
    private static readonly Color StripeColor = new(1f, 1f, 1f, 0.07f);

    /// <summary>The league's teams; a team's index here is its number in the fixture draw.</summary>
    public List<LeagueEntry> countries = new();

    private List<int[]> matches = new();

    /// <summary>The turns of the last fixture draw.</summary>
    internal IReadOnlyList<int[]> Matches => matches;

    protected override void Start()
    {
        countries = CreateLeague(ChooseCountries(Continent, LeagueSize));

        var content = transform.Find(ContentPath)?.gameObject.GetComponent<RectTransform>();
        var template = World.Resources().Load<GameObjectTemplate>(LeagueEntryTemplate.ResourcePath);
        if (content is not null && template is not null)
        {
            content.sizeDelta = new Vector2(content.rect.width, LeagueEntryTemplate.RowHeight * countries.Count);
            for (int pos = 1; pos <= countries.Count; pos++)
            {
                var row = template.Instantiate(World, content.transform);
                row.transform.localScale = Vector3.One;
                row.transform.localPosition = new Vector3(0, -LeagueEntryTemplate.RowHeight * (pos - 1), 0);
                FillEntryWithData(pos, row.transform, countries[pos - 1]);
                DecorateRow(row, pos, countries[pos - 1].country);
            }
        }

        GenerateMatches();
        ShowFirstTurn();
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

    // The country's flag beside its name (when the flag exists), and the shading of every other row.
    private void DecorateRow(GameObject row, int pos, string country)
    {
        if (pos % 2 == 0 && row.GetComponent<Image>() is { } stripe)
        {
            stripe.color = StripeColor;
        }
        var image = row.transform.Find(LeagueEntryTemplate.FlagChild)?.gameObject.GetComponent<Image>();
        if (image is null)
        {
            return;
        }
        image.sprite = World.Resources().Load<Sprite>(string.Format(CultureInfo.InvariantCulture, FlagsFolderFormat, Continent, country));
        image.enabled = image.sprite is not null;
    }

    // The first turn's matches by country name, beneath the table.
    private void ShowFirstTurn()
    {
        var text = transform.Find(LeagueScene.FixturesPath)?.gameObject.GetComponent<Text>();
        if (text is null || matches.Count == 0)
        {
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
