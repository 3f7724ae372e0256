using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game.Tests.fixtures;

namespace Brisquet.Game.Tests.frontend;

public class ReplayTests
{
    private const float Step = GameTime.DefaultFixedDeltaTime;

    [Fact]
    public void TheGoalReplayDrawsTheRecordedPosesAtTheRecordedStepsThenTheRealOnes()
    {
        // One physics step a frame, so each frame of the replay at full speed is one recorded step.
        var m = new ReplayMatch(frameTime: Step);
        m.PlayFor(3f);
        var recorder = m.Recorder;
        var watched = new List<Transform>();
        foreach (var b in recorder.Bodies)
        {
            watched.Add(b.transform);
        }
        var probe = new PoseProbeRenderer(watched);
        m.World.Renderer = probe;
        m.ScoreAndReachReplay();

        var ring = recorder.Ring;
        int ball = recorder.IndexOf(m.BallBody);
        var timeline = new ReplayTimeline(ring.Count, Step, ReplayDirector.GoalSlowSeconds);
        int slowFrom = ring.Count - 1 - (int)MathF.Round(ReplayDirector.GoalSlowSeconds / Step);
        int frames = 0;
        int lastShown = -1;
        var shownAt = new List<int>();
        while (m.Replay.IsPlaying)
        {
            int shown = m.Replay.ShownFrame;
            var drawn = probe.Frames[^1];
            shownAt.Add(shown);
            if (shown < slowFrom)
            {
                // Full speed: a new recorded step every frame, drawn exactly as recorded.
                Assert.Equal(lastShown + 1, shown);
                for (int b = 0; b < ring.BodyCount; b++)
                {
                    // Exact but for the rounding of a child's pose through its parent's matrix.
                    Assert.True(Vector3.Distance(ring.Position(shown, b), drawn.positions[b]) < 1e-4f, $"body {b} drawn away from frame {shown}");
                }
            }
            // The broadcast camera, low and side-on, whatever the match camera does.
            Assert.Equal(BroadcastCamera.Height, drawn.camera.Y, 3);
            Assert.Equal(-BroadcastCamera.Side, drawn.camera.Z, 3);
            Assert.Equal(BroadcastCamera.FieldOfView, drawn.fov);
            // The ball itself is where the goal screen's physics has it (in the net, or put back on its spot);
            // only the drawing went back in time.
            var real = m.BallBody.transform.position;
            if (shown < ring.Count / 2)
            {
                Assert.True(Vector3.Distance(real, drawn.positions[ball]) > 1f);
            }
            lastShown = shown;
            frames++;
            m.Game.Host.Step();
            Assert.True(frames < 1000, "the replay never ended");
        }

        Assert.Equal(0, shownAt[0]);
        Assert.Equal(ring.Count - 1, lastShown);
        Assert.True(ring.Position(0, ball).X < MatchScene.PitchHalfLength, "the replay did not start before the goal");
        int slowFrames = shownAt.Count(f => f > slowFrom);
        // The last second took two seconds: each of its steps shown for two frames, the last one held a moment more.
        int held = (int)MathF.Round(ReplayDirector.HoldSeconds / Step);
        int slowSteps = ring.Count - 1 - slowFrom;
        Assert.InRange(slowFrames, 2 * slowSteps - 1 + held - 1, 2 * slowSteps + held + 1);
        Assert.InRange(frames, (int)((timeline.Length + ReplayDirector.HoldSeconds) / Step) - 1, (int)((timeline.Length + ReplayDirector.HoldSeconds) / Step) + 1);

        // Afterwards everything is drawn where it is.
        Assert.False(m.World.DrawnPoses.Active);
        m.Game.Host.Step();
        var after = probe.Frames[^1];
        for (int b = 0; b < watched.Count; b++)
        {
            Assert.Equal(watched[b].position, after.positions[b]);
        }
        Assert.Equal(m.World.MainCamera!.transform.position, after.camera);
    }

    public enum Ending
    {
        Watched,
        Click,
        Escape,
        Gamepad,
        GamepadBack,
    }

    /// <summary>Where the match stands a moment after play resumed from the goal.</summary>
    private sealed record Snapshot(
        string Hud, Referee.MatchState State, int Score0, int Score1, int ActiveTeam, string? Selected, int Moves, string CapsAtTurn,
        float Clock, string Caps, float TimeScale, int Resumes, int Goals, bool Drawn);

