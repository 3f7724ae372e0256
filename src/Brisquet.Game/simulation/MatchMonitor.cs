using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Watches a match for the simulation: counts turns, moves, goals and respawns into a
/// <see cref="MatchRecord"/> and records every broken invariant with its frame. It sits on the
/// object of the outer boundary, so that it sees the same exits that put bodies back.
/// </summary>
public sealed class MatchMonitor : Behaviour
{
    private const int MovesPerTurn = 2;

    /// <summary>Open-play seconds a side may go without a move; more means the match froze.</summary>
    public const float MaxIdleSeconds = 15f;

    private Referee referee = null!;
    private Field? field;
    private Collider? boundary;
    private Rigidbody[] bodies = Array.Empty<Rigidbody>();
    private float[] bodyReach = Array.Empty<float>();
    private int[] outsideChecks = Array.Empty<int>();
    private bool[] reportedNaN = Array.Empty<bool>();
    private CapController[] caps = Array.Empty<CapController>();
    private float?[] secondsOutside = Array.Empty<float?>();
    private bool[] reportedHanging = Array.Empty<bool>();
    private CapController? ballSpot;
    private float ballRestingBefore;
    private float idleSeconds;
    private bool reportedIdle;
    private bool reportedPlayAfterEnd;

    private Action? onStart;
    private Action? onResume;
    private Action? onTeamChange;
    private Action? onGoal;
    private Action? onEnd;
    private Action<float>? onTime;
    private Action<CapController?>? onMove;
    private BallTrack? ballTrack;

    private bool turnOpen;
    private int turnMoves;
    private int polledMoves;
    private readonly int[] expectedScore = new int[2];

    /// <summary>The record the figures go into.</summary>
    public MatchRecord Record { get; set; } = new(1, 0);

    protected override void Awake()
    {
        referee = MatchLookup.FindReferee(World);
    }

    protected override void Start()
    {
        field = World.FindObjectOfType<Field>();
        boundary = World.FindObjectOfType<FieldBoundaries>()?.GetComponent<Collider>();
        bodies = World.FindObjectsOfType<Rigidbody>();
        bodyReach = new float[bodies.Length];
        for (int i = 0; i < bodies.Length; i++)
        {
            bodyReach[i] = Reach(bodies[i]);
        }
        outsideChecks = new int[bodies.Length];
        reportedNaN = new bool[bodies.Length];
        caps = World.FindObjectsOfType<CapController>();
        secondsOutside = new float?[caps.Length];
        reportedHanging = new bool[bodies.Length];
        ballSpot = referee.Ball?.GetComponent<CapController>();

        onStart = MatchStarted;
        onResume = PlayResumed;
        onTeamChange = TeamChanged;
        onGoal = GoalScored;
        onEnd = MatchEnded;
        onTime = TimeChanged;
        onMove = MoveCounted;
        ballTrack = referee.GetComponent<BallTrack>();
        referee.OnActionStartMatch += onStart;
        referee.OnActionResumeMatchAfterGoal += onResume;
        referee.OnActionTeamChange += onTeamChange;
        referee.OnActionGoal += onGoal;
        referee.OnActionEndMatch += onEnd;
        referee.OnActionTimeChange += onTime;
        referee.OnActionMoveCounted += onMove;
    }

    protected override void OnDestroy()
    {
        if (onStart is null)
        {
            return;
        }
        referee.OnActionStartMatch -= onStart;
        referee.OnActionResumeMatchAfterGoal -= onResume;
        referee.OnActionTeamChange -= onTeamChange;
        referee.OnActionGoal -= onGoal;
        referee.OnActionEndMatch -= onEnd;
        referee.OnActionTimeChange -= onTime;
        referee.OnActionMoveCounted -= onMove;
    }

    private long Frame => Time.FrameCount;

    // ---- turns and moves ----

    private void MatchStarted()
    {
        if (referee.MatchTime != Referee.MatchLength)
        {
            Record.Violation(Frame, $"kick-off with {referee.MatchTime} s on the clock");
        }
    }

    private void PlayResumed()
    {
        // Kick-off and the restart after a goal: a new stretch of play begins.
        ResetIdle();
        StartTurn();
    }

    private void StartTurn()
    {
        if (turnOpen)
        {
            Record.Violation(Frame, "play resumed while a turn was still open");
            EndTurn(completed: false);
        }
        turnOpen = true;
        turnMoves = 0;
        polledMoves = referee.PerformedMovesInTurn;
        if (polledMoves != 0)
        {
            Record.Violation(Frame, $"a turn began with {polledMoves} moves already made");
        }
    }

    private void TeamChanged()
    {
        if (Record.Ended)
        {
            Record.Violation(Frame, "the turn passed after the final whistle");
        }
        EndTurn(completed: true);
        StartTurn();
    }

    private void EndTurn(bool completed)
    {
        if (!turnOpen)
        {
            Record.Violation(Frame, "a turn ended that had not begun");
            return;
        }
        turnOpen = false;
        Record.Turns++;
        Record.TurnsByMoves[Math.Min(turnMoves, 3)]++;
        if (completed)
        {
            Record.CompletedTurns++;
            if (turnMoves != MovesPerTurn)
            {
                Record.Violation(Frame, $"the turn passed after {turnMoves} moves instead of {MovesPerTurn}");
            }
        }
        else if (turnMoves > MovesPerTurn)
        {
            Record.Violation(Frame, $"a turn cut short had {turnMoves} moves");
        }
    }

