namespace Brisquet.Game;

/// <summary>What a player can do with a key or a gamepad button; each has a binding of its own.</summary>
public enum GameAction
{
    /// <summary>Select the next cap that may still move.</summary>
    NextCap,

    /// <summary>Select the previous cap that may still move.</summary>
    PreviousCap,

    /// <summary>Turn the aim anticlockwise, seen from above.</summary>
    AimLeft,

    /// <summary>Turn the aim clockwise, seen from above.</summary>
    AimRight,

    /// <summary>Turn the aim slowly anticlockwise.</summary>
    AimFineLeft,

    /// <summary>Turn the aim slowly clockwise.</summary>
    AimFineRight,

    /// <summary>Held: the power rises; released: the cap is shot.</summary>
    Shoot,

    /// <summary>Pause or resume the match.</summary>
    Pause,
}
