using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Applies the player's settings to the running world at once: the mixer's volumes and mute, the
/// window's mode and vsync, adverts off, and in a match the camera's speed and the caps' colours. It
/// applies everything at the first frame and again after each change or scene load, and says on screen
/// when the settings file was damaged and set aside.
/// </summary>
public sealed class SettingsSystem : EngineSystem
{
    private PlayerSettings? settings;
    private bool dirty = true;
    private bool told;
    private WindowMode? appliedMode;
    private bool? appliedVSync;
    private bool? appliedAdvertsOff;
    private RenderQuality? appliedQuality;
    private bool first = true;

    /// <summary>Applies everything again before the next frame's behaviours run.</summary>
    public void MarkDirty() => dirty = true;

    protected override void OnInputSampled()
    {
        var current = PlayerSettings.For(World);
        if (!ReferenceEquals(current, settings))
        {
            if (settings is not null)
            {
                settings.Changed -= MarkDirty;
            }
            settings = current;
            settings.Changed += MarkDirty;
            dirty = true;
            appliedMode = null;
            appliedVSync = null;
        }
        if (!told && settings.LoadProblem is { } problem)
        {
            told = true;
            World.System<ToastOverlay>().Show(problem, 6f);
        }
        if (dirty)
        {
            dirty = false;
            Apply(settings);
        }
    }

    protected override void SceneUnloaded() => dirty = true;

    private void Apply(PlayerSettings s)
    {
        var mixer = World.Audio;
        mixer.MasterVolume = s.SoundOn ? s.MasterVolume : 0f;
        mixer.EffectsVolume = s.EffectsVolume;
        mixer.AmbienceVolume = s.CrowdVolume;

        // The window follows the setting only when the setting changes, so F11 still toggles freely.
        if (appliedMode != s.WindowMode)
        {
            World.Window.Mode = s.WindowMode;
            appliedMode = s.WindowMode;
        }
        if (appliedVSync != s.VSync)
        {
            World.Window.VSync = s.VSync;
            appliedVSync = s.VSync;
        }

        // The quality the run started with (the command line's, the player's or the probe's) stands until the player
        // changes it here; shadows follow at once, anti-aliasing from the next start.
        if (first)
        {
            first = false;
            appliedQuality = s.ChosenQuality;
        }
        else if (s.ChosenQuality is { } q && q != appliedQuality)
        {
            World.System<RenderSettings>().quality = q;
            appliedQuality = q;
        }

        if (s.AdvertsOff && appliedAdvertsOff != true)
        {
            Ads.HideAll(World);
        }
        appliedAdvertsOff = s.AdvertsOff;

        if (World.MainCamera?.GetComponent<FollowTarget>() is { } follow)
        {
            follow.speedScale = s.CameraSpeed;
        }
        if (World.FindWithTag(MatchLookup.RefereeTag)?.GetComponent<Referee>() is { } referee)
        {
            for (int i = 0; i < referee.teams.Length && i < 2; i++)
            {
                TintCaps(referee.teams[i], CapLooks.RimOf(referee.teams, i, s.SafeColours));
            }
        }
    }

    private static void TintCaps(Team team, Color color)
    {
        foreach (var cap in team.GetComponentsInChildren<CapController>())
        {
            if (cap.transform.Find("Mesh")?.gameObject.GetComponent<MeshRenderer>()?.sharedMaterial is { } look)
            {
                look.color = color;
            }
        }
    }
}