    /// <summary>Counts the moves the referee has taken since the last look.</summary>
    private void PollMoves()
    {
        int p = referee.PerformedMovesInTurn;
        if (p > polledMoves)
        {
            ResetIdle();
            int made = p - polledMoves;
            Record.Moves += made;
            if (turnOpen)
            {
                turnMoves += made;
            }
            else
            {
                Record.Violation(Frame, "a move was counted outside a turn");
            }
            if (p > MovesPerTurn)
            {
                Record.Violation(Frame, $"move number {p} in one turn");
            }
        }
        polledMoves = p;
    }

    // ---- goals and the end ----

    private void GoalScored()
    {
        // The referee has already handed the turn to the conceding side.
        var teams = referee.teams;
        var defender = referee.CurretnlySelectedTeam;
        int defending = Array.IndexOf(teams, defender);
        int credited = 1 - defending;
        var touched = referee.Ball?.LastInPossession?.GetComponentInParent<Team>();
        int? scorer = touched is null ? null : Array.IndexOf(teams, touched);
        bool own = touched == defender;
        if (own)
        {
            Record.OwnGoals++;
        }
        Record.Goals.Add(new MatchGoal(scorer, credited, own, referee.MatchTime, Frame));
        if (credited is 0 or 1)
        {
            Record.Sides[credited].Goals++;
            if (own)
            {
                Record.Sides[defending].OwnGoals++;
            }
        }
        if (credited is 0 or 1)
        {
            expectedScore[credited]++;
        }
        CheckScore();
        EndTurn(completed: false);
        polledMoves = 0;
    }

    /// <summary>A shot for the side whose cap made it (the side to move when no cap was selected).</summary>
    private void MoveCounted(CapController? cap)
    {
        var team = cap?.GetComponentInParent<Team>() ?? referee.CurretnlySelectedTeam;
        int side = Array.IndexOf(referee.teams, team);
        if (side is 0 or 1)
        {
            Record.Sides[side].Shots++;
        }
    }

    private void MatchEnded()
    {
        PollMoves();
        Record.EndCount++;
        if (Record.EndCount > 1)
        {
            Record.Violation(Frame, "the match ended a second time");
        }
        if (referee.MatchTime != 0f)
        {
            Record.Violation(Frame, $"the match ended with {referee.MatchTime} s on the clock");
        }
        if (referee.State != Referee.MatchState.End)
        {
            Record.Violation(Frame, $"the match ended in state {referee.State}");
        }
        if (turnOpen)
        {
            EndTurn(completed: false);
        }
        CheckScore();
        if (Record.Sides[0].Shots + Record.Sides[1].Shots != Record.Moves)
        {
            Record.Violation(Frame, $"the sides' shots add up to {Record.Sides[0].Shots + Record.Sides[1].Shots} but {Record.Moves} moves were counted");
        }
        if (ballTrack is not null)
        {
            Record.Sides[0].Pressing = ballTrack.Pressing(0);
            Record.Sides[1].Pressing = ballTrack.Pressing(1);
        }
        // The full-time screen's figures, as a player reads them, go into the record beside the monitor's own.
        if (referee.GetComponent<MatchStatistics>() is { } stats)
        {
            for (int i = 0; i < 2 && i < stats.Sides.Count; i++)
            {
                var side = Record.Sides[i];
                side.ShotsOnBall = stats.Sides[i].ShotsOnBall;
                side.ScreenShots = stats.Sides[i].Shots;
                side.Possession = stats.Possession(i);
                side.GoalClocks = stats.Sides[i].GoalTimes.ToArray();
                if (side.ScreenShots != side.Shots || side.ShotsOnBall > side.Shots || side.GoalClocks.Length != side.Goals)
                {
                    Record.Violation(Frame, $"the full-time screen shows side {i + 1} with {side.ScreenShots} shots ({side.ShotsOnBall} on the ball) and {side.GoalClocks.Length} goals, but the match had {side.Shots} shots and {side.Goals} goals");
                }
            }
        }
        Record.Ended = true;
        Record.SimulatedSeconds = Time.Time;
        Record.Frames = Frame;
    }

    private void TimeChanged(float left)
    {
        if (Record.Ended)
        {
            Record.Violation(Frame, "the clock ran after the final whistle");
        }
        // The clock ran this frame; the wait for a ball outside the pitch to be put back is not idleness.
        if (field is not null && ballSpot is not null && field.SecondsLeftOutside(ballSpot) is not null)
        {
            return;
        }
        idleSeconds += Time.DeltaTime;
        if (idleSeconds > Record.LongestIdleSeconds)
        {
            Record.LongestIdleSeconds = idleSeconds;
        }
        if (idleSeconds > MaxIdleSeconds && !reportedIdle)
        {
            reportedIdle = true;
            Record.Violation(Frame, $"no move for more than {MaxIdleSeconds} s of open play (ball at {referee.Ball?.transform.position})");
        }
    }

