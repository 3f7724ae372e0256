/*
 * Builds the whole league screen in code when Build is given a world: assets and the row template
 * first, then camera and canvas, then the interface tree under one "League" object. Private
 * helpers each add a region or control below the transform they are handed, leaving the side
 * panels, the results list and the champion's screen inactive. Only then does Build add the League
 * component and let Bind find the buttons by path and attach its handlers. Object names are
 * therefore a contract: the path constants, the builders and Bind have to agree on them.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The league screen: a title, tabs for the table and the results, the table's header, the scrolling
/// table the <see cref="League"/> fills ("Scroll View/Viewport/Content"), a round's fixtures beneath it,
/// the side panel (start, new season set-up, next match and the round's progress), the champion's screen
/// and a way back to the menu.
/// </summary>
public static class LeagueScene
{
    /// <summary>
    /// LeagueButtonBuilder gives this to its SceneLink, so the scene has to be known under exactly
    /// this name for the menu button to reach it.
    /// </summary>
    public const string Name = "League";

    /// <summary>The scene the back button returns to (the main menu lives in the match scene's interface).</summary>
    public const string BackScene = "Match";

    /// <summary>The scene the player's league matches are played in.</summary>
    public const string MatchSceneName = "Match";

    /// <summary>The text under the <see cref="League"/> object that lists a round's matches.</summary>
    public const string FixturesPath = "Fixtures/List";

    /// <summary>
    /// These paths are relative to the screen object that carries League. This one is joined from
    /// the literal names "Fixtures" and "Heading" in Build, so renaming either object there means
    /// changing it here too.
    /// </summary>
    public const string FixturesHeadingPath = "Fixtures/Heading";
    /// <summary>
    /// Passed to ScrollList as the object's name, so it has to stay a single name without a slash;
    /// the content path below repeats it and adds the two children ScrollList creates.
    /// </summary>
    public const string ResultsPath = "Results";
    public const string ResultsContentPath = "Results/Viewport/Content";
    public const string TabsPath = "Tabs";
    /// <summary>
    /// "Side" is named in Build and the last part by the Panel call in BuildStart; the set-up and
    /// next-match paths are split the same way. Bind prefixes its button paths with these, so a
    /// mismatch fails while the scene is being built.
    /// </summary>
    public const string StartPanel = "Side/Start";
    public const string SetupPanel = "Side/Setup";
    public const string NextPanel = "Side/Next";
    public const string ChampionPath = "Champion";
    public const string NoticePath = "Notice";
    public const string SelectorPath = "Side/Setup/Selector";

    /// <summary>
    /// Build creates no result lines, only the empty list; whatever adds them can use this as the
    /// step from one line to the next.
    /// </summary>
    public const float ResultLineHeight = 26f;
    /// <summary>
    /// Full width of the progress bar, whose fill starts at zero; half progress corresponds to a
    /// fill 180 wide.
    /// </summary>
    public const float ProgressWidth = 360f;

    /// <summary>
    /// Measured from the screen's top edge, where negative is downwards. The header's bottom, the
    /// table's top and, through ListHeight, the fixtures box all derive from it.
    /// </summary>
    private const float TableTop = -150f;
    /// <summary>
    /// Offset from the horizontal centre: at the 1280-wide reference this puts the left column's
    /// middle at x = 420, leaving the right for the side panel.
    /// </summary>
    private const float TableX = -220f;
    private const float ListHeight = 250f;
    private const float SideWidth = 420f;
    /// <summary>
    /// With the panel starting 82 below the top, this ends it at 606, level with the fixtures box:
    /// 150 + 250 + 16 + 190 = 606.
    /// </summary>
    private const float SideHeight = 524f;

    private static readonly Color Background = new(0.05f, 0.22f, 0.12f);

    /// <summary>
    /// Each name must be a child of the row LeagueEntryTemplate builds, because Build looks it up
    /// there and writes the text into it.
    /// </summary>
    private static readonly (string name, string text)[] HeaderTexts =
    {
        ("Position", "#"), ("Country", "Country"), (LeagueEntryTemplate.PlayedChild, "P"), ("Won", "W"), ("Drawn", "D"), ("Lost", "L"),
        ("GoalsFor", "GF"), ("GoalsAgainst", "GA"), ("Points", "Pts"),
    };

    /// <summary>
    /// Order matters here: assets are registered before anything loads them, and every button
    /// exists before Bind searches for it.
    /// </summary>
    public static void Build(World world)
    {
        // The flags come with the asset kit; a world that already holds European flags keeps its own.
        if (world.Resources().LoadAll<Sprite>(AssetPaths.FlagFolder(FlagCatalog.Europe)).Length == 0)
        {
            // Reached only when the European flag folder yields no sprites at all; a single one is
            // enough to skip the registration.
            GameAssets.Register(world);
        }
        // Outside the check above, so the row template is registered even in a world that brought
        // its own flags.
        LeagueEntryTemplate.Register(world);

        var cam = new GameObject("Main Camera", world) { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().backgroundColor = Background;

        var canvasObject = new GameObject("Canvas", world) { layer = Layers.UI };
        canvasObject.AddComponent<Canvas>().referenceResolution = HudStyle.ReferenceResolution;
        // Loaded after the registration above so that assets added there can be found. The clip
        // may be null, which BuildSetup's parameter allows.
        var click = world.Resources().Load<AudioClip>(HudBuilder.ClickSoundPath);

        var screen = UiBuilder.Fill("League", canvasObject.transform);
        UiBuilder.Text("Title", screen.transform, UiBuilder.Top, new Vector2(TableX, -24), new Vector2(780, 56),
            "League", HudStyle.HeadingSize, bold: true, HudStyle.Primary);

        float width = LeagueEntryTemplate.Width;
        BuildTabs(screen.transform);

        // The header is an ordinary table row, so its columns line up with the rows below without
        // a second set of positions.
        var header = LeagueEntryTemplate.Build(world);
        header.name = "Header";
        header.transform.SetParent(screen.transform, false);
        var headerRect = header.GetComponent<RectTransform>()!;
        headerRect.SetAnchors(UiBuilder.Top);
        headerRect.pivot = UiBuilder.Top;
        // With the pivot at the top, the header starts one header height above TableTop, so its
        // bottom edge lands exactly on TableTop, where the list begins.
        headerRect.anchoredPosition = new Vector2(TableX, TableTop + LeagueEntryTemplate.RowHeight + 4);
        headerRect.sizeDelta = new Vector2(width, LeagueEntryTemplate.RowHeight + 4);
        header.GetComponent<Image>()!.color = HudStyle.Panel;
        foreach (var (name, text) in HeaderTexts)
        {
            var t = header.transform.Find(name)!.gameObject.GetComponent<Text>()!;
            t.text = text;
            t.font = HudStyle.Bold;
            t.color = HudStyle.Primary;
        }

        ScrollList("Scroll View", screen.transform, new Vector2(TableX, TableTop), new Vector2(width, ListHeight));
        // Starts at the header's top and is taller by the header's height, so it covers header and
        // table together and ends at the same line, 400 below the top.
        var results = ScrollList(ResultsPath, screen.transform, new Vector2(TableX, TableTop + LeagueEntryTemplate.RowHeight + 4),
            new Vector2(width, ListHeight + LeagueEntryTemplate.RowHeight + 4));
        // The table is the view shown first, matching the Table tab, which is built as the primary
        // one.
        results.gameObject.SetActive(false);

        var fixtures = UiBuilder.Rect("Fixtures", screen.transform, UiBuilder.Top, new Vector2(TableX, TableTop - ListHeight - 16),
            new Vector2(width, 190));
        UiBuilder.Image(fixtures, HudStyle.Veil);
        UiBuilder.Text("Heading", fixtures.transform, UiBuilder.Top, new Vector2(0, -6), new Vector2(width, 34),
            "First round", HudStyle.BodySize, bold: true, HudStyle.Primary);
        // The inset of 42 keeps the list clear of the heading, which ends 40 below the box's top
        // edge (6 + 34).
        var list = UiBuilder.Fill("List", fixtures.transform, 20, 8, 20, 42);
        var listText = UiBuilder.Text(list, "", HudStyle.BodySize, bold: false, HudStyle.Ink, TextAlign.UpperCenter);
        listText.lineSpacing = 1.15f;

        var side = UiBuilder.Rect("Side", screen.transform, UiBuilder.TopRight, new Vector2(-30, -82), new Vector2(SideWidth, SideHeight));
        UiBuilder.Image(side, HudStyle.Panel);
        BuildStart(side.transform);
        BuildSetup(side.transform, click);
        BuildNext(side.transform);

        var notice = UiBuilder.Text(NoticePath, screen.transform, UiBuilder.Bottom, new Vector2(140, 40), new Vector2(960, 50),
            "", HudStyle.SmallSize, bold: true, HudStyle.Primary);
        notice.wrap = true;

        var back = UiBuilder.Button("Back", screen.transform, UiBuilder.BottomLeft, new Vector2(40, 36), new Vector2(200, 56), "Back", primary: false);
        var link = back.gameObject.AddComponent<SceneLink>();
        link.sceneName = BackScene;
        // The back key then leads to the same scene as the button.
        link.loadOnBackKey = true;
        back.onClick.AddCall(link, nameof(SceneLink.OnClickLoad));

        BuildChampion(screen.transform);

        // Added once the tree is complete, because Bind needs both this instance as the call
        // target and the finished buttons.
        var league = screen.gameObject.AddComponent<League>();
        screen.gameObject.AddComponent<AudioSource>().clip = click;
        Bind(screen.transform, league);
    }

    private static void BuildTabs(Transform screen)
    {
        // Ends 114 below the top (78 + 36). The second tab starts at 168, leaving a gap of 8 after
        // the first tab's 160.
        var tabs = UiBuilder.Rect(TabsPath, screen, UiBuilder.Top, new Vector2(TableX, -78), new Vector2(LeagueEntryTemplate.Width, 36));
        UiBuilder.Button("Table", tabs.transform, UiBuilder.TopLeft, Vector2.Zero, new Vector2(160, 36), "Table", primary: true, HudStyle.SmallSize + 2);
        UiBuilder.Button("Results", tabs.transform, UiBuilder.TopLeft, new Vector2(168, 0), new Vector2(160, 36), "Results", primary: false,
            HudStyle.SmallSize + 2);
        UiBuilder.Text("Round", tabs.transform, UiBuilder.TopRight, Vector2.Zero, new Vector2(440, 36), "", HudStyle.BodySize, bold: true,
            HudStyle.Ink, TextAlign.MiddleRight);
    }

    /// <summary>A vertical scroll view whose content, anchored top-left, holds rows placed by the screen.</summary>
    private static RectTransform ScrollList(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var scrollView = UiBuilder.Rect(name, parent, UiBuilder.Top, position, size);
        UiBuilder.Image(scrollView, HudStyle.Veil);
        var viewport = UiBuilder.Fill("Viewport", scrollView.transform);
        viewport.gameObject.AddComponent<RectMask2D>();
        // Invisible, but it catches the pointer, so the list can also be dragged where no row lies
        // under it.
        UiBuilder.Image(viewport, Color.Clear, catchesPointer: true);
        // The content starts with no height; whoever adds rows must also set its height to their
        // total, or there is nothing to scroll.
        var content = UiBuilder.Rect("Content", viewport.transform, UiBuilder.TopLeft, Vector2.Zero, new Vector2(size.X, 0));
        var scroll = scrollView.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.vertical = true;
        scroll.viewport = viewport;
        scroll.content = content;
        // Returns the outer object rather than the content, so a caller can hide the whole list,
        // as Build does with the results.
        return scrollView;
    }

    /// <summary>
    /// Start, Setup and Next all fill the same side area, so showing one means hiding the others.
    /// Each starts inactive, and until one is activated the side shows only its background.
    /// </summary>
    private static RectTransform Panel(string name, Transform side)
    {
        var p = UiBuilder.Fill(name, side);
        p.gameObject.SetActive(false);
        return p;
    }

    private static Text Heading(Transform panel, string text) =>
        UiBuilder.Text("Heading", panel, UiBuilder.Top, new Vector2(0, -14), new Vector2(SideWidth - 30, 44), text, HudStyle.BodySize + 6,
            bold: true, HudStyle.Primary);

    /// <summary>
    /// Here and in SideButton, y is the offset from the panel's top and is negative; the text
    /// starts empty and wraps within the panel's width less 40.
    /// </summary>
    private static Text Body(string name, Transform panel, float y, float height, int size = HudStyle.SmallSize + 1, bool bold = false)
    {
        var t = UiBuilder.Text(UiBuilder.Rect(name, panel, UiBuilder.Top, new Vector2(0, y), new Vector2(SideWidth - 40, height)), "", size,
            bold, HudStyle.Ink, TextAlign.UpperCenter, wrap: true);
        t.lineSpacing = 1.1f;
        return t;
    }

    private static Button SideButton(string name, Transform panel, float y, string label, bool primary, float height = 54) =>
        UiBuilder.Button(name, panel, UiBuilder.Top, new Vector2(0, y), new Vector2(SideWidth - 60, height), label, primary, HudStyle.BodySize + 2);

    /// <summary>
    /// Offsets are stacked by hand: Info ends at -150 (66 + 84), Continue runs from -158 to -212
    /// and NewSeason starts at -222. Changing a height means moving everything below it; History
    /// ends at -512, inside the 524-high panel.
    /// </summary>
    private static void BuildStart(Transform side)
    {
        var p = Panel("Start", side).transform;
        Heading(p, "Season");
        Body("Info", p, -66, 84, HudStyle.BodySize);
        SideButton("Continue", p, -158, "Continue season", primary: true);
        SideButton("NewSeason", p, -222, "New season", primary: false);
        UiBuilder.Text("HistoryHeading", p, UiBuilder.Top, new Vector2(0, -298), new Vector2(SideWidth - 40, 30), "Past seasons",
            HudStyle.BodySize, bold: true, HudStyle.Primary);
        Body("History", p, -332, 180);
    }

    private static void BuildSetup(Transform side, AudioClip? click)
    {
        var p = Panel("Setup", side).transform;
        Heading(p, "New season");
        Body("Choice", p, -56, 52);
        var selector = TeamSelectorBuilder.Build("Selector", p, UiBuilder.Top, new Vector2(0, -216), "Your country", HudStyle.Side1,
            HudArt.Disc(), HudArt.Frame(), click);
        const float scale = 0.66f;
        // Scales the selector with all its children, so its inner layout and text shrink together
        // instead of being laid out again.
        selector.transform.localScale = new Vector3(scale, scale, 1f);
        SideButton("SwapIn", p, -326, "Swap in", primary: false, height: 44);
        var levels = UiBuilder.Rect("Levels", p, UiBuilder.Top, new Vector2(0, -384), new Vector2(SideWidth - 60, 40));
        UiBuilder.Text("Label", levels.transform, UiBuilder.TopLeft, Vector2.Zero, new Vector2(120, 40), "Computer", HudStyle.SmallSize + 1,
            bold: true, HudStyle.Ink, TextAlign.MiddleLeft);
        var names = LeagueComputer.Names;
        for (int i = 0; i < names.Count; i++)
        {
            // The level's name is both the label and the object name, which Bind uses to find the
            // button again. Buttons advance by 84 and are 78 wide, so the second runs from 208 to
            // 286.
            UiBuilder.Button(names[i], levels.transform, UiBuilder.TopLeft, new Vector2(124 + i * 84, 0), new Vector2(78, 40), names[i],
                primary: false, HudStyle.SmallSize);
        }
        SideButton("StartSeason", p, -446, "Start season", primary: true);
    }

    private static void BuildNext(Transform side)
    {
        var p = Panel("Next", side).transform;
        Heading(p, "Round 1 of 9");
        UiBuilder.Text("Label", p, UiBuilder.Top, new Vector2(0, -64), new Vector2(SideWidth - 40, 28), "Your match", HudStyle.SmallSize + 1,
            bold: false, HudStyle.InkMuted);
        // The white tint leaves a flag's own colours unchanged. Inner edges sit 72 either side of
        // the centre (120 - 48), which leaves room for the 80-wide "v".
        UiBuilder.Image("HomeFlag", p, UiBuilder.Top, new Vector2(-120, -104), new Vector2(96, 60), Color.White).preserveAspect = true;
        UiBuilder.Image("AwayFlag", p, UiBuilder.Top, new Vector2(120, -104), new Vector2(96, 60), Color.White).preserveAspect = true;
        UiBuilder.Text("Versus", p, UiBuilder.Top, new Vector2(0, -118), new Vector2(80, 40), "v", HudStyle.BodySize + 4, bold: true, HudStyle.Primary);
        Body("Match", p, -176, 60, HudStyle.BodySize, bold: true);
        Body("Level", p, -238, 28);
        SideButton("Play", p, -280, "Play match", primary: true);
        Body("Status", p, -364, 56, HudStyle.SmallSize + 1);
        var bar = UiBuilder.Rect("Progress", p, UiBuilder.Top, new Vector2(0, -430), new Vector2(ProgressWidth, 20));
        UiBuilder.Image(bar, HudStyle.PanelLight);
        // Anchored at the bar's left middle with zero width, so the bar starts empty and fills
        // rightwards as the width is raised towards ProgressWidth.
        var fill = UiBuilder.Rect("Fill", bar.transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0, 20));
        UiBuilder.Image(fill, HudStyle.Primary);
        bar.gameObject.SetActive(false);
    }

    /// <summary>
    /// The full-screen veil catches the pointer, keeping clicks from the controls behind it while
    /// it is shown. In the 560-high card, History ends 470 down and Done begins at 480 (560 - 24 -
    /// 56).
    /// </summary>
    private static void BuildChampion(Transform screen)
    {
        var veil = UiBuilder.Fill(ChampionPath, screen);
        UiBuilder.Image(veil, new Color(0.02f, 0.04f, 0.08f, 0.86f), catchesPointer: true);
        var card = UiBuilder.Rect("Card", veil.transform, UiBuilder.Centre, Vector2.Zero, new Vector2(700, 560));
        UiBuilder.Image(card, HudStyle.Panel);
        UiBuilder.Text("Heading", card.transform, UiBuilder.Top, new Vector2(0, -20), new Vector2(660, 50), "Champions", HudStyle.HeadingSize,
            bold: true, HudStyle.Primary);
        UiBuilder.Image("Flag", card.transform, UiBuilder.Top, new Vector2(0, -86), new Vector2(180, 112), Color.White).preserveAspect = true;
        UiBuilder.Text("Country", card.transform, UiBuilder.Top, new Vector2(0, -206), new Vector2(660, 56), "", HudStyle.HeadingSize - 4,
            bold: true, HudStyle.Ink);
        var standing = UiBuilder.Text(UiBuilder.Rect("Standing", card.transform, UiBuilder.Top, new Vector2(0, -268), new Vector2(640, 60)), "",
            HudStyle.BodySize, bold: false, HudStyle.Ink, TextAlign.UpperCenter, wrap: true);
        standing.lineSpacing = 1.1f;
        UiBuilder.Text("HistoryHeading", card.transform, UiBuilder.Top, new Vector2(0, -330), new Vector2(640, 28), "Past seasons",
            HudStyle.SmallSize + 1, bold: true, HudStyle.Primary);
        var history = UiBuilder.Text(UiBuilder.Rect("History", card.transform, UiBuilder.Top, new Vector2(0, -360), new Vector2(640, 110)), "",
            HudStyle.SmallSize, bold: false, HudStyle.InkMuted, TextAlign.UpperCenter, wrap: true);
        history.lineSpacing = 1.05f;
        UiBuilder.Button("Done", card.transform, UiBuilder.Bottom, new Vector2(0, 24), new Vector2(260, 56), "Done", primary: true);
        veil.gameObject.SetActive(false);
    }

    // The buttons call the screen.
    private static void Bind(Transform screen, League league)
    {
        // Finds one button by its path below the screen and registers a League method by name. A
        // wrong path throws here, during the build. Several targets sit in panels that are already
        // inactive, so the lookup has to reach inactive children.
        void On(string path, string operation, object? argument = null) =>
            screen.Find(path)!.gameObject.GetComponent<Button>()!.onClick.AddCall(league, operation, argument);

        // Both tabs call the same handler and differ only in the argument, so OnClickTab depends
        // on these exact strings.
        On(TabsPath + "/Table", nameof(League.OnClickTab), "Table");
        On(TabsPath + "/Results", nameof(League.OnClickTab), "Results");
        On(StartPanel + "/Continue", nameof(League.OnClickContinue));
        On(StartPanel + "/NewSeason", nameof(League.OnClickNewSeason));
        On(SetupPanel + "/SwapIn", nameof(League.OnClickSwapIn));
        On(SetupPanel + "/StartSeason", nameof(League.OnClickStartSeason));
        foreach (var level in LeagueComputer.Names)
        {
            // Walks the same name list as BuildSetup, so each level button gets its handler with
            // its own name as the argument.
            On(SetupPanel + "/Levels/" + level, nameof(League.OnClickLevel), level);
        }
        On(NextPanel + "/Play", nameof(League.OnClickPlay));
        On(ChampionPath + "/Card/Done", nameof(League.OnClickChampionDone));
    }
}
