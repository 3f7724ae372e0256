using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The settings page, opened over the pause or the main menu. Each row's value button steps the
/// setting; the page shows what the player's settings hold whenever it opens or a value changes.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    public const string RowsPath = "Panel/Rows";
    public const string ValuePath = "Value/Label";

    private readonly List<SettingsRow> rows = new();

    /// <summary>The rows, in their order on the page.</summary>
    public IReadOnlyList<SettingsRow> Rows => rows;

    public bool IsOpen => gameObject.activeSelf;

    public void AddRow(SettingsRow row) => rows.Add(row);

    public void Open()
    {
        gameObject.SetActive(true);
        Refresh();
    }

    public void Close() => gameObject.SetActive(false);

    /// <summary>Steps the named row's value (its button's click).</summary>
    public void OnClickRow(string name)
    {
        var settings = PlayerSettings.For(World);
        foreach (var row in rows)
        {
            if (row.Name == name)
            {
                row.Step(settings);
            }
        }
        Refresh();
    }

    /// <summary>The value text a row shows now.</summary>
    public string? ValueOf(string name) => transform.Find($"{RowsPath}/{name}/{ValuePath}")?.gameObject.GetComponent<Text>()?.text;

    private void Refresh()
    {
        var settings = PlayerSettings.For(World);
        foreach (var row in rows)
        {
            var text = transform.Find($"{RowsPath}/{row.Name}/{ValuePath}")?.gameObject.GetComponent<Text>();
            if (text is not null)
            {
                text.text = row.Options[row.Current(settings)];
            }
        }
    }
}