    private void ResetIdle()
    {
        idleSeconds = 0f;
        reportedIdle = false;
    }

    private void CheckScore()
    {
        var teams = referee.teams;
        int total = 0;
        for (int i = 0; i < teams.Length && i < 2; i++)
        {
            Record.Score[i] = teams[i].Score;
            total += teams[i].Score;
            if (teams[i].Score != expectedScore[i])
            {
                Record.Violation(Frame, $"side {i + 1} has {teams[i].Score} points but {expectedScore[i]} goals were counted for it");
            }
        }
        if (total != Record.Goals.Count)
        {
            Record.Violation(Frame, $"the score adds up to {total} but {Record.Goals.Count} goals were counted");
        }
    }

    // ---- respawns ----

    protected override void OnTriggerExit(Collider other)
    {
        // The boundary puts back at once whatever carries a cap controller and leaves it.
        if (other.GetComponentInParent<CapController>() is not null)
        {
            Record.RespawnsBoundary++;
        }
    }

    protected override void LateUpdate()
    {
        PollMoves();
        if (Record.Ended && !reportedPlayAfterEnd)
        {
            foreach (var team in referee.teams)
            {
                if (team.playerController is { enabled: true })
                {
                    reportedPlayAfterEnd = true;
                    Record.Violation(Frame, $"'{team.gameObject.name}' may still play after the final whistle");
                }
            }
        }
        CheckHanging();
        if (field is null)
        {
            return;
        }
        // The ball put back after resting off the pitch surface: its rest countdown ran out and it is at height 1.
        float resting = field.BallRestingOffSurface;
        if (ballSpot is not null && ballRestingBefore > 0f && resting == 0f && ballRestingBefore + Time.DeltaTime >= Field.OutsideTime
            && MathF.Abs(ballSpot.transform.position.Y - 1f) < 1e-4f)
        {
            Record.RespawnsResting++;
        }
        ballRestingBefore = resting;
        // The pitch puts a cap back in its frame step once its countdown runs out: an entry that
        // had at most this frame's time left and is gone now, with the cap dropped at height 1.
        float dt = Time.DeltaTime;
        for (int i = 0; i < caps.Length; i++)
        {
            var left = field.SecondsLeftOutside(caps[i]);
            if (secondsOutside[i] is float before && left is null && before <= dt
                && MathF.Abs(caps[i].transform.position.Y - 1f) < 1e-4f)
            {
                Record.RespawnsField++;
            }
            secondsOutside[i] = left;
        }
    }

    // ---- bodies ----

    protected override void FixedUpdate()
    {
        // Runs before each physics step, so it sees every step's result once respawns have been applied.
        Bounds? limits = boundary is not null && boundary.enabled ? boundary.bounds : null;
        for (int i = 0; i < bodies.Length; i++)
        {
            var b = bodies[i];
            if (!EngineObject.Exists(b))
            {
                continue;
            }
            var p = b.position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            {
                if (!reportedNaN[i])
                {
                    reportedNaN[i] = true;
                    Record.Violation(Frame, $"'{b.gameObject.name}' is at {p}");
                }
                continue;
            }
            if (limits is not { } box)
            {
                continue;
            }
            if (Near(box, p, bodyReach[i]))
            {
                outsideChecks[i] = 0;
            }
            else if (++outsideChecks[i] == 2)
            {
                Record.Violation(Frame, $"'{b.gameObject.name}' stayed outside the boundary for more than a step, at {p}");
            }
        }
    }

    /// <summary>A dynamic body asleep must rest on something: one asleep that touches nothing hangs in the air.</summary>
    private void CheckHanging()
    {
        var physics = World.Physics();
        for (int i = 0; i < bodies.Length; i++)
        {
            var b = bodies[i];
            if (!EngineObject.Exists(b) || b.isKinematic || !b.gameObject.activeInHierarchy)
            {
                continue;
            }
            bool hanging = b.IsSleeping() && !physics.IsTouchingAnything(b);
            if (hanging && !reportedHanging[i])
            {
                Record.Violation(Frame, $"'{b.gameObject.name}' sleeps in the air at {b.position}, touching nothing");
            }
            reportedHanging[i] = hanging;
        }
    }

    /// <summary>How far a body's colliders reach from its position, whatever way it is turned.</summary>
    private static float Reach(Rigidbody body)
    {
        float reach = 0;
        var p = body.position;
        foreach (var c in body.GetComponentsInChildren<Collider>(true))
        {
            var b = c.bounds;
            reach = MathF.Max(reach, Vector3.Distance(p, b.center) + b.extents.Length());
        }
        return reach;
    }

    /// <summary>True when a body reaching this far from its position may still overlap the box.</summary>
    private static bool Near(Bounds box, Vector3 position, float reach)
    {
        var min = box.min;
        var max = box.max;
        return position.X >= min.X - reach && position.X <= max.X + reach
            && position.Y >= min.Y - reach && position.Y <= max.Y + reach
            && position.Z >= min.Z - reach && position.Z <= max.Z + reach;
    }
}
