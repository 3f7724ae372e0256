using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Runs the first scene: fixes the display settings for the whole run, keeps the banner asked for, has
/// the game's assets made in the background and, once the delay has run out, loads the next scene.
/// </summary>
public sealed class HudSplashScreen : Behaviour
{
    /// <summary>The scene to load when the delay runs out; the scene sets it.</summary>
    public string nextSceneToLoad = "";

    /// <summary>Seconds left before loading; counts down in place.</summary>
    public float loadDelayInSeconds = 2f;

    protected override void Start()
    {
        // No screen sleep and a 60 frames-per-second target. A desktop window has no automatic
        // rotation to switch off: it keeps the shape it has.
        World.Window.AllowScreenSleep = false;
        World.Window.TargetFrameRate = 60;
    }

    protected override void Update()
    {
        // Once the first frame is up, the rest of the game's assets are made on other threads while the
        // title shows (before it, they would only slow the first frame down).
        if (Time.FrameCount > 1)
        {
            AssetKit.Shared.PrepareInBackground();
        }
        loadDelayInSeconds -= Time.DeltaTime;
        Ads.Instance.ShowBottomBanner();
        if (loadDelayInSeconds < 0f)
        {
            World.Scenes.LoadScene(nextSceneToLoad);
        }
    }
}
