/*
 * Runs a particle emitter in a test world and checks its particle count, its playing state and the
 * motion and look of its particles over simulated time. Most tests configure the emitter through
 * Setup, start it with Play and advance the host by seconds, choosing lifetimes so that the
 * expected count follows from rate and time alone. Playing and emitting are separate states: an
 * emitter can go on playing while it emits nothing.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// Switches playOnAwake off before configure runs, so that nothing is emitted until the test
    /// calls Play with its settings in place.
    /// </summary>
    private static (TestWorld t, ParticleSystem ps) Setup(Action<ParticleSystem> configure, int seed = 1)
    {
        var t = new TestWorld(seed);
        var ps = t.Make("Emitter").AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        configure(ps);
        return (t, ps);
    }

    [Fact]
    public void PlayBurstsAndTheBurstDiesAfterItsLifetime()
    {
        var (t, ps) = Setup(p =>
        {
            p.burstCount = 50;
            p.emission.rateOverTime = 0;
            p.startLifetime = 1f;
            p.loop = false;
            p.duration = 0.5f;
        });
        ps.Play();
        Assert.Equal(50, ps.particleCount);
        Assert.True(ps.isPlaying);
        // The 0.5 s duration is over by now, but the particles live for 1 s; the next run brings
        // the total to 1.1 s.
        t.Host.RunSeconds(0.9f);
        Assert.Equal(50, ps.particleCount);
        t.Host.RunSeconds(0.2f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void TheRateEmitsThatManyPerSecondAndTheSwitchStopsIt()
    {
        var (t, ps) = Setup(p =>
        {
            p.emission.rateOverTime = 30f;
            p.startLifetime = 10f;
        });
        ps.Play();
        t.Host.RunSeconds(1f);
        // 30 per second for 1 s, give or take one for where the frames fall. The 10 s lifetime
        // keeps deaths out of the count.
        Assert.InRange(ps.particleCount, 29, 31);

        ps.emission.enabled = false;
        Assert.False(ps.isEmitting);
        int before = ps.particleCount;
        t.Host.RunSeconds(1f);
        Assert.Equal(before, ps.particleCount);
        Assert.True(ps.isPlaying);

        // Turns emission back on through the emitter's own property; half a second at 30 per
        // second adds about 15.
        ps.emissionEnabled = true;
        t.Host.RunSeconds(0.5f);
        Assert.InRange(ps.particleCount, before + 14, before + 16);
    }

    [Fact]
    public void StopEndsEmissionAndLiveParticlesRunOut()
    {
        var (t, ps) = Setup(p =>
        {
            p.emission.rateOverTime = 100f;
            p.startLifetime = 0.3f;
        });
        ps.Play();
        t.Host.RunSeconds(0.5f);
        Assert.True(ps.particleCount > 0);
        ps.Stop();
        Assert.True(ps.isPlaying, "still playing while particles live");
        // Longer than the 0.3 s lifetime, so even a particle born just before Stop has died.
        t.Host.RunSeconds(0.4f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void ParticlesLeaveInsideTheConeAndFallUnderGravity()
    {
        var (t, ps) = Setup(p =>
        {
            p.burstCount = 200;
            p.emission.rateOverTime = 0;
            p.spread = 20f;
            p.startSpeed = 5f;
            p.gravity = new Vector3(0, -10f, 0);
            p.startLifetime = 5f;
        });
        ps.transform.position = new Vector3(0, 1, 0);
        ps.Play();
        // Read before any time passes, while the velocities are still those of the launch.
        foreach (var p in ps.Particles)
        {
            float angle = MathUtil.Angle(p.velocity, Vector3.UnitY);
            Assert.True(angle <= 20.01f, $"angle {angle}");
            Assert.Equal(5f, p.velocity.Length(), 3);
        }
        // One second of gravity takes 10 units/s off an upward speed of at most 5, which leaves
        // every particle falling.
        t.Host.RunSeconds(1f);
        foreach (var p in ps.Particles)
        {
            Assert.True(p.velocity.Y < 0f, "gravity pulled every particle down");
        }
    }

    [Fact]
    public void ColourAndSizeFollowTheParticlesAge()
    {
        var (_, ps) = Setup(p =>
        {
            p.startSize = 1f;
            p.endSize = 0f;
            p.startColor = Color.White;
            p.colorOverLifetime = Gradient.Between(Color.White, Color.Red.WithAlpha(0f));
        });
        var young = new Particle { age = 0f, lifetime = 2f, sizeScale = 1f, color = Color.White };
        // Its age is 1.5 / 2 = 0.75 of its lifetime, so size and alpha, both going from 1 to 0,
        // stand at 0.25.
        var old = new Particle { age = 1.5f, lifetime = 2f, sizeScale = 1f, color = Color.White };
        Assert.Equal(1f, ps.SizeOf(young));
        Assert.Equal(0.25f, ps.SizeOf(old), 4);
        Assert.Equal(Color.White, ps.ColorOf(young));
        Assert.Equal(0.25f, ps.ColorOf(old).a, 4);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        Vector3[] Run()
        {
            var (t, ps) = Setup(p =>
            {
                p.emission.rateOverTime = 60f;
                p.shapeRadius = 0.5f;
                p.speedRandomness = 2f;
            }, seed: 9);
            ps.Play();
            t.Host.RunSeconds(0.5f);
            return ps.Particles.ToArray().Select(p => p.position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void PlayOnAwakeStartsAtTheFirstFrameAndThePoolIsCapped()
    {
        // Built without Setup, which would switch playOnAwake off. The rate would give about 500
        // particles in half a second, so the count of 10 comes from the cap.
        var t = new TestWorld();
        var ps = t.Make("Fire").AddComponent<ParticleSystem>();
        ps.maxParticles = 10;
        ps.emission.rateOverTime = 1000f;
        ps.startLifetime = 5f;
        Assert.False(ps.isPlaying);
        t.Host.RunSeconds(0.5f);
        Assert.True(ps.isPlaying);
        Assert.Equal(10, ps.particleCount);
    }
}
