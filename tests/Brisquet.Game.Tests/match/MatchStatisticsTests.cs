using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game.Tests.fixtures;

namespace Brisquet.Game.Tests.match;

/// <summary>The figures of a scripted match: shots, shots on the ball, goals with their times, own goals and possession.</summary>
public class MatchStatisticsTests
{
    private static MatchStatistics Stats(MatchRulesFixture m) => m.Referee.GetComponent<MatchStatistics>()!;

    /// <summary>Shoots a cap of the side to move straight at the ball and runs until the wait ends.</summary>
    private static void ShootAtBall(MatchRulesFixture m, CapController cap)
    {
        var toBall = m.Ball.transform.position - cap.transform.position;
        toBall.Y = 0f;
        m.Move(cap, Vector3.Normalize(toBall) * 12f);
        m.RunUntilWaitEnds();
    }

    [Fact]
    public void AScriptedMatchCountsShotsTouchesGoalsOwnGoalsAndPossession()
    {
        var m = new MatchRulesFixture();
        m.KickOff();
        var stats = Stats(m);
        int second = 1;
        Assert.Same(m.Team1, m.Referee.CurretnlySelectedTeam);

        // The second side: one shot at the ball from close by, one shot away from it.
        var striker = m.Referee.CapsAtTurn[0];
        var ballAt = new Vector3(3f, MatchScene.BallRadius, -4f);
        m.Place(m.Ball, ballAt);
        m.Place(striker, ballAt + new Vector3(2.5f, MatchScene.CapHeight / 2f - MatchScene.BallRadius, 0f));
        m.Host.Step();
        ShootAtBall(m, striker);
        var other = m.Referee.CapsAtTurn[0];
        m.Move(other, new Vector3(0f, 0f, other.transform.position.Z > 0 ? 3f : -3f));
        m.RunUntilWaitEnds();
        Assert.Equal(2, stats.Sides[second].Shots);
        Assert.True(1 == stats.Sides[second].ShotsOnBall, $"on ball {stats.Sides[second].ShotsOnBall}, touches {stats.Sides[second].Touches}, {stats.Sides[0].Touches}, last {m.Ball.LastInPossession?.gameObject.name}, striker {striker.gameObject.name} at {striker.transform.position}, ball {m.Ball.transform.position}");
        Assert.True(stats.Sides[second].Touches >= 1);
        Assert.Equal(0, stats.Sides[0].Shots);

        // A goal for the second side: the ball, last touched by its striker, put into the first side's goal.
        m.Host.RunSeconds(2f);
        m.Ball.LastInPossession = striker;
        float playedAtGoal = Referee.MatchLength - m.Referee.MatchTime;
        m.Place(m.Ball, new Vector3(-MatchScene.PitchHalfLength - 1.05f, MatchScene.BallRadius + 0.05f, 0f));
        Assert.True(m.Host.RunUntil(() => m.Referee.State == Referee.MatchState.Goal, 60));
        Assert.Equal(1, stats.Sides[second].Goals);
        Assert.InRange(stats.Sides[second].GoalTimes[0], playedAtGoal, playedAtGoal + 0.5f);
        Assert.Equal(0, stats.Sides[second].OwnGoals);
        m.Referee.ResumeMatchAfterGoal();

        // An own goal: a cap of the first side touched it last into its own goal; the point goes to the second side.
        m.Host.RunSeconds(0.5f);
        m.Ball.LastInPossession = m.Caps0[0];
        m.Place(m.Ball, new Vector3(-MatchScene.PitchHalfLength - 1.05f, MatchScene.BallRadius + 0.05f, 0f));
        Assert.True(m.Host.RunUntil(() => m.Referee.State == Referee.MatchState.Goal, 60));
        Assert.Equal(2, stats.Sides[second].Goals);
        Assert.Equal(1, stats.Sides[0].OwnGoals);
        Assert.Equal(0, stats.Sides[0].Goals);

        // Possession: the shares of the touches, in whole percentages that add up to 100.
        int t0 = stats.Sides[0].Touches, t1 = stats.Sides[second].Touches;
        var (p0, p1) = stats.PossessionPercent();
        Assert.Equal(100, p0 + p1);
        Assert.Equal((int)MathF.Round(100f * t0 / (t0 + t1)), p0);
        Assert.Equal(2, m.Team1.Score);

        // A new kick-off starts the figures afresh.
        m.KickOff();
        Assert.Equal(0, stats.Sides[second].Shots);
        Assert.Equal(0, stats.Sides[second].Goals);
        Assert.Equal((50, 50), stats.PossessionPercent());
    }

    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(61f, "01:01")]
    [InlineData(180f, "03:00")]
    public void GoalTimesReadAsTheClockPlayed(float seconds, string text) => Assert.Equal(text, MatchStatistics.PlayedText(seconds));
}
