using System.Diagnostics;
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The hard level's search. <see cref="Begin"/> reads the match's bodies and lists candidate shots
/// (each cap that may move × aimed and straight directions × strengths); <see cref="Advance"/> rolls
/// them out one after another in a <see cref="MatchPhysicsCopy"/>, a fixed number of physics steps per
/// call, so that the work spreads over frames and repeats exactly; each rollout runs until the ball
/// reaches a goal or leaves the pitch, everything rests, or <see cref="HorizonSteps"/> pass, and is scored
/// by <see cref="ShotEvaluation"/>. Nothing is allocated after the first plan; the match's world is only read.
/// </summary>
public sealed class ShotPlanner : IDisposable
{
    /// <summary>Physics steps of rollouts per call of <see cref="Advance"/> from a frame: well under 4 ms here.</summary>
    public const int StepsPerFrame = 24;

    /// <summary>Longest rollout: 1.28 simulated seconds; where the ball still rolls its resting point is extrapolated.</summary>
    public const int HorizonSteps = 64;

    public const float StepTime = GameTime.DefaultFixedDeltaTime;

    /// <summary>Below this speed every body counts as at rest and the rollout ends.</summary>
    public const float RestSpeed = 0.1f;

    /// <summary>Seconds of the ball's still-running motion added to its last position to guess where it rests.</summary>
    public const float RollOnSeconds = 1f;

    // Candidates per cap: three points of the goal mouth at two strengths, three straight turns at two strengths.
    private static readonly float[] mouthOffsets = { 0f, -0.8f, 0.8f };
    private static readonly float[] aimedStrengths = { 1f, 1.3f };
    private static readonly float[] straightTurns = { 0f, -12f, 12f };
    private static readonly float[] straightStrengths = { 10f, 18f };
    private const float PastLine = 1f;

    private readonly PitchView view;
    private readonly MatchPhysicsCopy copy;
    private int ballIndex = -1;
    private readonly int[] ownIndex;
    private readonly int[] otherIndex;
    private readonly ShotCandidate[] candidates;
    private readonly Vector2[] ownEnd;
    private readonly Vector2[] otherEnd;
    private readonly Vector2[] followUps;
    private readonly bool[] movable;
    private int count;
    private int cursor;
    private int step = -1;
    private int followUpCount;
    private Vector2 ballBefore;
    private long planTicks;

    public ShotPlanner(PitchView view, World match)
    {
        this.view = view;
        copy = new MatchPhysicsCopy(match);
        ownIndex = Indices(view.OwnCaps);
        otherIndex = Indices(view.OtherCaps);
        int perCap = mouthOffsets.Length * aimedStrengths.Length + straightTurns.Length * straightStrengths.Length;
        candidates = new ShotCandidate[perCap * Math.Max(1, view.OwnCaps.Length)];
        ownEnd = new Vector2[view.OwnCaps.Length];
        otherEnd = new Vector2[view.OtherCaps.Length];
        followUps = new Vector2[view.OwnCaps.Length];
        movable = new bool[view.OwnCaps.Length];
    }

    /// <summary>The copy the rollouts run in (for tests and the bench).</summary>
    public MatchPhysicsCopy Physics => copy;

    /// <summary>True once every candidate of the current plan has been rolled out.</summary>
    public bool Done => cursor >= count;

    public int CandidateCount => count;

    public ReadOnlySpan<ShotCandidate> Candidates => candidates.AsSpan(0, count);

    /// <summary>Wall-clock seconds the current plan has taken so far.</summary>
    public double PlanSeconds => planTicks / (double)Stopwatch.Frequency;

    /// <summary>Starts a plan from the match as it stands: false when the side has no cap to move or the pitch lacks goals or a ball.</summary>
    public bool Begin()
    {
        count = 0;
        cursor = 0;
        step = -1;
        planTicks = 0;
        // The referee finds the ball when it starts, which may come after the planner was made.
        if (ballIndex < 0 && view.Ball?.GetComponent<Rigidbody>() is { } ballBody)
        {
            ballIndex = copy.IndexOf(ballBody);
        }
        if (ballIndex < 0 || view.TargetGoal is not { } goal || view.OwnGoal is null)
        {
            return false;
        }
        long start = Stopwatch.GetTimestamp();
        copy.Capture();
        var ball = copy.CapturedPosition(ballIndex);
        ballBefore = ShotAim.Flat(ball);
        int moving = 0;
        for (int i = 0; i < view.OwnCaps.Length; i++)
        {
            movable[i] = ownIndex[i] >= 0 && view.Movable(view.OwnCaps[i]);
            moving += movable[i] ? 1 : 0;
        }
        // A first move leaves the others a follow-up in the same turn.
        bool followUp = view.Referee.PerformedMovesInTurn == 0;
        for (int i = 0; i < view.OwnCaps.Length; i++)
        {
            if (!movable[i])
            {
                continue;
            }
            var cap = copy.CapturedPosition(ownIndex[i]);
            foreach (float offset in mouthOffsets)
            {
                var target = goal.Point(offset * PitchView.AimHalfWidth, PastLine);
                if (!ShotAim.Aim(cap, ball, target, out _, out _, out _))
                {
                    continue;
                }
                foreach (float s in aimedStrengths)
                {
                    candidates[count++] = new ShotCandidate { Cap = i, Aimed = true, Target = target, Strength = s };
                }
            }
            foreach (float turn in straightTurns)
            {
                foreach (float s in straightStrengths)
                {
                    candidates[count++] = new ShotCandidate { Cap = i, Turn = turn, Strength = s };
                }
            }
        }
        followUpCount = followUp ? moving - 1 : 0;
        planTicks += Stopwatch.GetTimestamp() - start;
        return count > 0;
    }

