using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The league screen: a title, the table's header, the scrolling table the <see cref="League"/> fills
/// ("Scroll View/Viewport/Content"), the first turn's fixtures beneath it and a way back to the menu.
/// </summary>
public static class LeagueScene
{
    public const string Name = "League";

    /// <summary>The scene the back button returns to (the main menu lives in the match scene's interface).</summary>
    public const string BackScene = "Match";

    /// <summary>The text under the <see cref="League"/> object that lists the first turn's matches.</summary>
    public const string FixturesPath = "Fixtures/List";

    private const float TableTop = -112f;
    private const float ListHeight = 250f;

    private static readonly Color Background = new(0.05f, 0.22f, 0.12f);

    private static readonly (string name, string text)[] HeaderTexts =
    {
        ("Position", "#"), ("Country", "Country"), ("Won", "W"), ("Drawn", "D"), ("Lost", "L"),
        ("GoalsFor", "GF"), ("GoalsAgainst", "GA"), ("Points", "Pts"),
    };

    public static void Build(World world)
    {
        // The flags come with the asset kit; a world that already holds European flags keeps its own.
        if (world.Resources().LoadAll<Sprite>(AssetPaths.FlagFolder(FlagCatalog.Europe)).Length == 0)
        {
            GameAssets.Register(world);
        }
        LeagueEntryTemplate.Register(world);

        var cam = new GameObject("Main Camera", world) { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().backgroundColor = Background;

        var canvasObject = new GameObject("Canvas", world) { layer = Layers.UI };
        canvasObject.AddComponent<Canvas>().referenceResolution = HudStyle.ReferenceResolution;

        var screen = UiBuilder.Fill("League", canvasObject.transform);
        UiBuilder.Text("Title", screen.transform, UiBuilder.Top, new Vector2(0, -28), new Vector2(600, 60),
            "League", HudStyle.HeadingSize, bold: true, HudStyle.Primary);

        float width = LeagueEntryTemplate.Width;
        var header = LeagueEntryTemplate.Build(world);
        header.name = "Header";
        header.transform.SetParent(screen.transform, false);
        var headerRect = header.GetComponent<RectTransform>()!;
        headerRect.SetAnchors(UiBuilder.Top);
        headerRect.pivot = UiBuilder.Top;
        headerRect.anchoredPosition = new Vector2(0, TableTop + LeagueEntryTemplate.RowHeight + 4);
        headerRect.sizeDelta = new Vector2(width, LeagueEntryTemplate.RowHeight + 4);
        header.GetComponent<Image>()!.color = HudStyle.Panel;
        foreach (var (name, text) in HeaderTexts)
        {
            var t = header.transform.Find(name)!.gameObject.GetComponent<Text>()!;
            t.text = text;
            t.font = HudStyle.Bold;
            t.color = HudStyle.Primary;
        }

        var scrollView = UiBuilder.Rect("Scroll View", screen.transform, UiBuilder.Top, new Vector2(0, TableTop), new Vector2(width, ListHeight));
        UiBuilder.Image(scrollView, HudStyle.Veil);
        var viewport = UiBuilder.Fill("Viewport", scrollView.transform);
        viewport.gameObject.AddComponent<RectMask2D>();
        UiBuilder.Image(viewport, Color.Clear, catchesPointer: true);
        var content = UiBuilder.Rect("Content", viewport.transform, UiBuilder.TopLeft, Vector2.Zero, new Vector2(width, 0));
        var scroll = scrollView.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.vertical = true;
        scroll.viewport = viewport;
        scroll.content = content;

        var fixtures = UiBuilder.Rect("Fixtures", screen.transform, UiBuilder.Top, new Vector2(0, TableTop - ListHeight - 22),
            new Vector2(width, 200));
        UiBuilder.Image(fixtures, HudStyle.Veil);
        UiBuilder.Text("Heading", fixtures.transform, UiBuilder.Top, new Vector2(0, -6), new Vector2(width, 34),
            "First turn", HudStyle.BodySize, bold: true, HudStyle.Primary);
        var list = UiBuilder.Fill("List", fixtures.transform, 20, 10, 20, 44);
        var listText = UiBuilder.Text(list, "", HudStyle.BodySize, bold: false, HudStyle.Ink, TextAlign.UpperCenter);
        listText.lineSpacing = 1.2f;

        var back = UiBuilder.Button("Back", screen.transform, UiBuilder.BottomLeft, new Vector2(40, 36), new Vector2(200, 56), "Back", primary: false);
        var link = back.gameObject.AddComponent<SceneLink>();
        link.sceneName = BackScene;
        link.loadOnBackKey = true;
        back.onClick.AddCall(link, nameof(SceneLink.OnClickLoad));

        screen.gameObject.AddComponent<League>();
    }
}
