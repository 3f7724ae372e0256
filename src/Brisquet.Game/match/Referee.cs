using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Runs a match: the clock, the turns of two moves, the wait after each move, the selection of
/// caps, goals and restarts. Only the active side's controller is enabled; every change is
/// announced through the OnAction events.
/// </summary>
public sealed partial class Referee : Behaviour
{
    public enum MatchState
    {
        Playing = 0,
        Goal = 1,
        End = 2,
    }

    /// <summary>Seconds of play in a match.</summary>
    public static readonly float MatchLength = 180f;

    private const int MovesPerTurn = 2;
    private const float MoveWait = 2f;
    private const float GoalHold = 3f;

    public const string SelectedTrigger = "Selected";
    public const string ActivatedTrigger = "Activated";
    public const string DesactivatedTrigger = "Desactivated";
    public const string PlayerSwapTrigger = "PlayerSwap";
    public const string WhistleChild = "GoalWhistle";
    public const string CrowdGoalChild = "CrowdGoal";
    public const string CanvasPath = "/Canvas";
    public const string BallPath = "/Ball";

    public Action? OnActionStartMatch { get; set; }
    public Action? OnActionEndMatch { get; set; }
    public Action? OnActionGoal { get; set; }
    public Action? OnActionResumeMatchAfterGoal { get; set; }
    public Action? OnActionTeamChange { get; set; }
    public Action<Transform>? OnActionPlayerChange { get; set; }
    public Action<float>? OnActionTimeChange { get; set; }

    /// <summary>A move has just been counted, with the cap that made it (none when no cap was selected).</summary>
    public Action<CapController?>? OnActionMoveCounted { get; set; }

    /// <summary>The two sides; index 0 is "Player 1", index 1 "Player 2".</summary>
    public Team[] teams = Array.Empty<Team>();

    /// <summary>The ball, found before the first frame.</summary>
    public Ball? Ball { get; private set; }

    private float dtMatchState;
    private int idxCurrTeam;
    private int idxCurrCap = -1;
    private readonly List<CapController> capsAtTurn = new();
    private CapController? lastSelectedCap;
    private int performedMovesInTurn;
    private float moveTime;
    private MatchState matchState = MatchState.End;

    private readonly List<Animator> animatorScratch = new();
    private readonly List<GameObject> respawnScratch = new();

    /// <summary>Seconds left on the clock.</summary>
    public float MatchTime { get; set; }

    /// <summary>True while play is on and the active side has a move left in this turn.</summary>
    public bool MovesAvailable => matchState == MatchState.Playing && performedMovesInTurn < MovesPerTurn;

    /// <summary>True from a goal until play resumes.</summary>
    public bool Respawning => dtMatchState > 0;

    /// <summary>The side whose turn it is.</summary>
    public Team CurretnlySelectedTeam => teams[idxCurrTeam];

    private Team CurrentlyActiveTeam => teams[idxCurrTeam];

    /// <summary>The cap most recently made the selected cap; it outlives turns, goals and matches.</summary>
    public CapController? LastSelectedCap => lastSelectedCap;

    /// <summary>The current match state.</summary>
    public MatchState State => matchState;

    /// <summary>Seconds left of the wait after the last move; 0 when none is running.</summary>
    public float MoveTime => moveTime;

    /// <summary>Moves made by the active side in the current turn.</summary>
    public int PerformedMovesInTurn => performedMovesInTurn;

    /// <summary>The active side's caps that have not moved in this turn, in hierarchy order.</summary>
    public IReadOnlyList<CapController> CapsAtTurn => capsAtTurn;

    /// <summary>
    /// The selected cap's object, or null when none is selected or the index lies past the list.
    /// Writing a cap's object selects it when it is one of the caps still to move.
    /// </summary>
    public GameObject? CurrentlySelectedCap
    {
        get => idxCurrCap >= 0 && idxCurrCap < capsAtTurn.Count ? capsAtTurn[idxCurrCap].gameObject : null;
        set => SelectCap(value);
    }

    protected override void Start()
    {
        matchState = MatchState.End;
        Ball = World.Find(BallPath)?.GetComponent<Ball>();
    }

