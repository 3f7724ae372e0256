using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// Emits particles from its object along a cone around the local <see cref="emitDirection"/>, moves them
/// on scaled time and lets them fade by <see cref="colorOverLifetime"/>; drawn as camera-facing billboards.
/// <see cref="Play"/> starts a run of <see cref="duration"/> seconds (endless when <see cref="loop"/>) with a
/// burst of <see cref="burstCount"/>; <see cref="emission"/> switches the steady flow on and off.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public float startLifetime = 1f;

    /// <summary>Extra lifetime picked at random per particle, 0 to this.</summary>
    public float lifetimeRandomness;

    public float startSpeed = 5f;
    public float speedRandomness;

    /// <summary>Half-angle of the emission cone, degrees.</summary>
    public float spread = 25f;

    /// <summary>The cone's axis in the object's local space.</summary>
    public Vector3 emitDirection = Vector3.UnitY;

    /// <summary>Particles start at random inside a sphere of this radius around the object.</summary>
    public float shapeRadius;

    public float startSize = 0.3f;
    public float endSize = 0.3f;

    /// <summary>Start colours picked at random per particle; empty means <see cref="startColor"/>.</summary>
    public Color[] startColors = Array.Empty<Color>();
    public Color startColor = Color.White;

    /// <summary>Multiplies each particle's colour over its life; null keeps it.</summary>
    public Gradient? colorOverLifetime;

    /// <summary>World acceleration, units per second squared.</summary>
    public Vector3 gravity;

    /// <summary>Share of its velocity a particle loses per second.</summary>
    public float drag;

    /// <summary>Largest starting spin, degrees per second either way.</summary>
    public float maxSpin;

    public int burstCount;
    public float duration = 5f;
    public bool loop = true;
    public bool playOnAwake = true;
    public int maxParticles = 400;

    /// <summary>Texture and blend of the billboards; null draws soft white squares additively.</summary>
    public Material? material;

    private Particle[] pool = Array.Empty<Particle>();
    private int alive;
    private float runTime;
    private float emitDebt;
    private bool playing;
    private Rng? rng;

    public EmissionModule emission { get; } = new();

    public bool emissionEnabled
    {
        get => emission.enabled;
        set => emission.enabled = value;
    }

    /// <summary>True from <see cref="Play"/> until stopped or until a run that does not loop is over and empty.</summary>
    public bool isPlaying => playing || alive > 0;

    /// <summary>True while the system is playing and may make new particles.</summary>
    public bool isEmitting => playing && emission.enabled;

    public int particleCount => alive;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, alive);

    protected internal override void OnAttached()
    {
        var registry = World.System<RenderRegistry>();
        rng = new Rng(unchecked(World.Random.Seed * 7919 + registry.ParticleList.Count + 1));
        registry.Add(this);
    }

    protected internal override void OnDetached() => World.System<RenderRegistry>().Remove(this);

    protected internal override void Start()
    {
        // The pool is made before play, so the first burst (a goal's confetti) allocates nothing.
        EnsurePool();
        if (playOnAwake)
        {
            Play();
        }
    }

    public void Play()
    {
        EnsurePool();
        playing = true;
        runTime = 0;
        emitDebt = 0;
        Emit(burstCount);
    }

    /// <summary>Stops making particles; live ones run out.</summary>
    public void Stop() => playing = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => alive = 0;

    /// <summary>Makes up to <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var origin = transform.position;
        var axis = transform.TransformDirection(emitDirection.LengthSquared() > 0 ? Vector3.Normalize(emitDirection) : Vector3.UnitY);
        for (int i = 0; i < count && alive < pool.Length; i++)
        {
            pool[alive++] = NewParticle(origin, axis);
        }
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        for (int i = 0; i < alive;)
        {
            ref var p = ref pool[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                pool[i] = pool[--alive];
                continue;
            }
            p.velocity += gravity * dt;
            if (drag > 0f)
            {
                p.velocity *= MathF.Max(0f, 1f - drag * dt);
            }
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            i++;
        }
        if (!playing)
        {
            return;
        }
        runTime += dt;
        if (emission.enabled && emission.rateOverTime > 0f)
        {
            emitDebt += emission.rateOverTime * dt;
            int n = (int)emitDebt;
            emitDebt -= n;
            Emit(n);
        }
        if (!loop && runTime >= duration)
        {
            playing = false;
        }
    }

    /// <summary>The colour a particle shows now.</summary>
    public Color ColorOf(in Particle p) => colorOverLifetime is null ? p.color : p.color * colorOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>The size a particle shows now, world units.</summary>
    public float SizeOf(in Particle p) => (startSize + (endSize - startSize) * p.NormalizedAge) * p.sizeScale;

    private void EnsurePool()
    {
        int n = Math.Max(1, maxParticles);
        if (pool.Length != n)
        {
            Array.Resize(ref pool, n);
            alive = Math.Min(alive, n);
        }
    }

    private Particle NewParticle(Vector3 origin, Vector3 axis)
    {
        var r = rng!;
        var dir = ConeDirection(axis, spread * Rotation.Deg2Rad, r);
        return new Particle
        {
            position = origin + (shapeRadius > 0 ? r.InsideUnitSphere * shapeRadius : Vector3.Zero),
            velocity = dir * (startSpeed + speedRandomness * r.Value),
            lifetime = MathF.Max(0.01f, startLifetime + lifetimeRandomness * r.Value),
            rotation = r.Range(0f, 360f),
            angularVelocity = r.Range(-maxSpin, maxSpin),
            sizeScale = r.Range(0.75f, 1.25f),
            color = startColors.Length > 0 ? startColors[r.Range(0, startColors.Length)] : startColor,
        };
    }

    /// <summary>A direction uniformly spread over the cap of a cone around the axis.</summary>
    private static Vector3 ConeDirection(Vector3 axis, float halfAngle, Rng r)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngle, 0f, MathF.PI));
        float cos = 1f - r.Value * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = r.Range(0f, MathF.PI * 2f);
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }
}
