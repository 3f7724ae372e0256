using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.Regression;

/// <summary>
/// The normal and hard levels waited for the ball to touch the pitch surface before they shot, so a
/// ball left at rest on a cap froze the match as it once froze the easy level. They now play a ball
/// that may be played wherever it rests, as the easy level does.
/// </summary>
public class AimingLevelsRestingBallTests
{
    [Theory]
    [InlineData(ComputerLevel.Normal)]
    [InlineData(ComputerLevel.Hard)]
    public void ABallRestingOnACapIsPlayed(ComputerLevel level)
    {
        var record = new MatchRecord(1, 3);
        record.Levels[0] = level;
        record.Levels[1] = level;
        var world = new World(3, new Log(new LogWatch { Record = record })) { CatchCallbackExceptions = false };
        MatchSimulation.Prepare(world, record);
        var host = new HeadlessHost(world, MatchSimulation.FrameTime);
        var referee = MatchLookup.FindReferee(world);
        Assert.True(host.RunUntil(() => referee.State == Referee.MatchState.Playing, 10));
        host.RunSeconds(1.5f);

        // On a cap of the side that waits, well away from every other cap.
        var waiting = referee.teams[0] == referee.CurretnlySelectedTeam ? referee.teams[1] : referee.teams[0];
        var cap = waiting.GetComponentInChildren<CapController>()!;
        var perch = cap.transform.position + new Vector3(0f, MatchScene.CapHeight / 2f + MatchScene.BallRadius + 0.005f, 0f);
        var ball = referee.Ball!;
        ball.GetComponent<Rigidbody>()!.Teleport(perch, Quaternion.Identity, true);
        Assert.True(host.RunUntil(() => ball.IsAtRest, 100));
        Assert.False(ball.IsOnField);

        // The move comes within the longest wait and a plan, before the pitch would put the ball back.
        int moves = record.Moves;
        Assert.True(host.RunUntil(() => record.Moves > moves, (int)(5f / MatchSimulation.FrameTime)), "no move at a ball resting on a cap");
        Assert.Equal(0, record.RespawnsField);
        Assert.Empty(record.Violations);
    }
}
