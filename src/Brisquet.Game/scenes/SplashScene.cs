using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The first scene: the game's title over a pitch-green backdrop while the banner is asked for and the
/// display is set up; after a short delay the match scene takes over.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(World world)
    {
        GameAssets.Register(world);
        world.System<HouseAds>().font ??= HudStyle.Regular;
        var cam = new GameObject("Main Camera", world) { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().backgroundColor = Color.FromHex(0x14532D);

        var root = new GameObject("Canvas", world) { layer = Layers.UI };
        var canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = HudStyle.ReferenceResolution;
        var t = root.transform;
        UiBuilder.Image(UiBuilder.Fill("Backdrop", t), Color.White, Backdrop());
        UiBuilder.Image(UiBuilder.Fill("Veil", t), new Color(0f, 0.05f, 0.02f, 0.35f));
        UiBuilder.Text("Title", t, UiBuilder.Centre, new Vector2(0f, 30f), new Vector2(1000f, 150f), GameSettings.Title,
            HudStyle.TitleSize + 36, bold: true, HudStyle.Ink);
        UiBuilder.Text("Tagline", t, UiBuilder.Centre, new Vector2(0f, -62f), new Vector2(1000f, 40f), "Caps football",
            HudStyle.HeadingSize - 12, bold: false, HudStyle.InkMuted);
        UiBuilder.Text("Loading", t, UiBuilder.Bottom, new Vector2(0f, 40f), new Vector2(600f, 30f), "Getting the pitch ready…",
            HudStyle.SmallSize, bold: false, HudStyle.InkMuted);

        var splash = new GameObject("Splash", world).AddComponent<HudSplashScreen>();
        splash.nextSceneToLoad = GameSettings.Current.NextScene;
        splash.loadDelayInSeconds = 2f;
    }

    /// <summary>Mown stripes of two greens with a white halfway line and centre circle, edges smoothed.</summary>
    private static Sprite Backdrop()
    {
        const int w = 640, h = 360;
        var tex = new Texture("SplashBackdrop", w, h);
        var light = Color.FromHex(0x2F8F46);
        var dark = Color.FromHex(0x27793B);
        var line = new Color(0.92f, 0.96f, 0.92f);
        var centre = new Vector2(w / 2f, h / 2f);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var grass = (x / 64) % 2 == 0 ? light : dark;
                // Distance to the nearest line, in pixels: the halfway line or the circle.
                float d = MathF.Min(MathF.Abs(p.X - centre.X), MathF.Abs(Vector2.Distance(p, centre) - 92f));
                float cover = Math.Clamp(2.2f - d, 0f, 1f);
                tex.SetPixel(x, y, Color.Lerp(grass, line, cover * 0.85f));
            }
        }
        tex.Apply();
        return new Sprite("SplashBackdrop", tex);
    }
}
