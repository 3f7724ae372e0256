/*
 * Checks what a cap does on its own: going back to its spawn spot, keeping its selection marker on
 * the ground, and clicking when it hits something. The tests disturb a body through impulses or
 * placement, then call the respawn or step the host, and read the transform, body, marker or
 * sound. The ball carries the same controller and is tested for the one way its respawn differs,
 * the missing scatter.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.match;

public class CapControllerTests
{
    /// <summary>
    /// Gives all six caps with a seed of their own, 3 to 5 for the first team and 13 to 15 for the
    /// second, so that the random landing spots vary from case to case.
    /// </summary>
    public static TheoryData<int, int, int> EveryCap()
    {
        var data = new TheoryData<int, int, int>();
        for (int team = 0; team < 2; team++)
        {
            for (int cap = 0; cap < 3; cap++)
            {
                data.Add(team, cap, 10 * team + cap + 3);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryCap))]
    public void ARespawnedCapLandsNearItsSpotAtHeightOneAtRestShowingItsTeamsFlag(int team, int index, int seed)
    {
        var m = new MatchRulesFixture(seed);
        var side = team == 0 ? m.Team0 : m.Team1;
        var cap = (team == 0 ? m.Caps0 : m.Caps1)[index];
        var spawnRotation = cap.transform.rotation;
        // A flag made for this test and set after the caps have spawned, so finding it on the cap
        // proves that the respawn takes the flag from the team.
        var flag = new Sprite("Testland", new Texture("Testland", 4, 2));
        side.Flag = flag;
        // Knock the cap far off its spot, spinning and tumbling.
        var body = m.BodyOf(cap);
        body.AddForce(new Vector3(9f, 4f, -7f), ForceMode.Impulse);
        body.angularVelocity = new Vector3(3f, 5f, 1f);
        m.Host.RunSeconds(0.3f);

        cap.Respawn();

        var p = cap.transform.position;
        Assert.Equal(1f, p.Y, 4);
        // Measured in X and Z only, because the height is fixed at 1 and would add to the
        // distance.
        float off = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(cap.SpawnPosition.X, cap.SpawnPosition.Z));
        Assert.InRange(off, 0f, 0.99999f);
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(Vector3.Zero, body.angularVelocity);
        Assert.True(Rotation.Angle(spawnRotation, cap.transform.rotation) < 0.01f);
        Assert.Same(flag, cap.transform.Find(CapController.FlagPath)!.GetComponent<SpriteRenderer>()!.sprite);
    }

    /// <summary>
    /// One respawn near the spot would also pass with a fixed offset. Here the signs of the X and Z
    /// offsets name a quarter, and eight respawns must reach at least three different ones.
    /// </summary>
    [Fact]
    public void RespawnsScatterCapsInDifferentDirections()
    {
        var m = new MatchRulesFixture(5);
        var cap = m.Caps0[1];
        var offsets = new HashSet<(int, int)>();
        for (int i = 0; i < 8; i++)
        {
            cap.Respawn();
            var d = cap.transform.position - cap.SpawnPosition;
            offsets.Add((MathF.Sign(d.X), MathF.Sign(d.Z)));
        }
        Assert.True(offsets.Count >= 3, "eight respawns all landed in the same quarter");
    }

    [Fact]
    public void TheBallRespawnsExactlyAboveItsSpot()
    {
        var m = new MatchRulesFixture();
        var ball = m.Ball.GetComponent<CapController>()!;
        m.BodyOf(ball).AddForce(new Vector3(-3f, 2f, 5f), ForceMode.Impulse);
        m.Host.RunSeconds(0.4f);

        ball.Respawn();

        // Compared exactly and without a tolerance: the ball gets no random offset, only the
        // height of 1.
        Assert.Equal(new Vector3(ball.SpawnPosition.X, 1f, ball.SpawnPosition.Z), ball.transform.position);
        Assert.Equal(Vector3.Zero, m.BodyOf(ball).velocity);
        Assert.Equal(Vector3.Zero, m.BodyOf(ball).angularVelocity);
    }

    [Fact]
    public void TheMarkerLiesFlatOnTheGroundUnderATiltedCapInFlight()
    {
        var m = new MatchRulesFixture();
        var cap = m.Caps0[0];
        var tilt = Rotation.Euler(35f, 20f, 50f);
        m.Place(cap, new Vector3(-4f, 3f, 2f), tilt);
        m.BodyOf(cap).velocity = new Vector3(2f, 3f, 0f);

        m.Host.Step();

        var marker = cap.transform.Find(CapController.SelectionChild)!;
        var p = cap.transform.position;
        // Makes sure the cap is still in flight, or the marker's height below would prove little.
        Assert.True(p.Y > 1f);
        Assert.True(Vector3.Distance(new Vector3(p.X, 0.1f, p.Z), marker.position) < 1e-4f);
        // The marker is a child of the tilted cap, so it stays flat only if its world rotation is
        // set again after the cap turns.
        Assert.True(Rotation.Angle(Rotation.Euler(90f, 0f, 0f), marker.rotation) < 0.01f);
    }

    [Fact]
    public void BelowTheGroundTheMarkerStaysWhereItWas()
    {
        var m = new MatchRulesFixture();
        var cap = m.Caps0[0];
        var marker = cap.transform.Find(CapController.SelectionChild)!;
        m.Host.Step();
        // Kept in local space, since the cap is about to be moved and only the marker's place
        // relative to it should stay the same.
        var before = marker.localPosition;

        m.Place(cap, new Vector3(5f, -2f, 3f), Rotation.Euler(0f, 0f, 70f));
        m.Host.Step();

        // The marker is not put on the ground: it keeps its place on the cap, as it was.
        Assert.True(cap.transform.position.Y < 0f);
        Assert.True(Vector3.Distance(before, marker.localPosition) < 1e-4f);
        Assert.True(marker.position.Y < 0f);
        // The rotation is still levelled below the ground, as only the position is left alone.
        Assert.True(Rotation.Angle(Rotation.Euler(90f, 0f, 0f), marker.rotation) < 0.01f);
    }

    [Fact]
    public void ACapMeetingAnotherBodyAtFiveUnitsASecondClicksAtHalfVolume()
    {
        var m = new MatchRulesFixture();
        var cap = m.Caps0[0];
        var other = m.Caps0[1];
        var click = cap.GetComponent<AudioSource>()!;
        // Two caps in the air over the pitch, without gravity, one flying into the other's side.
        foreach (var c in new[] { cap, other })
        {
            // With neither gravity nor drag the cap still has its speed of 5 when it arrives, and
            // that speed sets the volume.
            m.BodyOf(c).useGravity = false;
            m.BodyOf(c).drag = 0f;
        }
        m.Place(other, new Vector3(0f, 4f, 4f));
        // The centres are 3 units apart, which takes at most 0.6 s or 36 frames at this speed,
        // well inside the limit of 60.
        m.Place(cap, new Vector3(0f, 4f, 1f));
        m.Host.Step();
        // Silences any click from the placing, so that a playing sound afterwards can come only
        // from the hit.
        click.Stop();
        m.BodyOf(cap).velocity = new Vector3(0f, 0f, 5f);

        Assert.True(m.Host.RunUntil(() => click.isPlaying, 60));
        Assert.Equal(0.5f, click.volume, 2);
    }
}
