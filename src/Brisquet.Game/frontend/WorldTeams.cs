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

    /// <summary>The continents, in the order of their buttons.</summary>
    public static readonly string[] Continents = { "Europe", "Americas", "AsiaOceania", "Africa" };

    // How fast a strip glides to the flag it settles on: the share of the way left covered per second, as a rate.
    private const float SettleRate = 14f;
    // Below this speed (interface units a second) a released strip stops gliding freely and settles on a flag.
    private const float SettleSpeed = 120f;

    private float hOffset;
    private int currIdx;
    private int prevIdx;
    private string continent = "Europe";
    private int? settleIdx;
    private float wheelNotches;
    private ScrollRect? scroll;

    private AudioSource? click;
    private Text? countryLabel;
    private RectTransform? countries;

    /// <summary>The continent whose flags the strip shows.</summary>
    public string Continent => continent;

    /// <summary>Index of the selected flag in the strip.</summary>
    public int SelectedIndex => currIdx;

    /// <summary>The flag the strip is gliding to, if it is settling.</summary>
    public int? SettlingOn => settleIdx;

    /// <summary>When true the arrow keys move this strip (the selector the pointer was last over).</summary>
    public bool HasKeyFocus { get; set; }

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

    /// <summary>
    /// The desktop's ways to choose: each wheel notch over the strip, or each arrow key while this selector
    /// has the keys, moves exactly one flag; a released strip always comes to rest on a flag.
    /// </summary>
    protected override void Update()
    {
        if (scrollableContent is null || scroll is null)
        {
            return;
        }
        var stripRect = countries;
        bool over = stripRect is not null && stripRect.ContainsWorldPoint(Input.mousePosition);
        if (over || (Input.RawPointerDown && RectTransform.Of(gameObject).ContainsWorldPoint(Input.mousePosition)))
        {
            ClaimKeys();
        }
        if (over && Input.ScrollDelta != 0f)
        {
            // Whole notches step; a smooth wheel's fractions add up to them.
            wheelNotches += Input.ScrollDelta;
            int steps = (int)wheelNotches;
            wheelNotches -= steps;
            // The wheel turned away from the player moves on to the next flag.
            StepBy(-steps);
        }
        if (HasKeyFocus)
        {
            if (Input.GetKeyDown(Key.Right))
            {
                StepBy(1);
            }
            if (Input.GetKeyDown(Key.Left))
            {
                StepBy(-1);
            }
        }
        Settle(Time.UnscaledDeltaTime);
    }

    /// <summary>Moves the selection by whole flags from where it is going, and glides the strip there.</summary>
    public void StepBy(int flags)
    {
        if (scrollableContent is null || flags == 0)
        {
            return;
        }
        int n = scrollableContent.childCount;
        int from = settleIdx ?? currIdx;
        settleIdx = Math.Clamp(from + flags, 0, Math.Max(n - 1, 0));
    }

    /// <summary>Selects the flag at an index (a click on it): the strip glides to it.</summary>
    public void SelectIndex(int index)
    {
        if (scrollableContent is null || index < 0 || index >= scrollableContent.childCount)
        {
            return;
        }
        settleIdx = index;
    }

    /// <summary>Shows a continent and selects a country on it at once (the remembered choice); false when it is not there.</summary>
    public bool SelectCountry(string continentName, string country)
    {
        if (Array.IndexOf(Continents, continentName) < 0)
        {
            return false;
        }
        CreateCountries(continentName);
        if (scrollableContent is null)
        {
            return false;
        }
        for (int i = 0; i < scrollableContent.childCount; i++)
        {
            if (scrollableContent.GetChild(i).gameObject.name == country)
            {
                JumpTo(i);
                return true;
            }
        }
        return false;
    }

    private void ClaimKeys()
    {
        if (HasKeyFocus)
        {
            return;
        }
        foreach (var other in transform.parent?.gameObject.GetComponentsInChildren<WorldTeams>(includeInactive: true) ?? Array.Empty<WorldTeams>())
        {
            other.HasKeyFocus = false;
        }
        HasKeyFocus = true;
    }

    /// <summary>Normalised strip position that puts a flag in the middle.</summary>
    private float PositionOf(int index)
    {
        int n = scrollableContent!.childCount;
        return n > 1 ? (float)index / (n - 1) : 0f;
    }

    private void JumpTo(int index)
    {
        settleIdx = null;
        scroll!.horizontalNormalizedPosition = PositionOf(index);
        OnScrollValueChanged(new Vector2(PositionOf(index), 0f));
    }

    /// <summary>Once the strip is let go and slow, glides it to the nearest flag (or the one stepped to).</summary>
    private void Settle(float dt)
    {
        int n = scrollableContent!.childCount;
        if (n < 2 || scroll!.dragging || Input.RawPointerHeld && settleIdx is null && countries!.ContainsWorldPoint(Input.mousePosition))
        {
            return;
        }
        if (settleIdx is null)
        {
            if (MathF.Abs(scroll.velocity.X) > SettleSpeed)
            {
                return;
            }
            float at = scroll.horizontalNormalizedPosition * (n - 1);
            int nearest = Math.Clamp((int)MathF.Round(at), 0, n - 1);
            if (MathF.Abs(at - nearest) < 0.002f)
            {
                return;
            }
            settleIdx = nearest;
        }
        scroll.StopMovement();
        float goal = PositionOf(settleIdx.Value);
        float now = scroll.horizontalNormalizedPosition;
        float next = now + (goal - now) * (1f - MathF.Exp(-SettleRate * dt));
        // The last hundredth of a flag is covered at once, so the strip truly rests on the flag.
        if (MathF.Abs(next - goal) * (n - 1) < 0.01f)
        {
            next = goal;
            settleIdx = null;
        }
        scroll.horizontalNormalizedPosition = next;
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

    private void ClickContinent(string name)
    {
        PlayClick();
        CreateCountries(name);
    }

    /// <summary>Replaces the strip's tiles with the continent's flags and selects the first.</summary>
    private void CreateCountries(string name)
    {
        if (scrollableContent is null)
        {
            return;
        }
        FindParts();
        continent = name;
        settleIdx = null;
        HighlightContinent();
        // The old tiles go at once, so that the strip's children are the new continent's from here on.
        for (int i = scrollableContent.childCount - 1; i >= 0; i--)
        {
            World.DestroyImmediate(scrollableContent.GetChild(i).gameObject);
        }
        currIdx = 0;
        prevIdx = 0;

        var flags = World.Resources().LoadAll<Sprite>(string.Format(CultureInfo.InvariantCulture, FlagFolderFormat, name));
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
            // A click on a flag (a press that does not drag the strip) chooses it.
            var button = tile.AddComponent<Button>();
            button.targetGraphic = image;
            int index = i;
            button.onClick.AddListener(() => SelectIndex(index));
        }

        hOffset = FlagSizeWithPadding * 0.5f / content.sizeDelta.X;
        if (n > 0)
        {
            SetLabel(flags[0].name);
        }
    }

    /// <summary>The shown continent's button takes the primary look; the others the plain one.</summary>
    private void HighlightContinent()
    {
        foreach (string c in Continents)
        {
            var button = transform.Find(c);
            var image = button?.gameObject.GetComponent<Image>();
            if (image is null)
            {
                continue;
            }
            bool shown = c == continent;
            image.color = shown ? HudStyle.Primary : HudStyle.Secondary;
            var label = button!.Find("Label")?.gameObject.GetComponent<Text>();
            if (label is not null)
            {
                label.color = shown ? HudStyle.InkDark : HudStyle.Ink;
            }
        }
    }

    private void FindParts()
    {
        scroll ??= scrollableContent?.gameObject.GetComponentInParent<ScrollRect>(includeInactive: true);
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