    /// <summary>Runs up to <paramref name="steps"/> physics steps of rollouts; true once the plan is done.</summary>
    public bool Advance(int steps = StepsPerFrame)
    {
        long start = Stopwatch.GetTimestamp();
        while (steps > 0 && cursor < count)
        {
            ref var c = ref candidates[cursor];
            if (step < 0)
            {
                StartRollout(c);
                step = 0;
            }
            copy.Step(StepTime);
            step++;
            steps--;
            var outcome = Check(out bool finished);
            if (finished || step >= HorizonSteps)
            {
                c.Outcome = outcome;
                c.Score = Evaluate(outcome, c.Cap);
                cursor++;
                step = -1;
            }
        }
        planTicks += Stopwatch.GetTimestamp() - start;
        return Done;
    }

    /// <summary>
    /// The best candidate rolled out so far; a shot whose rollout ended in the own goal is taken only
    /// when every other one did too. False before any rollout has ended.
    /// </summary>
    public bool Best(out ShotCandidate best)
    {
        best = default;
        int found = -1;
        for (int i = 0; i < cursor; i++)
        {
            ref var c = ref candidates[i];
            if (found < 0)
            {
                found = i;
                continue;
            }
            bool ownGoal = c.Outcome == RolloutOutcome.OwnGoal;
            bool bestOwnGoal = candidates[found].Outcome == RolloutOutcome.OwnGoal;
            if ((bestOwnGoal && !ownGoal) || (ownGoal == bestOwnGoal && c.Score > candidates[found].Score))
            {
                found = i;
            }
        }
        if (found >= 0)
        {
            best = candidates[found];
        }
        return found >= 0;
    }

    /// <summary>How far the match's ball or caps have moved since <see cref="Begin"/> captured them.</summary>
    public float Drift()
    {
        float drift = 0f;
        for (int i = 0; i < copy.BodyCount; i++)
        {
            drift = MathF.Max(drift, Vector3.Distance(copy.Source(i).transform.position, copy.CapturedPosition(i)));
        }
        return drift;
    }

    /// <summary>The flick for a candidate, aimed from where the match's caps and ball stand now.</summary>
    public PlannedShot Aim(in ShotCandidate c)
    {
        var cap = view.OwnCaps[c.Cap];
        var ball = view.Ball!.transform.position;
        var (direction, strength) = c.Resolve(cap.transform.position, ball);
        return new PlannedShot(cap, direction, strength);
    }

    public void Dispose() => copy.Dispose();

    private void StartRollout(in ShotCandidate c)
    {
        copy.Restore();
        int shooter = ownIndex[c.Cap];
        var (direction, strength) = c.Resolve(copy.CapturedPosition(shooter), copy.CapturedPosition(ballIndex));
        copy.CopyOf(shooter).AddForce(ShotAim.Impulse(direction, strength), ForceMode.Impulse);
    }

    private RolloutOutcome Check(out bool finished)
    {
        finished = true;
        var ball = copy.CopyOf(ballIndex).transform.position;
        if (view.TargetGoal!.Holds(ball))
        {
            return RolloutOutcome.Goal;
        }
        if (view.OwnGoal!.Holds(ball))
        {
            return RolloutOutcome.OwnGoal;
        }
        if (MathF.Abs(ball.X) > MatchScene.PitchHalfLength + MatchScene.BallRadius
            || MathF.Abs(ball.Z) > MatchScene.PitchHalfWidth + MatchScene.BallRadius || ball.Y < -1f)
        {
            return RolloutOutcome.Out;
        }
        finished = step % 5 == 0 && AllResting();
        return RolloutOutcome.InPlay;
    }

    private bool AllResting()
    {
        for (int i = 0; i < copy.BodyCount; i++)
        {
            var rb = copy.CopyOf(i);
            if (rb.velocity.LengthSquared() > RestSpeed * RestSpeed)
            {
                return false;
            }
        }
        return true;
    }

    private float Evaluate(RolloutOutcome outcome, int shooterCap)
    {
        var ballBody = copy.CopyOf(ballIndex);
        var rest = ShotAim.Flat(ballBody.transform.position) + ShotAim.Flat(ballBody.velocity) * RollOnSeconds;
        rest = new Vector2(
            Math.Clamp(rest.X, -MatchScene.PitchHalfLength, MatchScene.PitchHalfLength),
            Math.Clamp(rest.Y, -MatchScene.PitchHalfWidth, MatchScene.PitchHalfWidth));
        int follow = 0;
        for (int i = 0; i < ownIndex.Length; i++)
        {
            ownEnd[i] = ownIndex[i] >= 0 ? ShotAim.Flat(copy.CopyOf(ownIndex[i]).transform.position) : default;
            if (followUpCount > 0 && movable[i] && i != shooterCap)
            {
                followUps[follow++] = ownEnd[i];
            }
        }
        for (int i = 0; i < otherIndex.Length; i++)
        {
            otherEnd[i] = otherIndex[i] >= 0 ? ShotAim.Flat(copy.CopyOf(otherIndex[i]).transform.position) : default;
        }
        return ShotEvaluation.Score(outcome, rest, ballBefore, view.TargetGoal!, view.OwnGoal!,
            ownEnd, otherEnd, followUps.AsSpan(0, follow));
    }

    private int[] Indices(CapController[] caps)
    {
        var result = new int[caps.Length];
        for (int i = 0; i < caps.Length; i++)
        {
            result[i] = caps[i].GetComponent<Rigidbody>() is { } rb ? copy.IndexOf(rb) : -1;
        }
        return result;
    }
}
