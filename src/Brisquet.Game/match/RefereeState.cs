namespace Brisquet.Game;

/// <summary>
/// The referee's whole match state as plain numbers: caps are named by their index among their side's
/// caps, so the state of one machine's match can be put on another's.
/// </summary>
public sealed record RefereeState(
    float MatchTime,
    int Score0,
    int Score1,
    Referee.MatchState State,
    float GoalHold,
    int ActiveTeam,
    int SelectedIndex,
    int[] CapsAtTurn,
    int LastSelectedSide,
    int LastSelectedCap,
    int MovesInTurn,
    float MoveWait);
