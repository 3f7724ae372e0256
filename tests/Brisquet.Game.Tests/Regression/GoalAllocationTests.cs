using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.Regression;

/// <summary>
/// A goal allocated in the headless match: the goal's confetti was looked up into a list that grew,
/// each side's goal times grew their list, and the pitch's countdown walked its dictionary's keys
/// object. The frames of a goal, from the ball rolling in to the restart, now allocate nothing.
/// </summary>
public class GoalAllocationTests
{
    [Fact]
    public void TheFramesOfAGoalAllocateNothing()
    {
        var record = new MatchRecord(1, 4);
        var world = new World(4, new Log(new LogWatch { Record = record })) { NothingDraws = true, CatchCallbackExceptions = false };
        MatchSimulation.Prepare(world, record);
        var host = new HeadlessHost(world, MatchSimulation.FrameTime);
        var referee = MatchLookup.FindReferee(world);
        host.Run(MatchSimulation.WarmupFrames);
        var ball = referee.Ball!.GetComponent<Rigidbody>()!;
        var goal = world.FindObjectsOfType<GoalPost>()[0].transform.position;
        float inward = MathF.Sign(goal.X);
        for (int goals = 0; goals < 2; goals++)
        {
            while (referee.State != Referee.MatchState.Playing)
            {
                host.Step();
            }
            int scored = referee.teams[0].Score + referee.teams[1].Score;
            ball.Teleport(new Vector3(goal.X - inward * 3f, MatchScene.BallRadius, 0f), Quaternion.Identity, zeroVelocity: true);
            ball.velocity = new Vector3(inward * 10f, 0f, 0f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 0; frame < 300 && referee.State == Referee.MatchState.Playing; frame++)
            {
                host.Step();
            }
            for (int frame = 0; frame < 600 && referee.State != Referee.MatchState.Playing; frame++)
            {
                host.Step();
            }
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(scored + 1, referee.teams[0].Score + referee.teams[1].Score);
            Assert.Equal(0, spent);
        }
    }
}
