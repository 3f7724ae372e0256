/*
 * Builds the panels seen around a match: scoreboard and buttons, ball indicator, turn-over banner,
 * goal, pause, replay, kick-off, full time, final score and rating prompt. Build calls the
 * builders while it makes the HUD, and they hang their objects under the root it passes. After
 * that the panels act through their wiring: a click calls HudMatch or sets a trigger on the
 * Animator. Object names matter, because HudStateMachine's clips reach the screens and some of
 * their children by path. Later siblings draw over earlier ones, so a plate is made before the
 * text that lies on it.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

public static partial class HudBuilder
{
    /// <summary>
    /// Flag size on the scoreboard, a 3:2 shape. The turn-over banner and the replay caption write
    /// the same 66 by 44 out themselves, so a change here does not reach them.
    /// </summary>
    private static readonly Vector2 InfoFlagSize = new(66f, 44f);

    // ---- in play ----

    /// <summary>
    /// Height of the band at the window's top that the in-play HUD uses (scoreboard and buttons);
    /// the overview keeps the pitch below it, so nothing of the HUD covers the play.
    /// </summary>
    public const float TopBand = 112f;

    /// <summary>
    /// Lays the in-play screen out inside TopBand. The scoreboard is centred and 640 wide, so in a
    /// 1280 layout it runs from x 320 to 960; the left buttons end at 224 and the right one begins
    /// at 1110, which leaves both gaps free.
    /// </summary>
    private static void BuildMatch(Transform root, HudMatch hud, Animator animator, Art art)
    {
        var match = UiBuilder.Screen(HudStateMachine.MatchPanel, root);
        var m = match.transform;

        // A dark bar across the window's top holds the scoreboard and the buttons, clear of the pitch.
        var bar = UiBuilder.Rect("TopBar", m, UiBuilder.Top, Vector2.Zero, new Vector2(0f, TopBand), new Vector2(0.5f, 1f));
        // The rectangle is made with a point anchor and then stretched between the two top
        // corners. From then on its width counts relative to the parent, so a sizeDelta of 0
        // across means full width, and the height stays TopBand.
        bar.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        bar.sizeDelta = new Vector2(0f, TopBand);
        UiBuilder.Image(bar, HudStyle.Panel.WithAlpha(0.75f));

        // Starts 6 below the top and is 100 high, so it ends at 106 and leaves the same margin of
        // 6 inside the band of 112. A taller scoreboard needs a larger TopBand, or it reaches over
        // the pitch.
        var info = UiBuilder.Rect("Info", m, UiBuilder.Top, new Vector2(0f, -6f), new Vector2(640f, 100f));
        UiBuilder.Image(info, HudStyle.Panel);
        var i = info.transform;
        // The edge plates get their side's colour and then a SideTint with the side's index, 0 for
        // the left and 1 for the right. The index has to match the side, as it is what ties the
        // graphic to its colour setting.
        Tint(UiBuilder.Image("Plate 1", i, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(8f, 100f), HudStyle.Side1), 0);
        Tint(UiBuilder.Image("Plate 2", i, new Vector2(1f, 0.5f), new Vector2(0f, 0f), new Vector2(8f, 100f), HudStyle.Side2), 1);
        // The side argument is the sign of the horizontal offsets: -1 mirrors the layout to the
        // left of the clock, 1 to the right. Disc and diamond tell the sides apart without colour.
        ScoreSide(i, "Player 1", -1f, HudStyle.Side1, art.Disc, art.TriangleUp);
        ScoreSide(i, "Player 2", 1f, HudStyle.Side2, art.Diamond, art.TriangleUp);
        // The plate is only the clock's background. The "Time" text is its sibling with the same
        // rectangle, not its child, so its path from the scoreboard is "Time" and not
        // "TimePlate/Time".
        var time = UiBuilder.Rect("TimePlate", i, UiBuilder.Centre, Vector2.Zero, new Vector2(150f, 54f));
        UiBuilder.Image(time, HudStyle.PanelLight);
        UiBuilder.Text("Time", i, UiBuilder.Centre, Vector2.Zero, new Vector2(150f, 54f), "03 : 00", HudStyle.ClockSize, bold: true, HudStyle.Ink);

        // The buttons share the top band with the scoreboard: pause and camera on the left, next cap on the right.
        UiBuilder.Button("Pause", m, UiBuilder.TopLeft, new Vector2(20f, -22f), new Vector2(64f, 64f), "II", primary: false, overMatch: true)
            .onClick.AddCall(animator, nameof(Animator.SetTrigger), HudStateMachine.Back);
        // Starts at 94: the pause button's offset of 20, its width of 64 and a gap of 10. Widening
        // the pause button means moving this one.
        UiBuilder.Button("Camera", m, UiBuilder.TopLeft, new Vector2(94f, -22f), new Vector2(130f, 64f), "Camera", primary: false,
            fontSize: HudStyle.BodySize, overMatch: true)
            .onClick.AddCall(hud, nameof(HudMatch.OnClickCamera));
        // Offsets from a right-hand anchor are negative to move inwards, so -20 mirrors the pause
        // button's margin on the left.
        UiBuilder.Button("ChangeCap", m, UiBuilder.TopRight, new Vector2(-20f, -22f), new Vector2(150f, 64f), "Next cap", primary: false,
            fontSize: HudStyle.BodySize, overMatch: true)
            .onClick.AddCall(hud, nameof(HudMatch.OnClickPlayerChange));
    }

    /// <summary>
    /// One side of the scoreboard: the score ("Player N"), its flag and the turn marker ("Active"), a
    /// triangle with "TO PLAY" under the flag, so whose turn it is shows by shape and words, not colour alone.
    /// </summary>
    private static void ScoreSide(Transform info, string name, float side, Color color, Sprite mark, Sprite pointer)
    {
        // The flag, mark and turn marker below are children of this text, so their offsets add to
        // its own. For the left side the score is at -128, the flag at -128 - 106 = -234 and the
        // mark at -128 - 166 = -294, whose outer edge at -305 stays inside the edge plate, which
        // begins at -312.
        var score = UiBuilder.Text(name, info, UiBuilder.Centre, new Vector2(side * 128f, 0f), new Vector2(80f, 64f), "0",
            HudStyle.ScoreSize, bold: true, HudStyle.Ink);
        var s = score.transform;
        UiBuilder.Image("Flag", s, UiBuilder.Centre, new Vector2(side * 106f, 12f), InfoFlagSize, Color.White);
        // Turns the sign into the index that SideTint takes: -1 gives 0 and 1 gives 1.
        Tint(UiBuilder.Image("Mark", s, UiBuilder.Centre, new Vector2(side * 166f, 12f), new Vector2(22f, 22f), color, mark), side < 0 ? 0 : 1);

        // Shares the flag's horizontal offset so that it hangs under it. The flag reaches down to
        // 12 - 22 = -10 and the marker begins at -33 + 12 = -21, which leaves a gap of 11.
        var active = UiBuilder.Rect("Active", s, UiBuilder.Centre, new Vector2(side * 106f, -33f), new Vector2(120f, 24f));
        var a = active.transform;
        var tag = UiBuilder.Rect("Tag", a, UiBuilder.Centre, Vector2.Zero, new Vector2(120f, 24f));
        UiBuilder.Image(tag, HudStyle.Primary);
        // The triangle sits at the tag's left end, and the label after it is moved 8 to the right
        // of centre to make room for it.
        UiBuilder.Image("Pointer", tag.transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(16f, 12f), HudStyle.InkDark, pointer);
        UiBuilder.Text("Label", tag.transform, UiBuilder.Centre, new Vector2(8f, 0f), new Vector2(100f, 24f), "TO PLAY", HudStyle.SmallSize - 2, bold: true,
            HudStyle.InkDark);
        // Both sides start with the marker off, so the scoreboard names no one as next to play
        // until one of these objects is switched on.
        active.gameObject.SetActive(false);
    }

    /// <summary>Keeps a graphic in its side's colour, following the safe-colours setting.</summary>
    private static void Tint(Graphic graphic, int side) => graphic.gameObject.AddComponent<SideTint>().side = side;

    /// <summary>
    /// The indicator hangs straight from the root and is not among HudStateMachine.Screens, so no
    /// screen change shows or hides it.
    /// </summary>
    private static void BuildBallIndicator(Transform root, Art art)
    {
        // Anchored to the bottom left corner but pivoted on its own centre, so its anchored
        // position is the point it is centred on, measured from that corner.
        var rt = UiBuilder.Rect("BallIndicator", root, UiBuilder.BottomLeft, Vector2.Zero, new Vector2(46f, 46f), UiBuilder.Centre);
        var img = UiBuilder.Image(rt, Color.White, art.Ball);
        // Switches off the image and not the object: the object stays active and can be found and
        // moved while nothing is drawn.
        img.enabled = false;
    }

    /// <summary>The turn-over banner: for a moment it lies over the scoreboard, inside the top band.</summary>
    private static void BuildTurnBanner(Transform root)
    {
        // This panel is not in HudStateMachine.Screens either. The "Turn" layer alone animates it,
        // which lets the banner run while the first layer is in any state.
        var swap = UiBuilder.Screen(HudStateMachine.SwapPanel, root);
        // Has the same place and size as the scoreboard's "Info" rectangle, and full opacity, so
        // it covers the scores completely. Move or resize the two together.
        var band = UiBuilder.Rect("Band", swap.transform, UiBuilder.Top, new Vector2(0f, -6f), new Vector2(640f, 100f));
        UiBuilder.Image(band, HudStyle.Panel.WithAlpha(1f));
        var b = band.transform;
        UiBuilder.Text("Title", b, UiBuilder.Top, new Vector2(0f, -8f), new Vector2(420f, 24f), "TURN OVER · NEXT TO PLAY", HudStyle.SmallSize - 2,
            bold: true, HudStyle.InkMuted);
        // Flag and name are children of the screen, not of the band, and are pivoted on their
        // centres. With y at -66 and a height of 44 they fill 44 to 88 below the top, under the
        // title, which ends at 6 + 8 + 24 = 38.
        UiBuilder.Image(UiBuilder.Rect("Flag", swap.transform, UiBuilder.Top, new Vector2(-150f, -66f), new Vector2(66f, 44f), UiBuilder.Centre),
            Color.White);
        // Left-aligned, so names of different lengths begin at the same distance from the flag:
        // the box starts at 40 - 150 = -110 and the flag ends at -117.
        UiBuilder.Text(UiBuilder.Rect("Name", swap.transform, UiBuilder.Top, new Vector2(40f, -66f), new Vector2(300f, 44f), UiBuilder.Centre),
            "", HudStyle.BodySize + 8, bold: true, HudStyle.Ink, TextAlign.MiddleLeft);
    }

    /// <summary>
    /// The Goal state shows this screen together with the match screen. BuildMatch runs earlier, so
    /// the strip lies over the match display.
    /// </summary>
    private static void BuildGoal(Transform root)
    {
        var goal = UiBuilder.Screen(HudStateMachine.GoalPanel, root);
        var band = UiBuilder.Rect("Band", goal.transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 190f), new Vector2(0f, 0.5f));
        // Stretched from the left edge to the right at mid height; the sizeDelta set next keeps
        // 190 as the height and adds nothing to the width.
        band.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        band.sizeDelta = new Vector2(0f, 190f);
        UiBuilder.Image(band, HudStyle.Primary.WithAlpha(0.92f));
        // HudStateMachine scales "Goal/Title" by that path, so the text has to stay a direct child
        // of the screen. Under the band its path would change and the growing-in would miss it.
        UiBuilder.Text("Title", goal.transform, UiBuilder.Centre, Vector2.Zero, new Vector2(900f, 150f), "GOAL!", HudStyle.TitleSize + 20, bold: true,
            HudStyle.InkDark);
    }

    /// <summary>
    /// Resume sets the same Back trigger as the pause button, and the state decides what it means:
    /// Match goes to Pause, while Pause and Paused go to Resume. The other buttons call HudMatch.
    /// </summary>
    private static void BuildPaused(Transform root, HudMatch hud, Animator animator)
    {
        var paused = UiBuilder.Screen(HudStateMachine.PausePanel, root);
        // The match screen stays shown during the pause, so the veil has to catch the pointer:
        // without that, the scoreboard's buttons could be pressed through it.
        UiBuilder.Image(UiBuilder.Fill("Veil", paused.transform), HudStyle.Veil, catchesPointer: true);
        var p = paused.transform;
        UiBuilder.Text("Title", p, UiBuilder.Centre, new Vector2(0f, 197f), new Vector2(600f, 70f), "Paused", HudStyle.HeadingSize + 12, bold: true,
            HudStyle.Ink);
        // Shared by the whole column. The buttons are 62 high and step down by 74 (107, 33, -41,
        // -115, -189), leaving gaps of 12; a further button has to push the help line down by
        // another 74.
        var size = new Vector2(320f, 62f);
        UiBuilder.Button("Resume", p, UiBuilder.Centre, new Vector2(0f, 107f), size, "Resume", primary: true)
            .onClick.AddCall(animator, nameof(Animator.SetTrigger), HudStateMachine.Back);
        UiBuilder.Button("ReplayShot", p, UiBuilder.Centre, new Vector2(0f, 33f), size, "Replay last shot", primary: false)
            .onClick.AddCall(hud, nameof(HudMatch.OnClickReplayShot));
        UiBuilder.Button("Restart", p, UiBuilder.Centre, new Vector2(0f, -41f), size, "Restart match", primary: false)
            .onClick.AddCall(hud, nameof(HudMatch.OnClickRestartMatch));
        UiBuilder.Button("Settings", p, UiBuilder.Centre, new Vector2(0f, -115f), size, "Settings", primary: false)
            .onClick.AddCall(hud, nameof(HudMatch.OnClickSettings));
        UiBuilder.Button("QuitToMenu", p, UiBuilder.Centre, new Vector2(0f, -189f), size, "Quit to menu", primary: false)
            .onClick.AddCall(hud, nameof(HudMatch.OnClickQuitToMenu));
        UiBuilder.Text("Help", p, UiBuilder.Centre, new Vector2(0f, -253f), new Vector2(600f, 30f), "Esc resumes too", HudStyle.SmallSize, bold: false,
            HudStyle.InkMuted);
    }

    /// <summary>
    /// What a replay shows over its picture: dark bands above and below as on television, the "REPLAY" badge,
    /// the side's flag and name with the clock as it ran, and how to skip. The replay shows and hides it.
    /// </summary>
    private static void BuildReplay(Transform root, Art art)
    {
        // Made with Fill and named by ReplayDirector, not by a HudStateMachine panel constant. No
        // clip keys it, so its visibility is left to the replay.
        var replay = UiBuilder.Fill(ReplayDirector.PanelName, root);
        var r = replay.transform;
        // One pass per band. The anchor's Y is 1 for the top and 0 for the bottom, and it serves
        // as the height of both stretched anchors, so each band lies flush with its own edge.
        foreach (var (name, anchor) in new[] { ("Top", UiBuilder.Top), ("Bottom", UiBuilder.Bottom) })
        {
            var band = UiBuilder.Rect(name, r, anchor, Vector2.Zero, new Vector2(0f, 64f));
            band.SetAnchors(new Vector2(0f, anchor.Y), new Vector2(1f, anchor.Y));
            band.sizeDelta = new Vector2(0f, 64f);
            UiBuilder.Image(band, HudStyle.Panel);
        }
        // Centred in the top band: 12 above, 40 of badge and 12 below make its 64. The caption
        // does the same in the bottom band with 10, 44 and 10.
        var badge = UiBuilder.Rect("Badge", r, UiBuilder.TopLeft, new Vector2(28f, -12f), new Vector2(190f, 40f));
        UiBuilder.Image(badge, HudStyle.Primary);
        UiBuilder.Text("Title", badge.transform, UiBuilder.Centre, Vector2.Zero, new Vector2(190f, 40f), "REPLAY", HudStyle.BodySize, bold: true,
            HudStyle.InkDark);
        UiBuilder.Image("Dot", badge.transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(14f, 14f), HudStyle.Side2, art.Disc);

        var caption = UiBuilder.Rect("Caption", r, UiBuilder.BottomLeft, new Vector2(28f, 10f), new Vector2(520f, 44f));
        var c = caption.transform;
        UiBuilder.Image("Flag", c, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(66f, 44f), Color.White);
        // Begins at 80, which is 14 past the flag's width of 66. Its pivot is on the left edge, so
        // that start holds if the width changes.
        UiBuilder.Text(UiBuilder.Rect("Name", c, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(280f, 44f), new Vector2(0f, 0.5f)),
            "", HudStyle.BodySize + 4, bold: true, HudStyle.Ink, TextAlign.MiddleLeft);
        var time = UiBuilder.Rect("ClockPlate", c, new Vector2(0f, 0.5f), new Vector2(430f, 0f), new Vector2(130f, 40f));
        UiBuilder.Image(time, HudStyle.PanelLight);
        UiBuilder.Text("Clock", c, new Vector2(0f, 0.5f), new Vector2(430f, 0f), new Vector2(130f, 40f), "", HudStyle.ClockSize - 4, bold: true,
            HudStyle.Ink);
        UiBuilder.Text("Hint", r, UiBuilder.BottomRight, new Vector2(-28f, 10f), new Vector2(560f, 44f), "Click, Esc or a gamepad button to skip",
            HudStyle.SmallSize, bold: false, HudStyle.InkMuted, TextAlign.MiddleRight);
        // Set last, after the children exist, so the overlay stays unseen until a replay switches
        // it on.
        replay.gameObject.SetActive(false);
    }

    // ---- kick-off and the end ----

    private static void BuildPreMatch(Transform root)
    {
        // Shown by both kick-off states, PreMatch and LeaguePreMatch. The country names start
        // empty and the flags plain white, so they must be filled in before the panel fades in.
        var pre = UiBuilder.Screen(HudStateMachine.PreMatchPanel, root);
        Band(pre, 330f);
        var p = pre.transform;
        UiBuilder.Text("Title", p, UiBuilder.Centre, new Vector2(0f, 128f), new Vector2(600f, 34f), "KICK-OFF", HudStyle.BodySize, bold: true,
            HudStyle.Primary);
        foreach (var (name, side) in new[] { ("Player 1", -1f), ("Player 2", 1f) })
        {
            // The flag is a child of the name, 124 above it. With the name at -100 the flag is
            // centred at 24 and spans -46 to 94, between the name below and the title above.
            var country = UiBuilder.Text(name, p, UiBuilder.Centre, new Vector2(side * 290f, -100f), new Vector2(440f, 48f), "",
                HudStyle.HeadingSize - 8, bold: true, HudStyle.Ink);
            UiBuilder.Image("Flag", country.transform, UiBuilder.Centre, new Vector2(0f, 124f), new Vector2(210f, 140f), Color.White);
        }
        // Its path, "PreMatch/Versus", is animated by the kick-off clip, so it must keep this name
        // and stay directly under the screen.
        UiBuilder.Text("Versus", p, UiBuilder.Centre, new Vector2(0f, 10f), new Vector2(160f, 90f), "vs", HudStyle.HeadingSize + 16, bold: true,
            HudStyle.InkMuted);
    }

    /// <summary>
    /// The title is grown in through the path "EndMatch/Title", so it hangs from the screen and not
    /// from the band. The band is added first to lie behind it.
    /// </summary>
    private static void BuildEnd(Transform root)
    {
        var end = UiBuilder.Screen(HudStateMachine.EndPanel, root);
        Band(end, 170f);
        UiBuilder.Text("Title", end.transform, UiBuilder.Centre, Vector2.Zero, new Vector2(900f, 110f), "Full time", HudStyle.TitleSize - 24, bold: true,
            HudStyle.Ink);
    }

    /// <summary>The rows of the full-time figures: object name and label.</summary>
    public static readonly (string name, string label)[] StatRows =
    {
        ("Shots", "Shots"),
        ("ShotsOnBall", "Shots that hit the ball"),
        ("Goals", "Goals"),
        ("OwnGoals", "Own goals"),
        ("Possession", "Possession"),
    };

    private static void BuildFinalScore(Transform root, HudMatch hud)
    {
        // Stays shown under the rating prompt as well, because the Rate state holds this screen
        // while its own panel comes in.
        var final = UiBuilder.Screen(HudStateMachine.FinalPanel, root);
        UiBuilder.Image(UiBuilder.Fill("Veil", final.transform), HudStyle.Veil);
        var panel = UiBuilder.Rect("Band", final.transform, UiBuilder.Centre, new Vector2(0f, 10f), new Vector2(860f, 600f));
        UiBuilder.Image(panel, HudStyle.Panel);
        var f = final.transform;
        UiBuilder.Text("Title", f, UiBuilder.Centre, new Vector2(0f, 282f), new Vector2(600f, 34f), "FINAL SCORE", HudStyle.BodySize, bold: true,
            HudStyle.Primary);
        // The scores hang from the colon, and the flags from the scores, because the final clip
        // scales "FinalScore/SemiColon": the whole score line grows in as one. Children placed
        // beside the colon would stand still.
        var colon = UiBuilder.Text("SemiColon", f, UiBuilder.Centre, new Vector2(0f, 200f), new Vector2(60f, 110f), ":", HudStyle.TitleSize - 20, bold: true,
            HudStyle.Ink);
        foreach (var (name, side) in new[] { ("Player 1", -1f), ("Player 2", 1f) })
        {
            var score = UiBuilder.Text(name, colon.transform, UiBuilder.Centre, new Vector2(side * 80f, 0f), new Vector2(110f, 110f), "0",
                HudStyle.TitleSize - 20, bold: true, HudStyle.Ink);
            UiBuilder.Image("Flag", score.transform, UiBuilder.Centre, new Vector2(side * 150f, 0f), new Vector2(150f, 100f), Color.White);
        }

        // The match's figures: one row each, the first side's value left, the second's right.
        var stats = UiBuilder.Rect("Stats", f, UiBuilder.Centre, new Vector2(0f, 10f), new Vector2(780f, StatRows.Length * 46f), new Vector2(0.5f, 0.5f));
        for (int i = 0; i < StatRows.Length; i++)
        {
            // The row object takes the StatRows name and holds "Player 1" and "Player 2", so one
            // figure is found at "Stats/Goals/Player 1". Renaming an entry changes that path; the
            // label can change freely.
            var (name, label) = StatRows[i];
            var row = UiBuilder.Rect(name, stats.transform, UiBuilder.Top, new Vector2(0f, -23f - i * 46f), new Vector2(780f, 42f));
            // Even rows are shaded and odd ones clear, which makes stripes starting with a shaded
            // first row.
            UiBuilder.Image(row, i % 2 == 0 ? HudStyle.PanelLight : Color.Clear);
            UiBuilder.Text("Label", row.transform, UiBuilder.Centre, Vector2.Zero, new Vector2(300f, 40f), label, HudStyle.BodySize - 2, bold: false,
                HudStyle.InkMuted);
            // The two values are anchored to opposite ends of the row with mirrored offsets, so
            // they stay symmetrical about the label if the row's width changes.
            UiBuilder.Text("Player 1", row.transform, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(240f, 40f), "0", HudStyle.BodySize,
                bold: true, HudStyle.Side1);
            UiBuilder.Text("Player 2", row.transform, new Vector2(1f, 0.5f), new Vector2(-130f, 0f), new Vector2(240f, 40f), "0", HudStyle.BodySize,
                bold: true, HudStyle.Side2);
        }

        UiBuilder.Button("Rematch", f, UiBuilder.Centre, new Vector2(-140f, -232f), new Vector2(250f, 62f), "Rematch", primary: true)
            .onClick.AddCall(hud, nameof(HudMatch.OnClickRematch));
        UiBuilder.Button("Menu", f, UiBuilder.Centre, new Vector2(140f, -232f), new Vector2(250f, 62f), "Menu", primary: false)
            .onClick.AddCall(hud, nameof(HudMatch.OnClickFinalMenu));
        BuildStory(f);
    }

    /// <summary>
    /// The match's story between the figures and the buttons: each side's share of pressing on the left, and
    /// the chart of the ball's place along the pitch over the clock on the right.
    /// </summary>
    private static void BuildStory(Transform final)
    {
        // The chart's full width, and half its height: bars are measured from the middle line, so
        // the rectangle is 2 × 24 = 48 high.
        const float width = 520f;
        const float half = 24f;
        var story = UiBuilder.Rect("Story", final, UiBuilder.Centre, new Vector2(0f, -158f), new Vector2(780f, 76f));
        UiBuilder.Image(story, HudStyle.PanelLight);
        var s = story.transform;
        UiBuilder.Text("Title", s, UiBuilder.TopLeft, new Vector2(12f, -2f), new Vector2(240f, 20f), "WHERE THE BALL WAS", HudStyle.SmallSize - 3,
            bold: true, HudStyle.InkMuted, TextAlign.MiddleLeft);
        var chart = UiBuilder.Rect("Chart", s, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(width, 2f * half));
        var c = chart.transform;
        UiBuilder.Image("Middle", c, UiBuilder.Centre, Vector2.Zero, new Vector2(width, 2f), HudStyle.InkMuted);
        // One bar per bucket of the ball's track, so the array's length follows BallTrack.Buckets
        // and the step shrinks or grows to fill the width. With 20 buckets the step would be 26,
        // bar 0 centred at 13 and bar 19 at 507.
        var bars = new RectTransform[BallTrack.Buckets];
        float step = width / bars.Length;
        for (int i = 0; i < bars.Length; i++)
        {
            // Anchored at mid height and pivoted on its lower edge, so a height given later grows
            // up from the middle line. The 3 taken off the step is the gap between bars. It starts
            // with no height and inactive, so a bucket without data draws nothing.
            var bar = UiBuilder.Rect($"Bar {i}", c, new Vector2(0f, 0.5f), new Vector2(step * (i + 0.5f), 0f), new Vector2(step - 3f, 0f), new Vector2(0.5f, 0f));
            UiBuilder.Image(bar, HudStyle.Side1);
            bar.gameObject.SetActive(false);
            bars[i] = bar;
        }
        var first = UiBuilder.Text("First", s, new Vector2(0f, 0.5f), new Vector2(12f, -2f), new Vector2(230f, 20f), "", HudStyle.SmallSize - 3, bold: true,
            HudStyle.Side1, TextAlign.MiddleLeft);
        var second = UiBuilder.Text("Second", s, UiBuilder.BottomLeft, new Vector2(12f, 4f), new Vector2(230f, 20f), "", HudStyle.SmallSize - 3, bold: true,
            HudStyle.Side2, TextAlign.MiddleLeft);
        // StoryChart gets its bars and labels as references, not by name, so the array must be
        // complete by now. halfHeight is the same constant as the chart's half height: a bar of
        // that length just reaches the edge.
        var storyChart = story.gameObject.AddComponent<StoryChart>();
        storyChart.halfHeight = half;
        storyChart.bars = bars;
        storyChart.firstColor = HudStyle.Side1;
        storyChart.secondColor = HudStyle.Side2;
        storyChart.firstLabel = first;
        storyChart.secondLabel = second;
    }

    private static void BuildRate(Transform root, HudMatch hud)
    {
        // Built after the final score so that it draws over it while both are shown.
        var rate = UiBuilder.Screen(HudStateMachine.RatePanel, root);
        var panel = UiBuilder.Rect("Panel", rate.transform, UiBuilder.Centre, new Vector2(0f, -170f), new Vector2(620f, 160f));
        UiBuilder.Image(panel, HudStyle.Panel);
        var p = panel.transform;
        UiBuilder.Text("Question", p, UiBuilder.Top, new Vector2(0f, -16f), new Vector2(580f, 40f), "Enjoying Brisquet? A rating helps a lot.",
            HudStyle.BodySize + 2, bold: true, HudStyle.Ink);
        // Mirrored about the centre: at ±130 and 230 wide, the two buttons leave a gap of 30. Both
        // report to HudMatch; the Rate state itself is left on the Next or Back trigger.
        UiBuilder.Button("Rate", p, UiBuilder.Bottom, new Vector2(-130f, 22f), new Vector2(230f, 60f), "Rate it", primary: true)
            .onClick.AddCall(hud, nameof(HudMatch.OnClickRate));
        UiBuilder.Button("Later", p, UiBuilder.Bottom, new Vector2(130f, 22f), new Vector2(230f, 60f), "Later", primary: false)
            .onClick.AddCall(hud, nameof(HudMatch.OnClickRateLater));
    }

    /// <summary>A dark band across the whole width, centred, behind a screen's content.</summary>
    private static RectTransform Band(RectTransform panel, float height)
    {
        // Has to be called before the screen's texts are added, or it would draw over them. The
        // width of 0 becomes the full width once the anchors are stretched below.
        var band = UiBuilder.Rect("Band", panel.transform, UiBuilder.Centre, Vector2.Zero, new Vector2(0f, height));
        band.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        band.sizeDelta = new Vector2(0f, height);
        UiBuilder.Image(band, HudStyle.Panel);
        return band;
    }
}
