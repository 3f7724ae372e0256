using System.Globalization;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Keeps a match's figures per side from the referee's and the ball's events: shots (counted moves),
/// shots whose cap then struck the ball, goals with the clock time of each, own goals and touches of
/// the ball, whose shares stand for possession. It lives on the referee's object, so the window game,
/// headless runs and replays all count alike. A new kick-off starts the figures afresh.
/// </summary>
public sealed class MatchStatistics : Behaviour
{
    private readonly SideStatistics[] sides = { new(), new() };
    private readonly bool[] lastShotTouched = new bool[2];
    private readonly CapController?[] lastShotCap = new CapController?[2];
    private readonly int[] scoreBefore = new int[2];
    private Referee referee = null!;
    private Ball? ball;
    private Action? onStart;
    private Action? onGoal;
    private Action<CapController?>? onMove;
    private Action<CapController>? onTouch;

    /// <summary>The two sides' figures, in the referee's order of teams.</summary>
    public IReadOnlyList<SideStatistics> Sides => sides;

    protected override void Awake()
    {
        referee = GetComponent<Referee>() ?? MatchLookup.FindReferee(World);
        onStart = Clear;
        onGoal = GoalScored;
        onMove = MoveCounted;
        onTouch = Touched;
        referee.OnActionStartMatch += onStart;
        referee.OnActionGoal += onGoal;
        referee.OnActionMoveCounted += onMove;
    }

    protected override void Start()
    {
        ball = World.Find(Referee.BallPath)?.GetComponent<Ball>();
        if (ball is not null)
        {
            ball.OnActionTouch += onTouch;
        }
    }

    protected override void OnDestroy()
    {
        if (!referee.IsDestroyed)
        {
            referee.OnActionStartMatch -= onStart;
            referee.OnActionGoal -= onGoal;
            referee.OnActionMoveCounted -= onMove;
        }
        if (ball is not null && !ball.IsDestroyed)
        {
            ball.OnActionTouch -= onTouch;
        }
    }

    /// <summary>A side's share of all touches of the ball, 0 to 1; an even split while nobody has touched it.</summary>
    public float Possession(int side)
    {
        int all = sides[0].Touches + sides[1].Touches;
        return all == 0 ? 0.5f : (float)sides[side].Touches / all;
    }

    /// <summary>Possession as whole percentages that add up to 100.</summary>
    public (int first, int second) PossessionPercent()
    {
        int first = (int)MathF.Round(Possession(0) * 100f);
        return (first, 100 - first);
    }

    /// <summary>Seconds played, as the clock text "mm:ss".</summary>
    public static string PlayedText(float seconds)
    {
        int s = Math.Max(0, (int)seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60:D2}:{s % 60:D2}");
    }

    private int SideOf(CapController? cap)
    {
        var team = cap?.GetComponentInParent<Team>();
        return team is null ? -1 : TeamIndex(team);
    }

    // By reference: Array.IndexOf makes the type's equality comparer on its first call, a large allocation mid-match.
    private int TeamIndex(Team team)
    {
        for (int i = 0; i < referee.teams.Length; i++)
        {
            if (ReferenceEquals(referee.teams[i], team))
            {
                return i;
            }
        }
        return -1;
    }

    private void Clear()
    {
        foreach (var s in sides)
        {
            s.Clear();
        }
        Array.Clear(lastShotTouched);
        Array.Clear(lastShotCap);
        RememberScores();
    }

    private void RememberScores()
    {
        for (int i = 0; i < scoreBefore.Length && i < referee.teams.Length; i++)
        {
            scoreBefore[i] = referee.teams[i].Score;
        }
    }

    private void MoveCounted(CapController? cap)
    {
        int side = SideOf(cap);
        if (side < 0)
        {
            side = TeamIndex(referee.CurretnlySelectedTeam);
        }
        if (side < 0 || side > 1)
        {
            return;
        }
        sides[side].Shots++;
        lastShotCap[side] = cap;
        lastShotTouched[side] = false;
    }

    private void Touched(CapController cap)
    {
        int side = SideOf(cap);
        if (side < 0 || side > 1 || referee.State != Referee.MatchState.Playing)
        {
            return;
        }
        sides[side].Touches++;
        if (lastShotCap[side] == cap && !lastShotTouched[side])
        {
            lastShotTouched[side] = true;
            sides[side].ShotsOnBall++;
        }
    }

    private void GoalScored()
    {
        float played = Referee.MatchLength - referee.MatchTime;
        for (int i = 0; i < 2 && i < referee.teams.Length; i++)
        {
            if (referee.teams[i].Score > scoreBefore[i])
            {
                sides[i].AddGoal(played);
                // The ball last touched by the other side's cap went into that side's own goal.
                int toucher = SideOf(ball?.LastInPossession);
                if (toucher >= 0 && toucher != i)
                {
                    sides[toucher].OwnGoals++;
                }
            }
        }
        RememberScores();
    }
}
