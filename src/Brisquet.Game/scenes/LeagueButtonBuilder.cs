using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>The main menu's way to the league screen: a button under the match modes and the computer levels that loads the "League" scene.</summary>
internal static class LeagueButtonBuilder
{
    public const string ButtonName = "League";

    public static Button Build(Transform menu)
    {
        var button = UiBuilder.Button(ButtonName, menu, UiBuilder.Centre, new Vector2(-97f, -222f), new Vector2(186f, 52f), "League",
            primary: false, fontSize: HudStyle.BodySize);
        var link = button.gameObject.AddComponent<SceneLink>();
        link.sceneName = LeagueScene.Name;
        button.onClick.AddCall(link, nameof(SceneLink.OnClickLoad));
        return button;
    }
}
