using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The main menu's row of computer levels under "vs Computer": each time the menu shows, the button of
/// the level chosen last is lit and the others dimmed.
/// </summary>
public sealed class ComputerLevelRow : Behaviour
{
    private PlayerSettings? settings;

    // The settings page can change the level while the menu shows; the row follows it.
    protected override void OnEnable()
    {
        settings = PlayerSettings.For(World);
        settings.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (settings is not null)
        {
            settings.Changed -= Refresh;
        }
    }

    /// <summary>Lights the remembered level's button.</summary>
    public void Refresh()
    {
        var chosen = ComputerLevels.Remembered(settings ?? PlayerSettings.For(World));
        foreach (var level in ComputerLevels.All)
        {
            var button = transform.Find(ComputerLevels.Label(level));
            bool lit = level == chosen;
            if (button?.gameObject.GetComponent<Image>() is { } image)
            {
                image.color = lit ? HudStyle.Primary : HudStyle.Secondary;
            }
            if (button?.Find("Label")?.gameObject.GetComponent<Text>() is { } label)
            {
                label.color = lit ? HudStyle.InkDark : HudStyle.Ink;
            }
        }
    }
}
