namespace Brisquet.Game;

/// <summary>
/// One row of the settings screen: a label and a value that a click steps through its options. The
/// value is read from and written to the player's settings, so the screen holds no state of its own.
/// </summary>
public sealed class SettingsRow
{
    public SettingsRow(string name, string label, string[] options, Func<PlayerSettings, int> get, Action<PlayerSettings, int> set)
    {
        if (options.Length == 0)
        {
            throw new ArgumentException("a settings row needs at least one option", nameof(options));
        }
        Name = name;
        Label = label;
        Options = options;
        this.get = get;
        this.set = set;
    }

    private readonly Func<PlayerSettings, int> get;
    private readonly Action<PlayerSettings, int> set;

    /// <summary>Name of the row's object under the screen's "Rows".</summary>
    public string Name { get; }

    public string Label { get; }

    public string[] Options { get; }

    /// <summary>The option the settings hold now, kept within the options.</summary>
    public int Current(PlayerSettings settings) => Math.Clamp(get(settings), 0, Options.Length - 1);

    /// <summary>Steps to the next option (after the last, the first) and stores it.</summary>
    public void Step(PlayerSettings settings) => set(settings, (Current(settings) + 1) % Options.Length);

    /// <summary>The rows every build has: sound and the camera's speed. Later rows add to this list.</summary>
    public static List<SettingsRow> Defaults() => new()
    {
        new SettingsRow("Sound", "Sound", new[] { "On", "Off" }, s => s.SoundOn ? 0 : 1, (s, i) => s.SoundOn = i == 0),
        new SettingsRow("CameraSpeed", "Camera speed", new[] { "Slowest", "Slow", "Normal", "Fast", "Fastest" },
            s => NearestSpeed(s.CameraSpeed), (s, i) => s.CameraSpeed = PlayerSettings.CameraSpeeds[i]),
    };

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
