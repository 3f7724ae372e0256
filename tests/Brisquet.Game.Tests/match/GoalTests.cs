/*
 * Plays goals through a fresh match scene in each test and checks what the referee does with them.
 * Most tests name the last toucher by hand, then call RollBallInto, which launches the ball at the
 * goal found by GoalDefendedBy and runs frames until the score or the match state changes. The
 * assertions then read score, state, turn, events and effects from the same fixture. A goal counts
 * here after KickOff, so the test that leaves it out is the one expecting no score. The final test
 * drives a real cap into the ball instead.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.match;

/// <summary>Goals reaching the referee through the goal's volume, with the ball rolled in by the physics.</summary>
public class GoalTests
{
    /// <summary>
    /// Single throws when a team defends no goal or more than one, so a scene with wrongly assigned
    /// goals fails here. KnockTests uses this lookup too.
    /// </summary>
    internal static GoalPost GoalDefendedBy(MatchRulesFixture m, Team team) =>
        m.World.FindObjectsOfType<GoalPost>().Single(g => g.team == team);

    /// <summary>Rolls the ball into the goal from a few units in front of its mouth and waits until it is in.</summary>
    internal static bool RollBallInto(MatchRulesFixture m, GoalPost goal, int maxFrames = 120)
    {
        var mouth = goal.transform.position;
        // The goals stand at opposite ends of X, so the sign of the mouth's X points from the
        // pitch into the net. For a mouth at X = -20, inward is -1, the ball starts at -17 and
        // rolls at -10.
        float inward = MathF.Sign(mouth.X);
        m.Place(m.Ball, new Vector3(mouth.X - inward * 3f, MatchScene.BallRadius, 0f));
        // The velocity has to follow Place, which leaves the body at rest.
        m.BodyOf(m.Ball).velocity = new Vector3(inward * 10f, 0f, 0f);
        // The wait also ends when the state is not Playing. Outside play that holds from the
        // start, so callers there must run further frames themselves for the ball to arrive.
        int scoreBefore = m.Team0.Score + m.Team1.Score;
        return m.Host.RunUntil(() => m.Referee.State != Referee.MatchState.Playing
            || m.Team0.Score + m.Team1.Score != scoreBefore, maxFrames)
            || InsideGoal(m, goal);
    }

    /// <summary>
    /// Absolute values let one comparison serve both ends of the pitch.
    /// </summary>
    private static bool InsideGoal(MatchRulesFixture m, GoalPost goal) =>
        MathF.Abs(m.Ball.transform.position.X) > MathF.Abs(goal.transform.position.X);

    /// <summary>
    /// The scorer is 1 - defending in each row, whoever touched the ball last. The first two rows
    /// are ordinary goals, the last two own goals: in { 0, 0, 1 } side 0 puts it into its own net
    /// and side 1 gets the point.
    /// </summary>
    public static TheoryData<int, int, int> GoalCases => new()
    {
        // defending side, side of the last touch, side that scores
        { 0, 1, 1 },
        { 1, 0, 0 },
        { 0, 0, 1 },
        { 1, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(GoalCases))]
    public void TheSideThatDoesNotDefendTheGoalScoresAndTheConcedingSideMovesNext(int defending, int lastTouch, int scorer)
    {
        var m = new MatchRulesFixture();
        m.KickOff();
        var teams = new[] { m.Team0, m.Team1 };
        var caps = new[] { m.Caps0, m.Caps1 };
        var goal = GoalDefendedBy(m, teams[defending]);
        // No cap meets the ball in this test, so the last touch has to be set by hand.
        m.Ball.LastInPossession = caps[lastTouch][2];
        // Dropping the events so far ties the "Goal" found below to this roll.
        m.TakeEvents();

        Assert.True(RollBallInto(m, goal));

        Assert.Equal(1, teams[scorer].Score);
        Assert.Equal(0, teams[1 - scorer].Score);
        Assert.Equal(Referee.MatchState.Goal, m.Referee.State);
        Assert.True(m.Referee.Respawning);
        // The turn already belongs to the conceding side, yet no move is open to it until the
        // match resumes.
        Assert.False(m.Referee.MovesAvailable);
        Assert.Same(teams[defending], m.Referee.CurretnlySelectedTeam);
        Assert.True(teams[defending].playerController!.enabled);
        Assert.False(teams[1 - defending].playerController!.enabled);
        Assert.Null(m.Referee.CurrentlySelectedCap);
        Assert.Same(m.Ball.transform, m.Camera.target);
        Assert.Contains("Goal", m.TakeEvents());
        Assert.All(goal.transform.Find(GoalPost.ConfettiChild)!.GetComponentsInChildren<ParticleSystem>(), p => Assert.True(p.isPlaying));
        Assert.True(m.Referee.transform.Find(Referee.WhistleChild)!.GetComponent<AudioSource>()!.isPlaying);
        Assert.True(m.World.FindWithTag("Field")!.transform.Find(Referee.CrowdGoalChild)!.GetComponent<AudioSource>()!.isPlaying);

        // Play resumes with the conceding side's first cap, since the goal cleared the index.
        m.Referee.ResumeMatchAfterGoal();
        Assert.Equal(Referee.MatchState.Playing, m.Referee.State);
        Assert.Same(caps[defending][0].gameObject, m.Referee.CurrentlySelectedCap);
        Assert.False(m.Referee.Respawning);
    }

    [Fact]
    public void AfterAGoalEveryCapAndTheBallGoBackOnTheirSpots()
    {
        var m = new MatchRulesFixture();
        m.KickOff();
        foreach (var c in m.Caps0.Concat(m.Caps1))
        {
            // Three units is well beyond the tolerance of 1 used below, so a cap left where it was
            // would fail the check.
            m.Place(c, c.SpawnPosition + new Vector3(0, 0, 3));
        }
        m.Ball.LastInPossession = m.Caps0[0];
        Assert.True(RollBallInto(m, GoalDefendedBy(m, m.Team1)));

        m.Referee.ResumeMatchAfterGoal();

        foreach (var c in m.Caps0.Concat(m.Caps1))
        {
            var p = c.transform.position;
            // No frame runs between the resume and these checks, so the caps are still at the
            // height of 1 they are put back at and have not begun to fall.
            Assert.Equal(1f, p.Y, 3);
            Assert.True(Vector2.Distance(new(p.X, p.Z), new(c.SpawnPosition.X, c.SpawnPosition.Z)) < 1f);
        }
        // The ball carries a CapController as well, and its spot is read from there.
        var ballSpot = m.Ball.GetComponent<CapController>()!.SpawnPosition;
        Assert.Equal(new Vector3(ballSpot.X, 1f, ballSpot.Z), m.Ball.transform.position);
    }

    [Fact]
    public void AGoalWithNoCapEverOnTheBallGoesToTheSideThatDoesNotDefendIt()
    {
        var m = new MatchRulesFixture();
        m.KickOff();
        // With no last toucher, the point can rest on nothing but which side defends the goal.
        Assert.Null(m.Ball.LastInPossession);
        Assert.True(RollBallInto(m, GoalDefendedBy(m, m.Team1)));
        Assert.Equal(1, m.Team0.Score);
        Assert.Equal(0, m.Team1.Score);
        Assert.Same(m.Team1, m.Referee.CurretnlySelectedTeam);
    }

    [Fact]
    public void ABallEnteringAgainDuringTheCelebrationCountsForNothing()
    {
        var m = new MatchRulesFixture();
        m.KickOff();
        m.Ball.LastInPossession = m.Caps0[0];
        var goal = GoalDefendedBy(m, m.Team1);
        Assert.True(RollBallInto(m, goal));
        var confetti = goal.transform.Find(GoalPost.ConfettiChild)!.GetComponentsInChildren<ParticleSystem>();
        // The confetti from the first goal is stopped and cleared, so a burst set off by the
        // second entry would show up as playing.
        foreach (var p in confetti)
        {
            p.Stop();
            p.Clear();
        }
        m.TakeEvents();

        RollBallInto(m, goal);
        // The state is already Goal, so RollBallInto does not wait for the ball. Half a second at
        // 10 units per second is about 5 units, enough for the 3 to the mouth.
        m.Host.RunSeconds(0.5f);

        Assert.Equal(1, m.Team0.Score);
        Assert.DoesNotContain("Goal", m.TakeEvents());
        Assert.All(confetti, p => Assert.False(p.isPlaying));
    }

    [Fact]
    public void BeforeKickOffAGoalCountsForNothingAndMakesNoSound()
    {
        var m = new MatchRulesFixture();
        m.Ball.LastInPossession = m.Caps0[0];
        var goal = GoalDefendedBy(m, m.Team1);
        RollBallInto(m, goal);
        m.Host.RunSeconds(0.5f);

        // Proves that the ball did go in, so the score of 0 cannot come from a roll that missed.
        Assert.True(InsideGoal(m, goal));
        Assert.Equal(0, m.Team0.Score);
        Assert.Equal(Referee.MatchState.End, m.Referee.State);
        Assert.All(goal.transform.Find(GoalPost.ConfettiChild)!.GetComponentsInChildren<ParticleSystem>(), p => Assert.False(p.isPlaying));
        Assert.False(m.World.FindWithTag("Field")!.transform.Find(Referee.CrowdGoalChild)!.GetComponent<AudioSource>()!.isPlaying);
    }

    [Fact]
    public void ACapShotIntoTheBallScoresForItsSide()
    {
        var m = new MatchRulesFixture();
        m.KickOff();
        // The second side's first cap lines up behind the ball, a few units in front of the first side's goal.
        var goal = GoalDefendedBy(m, m.Team0);
        float inward = MathF.Sign(goal.transform.position.X);
        // The line-up runs from the pitch towards the net: with a mouth at X = -20 the ball lies
        // at -14, the shooter at -12, and the push of -14 drives it through the ball. The second
        // side shoots because it has the first move after a kick-off.
        float x = goal.transform.position.X - inward * 6f;
        var shooter = m.Caps1[0];
        // The first side's cap in front of its goal steps out of the way.
        m.Place(m.Caps0[0], m.Caps0[0].SpawnPosition + new Vector3(0f, 0f, 6f));
        m.Place(m.Ball, new Vector3(x, MatchScene.BallRadius, 0f));
        m.Place(shooter, new Vector3(x - inward * 2f, MatchScene.CapHeight / 2f, 0f));
        m.Host.Step();

        m.Move(shooter, new Vector3(inward * 14f, 0f, 0f));
        Assert.True(m.Host.RunUntil(() => m.Referee.State == Referee.MatchState.Goal, 180));

        // Here the contact itself has to record the last touch, as the test never sets it.
        Assert.Same(shooter, m.Ball.LastInPossession);
        Assert.Equal(1, m.Team1.Score);
    }
}
