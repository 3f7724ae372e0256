/*
 * Lays out the network game panel and wires it to two receivers. Hosting and joining call
 * HudMatch, while focusing a field, searching, picking a row and closing call the NetworkMenu that
 * sits on the panel itself. The texts and rows that change later are stored in that NetworkMenu's
 * fields as they are made, so it can fill them without searching the hierarchy.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>Builds the main menu's "Network game" panel over the menu, hidden until its button opens it.</summary>
public static class NetworkMenuBuilder
{
    /// <summary>
    /// The hud must be the match HUD that handles the host and join clicks; the returned component
    /// sits on a panel that is still inactive.
    /// </summary>
    public static NetworkMenu Build(Transform menu, HudMatch hud)
    {
        var panel = UiBuilder.Fill(NetworkMenu.PanelName, menu);
        // Nearly opaque: the menu's own buttons must not show through the rows of games found.
        UiBuilder.Image(panel, new Color(HudStyle.Panel.r, HudStyle.Panel.g, HudStyle.Panel.b, 0.97f), catchesPointer: true);
        var p = panel.transform;
        var net = panel.gameObject.AddComponent<NetworkMenu>();

        UiBuilder.Text("Title", p, UiBuilder.Centre, new Vector2(0f, 230f), new Vector2(900f, 60f), "Network game", HudStyle.HeadingSize, bold: true, HudStyle.Ink);
        net.statusText = UiBuilder.Text("Status", p, UiBuilder.Centre, new Vector2(0f, 170f), new Vector2(1000f, 36f), "", HudStyle.BodySize, bold: false, HudStyle.InkMuted);

        UiBuilder.Button("Host", p, UiBuilder.Centre, new Vector2(0f, 100f), new Vector2(380f, 64f), "Host a game", primary: true)
            .onClick.AddCall(hud, nameof(HudMatch.OnClickHostNearby));

        // Address and code are buttons that act as input fields: the label starts empty and a
        // click gives the field the focus. Placed by their centres, they span -275 to 85 and 95 to
        // 255, a gap of 10.
        var address = UiBuilder.Button("Address", p, UiBuilder.Centre, new Vector2(-95f, 0f), new Vector2(360f, 52f), "", primary: false, fontSize: HudStyle.BodySize);
        address.onClick.AddCall(net, nameof(NetworkMenu.FocusAddress));
        // Relies on the button's text child being called "Label"; if there is none, addressText
        // ends up null and nothing fails here.
        net.addressText = address.transform.Find("Label")?.gameObject.GetComponent<Text>();
        var code = UiBuilder.Button("Code", p, UiBuilder.Centre, new Vector2(175f, 0f), new Vector2(160f, 52f), "", primary: false, fontSize: HudStyle.BodySize);
        code.onClick.AddCall(net, nameof(NetworkMenu.FocusCode));
        net.codeText = code.transform.Find("Label")?.gameObject.GetComponent<Text>();

        UiBuilder.Button("Join", p, UiBuilder.Centre, new Vector2(0f, -75f), new Vector2(380f, 64f), "Join", primary: true)
            .onClick.AddCall(hud, nameof(HudMatch.OnClickJoinNearby));
        UiBuilder.Button("Find", p, UiBuilder.Centre, new Vector2(0f, -150f), new Vector2(380f, 48f), "Find games on this network", primary: false, fontSize: HudStyle.BodySize)
            .onClick.AddCall(net, nameof(NetworkMenu.Find));
        net.foundText = UiBuilder.Text("Found", p, UiBuilder.Centre, new Vector2(0f, -188f), new Vector2(1000f, 28f), "", HudStyle.SmallSize, bold: false, HudStyle.InkMuted);
        // The hosts found, one row each: a click (or the pad's A) picks one; Up and Down move through them.
        net.rows = new Button[NetworkMenu.Rows];
        for (int i = 0; i < NetworkMenu.Rows; i++)
        {
            // Rows are 30 high at a pitch of 34, which leaves gaps of 4: row 0 is centred at -222,
            // row 2 at -290. A larger NetworkMenu.Rows extends the list downward.
            var row = UiBuilder.Button($"Found{i}", p, UiBuilder.Centre, new Vector2(0f, -222f - i * 34f), new Vector2(640f, 30f), "", primary: false,
                fontSize: HudStyle.SmallSize);
            // The index travels as the call's argument, so Pick receives the row's own place in
            // net.rows, counted from 0.
            row.onClick.AddCall(net, nameof(NetworkMenu.Pick), i);
            // Switched off separately from the panel, since a row has no host to show yet.
            row.gameObject.SetActive(false);
            net.rows[i] = row;
        }
        UiBuilder.Button("Back", p, UiBuilder.BottomLeft, new Vector2(40f, 32f), new Vector2(180f, 50f), "Back", primary: false, fontSize: HudStyle.BodySize)
            .onClick.AddCall(net, nameof(NetworkMenu.Close));
        panel.gameObject.SetActive(false);
        return net;
    }
}
