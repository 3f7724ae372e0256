namespace Brisquet.Engine;

/// <summary>Every renderer and particle system of a world, in the order they were added.</summary>
public sealed class RenderRegistry : EngineSystem
{
    private readonly List<MeshRenderer> meshes = new();
    private readonly List<SpriteRenderer> sprites = new();
    private readonly List<ParticleSystem> particles = new();

    public IReadOnlyList<MeshRenderer> MeshRenderers => meshes;
    public IReadOnlyList<SpriteRenderer> SpriteRenderers => sprites;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particles;

    internal List<MeshRenderer> MeshList => meshes;
    internal List<SpriteRenderer> SpriteList => sprites;
    internal List<ParticleSystem> ParticleList => particles;

    internal void Add(MeshRenderer r) => meshes.Add(r);
    internal void Remove(MeshRenderer r) => meshes.Remove(r);
    internal void Add(SpriteRenderer r) => sprites.Add(r);
    internal void Remove(SpriteRenderer r) => sprites.Remove(r);
    internal void Add(ParticleSystem p) => particles.Add(p);
    internal void Remove(ParticleSystem p) => particles.Remove(p);

    /// <summary>Particles move after every behaviour's Update, on scaled time.</summary>
    protected internal override void Animate()
    {
        // Particles are only ever drawn (their randomness is their own): a world never shown leaves them be.
        if (World.NothingDraws)
        {
            return;
        }
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            if (p.isActiveAndEnabled)
            {
                p.Simulate(dt);
            }
        }
    }
}
