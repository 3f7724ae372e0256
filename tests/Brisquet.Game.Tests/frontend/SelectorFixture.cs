/*
 * Builds a small world, without the rest of the game, for testing the country selector. The
 * constructor sets up input, audio and host, registers numbered flag sprites per continent, and
 * only then builds the selector on a canvas. It steps no frames, so a test runs the host or calls
 * Init before it reads the tiles. The helpers then read label, tiles and click count from the live
 * objects.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.frontend;

/// <summary>A world with a canvas holding one country selector, and flag folders of chosen sizes.</summary>
internal sealed class SelectorFixture
{
    public World World { get; }
    public HeadlessHost Host { get; }
    public ScriptedInput Input { get; } = new();
    public WorldTeams Teams { get; }
    public Transform Content => Teams.scrollableContent!;
    public ScrollRect Scroll { get; }
    public NullAudioBackend Audio { get; } = new();

    public SelectorFixture(int europe = 11, int americas = 6, int asiaOceania = 5, int africa = 7)
    {
        World = new World(1) { CatchCallbackExceptions = false };
        World.InputSource = Input;
        World.Audio.Backend = Audio;
        Host = new HeadlessHost(World);
        AddFlags("Europe", europe);
        AddFlags("Americas", americas);
        AddFlags("AsiaOceania", asiaOceania);
        AddFlags("Africa", africa);

        var canvasObject = new GameObject("Canvas", World);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.referenceResolution = HudStyle.ReferenceResolution;
        // 441 samples at 44100 a second make a silent clip of 10 ms.
        var click = new AudioClip("Click", new float[441], 44100);
        Teams = TeamSelectorBuilder.Build("Selection 1", canvasObject.transform, UiBuilder.Centre, Vector2.Zero, "Player 1",
            HudStyle.Side1, HudArt.Disc(), HudArt.Frame(), click);
        Scroll = Teams.transform.Find("Countries")!.gameObject.GetComponent<ScrollRect>()!;
    }

    public Text Label => Teams.transform.Find("Country")!.gameObject.GetComponent<Text>()!;

    /// <summary>
    /// Counts plays of any sound on the backend, so tests compare it with an earlier reading.
    /// </summary>
    public int Clicks => Audio.PlayCount;

    /// <summary>
    /// Names come in child order, which is also the strip's order, so the result can be compared
    /// with a list of countries.
    /// </summary>
    public string[] TileNames()
    {
        var names = new string[Content.childCount];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = Content.GetChild(i).gameObject.name;
        }
        return names;
    }

    public float ScaleOf(int tile) => Content.GetChild(tile).localScale.X;

    /// <summary>The position that puts tile i in the middle of an n-flag strip.</summary>
    public static float PositionOf(int i, int n) => n <= 1 ? 0f : (float)i / (n - 1);

    private void AddFlags(string continent, int count)
    {
        // Sprite name and last path part are the same, such as "Europe 0", so a test can predict
        // the label from the index.
        for (int i = 0; i < count; i++)
        {
            var tex = new Texture($"{continent} {i}", 3, 2);
            World.Resources().Add($"Textures/Flags/{continent}/{continent} {i}", new Sprite($"{continent} {i}", tex));
        }
    }
}
