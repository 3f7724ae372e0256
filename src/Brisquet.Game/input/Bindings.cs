using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The keys and gamepad buttons of the game's actions: the defaults, reading them through the player's
/// settings, and which actions share a key or a button (a conflict the settings screen shows).
/// </summary>
public static class Bindings
{
    /// <summary>Every action, in the order the settings screen lists them.</summary>
    public static readonly GameAction[] Actions = Enum.GetValues<GameAction>();

    /// <summary>The actions a gamepad button can be bound to (the sticks and triggers aim, power and zoom).</summary>
    public static readonly GameAction[] PadActions = { GameAction.NextCap, GameAction.PreviousCap, GameAction.Shoot, GameAction.Pause };

    public static Key DefaultKey(GameAction action) => action switch
    {
        GameAction.NextCap => Key.Tab,
        GameAction.PreviousCap => Key.Q,
        GameAction.AimLeft => Key.Left,
        GameAction.AimRight => Key.Right,
        GameAction.AimFineLeft => Key.Up,
        GameAction.AimFineRight => Key.Down,
        GameAction.Shoot => Key.Space,
        GameAction.Pause => Key.P,
        _ => Key.None,
    };

    public static PadButton DefaultButton(GameAction action) => action switch
    {
        GameAction.NextCap => PadButton.RightBumper,
        GameAction.PreviousCap => PadButton.LeftBumper,
        GameAction.Shoot => PadButton.A,
        GameAction.Pause => PadButton.Start,
        _ => PadButton.None,
    };

    /// <summary>The other action bound to the same key as <paramref name="action"/>, or null when its key is its own.</summary>
    public static GameAction? KeyConflict(PlayerSettings settings, GameAction action)
    {
        var key = settings.KeyFor(action);
        foreach (var other in Actions)
        {
            if (other != action && settings.KeyFor(other) == key)
            {
                return other;
            }
        }
        return null;
    }

    /// <summary>The other action bound to the same gamepad button, or null.</summary>
    public static GameAction? ButtonConflict(PlayerSettings settings, GameAction action)
    {
        var button = settings.ButtonFor(action);
        foreach (var other in PadActions)
        {
            if (other != action && settings.ButtonFor(other) == button)
            {
                return other;
            }
        }
        return null;
    }

    /// <summary>A key's name as the settings screen shows it.</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.KeypadPlus => "Keypad +",
        Key.KeypadMinus => "Keypad -",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        _ => key.ToString(),
    };

    /// <summary>A button's name as the settings screen shows it.</summary>
    public static string ButtonName(PadButton button) => button switch
    {
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.DPadUp => "D-pad up",
        PadButton.DPadDown => "D-pad down",
        PadButton.DPadLeft => "D-pad left",
        PadButton.DPadRight => "D-pad right",
        PadButton.LeftStick => "Left stick",
        PadButton.RightStick => "Right stick",
        _ => button.ToString(),
    };

    /// <summary>An action's name on the settings screen.</summary>
    public static string ActionName(GameAction action) => action switch
    {
        GameAction.NextCap => "Next cap",
        GameAction.PreviousCap => "Previous cap",
        GameAction.AimLeft => "Aim left",
        GameAction.AimRight => "Aim right",
        GameAction.AimFineLeft => "Aim left, fine",
        GameAction.AimFineRight => "Aim right, fine",
        GameAction.Shoot => "Shoot (hold)",
        GameAction.Pause => "Pause",
        _ => action.ToString(),
    };

    /// <summary>True when the key is one the player may bind (not Escape, which always goes back, nor the window's own keys).</summary>
    public static bool IsBindable(Key key) => key is not (Key.None or Key.Count or Key.Escape or Key.F11 or Key.Enter);
}
