namespace Brisquet.Engine;

/// <summary>Keeps every immediate-mode block drawn, for tests (it allocates; never use it in play).</summary>
public sealed class GLRecorder : IImmediateSink
{
    private readonly World world;
    private readonly List<GLBatch> batches = new();

    public GLRecorder(World world) => this.world = world;

    public IReadOnlyList<GLBatch> Batches => batches;

    public void Clear() => batches.Clear();

    public void Draw(int mode, Material? material, in System.Numerics.Matrix4x4 model, ReadOnlySpan<GLVertex> vertices) =>
        batches.Add(new GLBatch(mode, material, model, vertices.ToArray(), world.System<GLContext>().CurrentCamera));
}
