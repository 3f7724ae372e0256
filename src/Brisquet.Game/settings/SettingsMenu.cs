using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The settings page, opened from the main menu and from the pause: a general page (sound, window,
/// looks, camera, adverts, the computer, each side's controls) and a controls page (a key for every
/// action and a gamepad button for some). A value button steps its setting, which applies at once; a
/// binding button waits for the next key or button and binds it (Escape or B cancels). Two actions on
/// one key show in red with the other action's name.
/// </summary>
public sealed class SettingsMenu : Behaviour
{
    public const string PanelName = "SettingsPage";
    public const string GeneralPage = "General";
    public const string ControlsPage = "Controls";
    public const string WaitingText = "Press a key...";
    public const string WaitingPadText = "Press a button...";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();
    private static readonly Color ConflictColour = Color.FromHex(0xF87171);

    private readonly List<(SettingsOption Option, string Page)> rows = new();
    private SettingsOption? capturing;
    private PlayerSettings? settings;
    private Action? changed;

    public bool IsOpen => gameObject.activeSelf;

    /// <summary>The page on show: <see cref="GeneralPage"/> or <see cref="ControlsPage"/>.</summary>
    public string Page { get; private set; } = GeneralPage;

    /// <summary>The binding row waiting for a key or a button, or null.</summary>
    public string? Capturing => capturing?.Name;

    public void AddRow(SettingsOption option, string page) => rows.Add((option, page));

    public void Open()
    {
        gameObject.SetActive(true);
        ShowPage(GeneralPage);
    }

    public void Close()
    {
        capturing = null;
        gameObject.SetActive(false);
    }

    /// <summary>What the back key does here: stop waiting for a key, else close the page.</summary>
    public void Back()
    {
        if (capturing is not null)
        {
            capturing = null;
            Refresh();
            return;
        }
        Close();
    }

    public void OnClickPage(string page) => ShowPage(page);

    /// <summary>The click of a row's value button: steps the value, or waits for a key or button to bind.</summary>
    public void OnClickRow(string name)
    {
        var s = PlayerSettings.For(World);
        foreach (var (option, _) in rows)
        {
            if (option.Name != name)
            {
                continue;
            }
            if (option.IsBinding)
            {
                capturing = capturing == option ? null : option;
            }
            else
            {
                option.Step(s);
            }
        }
        Refresh();
    }

    public void OnClickResetBindings()
    {
        capturing = null;
        PlayerSettings.For(World).ResetBindings();
        Refresh();
    }

    /// <summary>The value text a row shows now.</summary>
    public string? ValueOf(string name) => ValueText(name)?.text;

    /// <summary>True when the row shows a conflict.</summary>
    public bool ShowsConflict(string name) => ValueText(name)?.color == ConflictColour;

    protected override void OnEnable()
    {
        settings = PlayerSettings.For(World);
        changed ??= Refresh;
        settings.Changed += changed;
    }

    protected override void OnDisable()
    {
        if (settings is not null && changed is not null)
        {
            settings.Changed -= changed;
        }
    }

    protected override void Update()
    {
        if (capturing is null)
        {
            return;
        }
        var s = PlayerSettings.For(World);
        if (capturing.KeyAction is { } action)
        {
            foreach (var k in AllKeys)
            {
                if (Bindings.IsBindable(k) && Input.GetKeyDown(k))
                {
                    capturing = null;
                    s.BindKey(action, k);
                    break;
                }
            }
        }
        else if (capturing.PadAction is { } padAction)
        {
            foreach (var b in AllButtons)
            {
                // B goes back (cancels), so it cannot be bound.
                if (b is not (PadButton.None or PadButton.Count or PadButton.B) && Input.GetButtonDown(b))
                {
                    capturing = null;
                    s.BindButton(padAction, b);
                    break;
                }
            }
        }
        Refresh();
    }

    private void ShowPage(string page)
    {
        Page = page;
        capturing = null;
        transform.Find($"Panel/{GeneralPage}")?.gameObject.SetActive(page == GeneralPage);
        transform.Find($"Panel/{ControlsPage}")?.gameObject.SetActive(page == ControlsPage);
        Refresh();
    }

    private Text? ValueText(string name)
    {
        foreach (var (option, page) in rows)
        {
            if (option.Name == name)
            {
                return transform.Find($"Panel/{page}/{name}/Value/Label")?.gameObject.GetComponent<Text>();
            }
        }
        return null;
    }

    private void Refresh()
    {
        if (!IsOpen)
        {
            return;
        }
        var s = PlayerSettings.For(World);
        foreach (var (option, _) in rows)
        {
            if (ValueText(option.Name) is not { } text)
            {
                continue;
            }
            if (option == capturing)
            {
                text.text = option.KeyAction.HasValue ? WaitingText : WaitingPadText;
                text.color = HudStyle.Primary;
                continue;
            }
            var conflict = option.Conflict(s);
            text.text = conflict is { } other ? $"{option.Value(s)} (also {Bindings.ActionName(other)})" : option.Value(s);
            text.color = conflict.HasValue ? ConflictColour : HudStyle.Ink;
        }
    }
}