    protected override void Update()
    {
        if (matchState != MatchState.Playing)
        {
            return;
        }
        float dt = Time.DeltaTime;
        MatchTime -= dt;
        OnActionTimeChange?.Invoke(MatchTime);
        if (MatchTime <= 0)
        {
            // The final whistle ends the frame's work: a wait running out on this frame hands over no turn.
            EndMatch();
            return;
        }
        if (moveTime > 0)
        {
            moveTime -= dt;
            if (moveTime <= 0)
            {
                moveTime = 0;
                if (performedMovesInTurn == MovesPerTurn)
                {
                    ChangeTeam();
                }
                if (!IsCapPlayerBelongsToTeam(lastSelectedCap, CurrentlyActiveTeam))
                {
                    ChangeCap();
                }
            }
        }
    }

    private void EndMatch()
    {
        matchState = MatchState.End;
        MatchTime = 0;
        SetControllerEnabled(CurrentlyActiveTeam, false);
        TriggerAll(CurrentlyActiveTeam, DesactivatedTrigger);
        ShortWhistle();
        OnActionEndMatch?.Invoke();
    }

    /// <summary>
    /// Counts a move just made with the selected cap: it leaves the caps still to move and the
    /// 2-second wait starts. Returns true when the turn has no move left.
    /// </summary>
    public bool CurrentlySelectedCapActivated()
    {
        performedMovesInTurn++;
        CapController? moved = null;
        if (idxCurrCap >= 0 && idxCurrCap < capsAtTurn.Count)
        {
            moved = capsAtTurn[idxCurrCap];
            Trigger(moved, DesactivatedTrigger);
            capsAtTurn.RemoveAt(idxCurrCap);
        }
        OnActionMoveCounted?.Invoke(moved);
        moveTime = MoveWait;
        if (matchState == MatchState.Playing && performedMovesInTurn < MovesPerTurn)
        {
            return false;
        }
        var canvas = World.Find(CanvasPath);
        canvas?.GetComponent<Animator>()?.SetTrigger(PlayerSwapTrigger);
        return true;
    }

    private void SelectCap(GameObject? v)
    {
        // The pass goes over every cap: the chosen one is selected, all others are shown as available.
        for (int i = 0; i < capsAtTurn.Count; i++)
        {
            var cap = capsAtTurn[i];
            if (v is not null && cap.gameObject == v)
            {
                idxCurrCap = i;
                lastSelectedCap = cap;
                Trigger(cap, SelectedTrigger);
                OnActionPlayerChange?.Invoke(cap.transform);
            }
            else
            {
                Trigger(cap, ActivatedTrigger);
            }
        }
    }

    /// <summary>Selects the next cap of the active side that may still move; ends a running wait first.</summary>
    public void ChangeCap()
    {
        if (Respawning)
        {
            return;
        }
        if (moveTime > 0)
        {
            moveTime = 0;
            if (performedMovesInTurn == MovesPerTurn)
            {
                ChangeTeam();
            }
        }
        // No cap left to choose (before the first kick-off, or a side without caps): nothing to select.
        if (capsAtTurn.Count == 0)
        {
            return;
        }
        idxCurrCap++;
        if (idxCurrCap >= capsAtTurn.Count)
        {
            idxCurrCap = 0;
        }
        SelectCap(capsAtTurn[idxCurrCap].gameObject);
    }

    private void SetActiveTeam(int idxTeam)
    {
        var outgoing = CurrentlyActiveTeam;
        SetControllerEnabled(outgoing, false);
        TriggerAll(outgoing, DesactivatedTrigger);
        if (idxTeam == teams.Length)
        {
            idxTeam = 0;
        }
        capsAtTurn.Clear();
        teams[idxTeam].gameObject.GetComponentsInChildren(capsAtTurn);
        performedMovesInTurn = 0;
        SetControllerEnabled(teams[idxTeam], true);
        idxCurrTeam = idxTeam;
    }

    private void ChangeTeam()
    {
        idxCurrCap = 0;
        SetActiveTeam(idxCurrTeam + 1);
        OnActionTeamChange?.Invoke();
    }

