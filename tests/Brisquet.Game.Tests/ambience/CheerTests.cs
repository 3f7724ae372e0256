/*
 * Checks the crowd in the full game scene, read from the state of the scene after some frames have
 * run. One test puts the ball at an end, raises the referee's goal action by hand and follows the
 * animator states of the four stands through the cheer and back to idle. The other takes
 * statistics over the fans' transforms.
 */
using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game.Tests.fixtures;

namespace Brisquet.Game.Tests.ambience;

public class CheerTests
{
    [Theory]
    [InlineData(1f, "East Stand Crowd")]
    [InlineData(-1f, "West Stand Crowd")]
    public void OnAGoalTheStandBehindThatGoalRisesTogetherAndSettlesBack(float end, string stand)
    {
        var m = new GameFixture();
        m.Host.Run(2);
        var stands = m.World.Find("/Stands")!;
        // The ball's x is 16 or -16 and is all that differs between the two cases, so it alone has
        // to lead to the East or the West stand.
        m.World.Find("/Ball")!.transform.position = new Vector3(end * 16f, 0.4f, 0f);
        MatchLookup.FindReferee(m.World).OnActionGoal!.Invoke();
        m.Host.RunSeconds(0.3f);

        foreach (var name in new[] { "North Stand Crowd", "South Stand Crowd", "East Stand Crowd", "West Stand Crowd" })
        {
            var holder = stands.transform.Find(name)!;
            for (int i = 0; i < holder.childCount; i++)
            {
                var group = holder.GetChild(i);
                string state = group.gameObject.GetComponent<Animator>()!.GetCurrentStateName(0);
                float lift = group.Find(StaticBatching.BatchObjectName)!.localPosition.Y;
                if (name == stand)
                {
                    // Every group of the stand at once: all its fans are up together.
                    Assert.Equal(Crowd.CheerState, state);
                    Assert.True(lift > Crowd.CheerHeight * 0.6f, $"{name}/{group.gameObject.name} only {lift:0.00} up");
                }
                else
                {
                    Assert.Equal(Crowd.IdleState, state);
                }
            }
        }

        // With the 0.3 s already run, the cheer's full length has passed by 0.3 s, so the groups
        // must be idle again.
        m.Host.RunSeconds(Crowd.CheerSeconds);
        var cheered = stands.transform.Find(stand)!;
        for (int i = 0; i < cheered.childCount; i++)
        {
            Assert.Equal(Crowd.IdleState, cheered.GetChild(i).gameObject.GetComponent<Animator>()!.GetCurrentStateName(0));
        }
    }

    [Fact]
    public void TheFansStandInPosesOfTheirOwn()
    {
        var m = new GameFixture();
        m.Host.Run(2);
        int leaning = 0, taller = 0, fans = 0;
        foreach (var fan in m.World.Find("/Stands")!.GetComponentsInChildren<FootballFan>(true))
        {
            fans++;
            // Upright would keep the figure's up on the world's up.
            if (Vector3.Dot(fan.transform.up, Vector3.UnitY) < MathF.Cos(1.5f * MathF.PI / 180f))
            {
                leaning++;
            }
            if (fan.transform.lossyScale.Y > fan.transform.lossyScale.X * 1.1f)
            {
                taller++;
            }
        }
        // Enough fans for the shares below to mean something.
        Assert.True(fans > 100);
        Assert.True(leaning > fans / 2, $"{leaning} of {fans} fans lean");
        // Integer division sets the bounds: 800 fans would allow 100 to 400 tall ones.
        Assert.InRange(taller, fans / 8, fans / 2);
    }
}
