using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The table row of the league screen, kept as the template "Prefabs/LeagueEntry": a strip 25 units
/// high, anchored at the top-left of its list, with a text per column and the country's flag.
/// </summary>
public static class LeagueEntryTemplate
{
    public const string ResourcePath = "Prefabs/LeagueEntry";
    public const float RowHeight = 25f;
    public const float Width = 780f;
    public const string FlagChild = "Flag";

    /// <summary>The matches played, the sum of the won, drawn and lost.</summary>
    public const string PlayedChild = "Played";

    /// <summary>The text columns from left to right: the child's name, its left edge, its width and how its text sits.</summary>
    public static readonly (string name, float x, float width, TextAlign align)[] Columns =
    {
        ("Position", 8, 36, TextAlign.MiddleRight),
        ("Country", 106, 270, TextAlign.MiddleLeft),
        (PlayedChild, 380, 56, TextAlign.MiddleCenter),
        ("Won", 436, 56, TextAlign.MiddleCenter),
        ("Drawn", 492, 56, TextAlign.MiddleCenter),
        ("Lost", 548, 56, TextAlign.MiddleCenter),
        ("GoalsFor", 604, 56, TextAlign.MiddleCenter),
        ("GoalsAgainst", 660, 56, TextAlign.MiddleCenter),
        ("Points", 716, 60, TextAlign.MiddleCenter),
    };

    private static readonly Vector2 FlagPosition = new(58, 0);
    private static readonly Vector2 FlagSize = new(34, 21);

    public static GameObjectTemplate Template { get; } = new("LeagueEntry", Build);

    /// <summary>Adds the template to the world's resources, once.</summary>
    public static void Register(World world)
    {
        var resources = world.Resources();
        if (!resources.Contains(ResourcePath))
        {
            resources.Add(ResourcePath, Template);
        }
    }

    /// <summary>A new row with empty texts, a clear background and no flag.</summary>
    public static GameObject Build(World world)
    {
        var row = new GameObject("LeagueEntry", world) { layer = Layers.UI };
        var rect = row.AddComponent<RectTransform>();
        rect.SetAnchors(UiBuilder.TopLeft);
        rect.pivot = UiBuilder.TopLeft;
        rect.sizeDelta = new Vector2(Width, RowHeight);
        UiBuilder.Image(rect, Color.Clear);

        var left = new Vector2(0f, 0.5f);
        foreach (var (name, x, width, align) in Columns)
        {
            var cell = UiBuilder.Rect(name, row.transform, left, new Vector2(x, 0), new Vector2(width, RowHeight));
            UiBuilder.Text(cell, "", HudStyle.SmallSize, bold: name == "Country", HudStyle.Ink, align);
        }

        var flag = UiBuilder.Image(UiBuilder.Rect(FlagChild, row.transform, left, FlagPosition, FlagSize), Color.White);
        flag.preserveAspect = true;
        flag.enabled = false;
        return row;
    }
}
