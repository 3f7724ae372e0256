using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.Regression;

/// <summary>
/// The computer waited for the ball to touch the pitch surface before it shot, so a ball left at
/// rest on a cap, a fence or a goal froze the match. It now plays a ball at rest wherever it lies,
/// and the pitch puts back a ball that rests off its surface as it puts back one that left it.
/// </summary>
public class RestingBallTests
{
    /// <summary>The real match scene, both sides played by the computer, kicked off.</summary>
    private sealed class Match
    {
        public World World { get; }
        public HeadlessHost Host { get; }
        public Referee Referee { get; }
        public Ball Ball { get; }
        public Rigidbody BallBody { get; }
        public MatchRecord Record { get; } = new(1, 3);

        public Match(int seed = 3)
        {
            World = new World(seed, new Log(new LogWatch { Record = Record })) { CatchCallbackExceptions = false };
            MatchSimulation.Prepare(World, Record);
            Host = new HeadlessHost(World, MatchSimulation.FrameTime);
            Referee = MatchLookup.FindReferee(World);
            Ball = Referee.Ball ?? World.Find(Referee.BallPath)!.GetComponent<Ball>()!;
            BallBody = Ball.GetComponent<Rigidbody>()!;
            Assert.True(Host.RunUntil(() => Referee.State == Referee.MatchState.Playing, 10));
            // Caps and ball are put back at height 1 at kick-off: let them land.
            Host.RunSeconds(1.5f);
        }

        public Vector3 Top(string name, float height)
        {
            var go = World.Find(name) ?? throw new InvalidOperationException($"no '{name}'");
            return go.transform.position + new Vector3(0f, height + MatchScene.BallRadius + 0.005f, 0f);
        }

        /// <summary>Runs until the referee counts a move; returns the ball's state when it was shot at, or null after the limit.</summary>
        public (Vector3 position, bool onField, float clock)? UntilMove(float limitSeconds)
        {
            int before = Referee.PerformedMovesInTurn;
            var team = Referee.CurretnlySelectedTeam;
            for (float t = 0; t < limitSeconds; t += MatchSimulation.FrameTime)
            {
                Host.Step();
                // The shot was made in this frame's step, after its physics: the ball has not moved since.
                if (Referee.PerformedMovesInTurn != before || Referee.CurretnlySelectedTeam != team)
                {
                    return (BallBody.position, Ball.IsOnField, Referee.MatchTime);
                }
            }
            return null;
        }
    }

    private static Vector3 CapTop(Match m)
    {
        // A cap of the side that waits, so that the side to move shoots at a ball lying on someone else.
        var waiting = m.Referee.teams[0] == m.Referee.CurretnlySelectedTeam ? m.Referee.teams[1] : m.Referee.teams[0];
        var cap = waiting.GetComponentInChildren<CapController>()!;
        return cap.transform.position + new Vector3(0f, MatchScene.CapHeight / 2f + MatchScene.BallRadius + 0.005f, 0f);
    }

    public static TheoryData<string> Perches => new() { "cap", "fence", "crossbar" };

    [Theory]
    [MemberData(nameof(Perches))]
    public void TheComputerShootsAtABallAtRestOffThePitchSurface(string perch)
    {
        var m = new Match();
        var at = perch switch
        {
            "cap" => CapTop(m),
            "fence" => m.Top("/Fence North Side", MatchScene.FenceHeight / 2f) + new Vector3(4f, 0f, 0f),
            _ => m.Top("/Goal West/Crossbar", MatchScene.PostRadius),
        };
        m.BallBody.Teleport(at, Quaternion.Identity, true);

        var move = m.UntilMove(8f);

        Assert.NotNull(move);
        var (position, onField, _) = move.Value;
        Assert.False(onField);
        Assert.True(Vector3.Distance(position, at) < 0.3f, $"the ball left its perch before the shot: {position}, put at {at}");
        Assert.Empty(m.Record.Violations);
    }

    [Fact]
    public void ABallLeftAtRestOnTheGoalsRoofIsPutBackAndPlayed()
    {
        var m = new Match();
        var roof = m.Top("/Goal West/Net Top", 0.05f);
        m.BallBody.Teleport(roof, Quaternion.Identity, true);
        var field = m.World.FindObjectOfType<Field>()!;

        // Over the roof the ball is outside the pitch: the side to move waits for it to come back.
        var move = m.UntilMove(15f);

        Assert.NotNull(move);
        Assert.True(move.Value.onField, $"shot at a ball lying at {move.Value.position}");
        Assert.True(move.Value.clock < Referee.MatchLength - Field.OutsideTime, "the shot came before the put-back");
        Assert.Null(field.SecondsLeftOutside(m.Ball.GetComponent<CapController>()!));
        Assert.Empty(m.Record.Violations);
    }

    [Fact]
    public void ABallRestingOffThePitchSurfaceIsPutBackAfterTheOutsideTimeWithAWhistle()
    {
        var m = new Match();
        // Nobody plays: only the pitch acts on the ball.
        foreach (var team in m.Referee.teams)
        {
            team.playerController!.enabled = false;
        }
        var at = m.Top("/Fence South Side", MatchScene.FenceHeight / 2f) + new Vector3(-3f, 0f, 0f);
        m.BallBody.Teleport(at, Quaternion.Identity, true);
        var field = m.World.FindObjectOfType<Field>()!;
        var whistle = m.Referee.transform.Find(Referee.WhistleChild)!.GetComponent<AudioSource>()!;
        whistle.Stop();

        m.Host.RunSeconds(Ball.SettleTime + Field.OutsideTime - 0.2f);
        Assert.True(Vector3.Distance(m.BallBody.position, at) < 0.1f, $"the ball moved off the fence: {m.BallBody.position}");
        Assert.False(whistle.isPlaying);
        Assert.True(field.BallRestingOffSurface > Field.OutsideTime - 0.5f);

        m.Host.RunSeconds(0.4f);
        Assert.True(whistle.isPlaying);
        Assert.Equal(0f, field.BallRestingOffSurface);
        var spot = m.Ball.GetComponent<CapController>()!.SpawnPosition;
        Assert.True(Vector3.Distance(new Vector3(spot.X, m.BallBody.position.Y, spot.Z), m.BallBody.position) < 0.05f);

        // Back on its spot it falls to the pitch and lies there.
        m.Host.RunSeconds(2f);
        Assert.True(m.Ball.IsOnField);
    }
}
