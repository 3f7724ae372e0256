using System.Globalization;
using System.Text;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The player's choices kept between runs: sound, camera speed and the last countries of each side.
/// A plain "key=value" file in the user's config folder, written whole to a temporary file and moved
/// over the old one, so a crash mid-write never leaves half a file. Without a file (tests, headless
/// runs) the values live in memory only. More rows join by key; unknown keys are kept as they are.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.txt";

    public const string SoundKey = "sound";
    public const string CameraSpeedKey = "camera.speed";

    /// <summary>Camera speeds the settings screen steps through, as factors of the normal easing rate.</summary>
    public static readonly float[] CameraSpeeds = { 0.5f, 0.75f, 1f, 1.5f, 2f };

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly Log? log;

    /// <summary>Settings kept in memory only.</summary>
    public PlayerSettings()
    {
    }

    /// <summary>Settings read from and saved to <paramref name="file"/>; an unreadable file gives the defaults and one log line.</summary>
    public PlayerSettings(string file, Log log)
    {
        path = file;
        this.log = log;
        Load();
    }

    /// <summary>Raised after any value changed.</summary>
    public event Action? Changed;

    /// <summary>The world's settings; in-memory ones when the host installed none.</summary>
    public static PlayerSettings For(World world)
    {
        if (world.GetService<PlayerSettings>() is { } s)
        {
            return s;
        }
        var memory = new PlayerSettings();
        world.SetService(memory);
        return memory;
    }

    public bool SoundOn
    {
        get => GetString(SoundKey) != "off";
        set => SetString(SoundKey, value ? "on" : "off");
    }

    /// <summary>Factor on the camera's easing rate, one of <see cref="CameraSpeeds"/>; 1 when unset or unreadable.</summary>
    public float CameraSpeed
    {
        get
        {
            if (float.TryParse(GetString(CameraSpeedKey), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v > 0f && v <= 4f)
            {
                return v;
            }
            return 1f;
        }
        set => SetString(CameraSpeedKey, value.ToString("0.###", CultureInfo.InvariantCulture));
    }

    /// <summary>The last country chosen for a side (1 or 2) and its continent, or nulls when none was.</summary>
    public (string? continent, string? country) Team(int side) => (GetString($"team{side}.continent"), GetString($"team{side}.country"));

    /// <summary>Records both sides' choices together, in one save.</summary>
    public void SetTeams(string continent1, string country1, string continent2, string country2)
    {
        values[$"team1.continent"] = continent1;
        values[$"team1.country"] = country1;
        values[$"team2.continent"] = continent2;
        values[$"team2.country"] = country2;
        Save();
        Changed?.Invoke();
    }

    public string? GetString(string key) => values.TryGetValue(key, out var v) ? v : null;

    public void SetString(string key, string value)
    {
        if (key.Contains('=') || key.Contains('\n') || value.Contains('\n'))
        {
            throw new ArgumentException("settings keys hold no '=' and no value holds a line break");
        }
        if (values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        values[key] = value;
        Save();
        Changed?.Invoke();
    }

    private void Load()
    {
        if (path is null || !File.Exists(path))
        {
            return;
        }
        try
        {
            foreach (string line in File.ReadAllLines(path, Encoding.UTF8))
            {
                int eq = line.IndexOf('=');
                if (eq > 0)
                {
                    values[line[..eq].Trim()] = line[(eq + 1)..].Trim();
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"settings: could not read {path} ({e.Message}); using the defaults");
        }
    }

    /// <summary>Writes every value to a temporary file beside the real one, then moves it into place.</summary>
    private void Save()
    {
        if (path is null)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var text = new StringBuilder();
            foreach (var (k, v) in values)
            {
                text.Append(k).Append('=').Append(v).Append('\n');
            }
            string temp = path + ".tmp";
            File.WriteAllText(temp, text.ToString(), Encoding.UTF8);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"settings: could not save {path} ({e.Message}); the change holds for this run only");
        }
    }
}
