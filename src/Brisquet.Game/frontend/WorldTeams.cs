using System.Globalization;
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The country selector of one side: a horizontally scrolling strip of one continent's flags, four
/// continent buttons and a label with the selected country's name. The flag nearest the middle of the
/// strip is the selected one; a flag is its country, and the image's name is the country's name.
/// </summary>
public sealed class WorldTeams : Behaviour
{
    /// <summary>Side of a flag tile, in interface units.</summary>
    public static readonly float FlagSize = 50f;

    /// <summary>Distance between the centres of neighbouring flags.</summary>
    public static readonly float FlagSizeWithPadding = FlagSize + 5f;

    private const string FlagFolderFormat = "Textures/Flags/{0}";
    private const float SelectedScale = 1.15f;

    /// <summary>The scroll view's content rectangle; its children are the flag tiles in load order.</summary>
    public Transform? scrollableContent;

    private float hOffset;
    private int currIdx;
    private int prevIdx;

    private AudioSource? click;
    private Text? countryLabel;
    private RectTransform? countries;

    protected override void Awake() => FindParts();

    protected override void Start()
    {
        if (scrollableContent is not null && scrollableContent.childCount == 0)
        {
            CreateCountries("Europe");
        }
    }

    /// <summary>Fills the strip with the European flags; the HUD calls it on every selector when it starts.</summary>
    public void Init() => CreateCountries("Europe");

    /// <summary>The flag image of the selected tile; its name is the country's name.</summary>
    public Sprite? SelectedCountry
    {
        get
        {
            if (scrollableContent is null || currIdx < 0 || currIdx >= scrollableContent.childCount)
            {
                return null;
            }
            return scrollableContent.GetChild(currIdx).gameObject.GetComponent<Image>()?.sprite;
        }
    }

    /// <summary>Follows the scroll view: the tile nearest the strip's middle becomes the selection.</summary>
    public void OnScrollValueChanged(Vector2 v)
    {
        if (scrollableContent is null)
        {
            return;
        }
        int c = scrollableContent.childCount;
        float a = (hOffset + v.X) * (c - 1);
        if (a < 0f || a >= c || float.IsNaN(a))
        {
            return;
        }
        currIdx = (int)a;
        if (currIdx != prevIdx)
        {
            if (prevIdx < c)
            {
                scrollableContent.GetChild(prevIdx).localScale = Vector3.One;
            }
            var selected = scrollableContent.GetChild(currIdx);
            SetLabel(selected.gameObject.name);
            selected.localScale = new Vector3(SelectedScale);
            PlayClick();
        }
        prevIdx = currIdx;
    }

    public void OnClickEurope() => ClickContinent("Europe");

    public void OnClickAmericas() => ClickContinent("Americas");

    public void OnClickAsiaOceania() => ClickContinent("AsiaOceania");

    public void OnClickAfrica() => ClickContinent("Africa");

    /// <summary>The names of a continent's flags, in the order the resources hold them.</summary>
    public static string[] GetCountriesOf(string continent)
    {
        var flags = Resources.LoadAll<Sprite>(string.Format(CultureInfo.InvariantCulture, FlagFolderFormat, continent));
        var names = new string[flags.Length];
        for (int i = 0; i < flags.Length; i++)
        {
            names[i] = flags[i].name;
        }
        return names;
    }

    private void ClickContinent(string continent)
    {
        PlayClick();
        CreateCountries(continent);
    }

    /// <summary>Replaces the strip's tiles with the continent's flags and selects the first.</summary>
    private void CreateCountries(string continent)
    {
        if (scrollableContent is null)
        {
            return;
        }
        FindParts();
        // The old tiles go at once, so that the strip's children are the new continent's from here on.
        for (int i = scrollableContent.childCount - 1; i >= 0; i--)
        {
            World.DestroyImmediate(scrollableContent.GetChild(i).gameObject);
        }
        currIdx = 0;
        prevIdx = 0;

        var flags = World.Resources().LoadAll<Sprite>(string.Format(CultureInfo.InvariantCulture, FlagFolderFormat, continent));
        int n = flags.Length;
        var content = RectTransform.Of(scrollableContent.gameObject);
        content.sizeDelta = new Vector2(FlagSizeWithPadding * (n - 1), FlagSizeWithPadding);
        var lp = scrollableContent.localPosition;
        scrollableContent.localPosition = new Vector3(0f, lp.Y, lp.Z);
        scrollableContent.gameObject.GetComponentInParent<ScrollRect>(includeInactive: true)?.StopMovement();

        float w = countries?.sizeDelta.X ?? 0f;
        for (int i = 0; i < n; i++)
        {
            var tile = new GameObject(flags[i].name, scrollableContent);
            var rect = tile.AddComponent<RectTransform>();
            var image = tile.AddComponent<Image>();
            image.sprite = flags[i];
            image.preserveAspect = true;
            tile.transform.localPosition = new Vector3(w * 0.5f + FlagSizeWithPadding * i, 0f, 0f);
            tile.transform.localScale = Vector3.One;
            rect.sizeDelta = new Vector2(FlagSize, FlagSize);
        }

        hOffset = FlagSizeWithPadding * 0.5f / content.sizeDelta.X;
        if (n > 0)
        {
            SetLabel(flags[0].name);
        }
    }

    private void FindParts()
    {
        click ??= GetComponent<AudioSource>();
        countryLabel ??= transform.Find("Country")?.gameObject.GetComponent<Text>();
        countries ??= transform.Find("Countries")?.gameObject.GetComponent<RectTransform>();
    }

    private void SetLabel(string country)
    {
        if (countryLabel is not null)
        {
            countryLabel.text = country;
        }
    }

    private void PlayClick() => click?.Play();
}
