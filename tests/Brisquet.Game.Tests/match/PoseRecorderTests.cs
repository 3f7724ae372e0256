/*
 * Checks the recorder's ring of body poses against poses noted independently by StepProbe, a
 * system added to the same world. The probe stores positions and rotations after each physics step
 * under the recorder's StepCount, and the long-match test compares them with the ring frame by
 * frame. The other tests call Record directly to measure allocation, and follow a goal through
 * replay and restart to see when recording stops and begins again.
 */
using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game.Tests.fixtures;

namespace Brisquet.Game.Tests.match;

public class PoseRecorderTests
{
    /// <summary>Notes every body's pose after each physics step, keyed by the recorder's count of steps.</summary>
    private sealed class StepProbe : EngineSystem
    {
        public PoseRecorder? Recorder;
        /// <summary>
        /// Arrays follow the order of Recorder.Bodies, so index b here and body b in the ring are
        /// the same body.
        /// </summary>
        public readonly Dictionary<long, Vector3[]> After = new();
        public readonly Dictionary<long, Quaternion[]> TurnAfter = new();

        protected override void PhysicsStep(float dt)
        {
            if (Recorder is null)
            {
                return;
            }
            var bodies = Recorder.Bodies;
            // Fresh arrays for each step keep the stored poses from being overwritten by later
            // ones.
            var p = new Vector3[bodies.Count];
            var q = new Quaternion[bodies.Count];
            for (int i = 0; i < bodies.Count; i++)
            {
                p[i] = bodies[i].transform.position;
                q[i] = bodies[i].transform.rotation;
            }
            After[Recorder.StepCount] = p;
            TurnAfter[Recorder.StepCount] = q;
        }
    }

    [Fact]
    public void AfterALongMatchItHoldsExactlyTheLastSixSecondsOfEveryBodyAtEveryStep()
    {
        var m = new ReplayMatch();
        var probe = m.World.AddSystem(new StepProbe { Recorder = m.Recorder });
        // Deep into the match, with more than the record's length since play last resumed.
        Assert.True(m.Game.Host.RunUntil(() => m.Referee.MatchTime < 100f, 60 * 400), "the match never got far");
        // The record starts afresh when play resumes after a goal, so a full length of unbroken
        // play is needed before it can be expected to be full.
        m.PlayFor(PoseRecorder.Seconds);
        // A second more, so the ring has gone round past its first turn.
        m.Game.Host.RunSeconds(1f);
        m.PlayFor(PoseRecorder.Seconds);

        var ring = m.Recorder.Ring;
        // Six seconds in 300 frames means 0.02 seconds a step; the next line ties the count to the
        // world's real step length.
        Assert.Equal(300, ring.Count);
        Assert.Equal(PoseRecorder.Seconds, ring.Count * m.World.Time.FixedDeltaTime, 3);
        // Frames run from oldest at 0 to newest at Count - 1, so the newest must carry the current
        // step.
        Assert.Equal(m.Recorder.StepCount, ring.Step(ring.Count - 1));
        // Inactive bodies are counted too, since the ring holds a place for them as well.
        Assert.Equal(m.World.FindObjectsOfType<Rigidbody>(includeInactive: true).Length, ring.BodyCount);
        // Starts at 1 because each frame is compared with the one before: step numbers must rise
        // by exactly one, with no gap where the ring wraps.
        for (int f = 1; f < ring.Count; f++)
        {
            long step = ring.Step(f);
            Assert.Equal(ring.Step(f - 1) + 1, step);
            // The frame of a step holds the poses the step before it left.
            var after = probe.After[step - 1];
            for (int b = 0; b < ring.BodyCount; b++)
            {
                Assert.Equal(after[b], ring.Position(f, b));
                Assert.Equal(probe.TurnAfter[step - 1][b], ring.Rotation(f, b));
            }
        }
        Assert.True(m.Recorder.IndexOf(m.BallBody) >= 0);
        // Guards against an empty proof, as the comparisons above would also pass if the bodies
        // had stood still throughout.
        Assert.True(MovedAlong(ring, m.Recorder.IndexOf(m.BallBody)) || MovedAny(ring), "nothing moved in six seconds of play");
    }

    [Fact]
    public void RecordingAStepAllocatesNothing()
    {
        var m = new ReplayMatch();
        m.PlayFor(1f);
        var recorder = m.Recorder;
        // 400 calls exceed the ring's 300 frames, so it has filled and wrapped, and first-call
        // costs are spent, before measuring starts.
        for (int s = 0; s < 400; s++)
        {
            recorder.Record(recorder.StepCount + s);
        }
        // This counter covers the current thread, so allocations made on others do not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int s = 0; s < 5000; s++)
        {
            recorder.Record(recorder.StepCount + 400 + s);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AGoalEndsTheRecordOnTheGoalAndTheRestartBeginsAFreshOne()
    {
        var m = new ReplayMatch();
        m.PlayFor(2f);
        m.BallBody.Teleport(new Vector3(MatchScene.PitchHalfLength + 1.05f, MatchScene.BallRadius + 0.05f, 0f), Quaternion.Identity, true);
        Assert.True(m.Game.Host.RunUntil(() => m.Referee.State == Referee.MatchState.Goal, 60));
        var ring = m.Recorder.Ring;
        // The ring is a live object, so its count and last step are copied now to compare after
        // the goal screen has run.
        int count = ring.Count;
        long last = ring.Step(count - 1);
        var ballInGoal = ring.Position(count - 1, m.Recorder.IndexOf(m.BallBody));
        Assert.True(ballInGoal.X > MatchScene.PitchHalfLength, "the last frame is not the goal");
        // Nothing more is written while the goal screen runs.
        m.Game.RunUntilState(HudStateMachine.GoalReplayState, 5f);
        Assert.Equal(count, ring.Count);
        Assert.Equal(last, ring.Step(count - 1));
        // Skipping the replay lets the match return to Playing within the frames allowed below.
        m.Replay.TrySkip();
        Assert.True(m.Game.Host.RunUntil(() => m.Referee.State == Referee.MatchState.Playing, 120));
        // The state is polled between frames, so a step or two may already be recorded when the
        // restart is seen. More would mean that frames from before the goal were kept.
        Assert.True(ring.Count <= 2, $"the record after the restart began with {ring.Count} frames");
    }

    /// <summary>
    /// Compares the oldest and newest frames alone, so a body that wandered off and came back
    /// counts as unmoved.
    /// </summary>
    private static bool MovedAlong(PoseRing ring, int body) => Vector3.Distance(ring.Position(0, body), ring.Position(ring.Count - 1, body)) > 1e-3f;

    private static bool MovedAny(PoseRing ring)
    {
        for (int b = 0; b < ring.BodyCount; b++)
        {
            if (MovedAlong(ring, b))
            {
                return true;
            }
        }
        return false;
    }
}