    private static Snapshot PlayGoal(Ending ending)
    {
        var m = new ReplayMatch();
        m.PlayFor(4f);
        m.ScoreAndReachReplay();

        // The turn rules through the goal screen: the side that conceded has the turn, nothing may move.
        Assert.Same(m.Referee.teams[1], m.Referee.CurretnlySelectedTeam);
        Assert.False(m.Referee.MovesAvailable);
        Assert.True(m.Referee.Respawning);
        m.Referee.ChangeCap();
        Assert.Null(m.Referee.CurrentlySelectedCap);

        m.Game.Host.RunSeconds(1f);
        Assert.True(m.Replay.IsPlaying);
        switch (ending)
        {
            case Ending.Click:
                m.Game.ClickAt(new Vector2(640f, 360f));
                break;
            case Ending.Escape:
                m.Game.PressKey(Key.Escape);
                break;
            case Ending.Gamepad:
                m.Game.Input.Play(new GamepadRecording().Buttons(1, PadButton.A).Rest(1));
                m.Game.Host.Run(2);
                break;
            case Ending.GamepadBack:
                m.Game.Input.Play(new GamepadRecording().Buttons(1, PadButton.B).Rest(1));
                m.Game.Host.Run(2);
                break;
        }
        if (ending != Ending.Watched)
        {
            Assert.False(m.Replay.IsPlaying);
        }
        Assert.True(m.Game.Host.RunUntil(() => m.Resumes == 1, 60 * 12), "play never resumed");
        m.Game.Host.RunSeconds(0.5f);

        var r = m.Referee;
        var caps = string.Join(";", m.World.FindGameObjectsWithTag(MatchLookup.CapTag)
            .Where(c => c != r.Ball!.gameObject).Select(c => $"{c.name}@{c.transform.position}"));
        return new Snapshot(m.Game.State, r.State, r.teams[0].Score, r.teams[1].Score, Array.IndexOf(r.teams, r.CurretnlySelectedTeam),
            r.CurrentlySelectedCap?.name, r.PerformedMovesInTurn, string.Join(",", r.CapsAtTurn.Select(c => c.name)), r.MatchTime, caps,
            m.World.Time.TimeScale, m.Resumes, m.Goals, m.World.DrawnPoses.Active);
    }

    [Theory]
    [InlineData(Ending.Click)]
    [InlineData(Ending.Escape)]
    [InlineData(Ending.Gamepad)]
    [InlineData(Ending.GamepadBack)]
    public void SkippingTheReplayLandsWhereWatchingItToTheEndDoes(Ending skip)
    {
        var watched = PlayGoal(Ending.Watched);
        var skipped = PlayGoal(skip);
        Assert.Equal(watched, skipped);

        // Play resumed once, with the side that conceded to move, a full turn ahead and the match display up.
        Assert.Equal(HudStateMachine.MatchState, watched.Hud);
        Assert.Equal(Referee.MatchState.Playing, watched.State);
        Assert.Equal((1, 0), (watched.Score0, watched.Score1));
        Assert.Equal(1, watched.ActiveTeam);
        Assert.Equal(0, watched.Moves);
        Assert.Equal(3, watched.CapsAtTurn.Split(',').Length);
        Assert.NotNull(watched.Selected);
        Assert.Equal((1, 1), (watched.Resumes, watched.Goals));
        Assert.False(watched.Drawn);
    }

    [Fact]
    public void ThePauseReplaysTheLastShotAndComesBackToThePauseWithTimeStillStopped()
    {
        var m = new ReplayMatch();
        m.PlayFor(1f);
        int moves = m.Referee.PerformedMovesInTurn;
        Assert.True(m.Game.Host.RunUntil(() => m.Referee.PerformedMovesInTurn > moves || (moves > 0 && m.Referee.PerformedMovesInTurn == 1), 60 * 30),
            "no shot was made");
        m.Game.Host.RunSeconds(1.5f);
        m.Game.PressKey(Key.Escape);
        m.Game.RunUntilState(HudStateMachine.PauseState, 1f);
        m.Game.Settle();
        Assert.Equal(0f, m.World.Time.TimeScale);
        long steps = m.Recorder.StepCount;

        m.Game.Click("Paused/ReplayShot");
        m.Game.RunUntilState(HudStateMachine.PauseReplayState, 1f);
        m.Game.Host.Step();
        Assert.True(m.Replay.IsPlaying);
        // It starts at the shot: the first frames shown are those of the step of the last move.
        Assert.InRange(m.Recorder.Ring.Step(m.Replay.ShownFrame), m.Recorder.LastShotStep, m.Recorder.LastShotStep + 4);
        Assert.False(m.Game.IsShown(HudStateMachine.PausePanel));
        Assert.True(m.Game.IsShown(ReplayDirector.PanelName));

        m.Game.RunUntilState(HudStateMachine.PausedState, 5f);
        Assert.False(m.Replay.IsPlaying);
        Assert.Equal(0f, m.World.Time.TimeScale);
        Assert.Equal(steps, m.Recorder.StepCount);
        Assert.True(m.Game.IsShown("Paused/Resume"));

        m.Game.PressKey(Key.Escape);
        m.Game.RunUntilState(HudStateMachine.MatchState, 2f);
        Assert.Equal(1f, m.World.Time.TimeScale);
    }
}
