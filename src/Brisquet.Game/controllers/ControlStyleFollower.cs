using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>On the referee: when the player changes a side's control style, that side switches at once.</summary>
public sealed class ControlStyleFollower : Behaviour
{
    private PlayerSettings? settings;
    private Action? changed;
    private bool pending;

    protected override void OnEnable()
    {
        settings = PlayerSettings.For(World);
        changed ??= () => pending = true;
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
        if (pending && GetComponent<Referee>() is { } referee)
        {
            pending = false;
            SideControls.Follow(World, referee);
        }
    }
}
