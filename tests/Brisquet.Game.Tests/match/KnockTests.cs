using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.match;

/// <summary>The sounds of things struck: posts, the crowd's near miss and the fences.</summary>
public class KnockTests
{
    /// <summary>Sends a body level along X into whatever stands at <paramref name="at"/>, from 2 units away.</summary>
    private static void SendInto(MatchRulesFixture m, Component c, Vector3 at, float height, float speed)
    {
        float side = MathF.Sign(at.X);
        m.Place(c, new Vector3(at.X - side * 2f, height, at.Z));
        m.Host.Step();
        m.BodyOf(c).velocity = new Vector3(side * speed, 0f, 0f);
    }

    private static Vector3 PostOf(GoalPost goal) => goal.transform.Find("Post Right")!.position;

    /// <summary>Runs until the source plays and returns the body's speed in the frame before.</summary>
    private static float SpeedWhenHeard(MatchRulesFixture m, Component c, AudioSource source)
    {
        float speed = 0f;
        Assert.True(m.Host.RunUntil(() =>
        {
            if (source.isPlaying)
            {
                return true;
            }
            speed = m.BodyOf(c).velocity.Length();
            return false;
        }, 60));
        return speed;
    }

    [Fact]
    public void ACapStrikingAPostRingsItAtSevenHundredthsPerUnitOfSpeed()
    {
        var m = new MatchRulesFixture();
        var goal = GoalTests.GoalDefendedBy(m, m.Team0);
        var ring = goal.GetComponent<AudioSource>()!;
        var nearMiss = m.World.FindWithTag("Field")!.transform.Find(GoalPost.CrowdNearMissChild)!.GetComponent<AudioSource>()!;
        var cap = m.Caps0[1];
        m.BodyOf(cap).drag = 0f;
        SendInto(m, cap, PostOf(goal), MatchScene.CapHeight / 2f, 6f);

        float speed = SpeedWhenHeard(m, cap, ring);
        Assert.InRange(ring.volume, 0.07f * speed * 0.9f, 0.07f * speed * 1.02f);
        Assert.False(nearMiss.isPlaying);
    }

    [Fact]
    public void TheBallStrikingAPostMakesTheCrowdGaspUnlessItStillDoes()
    {
        var m = new MatchRulesFixture();
        var goal = GoalTests.GoalDefendedBy(m, m.Team1);
        var ring = goal.GetComponent<AudioSource>()!;
        var nearMiss = m.World.FindWithTag("Field")!.transform.Find(GoalPost.CrowdNearMissChild)!.GetComponent<AudioSource>()!;
        SendInto(m, m.Ball, PostOf(goal), MatchScene.BallRadius, 7f);
        Assert.True(m.Host.RunUntil(() => ring.isPlaying, 60));
        Assert.True(nearMiss.isPlaying);

        // A second hit while the crowd still gasps does not start the gasp again.
        m.Host.Step();
        float into = nearMiss.time;
        Assert.True(into > 0f);
        ring.Stop();
        SendInto(m, m.Ball, PostOf(goal), MatchScene.BallRadius, 7f);
        Assert.True(m.Host.RunUntil(() => ring.isPlaying, 60));
        Assert.True(nearMiss.time > into);
    }

    [Fact]
    public void TheNetMakesNoSound()
    {
        var m = new MatchRulesFixture();
        var goal = GoalTests.GoalDefendedBy(m, m.Team0);
        var ring = goal.GetComponent<AudioSource>()!;
        // Down onto the roof of the net: a collider of the goal that is not a post.
        var roof = goal.transform.Find("Net Top")!.position;
        m.Place(m.Caps0[0], roof + new Vector3(0f, 1.5f, 0f));
        m.Host.RunSeconds(1f);
        Assert.True(m.Caps0[0].transform.position.Y > roof.Y);
        Assert.False(ring.isPlaying);
    }

    [Fact]
    public void AFenceKnocksAtSevenHundredthsPerUnitOfSpeed()
    {
        var m = new MatchRulesFixture();
        var fence = m.World.Find("Fence North Side")!;
        var knock = fence.GetComponent<AudioSource>()!;
        var cap = m.Caps1[0];
        m.BodyOf(cap).drag = 0f;
        m.Place(cap, new Vector3(3f, MatchScene.CapHeight / 2f, MatchScene.PitchHalfWidth - 2f));
        m.Host.Step();
        m.BodyOf(cap).velocity = new Vector3(0f, 0f, 8f);

        float speed = SpeedWhenHeard(m, cap, knock);
        Assert.InRange(knock.volume, 0.07f * speed * 0.9f, 0.07f * speed * 1.02f);
    }
}
