using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Where the ball was along the pitch over a match: at every physics step of play, its place from the
/// first side's goal line (−1) to the second side's (+1), averaged over each <see cref="BucketSeconds"/> of
/// the clock, and the steps it spent in each half. A ball in the second side's half is the first side
/// pressing. Made once for the whole match; a new kick-off starts afresh.
/// </summary>
public sealed class BallTrack : Behaviour
{
    /// <summary>Seconds of the clock per point of the series.</summary>
    public const float BucketSeconds = 5f;

    /// <summary>Points kept: a whole match, and a little over for a clock that runs past it.</summary>
    public static readonly int Buckets = (int)MathF.Ceiling(Referee.MatchLength / BucketSeconds);

    private readonly double[] sums = new double[Buckets];
    private readonly int[] counts = new int[Buckets];
    private readonly long[] stepsInHalf = new long[2];
    private Referee referee = null!;
    private Transform? ball;
    private Action? onStart;
    private float towardSecond = 1f;
    private float halfLength = MatchScene.PitchHalfLength;

    /// <summary>Steps of play the ball spent in the first side's half (0) and in the second's (1).</summary>
    public long StepsInHalf(int half) => stepsInHalf[half];

    protected override void Awake()
    {
        referee = GetComponent<Referee>() ?? MatchLookup.FindReferee(World);
        onStart = Clear;
        referee.OnActionStartMatch += onStart;
    }

    protected override void Start()
    {
        ball = World.Find(Referee.BallPath)?.transform;
        // The first side's own goal gives the direction it attacks in.
        foreach (var goal in World.FindObjectsOfType<GoalPost>(includeInactive: true))
        {
            if (referee.teams.Length > 0 && goal.team == referee.teams[0] && goal.transform.position.X != 0f)
            {
                towardSecond = goal.transform.position.X < 0f ? 1f : -1f;
                halfLength = MathF.Abs(goal.transform.position.X);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (!referee.IsDestroyed)
        {
            referee.OnActionStartMatch -= onStart;
        }
    }

    protected override void FixedUpdate()
    {
        if (ball is null || referee.State != Referee.MatchState.Playing)
        {
            return;
        }
        Add(Referee.MatchLength - referee.MatchTime, ball.position.X * towardSecond / halfLength);
    }

    /// <summary>Counts the ball at <paramref name="place"/> (−1 to +1 from the first side's goal) when <paramref name="secondsPlayed"/> had been played.</summary>
    public void Add(float secondsPlayed, float place)
    {
        int bucket = Math.Clamp((int)(secondsPlayed / BucketSeconds), 0, Buckets - 1);
        sums[bucket] += Math.Clamp(place, -1f, 1f);
        counts[bucket]++;
        if (place > 0f)
        {
            stepsInHalf[1]++;
        }
        else if (place < 0f)
        {
            stepsInHalf[0]++;
        }
    }

    /// <summary>The ball's mean place in a stretch of the clock, and false when no play fell in it.</summary>
    public bool Mean(int bucket, out float place)
    {
        place = counts[bucket] == 0 ? 0f : (float)(sums[bucket] / counts[bucket]);
        return counts[bucket] > 0;
    }

    /// <summary>The share of play the ball spent in the other side's half: how much a side pressed, 0 to 1.</summary>
    public float Pressing(int side)
    {
        long all = stepsInHalf[0] + stepsInHalf[1];
        return all == 0 ? 0f : (float)stepsInHalf[side == 0 ? 1 : 0] / all;
    }

    public void Clear()
    {
        Array.Clear(sums);
        Array.Clear(counts);
        Array.Clear(stepsInHalf);
    }
}
