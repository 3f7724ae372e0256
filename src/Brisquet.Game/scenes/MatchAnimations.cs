using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>The state machines of the match scene: the caps' selection, the corner pushers and the HUD's turn-over.</summary>
public static class MatchAnimations
{
    public const string PusherArm = "Arm";
    /// <summary>The empty object the push animates; the bar's body follows it (see <see cref="Game.PusherBar"/>).</summary>
    public const string PusherGuide = "Guide";

    /// <summary>The bar's place on the pusher's arm while it waits behind the corner.</summary>
    public static readonly Vector3 PusherBarRest = new(0f, -0.05f, -2.1f);

    /// <summary>How far into the zone the push carries the bar.</summary>
    public static readonly Vector3 PusherBarOut = new(0f, -0.05f, 0.3f);

    public static readonly Vector3 PusherBarSize = new(2.6f, 0.5f, 0.3f);

    /// <summary>
    /// A cap's selection marker: hidden when it may not move ("Desactivated"), shown when it may
    /// ("Activated") and pulsing while it is the selected cap ("Selected"). A cap that is selected and
    /// shot in the same frame gets both triggers; "Desactivated" is tried last, so it wins.
    /// </summary>
    public static AnimatorController Cap()
    {
        var c = new AnimatorController("Cap")
            .AddTrigger(Referee.SelectedTrigger)
            .AddTrigger(Referee.ActivatedTrigger)
            .AddTrigger(Referee.DesactivatedTrigger);
        var layer = c.BaseLayer;
        var marker = CapController.SelectionChild;
        var hidden = layer.AddState(Referee.DesactivatedTrigger, new AnimationClip("CapHidden").Active(marker, 0f, false));
        var selected = layer.AddState(Referee.SelectedTrigger, new AnimationClip("CapSelected", 0.8f, loop: true)
            .Active(marker, 0f, true)
            .LocalScale(marker, 0f, 1f)
            .LocalScale(marker, 0.4f, 1.15f, Ease.InOutQuad)
            .LocalScale(marker, 0.8f, 1f, Ease.InOutQuad));
        var available = layer.AddState(Referee.ActivatedTrigger, new AnimationClip("CapAvailable")
            .Active(marker, 0f, true)
            .LocalScale(marker, 0f, 0.9f));
        layer.defaultState = hidden;
        layer.FromAnyState(selected).When(Referee.SelectedTrigger);
        layer.FromAnyState(available).When(Referee.ActivatedTrigger);
        layer.FromAnyState(hidden).When(Referee.DesactivatedTrigger);
        return c;
    }

    /// <summary>A corner pusher: idle, then on "Push" the bar sweeps out through the zone and back.</summary>
    public static AnimatorController Pusher()
    {
        var c = new AnimatorController("Pusher").AddTrigger(Game.Pusher.PushTrigger);
        var layer = c.BaseLayer;
        var path = PusherArm + "/" + PusherGuide;
        var idle = layer.AddState(MatchScene.IdleState);
        // Out at about 2.4 units a second, which sends a resting cap a few units toward the middle.
        var push = layer.AddState(MatchScene.PushState, new AnimationClip("Push", 1.6f)
            .LocalPosition(path, 0f, PusherBarRest)
            .LocalPosition(path, 1f, PusherBarOut)
            .LocalPosition(path, 1.1f, PusherBarOut)
            .LocalPosition(path, 1.6f, PusherBarRest, Ease.InOutQuad));
        layer.defaultState = idle;
        layer.FromAnyState(push).When(Game.Pusher.PushTrigger).NotToSelf();
        push.To(idle).ExitTime(1f);
        return c;
    }

    /// <summary>The HUD root's machine as far as the match core needs it: a turn-over when a side's moves are used up.</summary>
    public static AnimatorController Hud()
    {
        var c = new AnimatorController("Hud").AddTrigger(Referee.PlayerSwapTrigger);
        var layer = c.BaseLayer;
        var idle = layer.AddState(MatchScene.IdleState);
        var swap = layer.AddState(MatchScene.PlayerSwapState, new AnimationClip("PlayerSwap", 1f));
        layer.defaultState = idle;
        layer.FromAnyState(swap).When(Referee.PlayerSwapTrigger);
        swap.To(idle).ExitTime(1f);
        return c;
    }
}
