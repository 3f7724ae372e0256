/*
 * Puts caps and the ball outside the pitch or the ground and checks when they return to their
 * spawn spots and whether the whistle sounds. The apron tests rely on Field, which counts down for
 * a body outside and reports null from SecondsLeftOutside when no count is running. The last test
 * goes past the outer boundary, where one step is enough.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.match;

/// <summary>The pitch volume's 6-second put-back and the outer boundary's immediate one.</summary>
public class PitchLimitTests
{
    // On the grass between the side fence and the stand: outside the pitch, inside the ground.
    private static readonly Vector3 Apron = new(4f, 0.5f, MatchScene.PitchHalfWidth + 1.2f);

    private static AudioSource Whistle(MatchRulesFixture m) => m.Referee.transform.Find(Referee.WhistleChild)!.GetComponent<AudioSource>()!;

    /// <summary>
    /// Distance is measured flat, ignoring height, so a body still dropping onto its spot already
    /// counts as back.
    /// </summary>
    private static bool NearSpot(CapController c) =>
        Vector2.Distance(new(c.transform.position.X, c.transform.position.Z), new(c.SpawnPosition.X, c.SpawnPosition.Z)) < 1.5f;

    [Fact]
    public void ACapOutsideThePitchIsPutBackSixSecondsAfterItLeftWithoutAWhistle()
    {
        var m = new MatchRulesFixture();
        var cap = m.Caps0[2];
        var field = m.World.FindObjectOfType<Field>()!;
        m.Place(cap, Apron);
        // The count starts once the physics notices the exit, so the timing below begins from
        // there and not from the placement.
        Assert.True(m.Host.RunUntil(() => field.SecondsLeftOutside(cap) is not null, 5));

        m.Host.RunSeconds(5.8f);
        Assert.False(NearSpot(cap));
        // Still out after 5.8 seconds and back within 20 more frames: the two checks close in on
        // the six-second mark from both sides.
        Assert.True(m.Host.RunUntil(() => NearSpot(cap), 20));
        Assert.Null(field.SecondsLeftOutside(cap));
        Assert.False(Whistle(m).isPlaying);
    }

    [Fact]
    public void ACapThatComesBackWithinSixSecondsStaysWhereItIs()
    {
        var m = new MatchRulesFixture();
        var cap = m.Caps0[2];
        var field = m.World.FindObjectOfType<Field>()!;
        m.Place(cap, Apron);
        m.Host.RunSeconds(4f);
        var back = new Vector3(6f, MatchScene.CapHeight / 2f, 6f);
        m.Place(cap, back);
        // The two stretches make 8 seconds. A count that survived the return would run out during
        // the second one and move the cap away from here.
        m.Host.RunSeconds(4f);

        Assert.Null(field.SecondsLeftOutside(cap));
        Assert.True(Vector3.Distance(back, cap.transform.position) < 0.3f);
    }

    [Fact]
    public void TheBallOutsideThePitchIsPutBackWithAWhistleInAnyMatchState()
    {
        var m = new MatchRulesFixture();
        Assert.Equal(Referee.MatchState.End, m.Referee.State);
        var ball = m.Ball.GetComponent<CapController>()!;
        m.Place(m.Ball, Apron);
        m.Host.RunSeconds(5.8f);
        Assert.False(Whistle(m).isPlaying);
        Assert.True(m.Host.RunUntil(() => NearSpot(ball), 20));
        Assert.True(Whistle(m).isPlaying);
    }

    public static TheoryData<bool> CapOrBall => new() { false, true };

    [Theory]
    [MemberData(nameof(CapOrBall))]
    public void LeavingTheGroundPutsBackAtOnceTheBallWithAWhistle(bool isBall)
    {
        var m = new MatchRulesFixture();
        CapController c = isBall ? m.Ball.GetComponent<CapController>()! : m.Caps1[0];
        m.Host.Step();
        // Far below the ground: outside the boundary's volume.
        m.Place(c, new Vector3(0f, -60f, 0f));

        m.Host.Step();

        Assert.True(NearSpot(c));
        // NearSpot ignores height, so the climb back from -60 needs its own check.
        Assert.True(c.transform.position.Y > 0.5f);
        // The same flag picks the body and states the expectation: true for the ball, which is
        // whistled, false for a cap.
        Assert.Equal(isBall, Whistle(m).isPlaying);
    }
}
