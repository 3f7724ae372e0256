using Brisquet.Engine;

namespace Brisquet.Game.Tests.Regression;

/// <summary>The fans once drew their looks from the world's generator, so adding a crowd shifted the match's numbers.</summary>
public class CrowdRandomTests
{
    [Fact]
    public void TheCrowdAndItsFansLeaveTheWorldsOwnRandomNumbersAlone()
    {
        var s = new StandsFixture(3, new[] { 4, 4 }, new[] { 3 });
        foreach (var f in s.Figures)
        {
            f.gameObject.AddComponent<FootballFan>();
        }
        var plain = new World(3, new Log());
        s.World.MakeCurrent();
        s.Host.Step();
        var moved = s.Figures.Count(f => f.parent != s.HomeBlock[f]);
        Assert.True(moved > 0);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(plain.Random.NextUInt(), s.World.Random.NextUInt());
        }
        // The looks still follow the seed: the same stands again come out the same.
        var again = new StandsFixture(3, new[] { 4, 4 }, new[] { 3 });
        foreach (var f in again.Figures)
        {
            f.gameObject.AddComponent<FootballFan>();
        }
        again.Host.Step();
        Assert.Equal(s.Figures.Select(f => f.position), again.Figures.Select(f => f.position));
        Assert.Equal(s.Figures.Select(f => f.parent!.gameObject.name), again.Figures.Select(f => f.parent!.gameObject.name));
    }
}
