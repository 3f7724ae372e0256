namespace Brisquet.Game;

/// <summary>What a lockstep command does when both machines reach its step.</summary>
public enum NetCommandKind : byte
{
    /// <summary>A flick of one of the sender's caps: an impulse, the cap's selection and one move counted.</summary>
    Shot = 1,

    /// <summary>The sender's player made one of its caps the selected one.</summary>
    Select = 2,

    /// <summary>The sender's player asked for the next cap (the HUD's change button), which may end a wait.</summary>
    ChangeCap = 3,

    /// <summary>The host's state, sent after a mismatch of the state hashes; both machines take it.</summary>
    Repair = 4,
}
