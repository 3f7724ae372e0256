/*
 * Checks the ball's fire, its record of the last touch and its sense of resting on the pitch, by
 * running real frames of a match fixture. The fire tests pin the ball in the air and set its speed
 * anew before each frame, so that speed alone decides the outcome, then read the particle
 * emission, the sound and the remaining burn time. The touch tests instead let physics bring a cap
 * into the ball and look at the possession and the camera target afterwards.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.match;

public class BallTests
{
    /// <summary>
    /// High enough to keep the ball off the grass, whose contact would change its speed.
    /// </summary>
    private static readonly Vector3 HoldPoint = new(0f, 5f, 0f);

    /// <summary>Runs one frame with the ball held in the air over the pitch at the given velocity.</summary>
    private static void StepAt(MatchRulesFixture m, float speed)
    {
        var body = m.BodyOf(m.Ball);
        // Without gravity and drag the speed the ball sees during the frame is the one set here.
        // As the ball is put back each time, it can run for hundreds of frames without reaching a
        // fence.
        body.useGravity = false;
        body.drag = 0f;
        body.Teleport(HoldPoint, Quaternion.Identity, true);
        body.velocity = new Vector3(speed, 0f, 0f);
        m.Host.Step();
    }

    private static ParticleSystem Flames(MatchRulesFixture m) => m.Ball.transform.Find(Ball.FireChild)!.GetComponent<ParticleSystem>()!;

    private static AudioSource FlameSound(MatchRulesFixture m) => m.Ball.transform.Find(Ball.FireChild)!.GetComponent<AudioSource>()!;

    /// <summary>
    /// The limit itself is excluded: 20 leaves the ball unlit and 20.1 lights it. After the
    /// lighting frame the full burn time is still there, as nothing has been taken off yet.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(20.1f, true)]
    [InlineData(35f, true)]
    [InlineData(0f, false)]
    public void TheBallCatchesFireOnlyAboveTwentyUnitsASecond(float speed, bool burns)
    {
        var m = new MatchRulesFixture();
        StepAt(m, speed);
        Assert.Equal(burns, Flames(m).emission.enabled);
        Assert.Equal(burns, FlameSound(m).isPlaying);
        Assert.Equal(burns ? Ball.BurnTime : 0f, m.Ball.OnFireTime);
    }

    [Fact]
    public void AFastBallBurnsWithoutABreakAndRestartsItsSoundAtEachRenewal()
    {
        var m = new MatchRulesFixture();
        var sound = FlameSound(m);
        int renewals = 0;
        float previous = 0f;
        // Five seconds at 60 frames a second, long enough for two renewals of a two-second fire
        // but not for a third.
        for (int frame = 0; frame < 5 * 60; frame++)
        {
            if (frame > 0 && previous < 2f * m.World.Time.DeltaTime && sound.isPlaying)
            {
                // Let the sound end before a renewal, so that the renewal has to start it again.
                sound.Stop();
            }
            StepAt(m, 25f);
            Assert.True(Flames(m).emission.enabled);
            // The remaining time only falls while the ball burns, so a rise marks a lighting or a
            // renewal. The first frame counts too, since previous starts at 0.
            if (m.Ball.OnFireTime > previous)
            {
                renewals++;
                Assert.True(sound.isPlaying);
            }
            previous = m.Ball.OnFireTime;
        }
        // Lit at the first frame, renewed after 2 and 4 seconds.
        Assert.Equal(3, renewals);
    }

    [Fact]
    public void ABallThatSlowsDownBurnsOnUntilItsTwoSecondsAreOver()
    {
        var m = new MatchRulesFixture();
        StepAt(m, 25f);
        for (int i = 0; i < 30; i++)
        {
            StepAt(m, 25f);
        }
        // Half a second in, the ball slows below 20: it keeps burning for the remaining 1.5 s.
        int burningFrames = 0;
        // The limit of 300 frames ends the loop if the fire never goes out, and the range check
        // below then fails.
        while (Flames(m).emission.enabled && burningFrames < 300)
        {
            StepAt(m, 5f);
            burningFrames++;
        }
        // Allows 84 to 96 frames around the expected 90.
        Assert.InRange(burningFrames / 60f, 1.4f, 1.6f);
        Assert.Equal(0f, m.Ball.OnFireTime);
        StepAt(m, 5f);
        Assert.False(Flames(m).emission.enabled);
    }

    /// <summary>
    /// Three seconds is longer than the whole burn, so a fire that ignored the time scale would be
    /// out by the end.
    /// </summary>
    [Fact]
    public void TheFireStandsStillAtTimeScaleZero()
    {
        var m = new MatchRulesFixture();
        StepAt(m, 25f);
        m.Host.RunSeconds(0.5f);
        float left = m.Ball.OnFireTime;
        m.World.Time.TimeScale = 0f;
        m.Host.RunSeconds(3f);
        Assert.Equal(left, m.Ball.OnFireTime);
        Assert.True(Flames(m).emission.enabled);
    }

    [Fact]
    public void TheLastTouchIsRecordedAndOnlyTheLastSelectedCapHandsTheCameraToTheBall()
    {
        var m = new MatchRulesFixture();
        m.KickOff();
        var selected = m.Caps1[1];
        var other = m.Caps1[0];
        Assert.Same(selected, m.Referee.LastSelectedCap);
        Assert.Same(selected.transform, m.Camera.target);

        // A touch by a cap other than the last selected one changes the possession but must leave
        // the camera alone.
        SlideInto(m, other, new Vector3(4f, 0f, -5f));
        Assert.Same(other, m.Ball.LastInPossession);
        Assert.Same(selected.transform, m.Camera.target);

        SlideInto(m, selected, new Vector3(-4f, 0f, 6f));
        Assert.Same(selected, m.Ball.LastInPossession);
        Assert.Same(m.Ball.transform, m.Camera.target);

        // A second touch by the same cap hands the camera over again.
        m.Camera.target = selected.transform;
        SlideInto(m, selected, new Vector3(-4f, 0f, -6f));
        Assert.Same(m.Ball.transform, m.Camera.target);
    }

    [Fact]
    public void TheBallKnowsWhenItRestsOnThePitch()
    {
        var m = new MatchRulesFixture();
        Assert.True(m.Ball.IsOnField);
        // Thrown upwards, the ball has to leave the pitch within 30 frames and be back on it
        // within another 120.
        m.BodyOf(m.Ball).velocity = new Vector3(1f, 6f, 1f);
        Assert.True(m.Host.RunUntil(() => !m.Ball.IsOnField, 30));
        Assert.True(m.Ball.transform.position.Y > MatchScene.BallRadius);
        Assert.True(m.Host.RunUntil(() => m.Ball.IsOnField, 120));
        // On the ground beyond the fences the ball is not on the field.
        m.Place(m.Ball, new Vector3(0f, 1f, MatchScene.PitchHalfWidth + 1.2f));
        Assert.True(m.Host.RunUntil(() => !m.Ball.IsOnField, 30));
        // Gives the ball time to come down outside the fence, so that the check covers a resting
        // ball and not just one in the air.
        m.Host.RunSeconds(1f);
        Assert.False(m.Ball.IsOnField);
    }

    /// <summary>Places the ball on the grass and slides the cap into it, then runs until they have touched.</summary>
    private static void SlideInto(MatchRulesFixture m, CapController cap, Vector3 spot)
    {
        // Only X and Z of the spot count, as the height is replaced to rest the ball on the grass.
        var ballAt = spot with { Y = MatchScene.BallRadius };
        m.Place(m.Ball, ballAt);
        // The ball's centre is at BallRadius, so the Y offset brings the cap's centre to half its
        // own height, which stands it on the ground 2.5 units from the ball.
        m.Place(cap, ballAt + new Vector3(-2.5f, MatchScene.CapHeight / 2f - MatchScene.BallRadius, 0f));
        m.Host.Step();
        m.BodyOf(cap).velocity = new Vector3(6f, 0f, 0f);
        // The ball was placed at rest, so a speed above 0.5 is taken as the sign that the cap has
        // hit it.
        Assert.True(m.Host.RunUntil(() => m.BodyOf(m.Ball).velocity.Length() > 0.5f, 60));
    }
}
