/*
 * Runs the computer's controller in a small test scene and checks when it shoots, at which cap and
 * how hard. Started builds the scene and normally kicks it off; the tests then step the host frame
 * by frame, mostly through UntilNextMove, which turns frames into seconds. The referee's move
 * count, team on turn and CapsAtTurn are the evidence, next to the controller's SelectedCap and
 * SelectCapAfterTime. State that a shot changes has to be read before the frame that shoots.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.controllers;

public class ControllerCPUTests
{
    /// <summary>
    /// UntilNextMove adds this once per step, so its result is in seconds only while the host's
    /// frame time keeps this value.
    /// </summary>
    private const float Frame = HeadlessHost.DefaultFrameTime;

    // The second side, which moves first, is the computer's.
    private static (ControllerScene s, ControllerCPU cpu) Started(int seed = 1, int extraCaps = 0, bool bothByComputer = false, bool kickOff = true)
    {
        // Side 1 gets a ControllerCPU whatever bothByComputer says, which the cast in the return
        // relies on.
        var s = new ControllerScene(
            (team, side) => side == 1 || bothByComputer
                ? team.gameObject.AddComponent<ControllerCPU>()
                : team.gameObject.AddComponent<ControllerPull>(),
            gravity: true, seed: seed, extraCapsOnSecondSide: extraCaps);
        if (kickOff)
        {
            s.KickOff();
        }
        return (s, (ControllerCPU)s.Teams[1].playerController!);
    }

    /// <summary>Runs frames until the referee has counted one more move; returns the seconds it took.</summary>
    private static float UntilNextMove(ControllerScene s, float limit = 20f)
    {
        // The loop ends on any change of the count, and the count returns to 0 when the turn
        // passes, so call this only while the turn has a move left.
        int before = s.Referee.PerformedMovesInTurn;
        float t = 0;
        while (s.Referee.PerformedMovesInTurn == before)
        {
            Assert.True(t < limit, $"no move within {limit} s");
            s.Host.Step();
            t += Frame;
        }
        return t;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AfterFourSecondsItShootsACapStillToMoveAtTheBallsCentre(int seed)
    {
        var (s, cpu) = Started(seed);
        Assert.True(s.Ball.IsOnField);
        // Copied before the shot, because a cap leaves CapsAtTurn once it has moved.
        var stillToMove = s.Referee.CapsAtTurn.Select(c => c.gameObject).ToArray();

        // The kick-off frame already counted one frame of waiting.
        float waited = Frame + UntilNextMove(s);
        // The shot falls in the first frame whose summed wait exceeds 4 s. Two frames of room and
        // 1e-4 absorb the step size and the rounding of the sum.
        Assert.InRange(waited, 4f + 1e-4f, 4f + 2 * Frame + 1e-4f);

        var cap = cpu.SelectedCap!;
        Assert.Contains(cap, stillToMove);
        Assert.Equal(1, s.Referee.PerformedMovesInTurn);
        Assert.Equal(cap.transform, s.Follow.target);
        Assert.Equal(0f, cpu.SelectCapAfterTime);

        // No physics step has run since the impulse: the cap's velocity is the impulse over its mass.
        var impulse = cap.GetComponent<Rigidbody>()!.velocity * ControllerScene.CapMass;
        var toBall = Vector3.Normalize(s.Ball.transform.position - cap.transform.position);
        Assert.InRange(impulse.Length(), 15f - 0.01f, 30f + 0.01f);
        // A dot product above 0.9999 allows an angle of about 0.8 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(impulse), toBall) > 0.9999f, $"impulse {impulse}, towards the ball {toBall}");
    }

    [Fact]
    public void ATurnHasTwoShotsTheSecondMoreThanFourSecondsAfterTheFirst()
    {
        var (s, cpu) = Started();
        UntilNextMove(s);
        var first = cpu.SelectedCap;
        float gap = UntilNextMove(s);
        // The first shot set the wait back to 0, so the second needs the full 4 s again.
        Assert.True(gap > 4f, $"second shot {gap} s after the first");
        Assert.NotEqual(first, cpu.SelectedCap);
        Assert.Equal(2, s.Referee.PerformedMovesInTurn);
        Assert.False(s.Referee.MovesAvailable);

        // No third shot: the turn passes when the wait is over.
        s.Host.RunSeconds(2.1f);
        Assert.Equal(s.Teams[0], s.Referee.CurretnlySelectedTeam);
        Assert.Equal(0, s.Referee.PerformedMovesInTurn);
    }

    [Fact]
    public void OnlyTheFirstThreeChildrenArePlayed()
    {
        var (s, _) = Started(extraCaps: 2, bothByComputer: true);
        var cpus = new[] { (ControllerCPU)s.Teams[0].playerController!, (ControllerCPU)s.Teams[1].playerController! };
        var playable = new HashSet<GameObject>(s.Caps[0].Concat(s.Caps[1].Take(3)));
        int moves = 0;
        for (int frame = 0; frame < 120 * 60 && moves < 12; frame++)
        {
            // The side is read before the step, since the turn may pass during it.
            int side = Array.IndexOf(s.Teams, s.Referee.CurretnlySelectedTeam);
            int before = s.Referee.PerformedMovesInTurn;
            s.Host.Step();
            // Only a rise is a move; the fall back to 0 at a change of turn is not.
            if (s.Referee.PerformedMovesInTurn > before)
            {
                moves++;
                Assert.Contains(cpus[side].SelectedCap!, playable);
            }
        }
        // A ball wedged off the ground holds the computer back, so a few turns are enough here.
        Assert.True(moves >= 6, $"only {moves} moves");
        foreach (var extra in s.Caps[1].Skip(3))
        {
            Assert.DoesNotContain(extra, cpus.Select(c => c.SelectedCap));
        }
    }

    [Fact]
    public void WithNoCapShowingItsMarkerItLogsEveryFrameAndShootsOnceOneShows()
    {
        var (s, cpu) = Started();
        foreach (var cap in s.Caps[1])
        {
            // With the animator off, nothing it plays can show the marker again during the frames
            // below.
            cap.GetComponent<Animator>()!.enabled = false;
            cap.transform.Find(CapController.SelectionChild)!.gameObject.SetActive(false);
        }
        s.Host.RunSeconds(4f);
        // Clearing here leaves exactly the messages of the next ten frames to count.
        s.Log.Clear();
        s.Host.Run(10);
        Assert.Equal(10, s.Log.Messages.Count(m => m == ControllerCPU.NoCapFoundMessage));
        Assert.Equal(0, s.Referee.PerformedMovesInTurn);
        // Without a shot the wait is not set back. It stays above 4 s, so a cap whose marker shows
        // is shot almost at once, well within the 0.5 s limit.
        Assert.True(cpu.SelectCapAfterTime > 4f);

        var shown = s.Caps[1][2];
        shown.transform.Find(CapController.SelectionChild)!.gameObject.SetActive(true);
        UntilNextMove(s, limit: 0.5f);
        Assert.Equal(shown, cpu.SelectedCap);
    }

    [Fact]
    public void TheWaitGrowsOnlyWhilePlayIsOn()
    {
        var (s, cpu) = Started(kickOff: false);
        s.Host.Run(120);
        Assert.Equal(0f, cpu.SelectCapAfterTime);

        s.KickOff();
        s.Host.RunSeconds(2f);
        float before = cpu.SelectCapAfterTime;
        Assert.InRange(before, 2f, 2.1f);

        // The computer's side concedes: its controller is on again at once, but play is held.
        var goal = new GameObject("Goal", s.World).AddComponent<GoalPost>();
        goal.team = s.Teams[1];
        Assert.True(s.Referee.GoalScored(s.Caps[0][0].GetComponent<CapController>(), goal));
        Assert.True(cpu.enabled);
        s.Host.RunSeconds(3f);
        // Exact equality holds because nothing is added to the wait while play is held.
        Assert.Equal(before, cpu.SelectCapAfterTime);

        // After the goal the wait goes on from where it stood.
        s.Referee.ResumeMatchAfterGoal();
        float after = Frame + UntilNextMove(s);
        // With before at 2.05 s, for example, the rest has to take between 1.95 and 2.25 s; a wait
        // restarted by the goal would take over 4 s.
        Assert.InRange(before + after, 4f, 4.3f);
    }
}
