using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The player's choices kept between runs, in "settings.json" in the user's config folder: sound, window,
/// looks, camera, adverts, the computer's level, each human side's controls and the key and button
/// bindings. One JSON object of named values; keys this build does not know are kept as they are. A save
/// writes a temporary file and moves it over the old one. A damaged file is moved aside, the defaults are
/// used and <see cref="LoadProblem"/> says so. Without a file (tests, headless runs) the values live in
/// memory only. Every change raises <see cref="Changed"/> so the game applies it at once.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";

    public const string SoundKey = "sound";
    public const string MasterVolumeKey = "volume.master";
    public const string EffectsVolumeKey = "volume.effects";
    public const string CrowdVolumeKey = "volume.crowd";
    public const string WindowModeKey = "window.mode";
    public const string VSyncKey = "window.vsync";
    public const string QualityKey = "quality";
    public const string CameraSpeedKey = "camera.speed";
    public const string AimArrowKey = "aim.arrow";
    public const string SafeColoursKey = "colours.safe";
    public const string AdvertsOffKey = "adverts.off";
    public const string CpuLevelKey = "cpu.level";
    public const string KeyBindingPrefix = "keys.";
    public const string PadBindingPrefix = "pad.";

    /// <summary>Camera speeds the settings screen steps through, as factors of the normal easing rate.</summary>
    public static readonly float[] CameraSpeeds = { 0.5f, 0.75f, 1f, 1.5f, 2f };

    public static readonly string[] Qualities = { "High", "Low" };
    public static readonly string[] CpuLevels = { "Easy", "Normal", "Hard" };

    private readonly JsonObject values = new();
    private static readonly GameAction[] Actions = Enum.GetValues<GameAction>();
    private readonly Key[] boundKeys = new Key[Actions.Length];
    private readonly PadButton[] boundButtons = new PadButton[Actions.Length];
    private int version;
    private int bindingsVersion = -1;
    private readonly string? path;
    private readonly Log? log;

    /// <summary>Settings kept in memory only.</summary>
    public PlayerSettings()
    {
    }

    /// <summary>Settings read from and saved to <paramref name="file"/>; a damaged file is moved aside and the defaults used.</summary>
    public PlayerSettings(string file, Log log)
    {
        path = file;
        this.log = log;
        Load();
    }

    /// <summary>Raised after any value changed.</summary>
    public event Action? Changed;

    /// <summary>The file the settings live in, or null when they are kept in memory.</summary>
    public string? FilePath => path;

    /// <summary>What was wrong with the file at start (a line for the player), or null when it read well or was missing.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Where a damaged file was moved, or null.</summary>
    public string? MovedAsideTo { get; private set; }

    /// <summary>The settings the host handed to the world; in-memory ones when it handed none.</summary>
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

    /// <summary>The settings of the running world (in-memory defaults with no world).</summary>
    public static PlayerSettings Current => World.Current is { } world ? For(world) : new PlayerSettings();

    // ---- sound ----

    /// <summary>False mutes every sound.</summary>
    public bool SoundOn
    {
        get => GetString(SoundKey) != "off";
        set => SetString(SoundKey, value ? "on" : "off");
    }

    public float MasterVolume
    {
        get => GetFraction(MasterVolumeKey, 1f);
        set => SetNumber(MasterVolumeKey, Math.Clamp(value, 0f, 1f));
    }

    public float EffectsVolume
    {
        get => GetFraction(EffectsVolumeKey, 1f);
        set => SetNumber(EffectsVolumeKey, Math.Clamp(value, 0f, 1f));
    }

    public float CrowdVolume
    {
        get => GetFraction(CrowdVolumeKey, 0.8f);
        set => SetNumber(CrowdVolumeKey, Math.Clamp(value, 0f, 1f));
    }

    // ---- window and looks ----

    public WindowMode WindowMode
    {
        get => Enum.TryParse<WindowMode>(GetString(WindowModeKey), ignoreCase: true, out var m) && Enum.IsDefined(m) ? m : WindowMode.Windowed;
        set => SetString(WindowModeKey, value.ToString());
    }

    public bool VSync
    {
        get => GetBool(VSyncKey, true);
        set => SetBool(VSyncKey, value);
    }

    /// <summary>"High" or "Low".</summary>
    public string Quality
    {
        get => OneOf(GetString(QualityKey), Qualities, "High");
        set => SetString(QualityKey, OneOf(value, Qualities, "High"));
    }

    /// <summary>The quality the player chose on the settings page, or null when they never chose one (the probe's stands).</summary>
    public RenderQuality? ChosenQuality => !Has(QualityKey) ? null : Quality == "Low" ? RenderQuality.Low : RenderQuality.High;

    /// <summary>Factor on the camera's easing rate; 1 when unset or out of range.</summary>
    public float CameraSpeed
    {
        get => GetNumber(CameraSpeedKey) is { } v && v > 0f && v <= 4f ? v : 1f;
        set => SetNumber(CameraSpeedKey, value);
    }

    /// <summary>Whether the aim arrow is drawn while a shot is aimed.</summary>
    public bool ShowAimArrow
    {
        get => GetBool(AimArrowKey, true);
        set => SetBool(AimArrowKey, value);
    }

    /// <summary>Side colours told apart by lightness as well as hue.</summary>
    public bool SafeColours
    {
        get => GetBool(SafeColoursKey, false);
        set => SetBool(SafeColoursKey, value);
    }

    /// <summary>No banner and no interstitials.</summary>
    public bool AdvertsOff
    {
        get => GetBool(AdvertsOffKey, false);
        set => SetBool(AdvertsOffKey, value);
    }

    /// <summary>The computer's level: "Easy", "Normal" or "Hard".</summary>
    public string CpuLevel
    {
        get => OneOf(GetString(CpuLevelKey), CpuLevels, "Easy");
        set => SetString(CpuLevelKey, OneOf(value, CpuLevels, "Easy"));
    }

    /// <summary>How a human side (1 or 2) shoots: pulling back from a cap (the default) or pushing it with the pusher.</summary>
    public ControlStyle Control(int side) =>
        Enum.TryParse<ControlStyle>(GetString($"control.{side}"), ignoreCase: true, out var c) && Enum.IsDefined(c) ? c : ControlStyle.Pull;

    public void SetControl(int side, ControlStyle style) => SetString($"control.{side}", style.ToString());

    // ---- bindings ----

    /// <summary>The key bound to an action: the stored one when it names a key, else the default.</summary>
    public Key KeyFor(GameAction action)
    {
        RefreshBindings();
        return boundKeys[(int)action];
    }

    private Key ReadKey(GameAction action) =>
        Enum.TryParse<Key>(GetString(KeyBindingPrefix + action), ignoreCase: false, out var k) && Enum.IsDefined(k) && k is not Key.None and not Key.Count
            ? k
            : Bindings.DefaultKey(action);

    public void BindKey(GameAction action, Key key) => SetString(KeyBindingPrefix + action, key.ToString());

    /// <summary>The gamepad button bound to an action: the stored one when it names a button, else the default.</summary>
    public PadButton ButtonFor(GameAction action)
    {
        RefreshBindings();
        return boundButtons[(int)action];
    }

    private PadButton ReadButton(GameAction action) =>
        Enum.TryParse<PadButton>(GetString(PadBindingPrefix + action), ignoreCase: false, out var b) && Enum.IsDefined(b) && b is not PadButton.None
            and not PadButton.Count
            ? b
            : Bindings.DefaultButton(action);

    // The bindings are read every frame (the pause key, the pad): resolved once per change of the values, so
    // a frame reads them without building key names.
    private void RefreshBindings()
    {
        if (bindingsVersion == version)
        {
            return;
        }
        foreach (var action in Actions)
        {
            boundKeys[(int)action] = ReadKey(action);
            boundButtons[(int)action] = ReadButton(action);
        }
        bindingsVersion = version;
    }

    public void BindButton(GameAction action, PadButton button) => SetString(PadBindingPrefix + action, button.ToString());

    /// <summary>Puts every binding back to its default.</summary>
    public void ResetBindings()
    {
        bool any = false;
        foreach (var (key, _) in values.ToArray())
        {
            if (key.StartsWith(KeyBindingPrefix, StringComparison.Ordinal) || key.StartsWith(PadBindingPrefix, StringComparison.Ordinal))
            {
                values.Remove(key);
                any = true;
            }
        }
        if (any)
        {
            Save();
            version++;
            Changed?.Invoke();
        }
    }

    // ---- teams ----

    /// <summary>The last country chosen for a side (1 or 2) and its continent, or nulls when none was.</summary>
    public (string? continent, string? country) Team(int side) => (GetString($"team{side}.continent"), GetString($"team{side}.country"));

    /// <summary>Records both sides' choices together, in one save.</summary>
    public void SetTeams(string continent1, string country1, string continent2, string country2)
    {
        values["team1.continent"] = continent1;
        values["team1.country"] = country1;
        values["team2.continent"] = continent2;
        values["team2.country"] = country2;
        Save();
        version++;
        Changed?.Invoke();
    }

    // ---- raw values ----

    /// <summary>True when the file (or memory) holds a value under <paramref name="key"/>, known to this build or not.</summary>
    public bool Has(string key) => values.ContainsKey(key);

    /// <summary>The value under <paramref name="key"/> as text (numbers and true/false as JSON writes them), or null.</summary>
    public string? GetString(string key)
    {
        if (!values.TryGetPropertyValue(key, out var node) || node is null)
        {
            return null;
        }
        return node.GetValueKind() == JsonValueKind.String ? node.GetValue<string>() : node.ToJsonString();
    }

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    /// <summary>Stores a JSON value as it is (the command line's --set).</summary>
    public void SetRaw(string key, JsonNode value) => Set(key, value);

    /// <summary>Every value held, as text, in the file's order.</summary>
    public IEnumerable<(string Key, string Value)> Values
    {
        get
        {
            foreach (var (key, _) in values)
            {
                yield return (key, GetString(key) ?? "null");
            }
        }
    }

    private void SetNumber(string key, float value) => Set(key, JsonValue.Create(MathF.Round(value, 4)));

    private void SetBool(string key, bool value) => Set(key, JsonValue.Create(value));

    private void Set(string key, JsonNode node)
    {
        if (values.TryGetPropertyValue(key, out var old) && JsonNode.DeepEquals(old, node))
        {
            return;
        }
        values[key] = node;
        Save();
        version++;
        Changed?.Invoke();
    }

    private float? GetNumber(string key)
    {
        if (!values.TryGetPropertyValue(key, out var node) || node is null)
        {
            return null;
        }
        if (node.GetValueKind() == JsonValueKind.Number)
        {
            return node.GetValue<float>();
        }
        return float.TryParse(GetString(key), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : null;
    }

    private float GetFraction(string key, float fallback) => GetNumber(key) is { } v && v >= 0f && v <= 1f ? v : fallback;

    private bool GetBool(string key, bool fallback)
    {
        if (!values.TryGetPropertyValue(key, out var node) || node is null)
        {
            return fallback;
        }
        return node.GetValueKind() switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => fallback,
        };
    }

    private static string OneOf(string? value, string[] options, string fallback)
    {
        foreach (string o in options)
        {
            if (string.Equals(o, value, StringComparison.OrdinalIgnoreCase))
            {
                return o;
            }
        }
        return fallback;
    }

    // ---- the file ----

    private void Load()
    {
        if (path is null || !File.Exists(path))
        {
            return;
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LoadProblem = "Settings could not be read; the defaults are used";
            log?.Warning($"settings: could not read {path} ({e.Message}); using the defaults");
            return;
        }
        JsonObject? read = null;
        try
        {
            read = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true }) as JsonObject;
        }
        catch (JsonException)
        {
        }
        if (read is null)
        {
            MoveAside();
            return;
        }
        foreach (var (key, node) in read.ToArray())
        {
            read.Remove(key);
            values[key] = node;
        }
    }

    // A damaged file is kept beside the new one for the player to look at, never overwritten.
    private void MoveAside()
    {
        string aside = path + ".damaged";
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{n}";
        }
        try
        {
            File.Move(path!, aside);
            MovedAsideTo = aside;
            LoadProblem = "The settings file was damaged; it was set aside and the defaults are used";
            log?.Warning($"settings: {path} was damaged; moved it to {aside} and using the defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LoadProblem = "The settings file was damaged; the defaults are used for this run";
            log?.Warning($"settings: {path} was damaged and could not be moved aside ({e.Message}); using the defaults and not saving");
        }
    }

    /// <summary>Writes every value to a temporary file beside the real one, then moves it into place.</summary>
    private void Save()
    {
        // A damaged file that could not be moved aside is left alone rather than overwritten.
        if (path is null || (LoadProblem is not null && MovedAsideTo is null))
        {
            return;
        }
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(values.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"settings: could not save {path} ({e.Message}); the change holds for this run only");
        }
    }
}
