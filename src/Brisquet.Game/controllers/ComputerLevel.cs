namespace Brisquet.Game;

/// <summary>How well the computer plays.</summary>
public enum ComputerLevel
{
    /// <summary>Waits four seconds and shoots a random cap straight at the ball.</summary>
    Easy,
    /// <summary>Aims the ball at the goal through the contact geometry, with a little noise.</summary>
    Normal,
    /// <summary>Tries its candidate shots in a copy of the match's physics and plays the best.</summary>
    Hard,
}
