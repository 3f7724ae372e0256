/*
 * Puts the whole HUD together and builds its menus: main menu, team choice, tutorial and privacy
 * page. Build makes the root with its canvas, click sound, Animator and HudMatch first, because
 * the panels' buttons are wired to those components as they are made. It then calls the panel
 * builders in drawing order and returns the root. From there HudStateMachine's states show and
 * hide the screens, while the privacy page is opened and closed by calls to HudMatch.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Builds the match HUD: the root "Canvas" with <see cref="HudMatch"/>, its click sound and its state
/// machine, and one panel per screen beneath it (drawn in the order they are made, last on top).
/// Layout is in units of a 1280 × 720 window and scales with the window.
/// </summary>
public static partial class HudBuilder
{
    /// <summary>
    /// Build loads this clip once, for the root's AudioSource and for the team selectors.
    /// </summary>
    public const string ClickSoundPath = AssetPaths.InterfaceClick;

    /// <summary>Height kept free at the top of the menus for the banner advert.</summary>
    public const float BannerRoom = 70f;

    /// <summary>
    /// The drawn sprites, made once per Build and handed to the builders that need them, so the
    /// same disc and diamond mark a side on the scoreboard and in the team choice.
    /// </summary>
    private sealed class Art
    {
        public readonly Sprite Disc = HudArt.Disc();
        public readonly Sprite Diamond = HudArt.Diamond();
        public readonly Sprite TriangleUp = HudArt.TriangleUp();
        public readonly Sprite Frame = HudArt.Frame();
        public readonly Sprite Ball = HudArt.BallBadge();
    }

    /// <summary>Makes the HUD; <paramref name="practice"/> is the tutorial's practice set-up (inactive).</summary>
    public static GameObject Build(World world, GameObject? practice)
    {
        // Comes before anything that loads from the world's resources, as the click sound does
        // below.
        GameAssets.Register(world);
        // The house adverts write in the interface's type family too.
        world.System<HouseAds>().font ??= HudStyle.Regular;
        // Like the line above, it fills the font in only where none is set, so a font chosen
        // earlier is kept.
        world.System<ToastOverlay>().font ??= HudStyle.Regular;
        var root = new GameObject("Canvas", world) { layer = Layers.UI };
        var canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = HudStyle.ReferenceResolution;
        // Halfway between following the window's width (0) and its height (1), so a window of
        // another shape than the reference scales by a compromise of the two.
        canvas.matchWidthOrHeight = 0.5f;
        // The result may be null; BuildTeams accepts that in its parameter, and the click is
        // passed on as it is.
        var clickClip = world.Resources().Load<AudioClip>(ClickSoundPath);
        root.AddComponent<AudioSource>().clip = clickClip;
        // Animator and HudMatch must exist before the first builder runs, since AddCall takes them
        // as targets. The clips name panels by their path under this root, so the screens have to
        // be its direct children.
        var animator = root.AddComponent<Animator>();
        animator.controller = HudStateMachine.Build();
        var hud = root.AddComponent<HudMatch>();
        root.AddComponent<ReplayDirector>();

        var art = new Art();
        var t = root.transform;
        // The order of these calls is the drawing order. The banner, goal and pause come after the
        // match screen they lie over, the rating prompt after the final score, and the privacy
        // page after the menu that opens it. Moving a call can put a panel behind the one it
        // should cover.
        BuildMatch(t, hud, animator, art);
        BuildBallIndicator(t, art);
        BuildTurnBanner(t);
        BuildGoal(t);
        BuildReplay(t, art);
        BuildEnd(t);
        BuildFinalScore(t, hud);
        BuildRate(t, hud);
        BuildPreMatch(t);
        BuildTeams(t, hud, animator, art, clickClip);
        BuildMenu(t, hud);
        BuildTutorial(t, animator, practice);
        BuildPaused(t, hud, animator);
        BuildPrivacy(t, hud);
        // Built last so that the settings lie over both places that open them, the main menu and
        // the pause.
        SettingsMenuBuilder.Build(t);
        // Menus by gamepad; in play the pad shoots, so the in-play screen's buttons are left out.
        root.AddComponent<PadNavigator>().ignoredPanels.Add(HudStateMachine.MatchPanel);
        return root;
    }

    // ---- menus ----

    private static void BuildMenu(Transform root, HudMatch hud)
    {
        var menu = UiBuilder.Screen(HudStateMachine.MenuPanel, root);
        menu.gameObject.AddComponent<MainMenu>();
        // Added before the texts and buttons so that it lies behind them.
        Veil(menu);
        var m = menu.transform;

        UiBuilder.Text("Title", m, UiBuilder.Centre, new Vector2(0f, 192f), new Vector2(900f, 130f), GameSettings.Title,
            HudStyle.TitleSize, bold: true, HudStyle.Ink);
        UiBuilder.Text("Tagline", m, UiBuilder.Centre, new Vector2(0f, 120f), new Vector2(900f, 36f), "Caps football for two players, or against the computer",
            HudStyle.BodySize, bold: false, HudStyle.InkMuted);

        // Shared by the three ways to start a match. They step down by 72 (58, -14, -86), which
        // leaves gaps of 8 between buttons 64 high.
        var size = new Vector2(380f, 64f);
        UiBuilder.Button("QuickMatch", m, UiBuilder.Centre, new Vector2(0f, 58f), size, "Quick match", primary: true)
            .onClick.AddCall(hud, nameof(HudMatch.OnClickQuickMatch));
        UiBuilder.Button("PlayerVsPlayer", m, UiBuilder.Centre, new Vector2(0f, -14f), size, "2 Players", primary: true)
            .onClick.AddCall(hud, nameof(HudMatch.OnClickPlayerVsPlayer));
        UiBuilder.Button("PlayerVsCpu", m, UiBuilder.Centre, new Vector2(0f, -86f), size, "vs Computer", primary: true)
            .onClick.AddCall(hud, nameof(HudMatch.OnClickPlayerVsCpu));
        ComputerLevelRowBuilder.Build(m, hud);
        // League, settings and network play share a row under the computer's levels.
        var league = RectTransform.Of(LeagueButtonBuilder.Build(m).gameObject);
        league.anchoredPosition = new Vector2(-194f, -222f);
        UiBuilder.Button("Settings", m, UiBuilder.Centre, new Vector2(0f, -222f), new Vector2(186f, 52f), "Settings", primary: false,
            fontSize: HudStyle.BodySize)
            .onClick.AddCall(hud, nameof(HudMatch.OnClickSettings));

        // Network play: one entry in the menu, its panel over the menu.
        var network = NetworkMenuBuilder.Build(m, hud);
        UiBuilder.Button("NetworkGame", m, UiBuilder.Centre, new Vector2(194f, -222f), new Vector2(186f, 52f), "Network game", primary: false,
                fontSize: HudStyle.BodySize)
            .onClick.AddCall(network, nameof(NetworkMenu.Open));

        // Size of the four links along the bottom. Their centres are 230 apart (-345, -115, 115,
        // 345), so gaps of 20 remain.
        var link = new Vector2(210f, 50f);
        UiBuilder.Button("Invite", m, UiBuilder.Bottom, new Vector2(-345f, 36f), link, "Invite a friend", primary: false, fontSize: HudStyle.BodySize)
            .onClick.AddCall(hud, nameof(HudMatch.OnClickInvite));
        UiBuilder.Button("MoreGames", m, UiBuilder.Bottom, new Vector2(-115f, 36f), link, "More games", primary: false, fontSize: HudStyle.BodySize)
            .onClick.AddCall(hud, nameof(HudMatch.OnClickMoreGames));
        // The extra argument goes to the handler: true here, false from the page's Close button,
        // so one method serves both.
        UiBuilder.Button("Privacy", m, UiBuilder.Bottom, new Vector2(115f, 36f), link, "Privacy", primary: false, fontSize: HudStyle.BodySize)
            .onClick.AddCall(hud, nameof(HudMatch.OnClickPrivacyPolicy), true);
        UiBuilder.Button("Quit", m, UiBuilder.Bottom, new Vector2(345f, 36f), link, "Quit", primary: false, fontSize: HudStyle.BodySize)
            .onClick.AddCall(hud, nameof(HudMatch.OnClickQuit));
        // The network panel covers the whole menu, its links too.
        network.transform.SetAsLastSibling();
    }

    private static void BuildTeams(Transform root, HudMatch hud, Animator animator, Art art, AudioClip? click)
    {
        // Reached from the menu through the SelectTeam trigger and left through KickOff or Back.
        var teams = UiBuilder.Screen(HudStateMachine.TeamsPanel, root);
        Veil(teams);
        var s = teams.transform;
        // The offsets count down from the banner's room: the title starts 70 + 20 = 90 below the
        // top and the help line at 70 + 74 = 144, so both move along if BannerRoom changes.
        UiBuilder.Text("Title", s, UiBuilder.Top, new Vector2(0f, -BannerRoom - 20f), new Vector2(900f, 56f), "Choose your countries",
            HudStyle.HeadingSize, bold: true, HudStyle.Ink);
        UiBuilder.Text("Help", s, UiBuilder.Top, new Vector2(0f, -BannerRoom - 74f), new Vector2(900f, 30f),
            "Click a flag, roll the wheel over a strip or use the arrow keys. The flag in the frame plays.", HudStyle.SmallSize, bold: false, HudStyle.InkMuted);

        // The two selectors mirror each other about the centre, with the colour and mark that the
        // side also has on the scoreboard.
        TeamSelectorBuilder.Build("Selection 1", s, UiBuilder.Centre, new Vector2(-280f, -8f), "Player 1", HudStyle.Side1, art.Disc, art.Frame, click);
        TeamSelectorBuilder.Build("Selection 2", s, UiBuilder.Centre, new Vector2(280f, -8f), "Player 2", HudStyle.Side2, art.Diamond, art.Frame, click);

        // Goes straight to the Animator, as leaving needs no work from HudMatch; the kick-off
        // button beside it does go through HudMatch.
        UiBuilder.Button("Back", s, UiBuilder.BottomLeft, new Vector2(40f, 32f), new Vector2(180f, 58f), "Back", primary: false)
            .onClick.AddCall(animator, nameof(Animator.SetTrigger), HudStateMachine.Back);
        UiBuilder.Button("KickOff", s, UiBuilder.BottomRight, new Vector2(-40f, 32f), new Vector2(260f, 64f), "Kick off", primary: true)
            .onClick.AddCall(hud, nameof(HudMatch.OnClickKickOff));
    }

    private static void BuildTutorial(Transform root, Animator animator, GameObject? practice)
    {
        var overlay = UiBuilder.Screen(HudStateMachine.TutorialPanel, root);
        // The practice set-up is handed over as it came to Build, so it can be null here.
        overlay.gameObject.AddComponent<Tutorial>().tutorial = practice;
        var o = overlay.transform;

        // At the bottom, clear of the pitch's middle where the practice happens.
        var band = UiBuilder.Rect("Band", o, UiBuilder.Bottom, new Vector2(0f, 24f), new Vector2(720f, 150f));
        UiBuilder.Image(band, HudStyle.Panel);
        // "Step", "Help" and "Continue" are set by the tutorial clips through paths such as
        // "Tutorial/Step", so they hang from the overlay and not from the band. "1 / 6" matches
        // what the first clip writes; the total also stands in the clips' texts and in
        // TutorialSteps, so a new step means changing them together.
        UiBuilder.Text("Step", o, UiBuilder.Bottom, new Vector2(-310f, 142f), new Vector2(80f, 26f), "1 / 6",
            HudStyle.SmallSize, bold: true, HudStyle.Primary);
        UiBuilder.Text("Hint", o, UiBuilder.Bottom, new Vector2(0f, 94f), new Vector2(680f, 60f), "Zoom in",
            HudStyle.HeadingSize + 4, bold: true, HudStyle.Ink);
        var help = UiBuilder.Text("Help", o, UiBuilder.Bottom, new Vector2(0f, 36f), new Vector2(660f, 56f), HudStateMachine.ZoomInHelp,
            HudStyle.BodySize, bold: false, HudStyle.InkMuted);
        // The clips swap in help texts of different lengths, and the longer ones need more than
        // one line in a box 660 wide.
        help.wrap = true;

        // The information steps move on by this button; its label is the step's ("Next cap", "Play").
        var go = UiBuilder.Button("Continue", o, UiBuilder.Bottom, new Vector2(270f, 140f), new Vector2(150f, 40f), "Next cap", primary: true,
            fontSize: HudStyle.BodySize);
        // The lookup relies on the Tutorial component added to the overlay at the start of this
        // method; the null-forgiving mark would hide a missing one from the compiler.
        go.onClick.AddCall(overlay.gameObject.GetComponent<Tutorial>()!, nameof(Tutorial.OnClickContinue));
        // The clips of the first four steps keep it off, since those wait for the player to do
        // something; the last two switch it on and set its label.
        go.gameObject.SetActive(false);

        // Back leads from any of the six steps to the way out, so this button needs no knowledge
        // of the current step.
        UiBuilder.Button("Skip", o, UiBuilder.BottomRight, new Vector2(-40f, 24f), new Vector2(200f, 54f), "Skip tutorial", primary: false,
            fontSize: HudStyle.BodySize, overMatch: true)
            .onClick.AddCall(animator, nameof(Animator.SetTrigger), HudStateMachine.Back);
    }

    private static void BuildPrivacy(Transform root, HudMatch hud)
    {
        // Not one of HudStateMachine's screens, so no state shows or hides it and it can open over
        // the menu without a state change. It therefore has to start inactive by itself.
        var page = UiBuilder.Fill("PrivacyPage", root);
        page.gameObject.SetActive(false);
        // The veil catches the pointer so nothing below the page can be pressed.
        UiBuilder.Image(page, HudStyle.Veil.WithAlpha(0.8f), catchesPointer: true);
        var p = page.transform;
        var panel = UiBuilder.Rect("Panel", p, UiBuilder.Centre, Vector2.Zero, new Vector2(860f, 560f));
        // Opaque, unlike the veil, so the long text reads clearly. It catches the pointer as the
        // veil does.
        UiBuilder.Image(panel, HudStyle.Panel.WithAlpha(1f), catchesPointer: true);
        var q = panel.transform;
        UiBuilder.Text("Title", q, UiBuilder.Top, new Vector2(0f, -28f), new Vector2(780f, 56f), "Privacy", HudStyle.HeadingSize, bold: true, HudStyle.Ink);
        // The body ends 100 + 340 = 440 below the panel's top, and the Close button begins at 560
        // - 30 - 58 = 472. If PrivacyText grows, check that it still fits above the button.
        var body = UiBuilder.Text(UiBuilder.Rect("Body", q, UiBuilder.Top, new Vector2(0f, -100f), new Vector2(760f, 340f)),
            PrivacyText, HudStyle.BodySize - 2, bold: false, HudStyle.Ink, TextAlign.UpperLeft, wrap: true);
        body.lineSpacing = 1.25f;
        UiBuilder.Button("Close", q, UiBuilder.Bottom, new Vector2(0f, 30f), new Vector2(220f, 58f), "Close", primary: true)
            .onClick.AddCall(hud, nameof(HudMatch.OnClickPrivacyPolicy), false);
    }

    /// <summary>What the privacy page says: what the game keeps, and what its adverts are.</summary>
    public const string PrivacyText =
        "Brisquet keeps two facts on this computer: whether you have rated the game, and whether you have seen the tutorial. "
        + "They sit in one small enciphered file in your user settings folder and never leave this computer.\n\n"
        + "The adverts are the game's own: they are built into it and shown from it. Nothing about you is collected or sent "
        + "for them, and nothing tracks you across games or websites.\n\n"
        + "Inviting a friend copies a link to your clipboard. Rating the game and More games open the store's page in your "
        + "web browser; what happens there is up to the store.";

    /// <summary>A dark veil over the whole window behind a menu, so its text reads over the pitch.</summary>
    private static void Veil(RectTransform panel) => UiBuilder.Image(UiBuilder.Fill("Veil", panel.transform), HudStyle.Veil);
}
