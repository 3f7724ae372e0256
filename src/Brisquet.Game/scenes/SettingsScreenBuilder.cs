/*
 * Turns a list of SettingsRow into a settings page and returns its SettingsScreen, still hidden.
 * Each row is registered with the screen and drawn in the same pass, in list order. A click on a
 * value button reports the row's name to OnClickRow, so the name links the button to its setting.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Builds the settings page: a veil that keeps the pointer from what lies below, a panel whose height
/// follows the number of rows, one row per setting (label left, value button right) and "Done".
/// </summary>
internal static class SettingsScreenBuilder
{
    public const string PanelName = "Settings";
    private const float RowHeight = 64f;
    private const float Width = 640f;

    /// <summary>
    /// Each row needs at least one option, because the first one is read as the button's starting
    /// text. Names should differ, as a click passes on nothing else. An empty list still gives a
    /// panel with title and "Done".
    /// </summary>
    public static SettingsScreen Build(Transform root, IReadOnlyList<SettingsRow> rows)
    {
        var page = UiBuilder.Fill(PanelName, root);
        var screen = page.gameObject.AddComponent<SettingsScreen>();
        UiBuilder.Image(page, HudStyle.Veil.WithAlpha(0.8f), catchesPointer: true);
        // The 190 is 96 above the list for the title and 94 below it, where "Done" takes up 28 to
        // 86 from the bottom edge. Five rows give 190 + 320 = 510.
        float height = 190f + rows.Count * RowHeight;
        var panel = UiBuilder.Rect("Panel", page.transform, UiBuilder.Centre, Vector2.Zero, new Vector2(Width, height));
        UiBuilder.Image(panel, HudStyle.Panel.WithAlpha(1f), catchesPointer: true);
        var p = panel.transform;
        UiBuilder.Text("Title", p, UiBuilder.Top, new Vector2(0f, -24f), new Vector2(Width - 60f, 56f), "Settings", HudStyle.HeadingSize, bold: true,
            HudStyle.Ink);
        var list = UiBuilder.Rect("Rows", p, UiBuilder.Top, new Vector2(0f, -96f), new Vector2(Width - 60f, rows.Count * RowHeight), new Vector2(0.5f, 1f));
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            screen.AddRow(row);
            // Rows hang from their top edge and are 8 shorter than the pitch: row 2 starts at -128
            // and ends at -184, and row 3 starts at -192.
            var r = UiBuilder.Rect(row.Name, list.transform, UiBuilder.Top, new Vector2(0f, -i * RowHeight), new Vector2(Width - 60f, RowHeight - 8f),
                new Vector2(0.5f, 1f));
            UiBuilder.Text(UiBuilder.Rect("Label", r.transform, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(320f, 48f), new Vector2(0f, 0.5f)),
                row.Label, HudStyle.BodySize + 2, bold: true, HudStyle.Ink, TextAlign.MiddleLeft);
            var value = UiBuilder.Button("Value", r.transform, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(220f, 50f),
                row.Options[0], primary: false, fontSize: HudStyle.BodySize);
            value.onClick.AddCall(screen, nameof(SettingsScreen.OnClickRow), row.Name);
        }
        UiBuilder.Button("Done", p, UiBuilder.Bottom, new Vector2(0f, 28f), new Vector2(220f, 58f), "Done", primary: true)
            .onClick.AddCall(screen, nameof(SettingsScreen.Close));
        page.gameObject.SetActive(false);
        return screen;
    }
}
