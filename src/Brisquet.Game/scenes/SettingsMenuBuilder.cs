using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Builds the settings page over the whole HUD: a veil that keeps the pointer from what lies below, a
/// panel with the title, the two page tabs, the rows in two columns (label left, value button right)
/// and "Done". It starts hidden; the main menu and the pause open it.
/// </summary>
internal static class SettingsMenuBuilder
{
    private const float Width = 1180f;
    private const float Height = 600f;
    private const float ColumnWidth = 550f;

    public static SettingsMenu Build(Transform root)
    {
        var page = UiBuilder.Fill(SettingsMenu.PanelName, root);
        var menu = page.gameObject.AddComponent<SettingsMenu>();
        UiBuilder.Image(page, HudStyle.Veil.WithAlpha(0.85f), catchesPointer: true);
        // A little below the middle, clear of the banner at the top.
        var panel = UiBuilder.Rect("Panel", page.transform, UiBuilder.Centre, new Vector2(0f, -30f), new Vector2(Width, Height));
        UiBuilder.Image(panel, HudStyle.Panel.WithAlpha(1f), catchesPointer: true);
        var p = panel.transform;
        UiBuilder.Text("Title", p, UiBuilder.TopLeft, new Vector2(50f, -30f), new Vector2(320f, 56f), "Settings", HudStyle.HeadingSize, bold: true,
            HudStyle.Ink, TextAlign.MiddleLeft);

        // Anchored pieces are placed by their own matching corner or edge (the pivot follows the anchor).
        var tabs = UiBuilder.Rect("Tabs", p, UiBuilder.TopRight, new Vector2(-50f, -34f), new Vector2(420f, 50f));
        UiBuilder.Button(SettingsMenu.GeneralPage, tabs.transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(200f, 48f), "General",
            primary: false, fontSize: HudStyle.BodySize).onClick.AddCall(menu, nameof(SettingsMenu.OnClickPage), SettingsMenu.GeneralPage);
        UiBuilder.Button(SettingsMenu.ControlsPage, tabs.transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(200f, 48f), "Controls",
            primary: false, fontSize: HudStyle.BodySize).onClick.AddCall(menu, nameof(SettingsMenu.OnClickPage), SettingsMenu.ControlsPage);

        var general = SettingsOption.General();
        BuildPage(p, SettingsMenu.GeneralPage, menu, general, (general.Count + 1) / 2, 54f);
        var controls = SettingsOption.Controls();
        const float controlRow = 48f;
        var controlsPage = BuildPage(p, SettingsMenu.ControlsPage, menu, controls, Bindings.Actions.Length, controlRow);
        UiBuilder.Button("Reset", controlsPage, new Vector2(0.5f, 1f), new Vector2(ColumnWidth / 2f + 20f, -(Bindings.PadActions.Length + 0.6f) * controlRow),
                new Vector2(300f, 46f), "Default controls", primary: false, fontSize: HudStyle.BodySize)
            .onClick.AddCall(menu, nameof(SettingsMenu.OnClickResetBindings));
        UiBuilder.Text("Help", controlsPage, new Vector2(0.5f, 1f), new Vector2(ColumnWidth / 2f + 20f, -(Bindings.PadActions.Length + 2.2f) * controlRow),
            new Vector2(ColumnWidth, 60f), "Click a key, then press the new one. Esc cancels.\nSticks aim, the right trigger powers, the right stick zooms.",
            HudStyle.SmallSize, bold: false, HudStyle.InkMuted);

        UiBuilder.Button("Done", p, UiBuilder.Bottom, new Vector2(0f, 22f), new Vector2(240f, 54f), "Done", primary: true)
            .onClick.AddCall(menu, nameof(SettingsMenu.Close));
        page.gameObject.SetActive(false);
        return menu;
    }

    // The rows of one page, the first perColumn of them in the left column, the rest in the right.
    private static Transform BuildPage(Transform panel, string name, SettingsMenu menu, List<SettingsOption> options, int perColumn, float rowHeight)
    {
        var page = UiBuilder.Rect(name, panel, UiBuilder.Top, new Vector2(0f, -96f), new Vector2(Width - 60f, Height - 190f), new Vector2(0.5f, 1f));
        var t = page.transform;
        for (int i = 0; i < options.Count; i++)
        {
            var option = options[i];
            menu.AddRow(option, name);
            int column = i < perColumn ? 0 : 1;
            int line = column == 0 ? i : i - perColumn;
            float x = column == 0 ? -ColumnWidth / 2f - 20f : ColumnWidth / 2f + 20f;
            var row = UiBuilder.Rect(option.Name, t, new Vector2(0.5f, 1f), new Vector2(x, -line * rowHeight),
                new Vector2(ColumnWidth, rowHeight - 8f), new Vector2(0.5f, 1f));
            UiBuilder.Text(UiBuilder.Rect("Label", row.transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(250f, rowHeight - 10f), new Vector2(0f, 0.5f)),
                option.Label, HudStyle.BodySize, bold: true, HudStyle.Ink, TextAlign.MiddleLeft);
            var value = UiBuilder.Button("Value", row.transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(296f, rowHeight - 10f), "",
                primary: false, fontSize: HudStyle.SmallSize + 1);
            value.onClick.AddCall(menu, nameof(SettingsMenu.OnClickRow), option.Name);
        }
        return t;
    }
}