    /// <summary>True when the cap is one of the active side's caps that have not moved in this turn.</summary>
    public bool IsCapPlayerBelongsToTeam(CapController? cap, Team team)
    {
        if (cap is null)
        {
            return false;
        }
        foreach (var c in capsAtTurn)
        {
            if (c == cap)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The ball has entered the goal of <paramref name="goalPost"/>. Awards the point, gives the
    /// conceding side the turn and holds play until the goal presentation resumes it.
    /// Returns false, changing nothing, when play is not on.
    /// </summary>
    public bool GoalScored(CapController? lastInPossession, GoalPost goalPost)
    {
        if (matchState != MatchState.Playing)
        {
            return false;
        }
        SetControllerEnabled(CurrentlyActiveTeam, false);
        var scorer = lastInPossession?.GetComponentInParent<Team>();
        var defender = goalPost.team;
        if (scorer is null || scorer == defender)
        {
            // An own goal, or a ball no cap has touched: the point goes to the side that does not defend this goal.
            foreach (var t in teams)
            {
                if (t != defender)
                {
                    t.Score++;
                }
            }
        }
        else
        {
            foreach (var t in teams)
            {
                if (t == scorer)
                {
                    t.Score++;
                    break;
                }
            }
        }
        idxCurrCap = -1;
        for (int i = 0; i < teams.Length; i++)
        {
            if (teams[i] == defender)
            {
                SetActiveTeam(i);
            }
        }
        var follow = MatchLookup.FindFollowCamera(World);
        if (follow is not null && Ball is not null)
        {
            follow.target = Ball.transform;
        }
        ShortWhistle();
        PlayChildSound(World.FindWithTag(MatchLookup.FieldTag)?.transform, CrowdGoalChild);
        OnActionGoal?.Invoke();
        dtMatchState = GoalHold;
        matchState = MatchState.Goal;
        return true;
    }

    /// <summary>Starts play, or restarts it after a goal with every cap back on its spot.</summary>
    public void ResumeMatchAfterGoal()
    {
        moveTime = 0;
        dtMatchState = 0;
        if (matchState != MatchState.End)
        {
            RespawnAll();
        }
        ChangeCap();
        SetControllerEnabled(CurrentlyActiveTeam, true);
        ShortWhistle();
        matchState = MatchState.Playing;
        OnActionResumeMatchAfterGoal?.Invoke();
    }

    /// <summary>
    /// Stops a match that is left before its end (restart or quit from the pause): the clock and the
    /// controllers stop, no side is active, and no end-of-match event is raised.
    /// </summary>
    public void AbandonMatch()
    {
        if (matchState == MatchState.End)
        {
            return;
        }
        matchState = MatchState.End;
        moveTime = 0;
        dtMatchState = 0;
        foreach (var t in teams)
        {
            SetControllerEnabled(t, false);
            TriggerAll(t, DesactivatedTrigger);
        }
    }

    /// <summary>Prepares a new match: full clock, no goals, caps on their spots, the second side to move.</summary>
    public void ResetMatchInfo()
    {
        MatchTime = MatchLength;
        foreach (var t in teams)
        {
            t.gameObject.SetActive(true);
            t.Score = 0;
        }
        RespawnAll();
        SetActiveTeam(0);
        idxCurrCap = 0;
        SetActiveTeam(idxCurrTeam + 1);
        OnActionStartMatch?.Invoke();
    }

    /// <summary>Puts every active object tagged "Cap" back on its spot.</summary>
    public void RespawnAll()
    {
        World.FindGameObjectsWithTag(MatchLookup.CapTag, respawnScratch);
        foreach (var go in respawnScratch)
        {
            go.GetComponent<CapController>()?.Respawn();
        }
    }

    /// <summary>Blows the whistle.</summary>
    public void ShortWhistle() => PlayChildSound(transform, WhistleChild);

    private static void SetControllerEnabled(Team team, bool on)
    {
        if (team.playerController is { } c)
        {
            c.enabled = on;
        }
    }

    private void TriggerAll(Team team, string trigger)
    {
        animatorScratch.Clear();
        team.gameObject.GetComponentsInChildren(animatorScratch);
        foreach (var a in animatorScratch)
        {
            a.SetTrigger(trigger);
        }
        animatorScratch.Clear();
    }

    private static void Trigger(CapController cap, string trigger) => cap.GetComponent<Animator>()?.SetTrigger(trigger);

    private static void PlayChildSound(Transform? parent, string child) =>
        parent?.Find(child)?.GetComponent<AudioSource>()?.Play();
}
