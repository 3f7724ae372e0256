/*
 * Steps a simulated match and checks when a corner pusher pushes. Each test puts caps in the zone
 * through a Corner, which pairs the match fixture with one Pusher. PushesDuring advances the host
 * frame by frame, calls the test back before each frame so it can move caps, and records every
 * change from not pushing to pushing. The tests hold that the one-second wait counts from the
 * first arrival and is cancelled when the zone empties.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.match;

/// <summary>A corner pusher counting what is inside it and pushing once per occupation.</summary>
public class PusherTests
{
    private sealed class Corner
    {
        public required MatchRulesFixture M { get; init; }
        public required Pusher Pusher { get; init; }

        public AudioSource Sound => Pusher.GetComponent<AudioSource>()!;

        /// <summary>A point well inside the zone, on the grass.</summary>
        public Vector3 Inside(float along = 0f)
        {
            // The signs of the pusher's position give the direction to its corner, so this works
            // for whichever pusher was found. For signs (+, +) the direction is about (0.71, 0,
            // 0.71) and side is (-0.71, 0, 0.71), at right angles to it. Caps placed at -0.35 and
            // 0.35 therefore stand 0.7 apart across the diagonal.
            var p = Pusher.transform.position;
            var towardCorner = Vector3.Normalize(new Vector3(MathF.Sign(p.X), 0f, MathF.Sign(p.Z)));
            var side = new Vector3(-towardCorner.Z, 0f, towardCorner.X);
            return new Vector3(p.X, MatchScene.CapHeight / 2f, p.Z) + side * along;
        }

        public bool Pushing => MatchRulesFixture.StateOf(Pusher) == MatchScene.PushState;
    }

    private static Corner CornerOf(MatchRulesFixture m) => new()
    {
        M = m,
        Pusher = m.World.FindObjectsOfType<Pusher>().First(),
    };

    /// <summary>Runs frames and returns the seconds at which a push began (the state machine entered "Push").</summary>
    private static List<float> PushesDuring(Corner c, float seconds, Action<float>? atTime = null)
    {
        var starts = new List<float>();
        // Starting from the present state keeps a push already under way from being counted as a
        // new one.
        bool was = c.Pushing;
        float t = 0f;
        // The frame count supposes 60 frames a second, while t adds up the host's own frame time.
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            atTime?.Invoke(t);
            c.M.Host.Step();
            t += c.M.Host.FrameTime;
            bool now = c.Pushing;
            if (now && !was)
            {
                starts.Add(t);
                // The push comes with its sound.
                Assert.True(c.Sound.isPlaying);
            }
            was = now;
        }
        return starts;
    }

    [Fact]
    public void TwoCapsEnteringHalfASecondApartGiveOnePushOneSecondAfterTheFirst()
    {
        var m = new MatchRulesFixture();
        var corner = CornerOf(m);
        var (a, b) = (m.Caps0[0], m.Caps0[1]);
        var starts = PushesDuring(corner, 3f, t =>
        {
            // Before the first frame t is exactly 0. Later values are sums of rounded frame times,
            // so they are matched within 0.001 s, which is far less than a frame and lets the move
            // happen just once.
            if (t == 0f)
            {
                m.Place(a, corner.Inside(-0.35f));
            }
            else if (MathF.Abs(t - 0.5f) < 1e-3f)
            {
                m.Place(b, corner.Inside(0.35f));
            }
        });
        Assert.Single(starts);
        // If the second cap restarted the wait, the push would come at about 1.5 s and fall
        // outside this range.
        Assert.InRange(starts[0], 0.98f, 1.07f);
    }

    [Fact]
    public void AZoneLeftEmptyBeforeTheSecondIsOverDoesNotPush()
    {
        var m = new MatchRulesFixture();
        var corner = CornerOf(m);
        var cap = m.Caps1[2];
        var starts = PushesDuring(corner, 2.5f, t =>
        {
            if (t == 0f)
            {
                m.Place(cap, corner.Inside());
            }
            else if (MathF.Abs(t - 0.6f) < 1e-3f)
            {
                m.Place(cap, cap.SpawnPosition);
            }
        });
        Assert.Empty(starts);
        Assert.Equal(0, corner.Pusher.ObjectCount);
        Assert.Equal(0f, corner.Pusher.SecondsToPush);
    }

    [Fact]
    public void AfterTheZoneHasBeenEmptyANewArrivalIsPushedASecondLater()
    {
        var m = new MatchRulesFixture();
        var corner = CornerOf(m);
        var (a, b) = (m.Caps0[0], m.Caps0[1]);
        var first = PushesDuring(corner, 1.5f, t =>
        {
            if (t == 0f)
            {
                m.Place(a, corner.Inside(-0.35f));
                m.Place(b, corner.Inside(0.35f));
            }
        });
        Assert.Single(first);

        // Both are taken out; when the zone is empty one of them comes back.
        m.Place(a, a.SpawnPosition);
        m.Place(b, b.SpawnPosition);
        // PushesDuring sees only a change into pushing, so the first push must be over before the
        // second count begins.
        Assert.True(m.Host.RunUntil(() => corner.Pusher.ObjectCount == 0 && !corner.Pushing, 200));
        Assert.Equal(0f, corner.Pusher.SecondsToPush);
        var second = PushesDuring(corner, 2f, t =>
        {
            if (t == 0f)
            {
                m.Place(a, corner.Inside());
            }
        });
        Assert.Single(second);
        Assert.InRange(second[0], 0.98f, 1.07f);
    }

    [Fact]
    public void ThePushShovesAStuckCapOutOfTheCorner()
    {
        var m = new MatchRulesFixture();
        var corner = CornerOf(m);
        var cap = m.Caps0[0];
        var start = corner.Inside();
        m.Place(cap, start);
        // Three seconds leave room for the one-second wait and for the shove that follows it.
        m.Host.RunSeconds(3f);
        Assert.True(Vector3.Distance(start, cap.transform.position) > 0.5f, "the cap was not moved");
    }
}
