using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Builds one country selector: the side's name, a scrolling strip of flags ("Countries") with a frame
/// over its middle, the selected country's name ("Country") and four continent buttons.
/// </summary>
internal static class TeamSelectorBuilder
{
    /// <summary>Width of the visible strip, in the strip's own units.</summary>
    public const float StripWidth = 400f;

    /// <summary>The strip is drawn larger than its own units so the flags read well across a room.</summary>
    public const float StripScale = 1.3f;

    public static readonly Vector2 Size = new(540f, 330f);

    private static readonly (string name, string label, string operation)[] Continents =
    {
        ("Europe", "Europe", nameof(WorldTeams.OnClickEurope)),
        ("Americas", "Americas", nameof(WorldTeams.OnClickAmericas)),
        ("AsiaOceania", "Asia & Oceania", nameof(WorldTeams.OnClickAsiaOceania)),
        ("Africa", "Africa", nameof(WorldTeams.OnClickAfrica)),
    };

    public static WorldTeams Build(string name, Transform parent, Vector2 anchor, Vector2 position, string sideName, Color sideColor,
        Sprite sideMark, Sprite frame, AudioClip? click)
    {
        var root = UiBuilder.Rect(name, parent, anchor, position, Size, UiBuilder.Centre);
        UiBuilder.Image(root, HudStyle.Panel);
        var audio = root.gameObject.AddComponent<AudioSource>();
        audio.clip = click;
        var teams = root.gameObject.AddComponent<WorldTeams>();

        // The side: its mark (a shape, not only a colour) and its name.
        UiBuilder.Image(UiBuilder.Rect("Mark", root.transform, UiBuilder.TopLeft, new Vector2(30f, -20f), new Vector2(28f, 28f)), sideColor, sideMark)
            .gameObject.AddComponent<SideTint>().side = sideColor == HudStyle.Side1 ? 0 : 1;
        UiBuilder.Text(UiBuilder.Rect("Name", root.transform, UiBuilder.TopLeft, new Vector2(72f, -12f), new Vector2(400f, 44f)),
            sideName, HudStyle.HeadingSize - 10, bold: true, sideColor, TextAlign.MiddleLeft);

        // The strip: a scroll view whose left edge is its pivot, so the content's local x = 0 is the strip's start.
        var strip = UiBuilder.Rect("Countries", root.transform, UiBuilder.Top, new Vector2(-StripWidth * StripScale * 0.5f, -122f),
            new Vector2(StripWidth, 70f), new Vector2(0f, 0.5f));
        strip.localScale = new Vector3(StripScale, StripScale, 1f);
        UiBuilder.Image(strip, HudStyle.PanelLight, catchesPointer: true);
        strip.gameObject.AddComponent<RectMask2D>();
        var scroll = strip.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        scroll.vertical = false;
        // The selector steps the wheel itself, one flag a notch.
        scroll.scrollSensitivity = 0f;

        var content = new GameObject("Content", strip.transform) { layer = Layers.UI };
        var contentRect = content.AddComponent<RectTransform>();
        contentRect.pivot = new Vector2(0f, 0.5f);
        contentRect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        contentRect.sizeDelta = new Vector2(0f, WorldTeams.FlagSizeWithPadding);
        contentRect.anchoredPosition = Vector2.Zero;
        scroll.content = contentRect;
        scroll.onValueChanged.AddCall(teams, nameof(WorldTeams.OnScrollValueChanged));
        teams.scrollableContent = content.transform;

        // The frame over the strip's middle marks the selected flag.
        UiBuilder.Image(UiBuilder.Rect("Frame", strip.transform, new Vector2(0f, 0.5f), new Vector2(StripWidth * 0.5f, 0f),
            new Vector2(WorldTeams.FlagSize * 1.15f + 8f, WorldTeams.FlagSize * 1.15f + 8f), UiBuilder.Centre), HudStyle.Primary, frame);

        UiBuilder.Text(UiBuilder.Rect("Country", root.transform, UiBuilder.Top, new Vector2(0f, -200f), new Vector2(520f, 40f)),
            "", HudStyle.BodySize + 6, bold: true, HudStyle.Ink);

        const float buttonWidth = 122f;
        const float gap = 8f;
        float x0 = -(buttonWidth + gap) * 1.5f;
        for (int i = 0; i < Continents.Length; i++)
        {
            var (objectName, label, operation) = Continents[i];
            var b = UiBuilder.Button(objectName, root.transform, UiBuilder.Bottom, new Vector2(x0 + i * (buttonWidth + gap), 26f),
                new Vector2(buttonWidth, 44f), label, primary: false, fontSize: HudStyle.SmallSize);
            b.onClick.AddCall(teams, operation);
        }
        return teams;
    }
}
