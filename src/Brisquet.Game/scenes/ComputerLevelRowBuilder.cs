/*
 * Creates a centred row under the menu, fills it with one button per entry of ComputerLevels.All,
 * and adds the ComputerLevelRow component only once the buttons exist.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>The main menu's row of three computer levels, under "vs Computer"; a level's button starts a match against it.</summary>
internal static class ComputerLevelRowBuilder
{
    public const string RowName = "ComputerLevels";

    public static ComputerLevelRow Build(Transform menu, HudMatch hud)
    {
        var row = UiBuilder.Rect(RowName, menu, UiBuilder.Centre, new Vector2(0f, -158f), new Vector2(380f, 44f));
        var size = new Vector2(120f, 44f);
        for (int i = 0; i < ComputerLevels.All.Length; i++)
        {
            var level = ComputerLevels.All[i];
            // Centres at -130, 0 and 130 with 120-wide buttons leave gaps of 10 and exactly fill
            // the 380-wide row; a fourth level would land outside it. The click passes the level
            // as its int value.
            UiBuilder.Button(ComputerLevels.Label(level), row.transform, UiBuilder.Centre, new Vector2((i - 1) * 130f, 0f), size,
                    ComputerLevels.Label(level), primary: false, fontSize: HudStyle.BodySize)
                .onClick.AddCall(hud, nameof(HudMatch.OnClickComputerLevel), (int)level);
        }
        return row.gameObject.AddComponent<ComputerLevelRow>();
    }
}
