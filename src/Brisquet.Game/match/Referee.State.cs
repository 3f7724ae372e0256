using Brisquet.Engine;

namespace Brisquet.Game;

public sealed partial class Referee
{
    private readonly List<CapController> capScratch = new();

    /// <summary>The match state now, for a network game to compare or hand to the other machine.</summary>
    public RefereeState CaptureState()
    {
        var caps = new int[capsAtTurn.Count];
        for (int i = 0; i < caps.Length; i++)
        {
            caps[i] = CapIndex(idxCurrTeam, capsAtTurn[i]);
        }
        int lastSide = -1;
        int lastCap = -1;
        for (int s = 0; s < teams.Length && lastSelectedCap is not null; s++)
        {
            int i = CapIndex(s, lastSelectedCap);
            if (i >= 0)
            {
                lastSide = s;
                lastCap = i;
            }
        }
        return new RefereeState(MatchTime, teams[0].Score, teams[1].Score, matchState, dtMatchState, idxCurrTeam, idxCurrCap,
            caps, lastSide, lastCap, performedMovesInTurn, moveTime);
    }

    /// <summary>
    /// Takes over a state captured on another machine: clock, scores, the turn and its caps; only the
    /// active side's controller stays on while play is on, and the caps' markers follow.
    /// </summary>
    public void RestoreState(RefereeState s)
    {
        MatchTime = s.MatchTime;
        teams[0].Score = s.Score0;
        teams[1].Score = s.Score1;
        matchState = s.State;
        dtMatchState = s.GoalHold;
        idxCurrTeam = Math.Clamp(s.ActiveTeam, 0, teams.Length - 1);
        performedMovesInTurn = s.MovesInTurn;
        moveTime = s.MoveWait;
        capsAtTurn.Clear();
        foreach (int i in s.CapsAtTurn)
        {
            if (CapAt(idxCurrTeam, i) is { } cap)
            {
                capsAtTurn.Add(cap);
            }
        }
        idxCurrCap = s.SelectedIndex;
        lastSelectedCap = s.LastSelectedSide >= 0 ? CapAt(s.LastSelectedSide, s.LastSelectedCap) : null;
        for (int t = 0; t < teams.Length; t++)
        {
            SetControllerEnabled(teams[t], t == idxCurrTeam && matchState == MatchState.Playing);
            capScratch.Clear();
            teams[t].gameObject.GetComponentsInChildren(capScratch);
            // One trigger per cap: its marker shows exactly when it may still move in this turn.
            foreach (var cap in capScratch)
            {
                int i = capsAtTurn.IndexOf(cap);
                Trigger(cap, i < 0 ? DesactivatedTrigger : i == idxCurrCap ? SelectedTrigger : ActivatedTrigger);
            }
            capScratch.Clear();
        }
    }

    /// <summary>The index of <paramref name="cap"/> among the caps of side <paramref name="side"/>, or -1.</summary>
    public int CapIndex(int side, CapController cap)
    {
        capScratch.Clear();
        teams[side].gameObject.GetComponentsInChildren(capScratch);
        int found = capScratch.IndexOf(cap);
        capScratch.Clear();
        return found;
    }

    /// <summary>The cap of side <paramref name="side"/> at <paramref name="index"/> in hierarchy order, or null.</summary>
    public CapController? CapAt(int side, int index)
    {
        if (side < 0 || side >= teams.Length || index < 0)
        {
            return null;
        }
        capScratch.Clear();
        teams[side].gameObject.GetComponentsInChildren(capScratch);
        var cap = index < capScratch.Count ? capScratch[index] : null;
        capScratch.Clear();
        return cap;
    }
}
