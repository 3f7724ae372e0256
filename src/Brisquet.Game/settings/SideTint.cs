using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>Keeps a graphic in its side's colour from <see cref="SidePalette"/>, following the safe-colours setting; its alpha stays.</summary>
public sealed class SideTint : Behaviour
{
    /// <summary>0 for the first side, 1 for the second.</summary>
    public int side;

    private PlayerSettings? settings;
    private Action? changed;

    protected override void OnEnable()
    {
        settings = PlayerSettings.For(World);
        changed ??= Apply;
        settings.Changed += changed;
        Apply();
    }

    protected override void OnDisable()
    {
        if (settings is not null && changed is not null)
        {
            settings.Changed -= changed;
        }
    }

    private void Apply()
    {
        if (GetComponent<Graphic>() is { } g && settings is not null)
        {
            g.color = SidePalette.Interface(side, settings.SafeColours).WithAlpha(g.color.a);
        }
    }
}
