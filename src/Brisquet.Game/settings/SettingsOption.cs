using System.Globalization;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// One row of the settings page: a label and a value button. A click steps the value through its
/// choices; a binding row instead waits for the next key (or gamepad button) and binds it. The row reads
/// and writes the player's settings, so the page holds no state of its own.
/// </summary>
public sealed class SettingsOption
{
    private static readonly string[] SpeedNames = { "Slowest", "Slow", "Normal", "Fast", "Fastest" };

    private readonly Func<PlayerSettings, string> value;
    private readonly Action<PlayerSettings>? step;

    private SettingsOption(string name, string label, Func<PlayerSettings, string> value, Action<PlayerSettings>? step)
    {
        Name = name;
        Label = label;
        this.value = value;
        this.step = step;
    }

    /// <summary>Name of the row's object on its page.</summary>
    public string Name { get; }

    public string Label { get; }

    /// <summary>For a key binding row, its action.</summary>
    public GameAction? KeyAction { get; private init; }

    /// <summary>For a gamepad binding row, its action.</summary>
    public GameAction? PadAction { get; private init; }

    public bool IsBinding => KeyAction.HasValue || PadAction.HasValue;

    /// <summary>What the value button shows now.</summary>
    public string Value(PlayerSettings s) => value(s);

    /// <summary>The action that shares this row's key or button, or null.</summary>
    public GameAction? Conflict(PlayerSettings s) =>
        KeyAction is { } k ? Bindings.KeyConflict(s, k) : PadAction is { } p ? Bindings.ButtonConflict(s, p) : null;

    /// <summary>Steps a value row to its next choice (after the last, the first).</summary>
    public void Step(PlayerSettings s) => step?.Invoke(s);

    /// <summary>The rows of the general page: sound, window, looks, camera, adverts, the computer and the sides' controls.</summary>
    public static List<SettingsOption> General() => new()
    {
        Volume("MasterVolume", "Master volume", s => s.MasterVolume, (s, v) => s.MasterVolume = v),
        Volume("EffectsVolume", "Effects volume", s => s.EffectsVolume, (s, v) => s.EffectsVolume = v),
        Volume("CrowdVolume", "Crowd volume", s => s.CrowdVolume, (s, v) => s.CrowdVolume = v),
        new("Mute", "Sound", s => s.SoundOn ? "On" : "Muted", s => s.SoundOn = !s.SoundOn),
        new("WindowMode", "Window", s => s.WindowMode switch
        {
            WindowMode.Borderless => "Borderless",
            WindowMode.Fullscreen => "Fullscreen",
            _ => "Windowed",
        }, s => s.WindowMode = (WindowMode)(((int)s.WindowMode + 1) % 3)),
        new("VSync", "Vertical sync", s => s.VSync ? "On" : "Off", s => s.VSync = !s.VSync),
        new("Quality", "Quality", ShownQuality, s => s.Quality = ShownQuality(s) == "High" ? "Low" : "High"),
        new("CameraSpeed", "Camera speed", s => SpeedNames[NearestSpeed(s.CameraSpeed)],
            s => s.CameraSpeed = PlayerSettings.CameraSpeeds[(NearestSpeed(s.CameraSpeed) + 1) % PlayerSettings.CameraSpeeds.Length]),
        new("AimArrow", "Aim arrow", s => s.ShowAimArrow ? "Shown" : "Hidden", s => s.ShowAimArrow = !s.ShowAimArrow),
        new("SafeColours", "Side colours", s => s.SafeColours ? "Colour-blind safe" : "Usual", s => s.SafeColours = !s.SafeColours),
        new("Adverts", "Adverts", s => s.AdvertsOff ? "Off" : "Shown", s => s.AdvertsOff = !s.AdvertsOff),
        new("CpuLevel", "Computer", s => s.CpuLevel,
            s => s.CpuLevel = PlayerSettings.CpuLevels[(Array.IndexOf(PlayerSettings.CpuLevels, s.CpuLevel) + 1) % PlayerSettings.CpuLevels.Length]),
        Control(1),
        Control(2),
    };

    /// <summary>The rows of the controls page: a key for every action, a gamepad button for those a button serves.</summary>
    public static List<SettingsOption> Controls()
    {
        var rows = new List<SettingsOption>();
        foreach (var a in Bindings.Actions)
        {
            rows.Add(new SettingsOption("Key" + a, Bindings.ActionName(a), s => Bindings.KeyName(s.KeyFor(a)), null) { KeyAction = a });
        }
        foreach (var a in Bindings.PadActions)
        {
            rows.Add(new SettingsOption("Pad" + a, "Pad: " + Bindings.ActionName(a), s => Bindings.ButtonName(s.ButtonFor(a)), null) { PadAction = a });
        }
        return rows;
    }

    // The player's choice, else what the running world draws at (the probe's or the command line's).
    private static string ShownQuality(PlayerSettings s) => s.ChosenQuality is { } q
        ? (q == RenderQuality.Low ? "Low" : "High")
        : World.Current?.System<RenderSettings>().quality == RenderQuality.Low ? "Low" : "High";

    private static SettingsOption Control(int side) =>
        new($"Control{side}", $"Player {side} shoots by", s => s.Control(side) == ControlStyle.Push ? "Pushing" : "Pulling",
            s => s.SetControl(side, s.Control(side) == ControlStyle.Push ? ControlStyle.Pull : ControlStyle.Push));

    // Volumes step by a tenth and wrap from full to silent.
    private static SettingsOption Volume(string name, string label, Func<PlayerSettings, float> get, Action<PlayerSettings, float> set) =>
        new(name, label, s => ((int)MathF.Round(get(s) * 100f)).ToString(CultureInfo.InvariantCulture) + " %", s =>
        {
            int tenths = (int)MathF.Round(get(s) * 10f);
            set(s, tenths >= 10 ? 0f : (tenths + 1) / 10f);
        });

    private static int NearestSpeed(float speed)
    {
        int best = 0;
        for (int i = 1; i < PlayerSettings.CameraSpeeds.Length; i++)
        {
            if (MathF.Abs(PlayerSettings.CameraSpeeds[i] - speed) < MathF.Abs(PlayerSettings.CameraSpeeds[best] - speed))
            {
                best = i;
            }
        }
        return best;
    }
}
